/*
 * Draws a fixed crowd of animated stick figures as a rendering load. Update only advances the
 * clock; Draw renders figures 1 to 99 into the faded layer, then paints the grid, the composed
 * layer, figure 0 and the ground in that order. The screen owns the faded layer and releases it in
 * Dispose.
 */
using Microsoft.Xna.Framework;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.Engine;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// A drawing load like a training view's (`--screen drawing-load`): 100 stick figures of 14
/// joints and bones each, 99 of them in the faded layer. With --verbose --frames N the game logs
/// its frame rate, which shows what the renderer affords on this machine.
/// </summary>
public sealed class DrawingLoadScreen : Screen
{
    private const int FIGURES = 100;
    private const int JOINTS = 14;

    private readonly OrthographicCamera camera = new() { Position = new Vector3(0f, 3f, -10f), OrthographicSize = 5f };
    private readonly BackgroundGrid grid = new();
    private readonly FadedLayer faded;
    /// <summary>
    /// Scratch space that Figure overwrites on each call, so drawing a figure allocates no new
    /// array.
    /// </summary>
    private readonly Vector2[] joints = new Vector2[JOINTS];
    private float time;

    public DrawingLoadScreen(BrevaneGame game) : base(game) => faded = new FadedLayer(game.GraphicsDevice);

    public override void Update(float deltaSeconds, IPlatformInput input) => time += deltaSeconds;

    public override void Draw(PrimitiveBatch batch)
    {
        camera.PixelWidth = Math.Max(1, batch.GraphicsDevice.Viewport.Width);
        camera.PixelHeight = Math.Max(1, batch.GraphicsDevice.Viewport.Height);

        faded.Begin();
        batch.BeginWorld(camera);
        for (int i = 1; i < FIGURES; i++) Figure(batch, i);
        batch.End();
        faded.End();

        batch.BeginWorld(camera);
        grid.Draw(batch, camera);
        batch.End();
        // Composing after the grid puts the crowd over it at a strength of 0.25, while figure 0,
        // drawn later, stays solid on top.
        faded.Compose(batch, 0.25f);
        batch.BeginWorld(camera);
        Figure(batch, 0);
        batch.FillRectangle(new Vector2(-100f, -20f), new Vector2(200f, 20f), Palette.Ground);
        batch.End();
    }

    private void Figure(PrimitiveBatch batch, int index)
    {
        // Figures stand in 25 columns from x = -6 to 6; those 25 indices apart share a column and
        // differ only in phase.
        float x0 = -6f + (index % 25) * 0.5f, phase = time * 3f + index;
        for (int j = 0; j < JOINTS; j++)
        {
            float a = phase + j * 0.7f;
            // Joints form two rows of seven: j = 9 falls in column 2 of the upper row. The sine
            // and cosine sway each one around its place.
            joints[j] = new Vector2(x0 + (j % 7) * 0.35f + 0.1f * MathF.Sin(a), 0.4f + (j / 7) * 0.8f + 0.15f * MathF.Cos(a));
        }
        for (int j = 0; j + 1 < JOINTS; j++)
        {
            // Joint 6 ends the lower row and joint 7 starts the upper one, so skipping this link
            // leaves two separate chains of six bones.
            if (j == 6) continue;
            batch.Line(joints[j], joints[j + 1], 0.12f, Palette.Bone);
        }
        for (int j = 0; j < 7; j++) batch.Line(joints[j], joints[j + 7], 0.05f, Palette.MuscleRelaxed);
        for (int j = 0; j < JOINTS; j++)
        {
            // The larger circle goes first, so a rim 0.03 wide stays visible around the joint.
            batch.FillCircle(joints[j], 0.11f, Palette.Outline);
            batch.FillCircle(joints[j], 0.08f, Palette.Joint);
        }
    }

    public override void Dispose()
    {
        faded.Dispose();
        base.Dispose();
    }
}
