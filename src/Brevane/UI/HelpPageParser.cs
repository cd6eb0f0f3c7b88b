namespace Tarnwick.Brevane.UI;

/// <summary>
/// Reads the sectioned help format: pages are separated by <see cref="SECTION_SEPARATOR"/>, and
/// each page is its title, <see cref="TITLE_SEPARATOR"/>, then its text. The file starts with
/// the first page's title.
/// </summary>
public static class HelpPageParser
{
    public const string SECTION_SEPARATOR = "#%#%#%Section%#%#%#\n";
    public const string TITLE_SEPARATOR = "#-#-#-Text-#-#-#\n";

    /// <summary>
    /// One page per piece, in file order. Titles lose their line feeds; texts are kept as
    /// written, up to a second title marker if a piece has one. A piece without the title marker
    /// becomes a page without a title, and blank pieces (a trailing separator) are skipped, so a
    /// slightly damaged file still shows everything it holds.
    /// </summary>
    public static HelpPage[] Parse(string fileContents)
    {
        ArgumentNullException.ThrowIfNull(fileContents);
        string[] pieces = fileContents.Split(SECTION_SEPARATOR);
        var pages = new List<HelpPage>(pieces.Length);
        foreach (string piece in pieces)
        {
            if (string.IsNullOrWhiteSpace(piece)) continue;
            string[] parts = piece.Split(TITLE_SEPARATOR);
            if (parts.Length < 2)
            {
                pages.Add(new HelpPage("", piece));
                continue;
            }
            pages.Add(new HelpPage(parts[0].Replace("\n", ""), parts[1]));
        }
        return pages.ToArray();
    }
}
