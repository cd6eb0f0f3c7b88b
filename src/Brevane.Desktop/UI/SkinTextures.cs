using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Myra.Graphics2D;
using Myra.Graphics2D.TextureAtlases;

namespace Tarnwick.Brevane.Desktop.UI;

/// <summary>
/// The widget pictures, drawn at start from a few parameters (no image files): rounded boxes
/// as nine-patches, circles, and the toggle's box and tick. Pixels are premultiplied.
/// </summary>
public sealed class SkinTextures : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly List<Texture2D> made = new();

    public SkinTextures(GraphicsDevice device) => this.device = device;

    /// <summary>A box with rounded corners that stretches without blurring its corners.</summary>
    public NinePatchRegion RoundedBox(Color fill, Color? border = null, int radius = 6, int borderWidth = 1)
    {
        int size = radius * 2 + 4;
        Texture2D texture = Make(size, size, (x, y) => RoundedPixel(x + 0.5f, y + 0.5f, size, size, radius, fill, border, borderWidth));
        int edge = radius + 1;
        return new NinePatchRegion(texture, new Rectangle(0, 0, size, size), new Thickness(edge, edge, edge, edge));
    }

    /// <summary>A filled circle with an optional ring.</summary>
    public TextureRegion Circle(int diameter, Color fill, Color? border = null, int borderWidth = 2)
    {
        Texture2D texture = Make(diameter, diameter, (x, y) =>
            RoundedPixel(x + 0.5f, y + 0.5f, diameter, diameter, diameter * 0.5f, fill, border, borderWidth));
        return new TextureRegion(texture);
    }

    /// <summary>A horizontal bar of <paramref name="thickness"/> centred in a strip <paramref name="height"/> tall (a slider's track).</summary>
    public TextureRegion Track(int height, int thickness, Color fill)
    {
        int width = thickness + 4;
        int top = (height - thickness) / 2;
        Texture2D texture = Make(width, height, (x, y) =>
            y >= top && y < top + thickness ? RoundedPixel(x + 0.5f, y - top + 0.5f, width, thickness, thickness * 0.5f, fill, null, 0) : Color.Transparent);
        return new NinePatchRegion(texture, new Rectangle(0, 0, width, height), new Thickness(thickness / 2 + 1, 0, thickness / 2 + 1, 0));
    }

    /// <summary>The toggle's box; ticked, it is filled with the accent and carries a white tick.</summary>
    public TextureRegion CheckBox(int size, bool ticked)
    {
        Color fill = ticked ? Palette.Accent : Palette.PanelRaised;
        Color border = ticked ? Palette.Accent : Palette.TextDim;
        Texture2D texture = Make(size, size, (x, y) =>
        {
            Color box = RoundedPixel(x + 0.5f, y + 0.5f, size, size, 4, fill, border, 2);
            if (!ticked) return box;
            // The tick: two strokes, from (0.24, 0.52) to (0.42, 0.70) to (0.76, 0.32) of the box.
            var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
            float d = MathF.Min(SegmentDistance(p, new Vector2(0.24f, 0.52f), new Vector2(0.42f, 0.70f)),
                SegmentDistance(p, new Vector2(0.42f, 0.70f), new Vector2(0.76f, 0.32f))) * size;
            float coverage = Math.Clamp(1.5f - d, 0f, 1f);
            return Over(Color.White * coverage, box);
        });
        return new TextureRegion(texture);
    }

    private Texture2D Make(int width, int height, Func<int, int, Color> pixel)
    {
        var data = new Color[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                data[y * width + x] = pixel(x, y);
        var texture = new Texture2D(device, width, height);
        texture.SetData(data);
        made.Add(texture);
        return texture;
    }

    // Coverage of a rounded rectangle (signed distance, one-pixel soft edge), then the border ring over the fill.
    private static Color RoundedPixel(float x, float y, int width, int height, float radius, Color fill, Color? border, int borderWidth)
    {
        float qx = MathF.Abs(x - width * 0.5f) - (width * 0.5f - radius);
        float qy = MathF.Abs(y - height * 0.5f) - (height * 0.5f - radius);
        float outside = new Vector2(MathF.Max(qx, 0f), MathF.Max(qy, 0f)).Length() + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
        float coverage = Math.Clamp(0.5f - outside, 0f, 1f);
        if (coverage <= 0f) return Color.Transparent;
        Color color = fill;
        if (border is Color b && borderWidth > 0)
        {
            float ring = Math.Clamp(outside + borderWidth + 0.5f, 0f, 1f);
            color = Color.Lerp(fill, b, ring);
        }
        return Premultiply(color, coverage);
    }

    private static Color Premultiply(Color c, float coverage)
    {
        float a = c.A / 255f * coverage;
        return new Color((byte)(c.R * a), (byte)(c.G * a), (byte)(c.B * a), (byte)(255 * a));
    }

    private static Color Over(Color top, Color bottom)
    {
        float k = 1f - top.A / 255f;
        return new Color((byte)Math.Min(255, top.R + bottom.R * k), (byte)Math.Min(255, top.G + bottom.G * k),
            (byte)Math.Min(255, top.B + bottom.B * k), (byte)Math.Min(255, top.A + bottom.A * k));
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    public void Dispose()
    {
        foreach (Texture2D texture in made) texture.Dispose();
        made.Clear();
    }
}
