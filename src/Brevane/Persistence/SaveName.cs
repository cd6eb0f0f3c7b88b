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
    public const int MAX_NAME_BYTES = 200;

    /// <summary>The characters that never appear in a stored name, besides control characters.</summary>
    public static readonly char[] INVALID_CHARACTERS = ['\\', '/', '<', '>', ':', '"', '|', '?', '*'];

    private static readonly string[] DeviceNames =
    [
        "CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$",
        "COM0", "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT0", "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    ];

    /// <summary>A plain file name (without extension) for <paramref name="name"/>; never empty.</summary>
    public static string Sanitize(string? name)
    {
        if (name is null) return "_";
        var text = new StringBuilder(name.Length);
        foreach (char c in name.Trim())
        {
            bool bad = char.IsControl(c) || Array.IndexOf(INVALID_CHARACTERS, c) >= 0;
            text.Append(bad ? '_' : c);
        }
        // A leading dot would make "." or "..", or hide the file; Windows drops trailing dots and spaces.
        for (int i = 0; i < text.Length && text[i] == '.'; i++) text[i] = '_';
        string result = TrimEndDotsAndSpaces(text.ToString());
        result = Truncate(result, MAX_NAME_BYTES);
        result = TrimEndDotsAndSpaces(result);
        if (result.Length == 0) return "_";
        if (IsDeviceName(result)) result = "_" + result;
        return result;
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

    private static bool IsDeviceName(string name)
    {
        int dot = name.IndexOf('.');
        string stem = (dot < 0 ? name : name[..dot]).TrimEnd(' ');
        foreach (string device in DeviceNames)
        {
            if (string.Equals(stem, device, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    private static string TrimEndDotsAndSpaces(string text) => text.TrimEnd('.', ' ');
}
