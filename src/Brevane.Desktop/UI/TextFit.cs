using FontStashSharp;

namespace Tarnwick.Brevane.Desktop.UI;

/// <summary>Shortens one line of text to a width, ending it in "…", for names in narrow boxes.</summary>
public static class TextFit
{
    public const string ELLIPSIS = "…";

    /// <summary>
    /// <paramref name="text"/> as it is when it fits in <paramref name="width"/> pixels, otherwise
    /// its longest start that fits followed by "…" (only "…" when nothing else fits).
    /// </summary>
    public static string Ellipsize(SpriteFontBase font, string text, float width)
    {
        if (font.MeasureString(text).X <= width) return text;
        // Widths grow with the length, so the longest start that fits is found by halving.
        int low = 0, high = text.Length - 1;
        while (low < high)
        {
            int middle = (low + high + 1) / 2;
            if (font.MeasureString(Start(text, middle) + ELLIPSIS).X <= width) low = middle;
            else high = middle - 1;
        }
        return Start(text, low) + ELLIPSIS;
    }

    // A start that does not split a surrogate pair, without the spaces before the ellipsis.
    private static string Start(string text, int length)
    {
        if (length > 0 && char.IsHighSurrogate(text[length - 1])) length--;
        return text[..length].TrimEnd();
    }
}
