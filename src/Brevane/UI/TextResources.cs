using System.Reflection;

namespace Tarnwick.Brevane.UI;

/// <summary>
/// The text resources of the game (help pages, text screens), looked up by path such as
/// "Text/Help/en". They are embedded in the core library, so the game, the command line and the
/// tests all find the same texts without a folder to ship beside them.
/// </summary>
public static class TextResources
{
    private static readonly Assembly Owner = typeof(TextResources).Assembly;

    /// <summary>Whether a text exists at <paramref name="path"/>.</summary>
    public static bool Exists(string path) => Owner.GetManifestResourceInfo(path) is not null;

    /// <summary>
    /// The text at <paramref name="path"/>, with line endings made line feeds (the formats
    /// separate on line feeds, and a checkout may have turned them into CR LF).
    /// </summary>
    /// <exception cref="FileNotFoundException">No text has that path.</exception>
    public static string Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        using Stream? stream = Owner.GetManifestResourceStream(path)
            ?? throw new FileNotFoundException($"The text resource \"{path}\" is missing.", path);
        using var reader = new StreamReader(stream, System.Text.Encoding.UTF8);
        return reader.ReadToEnd().Replace("\r\n", "\n");
    }

    /// <summary>Every text path, for checks over all shipped texts.</summary>
    public static IEnumerable<string> Paths => Owner.GetManifestResourceNames().Where(n => n.StartsWith("Text/", StringComparison.Ordinal));
}
