using System.Text;

namespace Tarnwick.Brevane;

/// <summary>
/// Turns a name that came from outside (an imported file's design name, a run name, a text typed
/// in a dialog) into a plain file name that can only point inside its save folder: no path
/// separators, no leading dot (so no "." or ".." and no hidden files), no control characters, no
/// reserved device names, and a bounded length. Names that are already plain come back unchanged.
/// </summary>
public static class SaveName
{
    /// <summary>Longest name kept, in UTF-8 bytes, leaving room for an extension and a " (n)" suffix within the usual 255.</summary>
    public const int MAX_NAME_BYTES = FileUtil.MAX_NAME_BYTES;

    /// <summary>A plain file name (without extension) for <paramref name="name"/>; never empty.</summary>
    public static string Sanitize(string? name)
    {
        // The shared rules (separators, control characters, device names, length), then the two
        // this layer adds: a leading dot would make "." or "..", or hide the file, and Windows
        // drops trailing dots and spaces.
        var text = new StringBuilder(FileUtil.Sanitize(name ?? ""));
        for (int i = 0; i < text.Length && text[i] == '.'; i++) text[i] = '_';
        string result = TrimEndDotsAndSpaces(text.ToString());
        return result.Length == 0 ? "_" : FileUtil.Sanitize(result);
    }

    /// <summary>Whether <paramref name="name"/> is already a plain name that <see cref="Sanitize"/> leaves as it is.</summary>
    public static bool IsPlain(string? name) => name is not null && Sanitize(name) == name;

    /// <summary>Cuts <paramref name="text"/> to at most <paramref name="maxBytes"/> UTF-8 bytes without splitting a character.</summary>
    public static string Truncate(string text, int maxBytes)
    {
        if (Encoding.UTF8.GetByteCount(text) <= maxBytes) return text;
        int bytes = 0, end = 0;
        while (end < text.Length)
        {
            int width = char.IsSurrogatePair(text, end) ? 2 : 1;
            int size = Encoding.UTF8.GetByteCount(text.AsSpan(end, width));
            if (bytes + size > maxBytes) break;
            bytes += size;
            end += width;
        }
        return text[..end];
    }

    private static string TrimEndDotsAndSpaces(string text) => text.TrimEnd('.', ' ');
}
