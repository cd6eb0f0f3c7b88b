using FontStashSharp;

namespace Tarnwick.Brevane.Desktop.Graphics;

/// <summary>
/// The bundled typefaces, loaded from their TTF files beside the executable (no content
/// pipeline). DejaVu Sans covers Latin with accents and Cyrillic, which the help texts need.
/// </summary>
public sealed class Fonts : IDisposable
{
    public const string REGULAR_FILE = "DejaVuSans.ttf";
    public const string BOLD_FILE = "DejaVuSans-Bold.ttf";

    /// <summary>Drawn for a character neither typeface has: the replacement character, which both have.</summary>
    public const char MISSING_GLYPH = '\uFFFD';

    private Fonts(FontSystem regular, FontSystem bold)
    {
        Regular = regular;
        Bold = bold;
    }

    public FontSystem Regular { get; }
    public FontSystem Bold { get; }

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");

    public static Fonts Load() => new(LoadFamily(REGULAR_FILE), LoadFamily(BOLD_FILE));

    private static FontSystem LoadFamily(string file)
    {
        string path = Path.Combine(Folder, file);
        if (!File.Exists(path)) throw new FileNotFoundException($"The game's font is missing: {path}", path);
        var system = new FontSystem(new FontSystemSettings { FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0 });
        system.AddFont(File.ReadAllBytes(path));
        // A character the font lacks (an emoji in a file name) shows as a replacement mark, not a gap.
        system.DefaultCharacter = MISSING_GLYPH;
        return system;
    }

    public void Dispose()
    {
        Regular.Dispose();
        Bold.Dispose();
    }
}
