/*
 * Runs four small physics worlds side by side and draws them in layers. The constructor builds the
 * worlds, and each update advances all of them by the same fixed steps. Drawing first renders
 * worlds 1 to 3 into the faded layer, then puts the grid, that layer and world 0 on the screen in
 * this order. An inset with its own camera then draws world 0 again around the followed ball.
 */
using Microsoft.Xna.Framework;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Engine.Physics;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// The drawing layers the training views are made of, on a small scene (`--screen layers`):
/// grid, faded bodies of other worlds behind, the followed world in full, and a
/// picture-in-picture view following one body.
/// </summary>
public sealed class LayersScreen : Screen
{
    private const float STEP = 0.02f;
    private const int WORLDS = 4;

    private readonly OrthographicCamera camera = new() { Position = new Vector3(0f, 3.5f, -10f), OrthographicSize = 5.5f };
    private readonly OrthographicCamera inset = new() { OrthographicSize = 2.2f };
    private readonly BackgroundGrid grid = new();
    private readonly BodyRenderer bodies = new();
    private readonly FadedLayer faded;
    private readonly PhysicsWorld[] worlds = new PhysicsWorld[WORLDS];
    /// <summary>
    /// Holds the bodies of all four worlds together; the ground bodies have no entry and take the
    /// fallback colour in FillOf.
    /// </summary>
    private readonly Dictionary<PhysicsBody, Color> fills = new();
    private PhysicsBody followed = null!;
    private float pending;

    public LayersScreen(BrevaneGame game) : base(game)
    {
        faded = new FadedLayer(game.GraphicsDevice);
        bodies.FillOf = b => fills.TryGetValue(b, out Color c) ? c : Palette.Ground;
        for (int i = 0; i < WORLDS; i++) worlds[i] = Build(i);
    }

    // The same few bodies in each world, each world's dropped a little differently.
    private PhysicsWorld Build(int index)
    {
        var world = PhysicsWorld.Create();
        // The box is 40 high and centred at y = -20, so the ground's surface lies at y = 0.
        world.CreateBody(new Vector2(0f, -20f), 0f, PhysicsBodyType.Static).AddBox(400f, 40f);
        // Later worlds start further right, higher and faster: world 3 has a shift of 3.9, so its
        // ball starts at (0.9, 6) with speed 7.
        float shift = index * 1.3f;
        PhysicsBody ball = world.CreateBody(new Vector2(-3f + shift, 3f + index));
        ball.AddCircle(0.6f);
        ball.LinearVelocity = new Vector2(4f + index, 0f);
        PhysicsBody box = world.CreateBody(new Vector2(1f + shift, 2f + index), 0.5f * index);
        box.AddBox(1.4f, 0.9f);
        fills[ball] = Palette.Bodies[1];
        fills[box] = Palette.Bodies[0];
        if (index == 0) followed = ball;
        return world;
    }

    public override void Update(float deltaSeconds, IPlatformInput input)
    {
        // Unspent time carries over: from zero, a frame of 0.05 s runs two steps and leaves 0.01
        // s. The cap of five steps (0.1 s) drops the rest of a long frame, so the work cannot pile
        // up.
        pending = MathF.Min(pending + deltaSeconds, STEP * 5);
        while (pending >= STEP)
        {
            foreach (PhysicsWorld world in worlds) world.Step(STEP);
            pending -= STEP;
        }
    }

    public override void Draw(PrimitiveBatch batch)
    {
        GraphicsDeviceSize(batch, out int width, out int height);
        camera.PixelWidth = width;
        camera.PixelHeight = height;

        faded.Begin();
        batch.BeginWorld(camera);
        for (int i = 1; i < WORLDS; i++) bodies.Draw(batch, worlds[i]);
        batch.End();
        faded.End();

        batch.BeginWorld(camera);
        grid.Draw(batch, camera);
        batch.End();
        faded.Compose(batch, 0.3f);
        batch.BeginWorld(camera);
        bodies.Draw(batch, worlds[0]);
        batch.End();

        // Picture-in-picture in the top-right corner, following the red ball.
        const int w = 360, h = 220, margin = 20;
        inset.PixelX = width - w - margin;
        inset.PixelY = height - h - margin;
        inset.PixelWidth = w;
        inset.PixelHeight = h;
        Vector2 target = followed.Position;
        // The ball's radius is 0.6, so at rest its centre is near y = 0.6; the bound of 1.2 keeps
        // the view from sinking that far with it.
        inset.Position = new Vector3(target.X, MathF.Max(target.Y, 1.2f), -10f);
        using (new CameraViewport(batch.GraphicsDevice, inset))
        {
            // Within this viewport, screen coordinates start at the inset's own corner, so a fill
            // from zero covers the main view behind it.
            batch.BeginScreen();
            batch.FillRectangle(Vector2.Zero, new Vector2(w, h), Palette.Background);
            batch.End();
            batch.BeginWorld(inset);
            grid.Draw(batch, inset);
            bodies.Draw(batch, worlds[0]);
            batch.End();
        }
        batch.BeginScreen();
        // PixelY counts up from the bottom, screen drawing down from the top: at height 720 PixelY
        // is 480, and the corner lands at 720 - 480 - 220 = 20, the margin.
        Vector2 corner = new(inset.PixelX, height - inset.PixelY - h);
        batch.Polyline([corner, corner + new Vector2(w, 0), corner + new Vector2(w, h), corner + new Vector2(0, h)], 2f, Palette.Outline, closed: true);
        batch.Text(Game.Fonts.Bold, "Faded worlds behind, one in full, one followed", new Vector2(24f, 18f), 22f, Palette.TextOnWorld);
        batch.End();
    }

    private static void GraphicsDeviceSize(PrimitiveBatch batch, out int width, out int height)
    {
        width = Math.Max(1, batch.GraphicsDevice.PresentationParameters.BackBufferWidth);
        height = Math.Max(1, batch.GraphicsDevice.PresentationParameters.BackBufferHeight);
    }

    public override void Dispose()
    {
        faded.Dispose();
        base.Dispose();
    }
}
