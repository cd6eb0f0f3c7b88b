namespace Tarnwick.Brevane.UI;

/// <summary>
/// The help pages of one language with the font they are shown in. The core knows no font
/// type, so the font is the language's index into the screen's font table.
/// </summary>
public sealed record HelpPages(int Font, IReadOnlyList<HelpPage> Pages);
