/*
 * Holds the credits as fixed data and renders them as one plain text on request. Text() walks the
 * Libraries table from first to last, so the order of the rows is the order in the text, and
 * CreditsViewController.Text builds it anew at each read. Nothing here changes after type
 * initialisation, so repeated calls return equal strings. The table is written by hand: a new
 * dependency appears only once it has a row here.
 */
namespace Tarnwick.Brevane.UI;

/// <summary>
/// What the credits screen lists: every library and asset the game and its command line ship
/// with, with its licence as its package declares it. Packages that only the tests use are not
/// shipped and not listed.
/// </summary>
public static class Credits
{
    public const string TITLE = "Credits";

    public const string INTRODUCTION =
        "Brevane is built on the work of many people who share their code and fonts freely. Thank you.";

    /// <summary>
    /// Arguments follow CreditsLibrary's order: name, package, licence, use, web page. All five are
    /// strings, so two swapped ones still compile and show only in the text. Text() does not print
    /// the package, so the empty one in the DejaVu row leaves no gap.
    /// </summary>
    public static readonly IReadOnlyList<CreditsLibrary> Libraries =
    [
        new("MonoGame", "MonoGame.Framework.DesktopGL", "Microsoft Public License (MS-PL)", "window, graphics and input", "https://www.monogame.net/"),
        new("SDL2", "MonoGame.Library.SDL", "zlib License", "window and input under MonoGame", "https://www.libsdl.org/"),
        new("OpenAL Soft", "MonoGame.Library.OpenAL", "GNU LGPL 2.1, portions BSD 3-Clause", "sound under MonoGame", "https://openal-soft.org/"),
        new("NVorbis", "NVorbis", "MIT License", "sound decoding under MonoGame", "https://github.com/NVorbis/NVorbis"),
        new("Myra", "Myra", "MIT License", "buttons, lists, sliders and dialogs", "https://github.com/rds1983/Myra"),
        new("FontStashSharp", "FontStashSharp.MonoGame", "zlib License", "text drawing", "https://github.com/FontStashSharp/FontStashSharp"),
        new("StbTrueTypeSharp", "StbTrueTypeSharp", "MIT License or public domain", "font rasterising under FontStashSharp", "https://github.com/StbSharp/StbTrueTypeSharp"),
        new("StbImageSharp", "StbImageSharp", "MIT License or the Unlicense", "picture decoding", "https://github.com/StbSharp/StbImageSharp"),
        new("XNAssets", "XNAssets.MonoGame", "MIT License", "asset loading under Myra", "https://github.com/rds1983/XNAssets"),
        new("AssetManagementBase", "AssetManagementBase", "MIT License", "asset loading under Myra", "https://github.com/rds1983/AssetManagementBase"),
        new("Cyotek.Drawing.BitmapFont", "Cyotek.Drawing.BitmapFont", "MIT License", "bitmap fonts under Myra", "https://github.com/cyotek/Cyotek.Drawing.BitmapFont"),
        new("DdsKtxXna", "DdsKtxXna.MonoGame", "MIT License", "texture loading under Myra", "https://github.com/rds1983/DdsKtxXna"),
        new("info.lundin.math", "info.lundin.math.dll", "Microsoft Public License (MS-PL)", "expressions under Myra", "http://lundin.info/mathparser"),
        new("Aether.Physics2D", "Aether.Physics2D", "Microsoft Public License (MS-PL)", "physics", "https://github.com/nkast/Aether.Physics2D"),
        new("System.CommandLine", "System.CommandLine", "MIT License", "command-line options", "https://github.com/dotnet/command-line-api"),
        new("Spectre.Console", "Spectre.Console", "MIT License", "progress bars and tables of the command line", "https://github.com/spectreconsole/spectre.console"),
        new("DejaVu fonts", "", "Bitstream Vera Fonts licence with DejaVu changes (public domain)", "every letter on screen, Latin and Cyrillic", "https://dejavu-fonts.github.io/"),
    ];

    /// <summary>The credits as one text, one library per paragraph.</summary>
    public static string Text()
    {
        var text = new System.Text.StringBuilder();
        text.Append(INTRODUCTION).Append("\n\n");
        foreach (CreditsLibrary library in Libraries)
        {
            // The StbImageSharp row, for example, becomes "StbImageSharp (MIT License or the
            // Unlicense)", then a line indented by four spaces with "picture decoding", the dot
            // and the web page.
            text.Append(library.Name).Append(" (").Append(library.Licence).Append(")\n");
            text.Append("    ").Append(library.Use).Append(" · ").Append(library.Url).Append("\n\n");
        }
        // Every entry ends in two line feeds to leave an empty line before the next; after the
        // last one they are cut. Trimming '\n' alone suffices because the loop never writes
        // Environment.NewLine.
        return text.ToString().TrimEnd('\n');
    }
}
