using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tarnwick.Brevane.Desktop.Graphics;

/// <summary>
/// The help languages' flags, drawn at start from their geometry (no image files), in the order
/// of the languages' flag indices: United Kingdom, Russia, Portugal, Germany.
/// </summary>
public static class FlagPictures
{
    public const int WIDTH = 30;
    public const int HEIGHT = 20;
    private const int SAMPLES = 3;

    public static Texture2D[] Create(GraphicsDevice device) =>
        [Make(device, UnitedKingdom), Make(device, Russia), Make(device, Portugal), Make(device, Germany)];

    private static readonly Color UkBlue = new(1, 33, 105), UkRed = new(200, 16, 46);

    // u, v in [0, 1] across and down the flag.
    private static Color UnitedKingdom(float u, float v)
    {
        float x = (u - 0.5f) * 60f, y = (v - 0.5f) * 30f; // the flag's own 60 × 30 grid, centred
        if (MathF.Abs(x) <= 3f || MathF.Abs(y) <= 3f) return UkRed;
        if (MathF.Abs(x) <= 5f || MathF.Abs(y) <= 5f) return Color.White;
        // Diagonals: distance from the two lines through the corners, in grid units. At this size
        // the red saltire's offset cannot be seen, so it is drawn centred.
        float d1 = MathF.Abs(x * 30f - y * 60f) / 67.08f, d2 = MathF.Abs(x * 30f + y * 60f) / 67.08f;
        if (d1 <= 1.2f || d2 <= 1.2f) return UkRed;
        if (d1 <= 3f || d2 <= 3f) return Color.White;
        return UkBlue;
    }

    private static Color Russia(float u, float v) =>
        v < 1f / 3f ? Color.White : v < 2f / 3f ? new Color(0, 57, 166) : new Color(213, 43, 30);

    private static Color Portugal(float u, float v)
    {
        float dx = (u - 0.4f) * WIDTH, dy = (v - 0.5f) * HEIGHT, r = MathF.Sqrt(dx * dx + dy * dy);
        if (r <= 3.2f) return r <= 2.2f ? new Color(220, 220, 220) : new Color(255, 221, 0);
        if (r <= 5.2f) return new Color(255, 221, 0);
        return u < 0.4f ? new Color(0, 102, 0) : new Color(255, 0, 0);
    }

    private static Color Germany(float u, float v) =>
        v < 1f / 3f ? Color.Black : v < 2f / 3f ? new Color(221, 0, 0) : new Color(255, 206, 0);

    private static Texture2D Make(GraphicsDevice device, Func<float, float, Color> colour)
    {
        var pixels = new Color[WIDTH * HEIGHT];
        for (int y = 0; y < HEIGHT; y++)
        for (int x = 0; x < WIDTH; x++)
        {
            // A few samples per pixel, so the thin stripes and the circle are smooth.
            int r = 0, g = 0, b = 0;
            for (int sy = 0; sy < SAMPLES; sy++)
            for (int sx = 0; sx < SAMPLES; sx++)
            {
                Color c = colour((x + (sx + 0.5f) / SAMPLES) / WIDTH, (y + (sy + 0.5f) / SAMPLES) / HEIGHT);
                r += c.R; g += c.G; b += c.B;
            }
            const int n = SAMPLES * SAMPLES;
            pixels[y * WIDTH + x] = new Color(r / n, g / n, b / n);
        }
        var texture = new Texture2D(device, WIDTH, HEIGHT);
        texture.SetData(pixels);
        return texture;
    }
}
