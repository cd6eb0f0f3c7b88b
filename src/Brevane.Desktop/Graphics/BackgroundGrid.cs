using Microsoft.Xna.Framework;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.Engine;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Graphics;

/// <summary>
/// The world's background grid: minor lines every <see cref="Spacing"/> units and major lines
/// every <see cref="MajorEvery"/> of them, thinning out when zoomed far out so it never turns to noise.
/// </summary>
public sealed class BackgroundGrid
{
    public float Spacing { get; set; } = 1f;
    public int MajorEvery { get; set; } = 5;

    /// <summary>0 hides the grid, 1 draws it fully.</summary>
    public float Visibility { get; set; } = 1f;

    public Color Minor { get; set; } = Palette.GridMinor;
    public Color Major { get; set; } = Palette.GridMajor;

    /// <summary>Draws inside a <see cref="PrimitiveBatch.BeginWorld"/> block.</summary>
    public void Draw(PrimitiveBatch batch, OrthographicCamera camera)
    {
        if (Visibility <= 0f) return;
        float spacing = Spacing;
        // Keep at least 12 pixels between lines.
        while (spacing / camera.WorldPerPixel < 12f) spacing *= MajorEvery;
        float major = spacing * MajorEvery;
        (System.Numerics.Vector2 min, System.Numerics.Vector2 max) = camera.WorldBounds();
        float px = batch.Pixel;
        Color minor = Minor * Visibility, majorColor = Major * Visibility;

        for (float x = MathF.Floor(min.X / spacing) * spacing; x <= max.X; x += spacing)
        {
            bool isMajor = MathF.Abs(MathF.IEEERemainder(x, major)) < spacing * 0.01f;
            batch.Line(new Vector2(x, min.Y), new Vector2(x, max.Y), isMajor ? 2f * px : px, isMajor ? majorColor : minor);
        }
        for (float y = MathF.Floor(min.Y / spacing) * spacing; y <= max.Y; y += spacing)
        {
            bool isMajor = MathF.Abs(MathF.IEEERemainder(y, major)) < spacing * 0.01f;
            batch.Line(new Vector2(min.X, y), new Vector2(max.X, y), isMajor ? 2f * px : px, isMajor ? majorColor : minor);
        }
    }
}
