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

    private static string TrimEndDotsAndSpaces(string text) => text.TrimEnd('.', ' ');
}
