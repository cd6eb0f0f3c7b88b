using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.Input;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.Engine;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// The first screen until the editor exists: a ground and a few bodies resting on it, to show
/// the window, the loop and the drawing working together.
/// </summary>
public sealed class PlaygroundScreen : Screen
{
    private readonly OrthographicCamera camera = new() { Position = new Vector3(0f, 3.5f, -10f), OrthographicSize = 5.5f };
    private readonly CameraControls controls = new() { MinSize = 1.5f, MaxSize = 40f };
    private readonly BackgroundGrid grid = new();

    public PlaygroundScreen(BrevaneGame game) : base(game)
    {
        var panel = new VerticalStackPanel
        {
            Spacing = 6,
            Padding = new Thickness(14, 10),
            Background = new SolidBrush(Palette.Panel),
            HorizontalAlignment = HorizontalAlignment.Left,
            VerticalAlignment = VerticalAlignment.Bottom,
            Margin = new Thickness(16),
        };
        panel.Widgets.Add(new Label { Text = "Wheel: zoom   Right or middle drag: pan   Esc: back", TextColor = Palette.TextDim });
        UI.Root = panel;
    }

    public override void Update(float deltaSeconds, IPlatformInput input)
    {
        FitViewport();
        controls.Update(camera, input, Game.Input.MouseDelta);
    }

    private void FitViewport()
    {
        camera.PixelWidth = Math.Max(1, Game.GraphicsDevice.Viewport.Width);
        camera.PixelHeight = Math.Max(1, Game.GraphicsDevice.Viewport.Height);
    }

    public override void Draw(PrimitiveBatch batch)
    {
        FitViewport();
        batch.BeginWorld(camera);
        grid.Draw(batch, camera);

        // Ground: a slab whose top is y = 0.
        batch.FillRectangle(new Vector2(-200f, -40f), new Vector2(400f, 40f), Palette.Ground);
        batch.Line(new Vector2(-200f, 0f), new Vector2(200f, 0f), 0.06f, Palette.GroundTop);

        Color[] fills = Palette.Bodies;
        batch.FillBox(new Vector2(-5f, 0.6f), new Vector2(1.2f, 1.2f), 0f, fills[0]);
        batch.FillBox(new Vector2(-4.8f, 1.6f), new Vector2(0.8f, 0.8f), 0.12f, fills[3]);
        batch.FillCircle(new Vector2(-2.2f, 0.7f), 0.7f, fills[1]);
        Span<Vector2> triangle = [new(-0.2f, 0f), new(1.6f, 0f), new(0.7f, 1.4f)];
        batch.FillConvex(triangle, fills[2]);
        Span<Vector2> hexagon = stackalloc Vector2[6];
        for (int i = 0; i < 6; i++)
        {
            float a = MathF.Tau * i / 6f;
            hexagon[i] = new Vector2(3.4f, 0.693f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.8f;
        }
        batch.FillConvex(hexagon, fills[4]);
        batch.FillBox(new Vector2(5.8f, 0.25f), new Vector2(2.4f, 0.5f), 0f, fills[5]);
        batch.FillCircle(new Vector2(5.8f, 0.9f), 0.4f, fills[1]);
        batch.End();

        batch.BeginScreen();
        batch.Text(Game.Fonts.Bold, "Brevane", new Vector2(24f, 18f), 34f, Palette.TextOnWorld);
        batch.Text(Game.Fonts.Regular, "Bodies resting on the ground", new Vector2(26f, 58f), 18f, Palette.TextOnWorld * 0.75f);
        batch.End();
    }
}
