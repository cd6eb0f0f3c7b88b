using StbImageSharp;

namespace Tarnwick.Brevane.Desktop.Tests;

/// <summary>A decoded screenshot with the checks window tests make on it.</summary>
public sealed class Png
{
    private Png(ImageResult image) => Image = image;

    public ImageResult Image { get; }
    public int Width => Image.Width;
    public int Height => Image.Height;

    public static Png Load(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        using FileStream stream = File.OpenRead(path);
        return new Png(ImageResult.FromStream(stream, ColorComponents.RedGreenBlue));
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 3;
        return (Image.Data[i], Image.Data[i + 1], Image.Data[i + 2]);
    }

    /// <summary>How many different colours the picture has, counting up to <paramref name="limit"/>.</summary>
    public int DistinctColours(int limit = 1 << 16)
    {
        var seen = new HashSet<int>();
        byte[] d = Image.Data;
        for (int i = 0; i + 2 < d.Length && seen.Count < limit; i += 3) seen.Add(d[i] << 16 | d[i + 1] << 8 | d[i + 2]);
        return seen.Count;
    }

    /// <summary>How many pixels (of the rows above <paramref name="belowRow"/>, all when none) are within <paramref name="tolerance"/> of a colour on every channel.</summary>
    public int CountNear((byte R, byte G, byte B) colour, int tolerance = 3, int? belowRow = null)
    {
        int count = 0;
        byte[] d = Image.Data;
        int end = Math.Min(d.Length, 3 * Width * Math.Clamp(belowRow ?? Height, 0, Height));
        for (int i = 0; i + 2 < end; i += 3)
            if (Math.Abs(d[i] - colour.R) <= tolerance && Math.Abs(d[i + 1] - colour.G) <= tolerance && Math.Abs(d[i + 2] - colour.B) <= tolerance)
                count++;
        return count;
    }
}
