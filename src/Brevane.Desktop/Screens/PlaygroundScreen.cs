/*
 * Drops a handful of shapes onto a static ground and lets the player watch, zoom, pan and restart.
 * BuildWorld makes a fresh world and its colours; the constructor calls it, and so do the button
 * and an update whose physics step fails. Each update moves the camera first and then spends the
 * elapsed time in fixed steps. Drawing uses one pass in world coordinates and a second in screen
 * coordinates for the captions.
 */
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.Input;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Engine.Physics;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// The first screen until the editor exists: bodies fall onto a ground and come to rest, to
/// show the window, the loop, the physics and the drawing working together.
/// </summary>
public sealed class PlaygroundScreen : Screen
{
    private const float STEP = 0.02f;
    private const int MAX_STEPS_PER_FRAME = 5;

    private readonly OrthographicCamera camera = new() { Position = new Vector3(0f, 3.5f, -10f), OrthographicSize = 5.5f };
    private readonly CameraControls controls = new() { MinSize = 1.5f, MaxSize = 40f };
    private readonly BackgroundGrid grid = new();
    private readonly BodyRenderer bodies = new();
    private readonly Dictionary<PhysicsBody, Color> fills = new();
    private PhysicsWorld world = null!;
    private float pending;

    public PlaygroundScreen(BrevaneGame game) : base(game)
    {
        // Looks the colour up at drawing time, so it stays right when BuildWorld refills the same
        // dictionary. The ground is never added to it and gets the fallback.
        bodies.FillOf = b => fills.TryGetValue(b, out Color c) ? c : Palette.Ground;
        BuildWorld();

        var panel = new HorizontalStackPanel
        {
            Spacing = 10,
            Padding = new Thickness(12, 8),
            Background = Theme.PanelBrush,
            HorizontalAlignment = HorizontalAlignment.Left,
            VerticalAlignment = VerticalAlignment.Bottom,
            Margin = new Thickness(16),
        };
        var again = new Button { Content = new Label { Text = "Drop again" } };
        again.Click += (_, _) => BuildWorld();
        panel.Widgets.Add(again);
        panel.Widgets.Add(new Label
        {
            Text = "Wheel: zoom   Right or middle drag: pan",
            TextColor = Palette.TextDim,
            VerticalAlignment = VerticalAlignment.Center,
        });
        Root.Widgets.Add(panel);
    }

    /// <summary>
    /// Replaces the whole world instead of moving bodies back. The colours are cleared with it,
    /// since their keys are bodies of the dropped world, and the pending time is reset so that a
    /// new drop does not start with old time.
    /// </summary>
    private void BuildWorld()
    {
        world = PhysicsWorld.Create();
        fills.Clear();
        pending = 0f;
        PhysicsBody ground = world.CreateBody(new Vector2(0f, -20f), 0f, PhysicsBodyType.Static);
        ground.AddBox(400f, 40f);

        Color[] palette = Palette.Bodies;
        Add(world.CreateBody(new Vector2(-5f, 1.5f), 0.3f), b => b.AddBox(1.2f, 1.2f), palette[0]);
        Add(world.CreateBody(new Vector2(-4.7f, 4.5f), -0.5f), b => b.AddBox(0.8f, 0.8f), palette[3]);
        Add(world.CreateBody(new Vector2(-2.2f, 3f)), b => b.AddCircle(0.7f), palette[1]);
        Add(world.CreateBody(new Vector2(0.7f, 2.2f), 0.4f), b => b.AddPolygon([new(-0.9f, -0.5f), new(0.9f, -0.5f), new(0f, 0.9f)]), palette[2]);
        Span<Vector2> hexagon = stackalloc Vector2[6];
        for (int i = 0; i < 6; i++)
        {
            // Corners lie 60 degrees apart, counter-clockwise, at radius 0.8: i = 0 gives (0.8, 0)
            // and i = 1 about (0.4, 0.69).
            float a = MathF.Tau * i / 6f;
            hexagon[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.8f;
        }
        // A lambda cannot capture a Span, so the corners are copied into an array for the call
        // below.
        Vector2[] hex = hexagon.ToArray();
        Add(world.CreateBody(new Vector2(3.4f, 4f), 0.2f), b => b.AddPolygon(hex), palette[4]);
        Add(world.CreateBody(new Vector2(5.8f, 1f)), b => b.AddBox(2.4f, 0.5f), palette[5]);
        Add(world.CreateBody(new Vector2(5.6f, 5.5f)), b => b.AddCircle(0.4f), palette[1]);
    }

    /// <summary>
    /// Gives the body its shape at once and records its colour under the body itself, the key that
    /// FillOf looks up.
    /// </summary>
    private void Add(PhysicsBody body, Action<PhysicsBody> shape, Color fill)
    {
        shape(body);
        fills[body] = fill;
    }

    public override void Update(float deltaSeconds, IPlatformInput input)
    {
        // The camera takes the current window size before the controls work on it.
        FitViewport();
        controls.Update(camera, input, Game.Input.MouseDelta);

        // Fixed steps; a slow frame catches up a little, never spirals.
        pending = MathF.Min(pending + deltaSeconds, STEP * MAX_STEPS_PER_FRAME);
        while (pending >= STEP)
        {
            // A step that returns false ends this world; the drop starts again from the initial
            // positions.
            if (!world.Step(STEP)) BuildWorld();
            pending -= STEP;
        }
    }

    private void FitViewport()
    {
        camera.PixelWidth = Math.Max(1, Game.GraphicsDevice.Viewport.Width);
        camera.PixelHeight = Math.Max(1, Game.GraphicsDevice.Viewport.Height);
    }

    public override void Draw(PrimitiveBatch batch)
    {
        // Repeated here so that the picture fits the window even if its size changed after the
        // last update.
        FitViewport();
        batch.BeginWorld(camera);
        grid.Draw(batch, camera);
        bodies.Draw(batch, world);
        // Marks the top of the ground box at y = 0 (centre -20, half height 20). Drawn after the
        // bodies, it lies over them.
        batch.Line(new Vector2(-200f, 0f), new Vector2(200f, 0f), 2f * batch.Pixel, Palette.GroundTop);
        batch.End();

        batch.BeginScreen();
        batch.Text(Game.Fonts.Bold, "Brevane", new Vector2(24f, 18f), 34f, Palette.TextOnWorld);
        batch.Text(Game.Fonts.Regular, "Bodies falling onto the ground", new Vector2(26f, 58f), 18f, Palette.TextOnWorld * 0.75f);
        batch.End();
    }
}
