/*
 * Checks the splitting of help files into pages, first with small made-up texts and then with the
 * texts that ship with the program. HelpPageParser.Parse cuts a file at the section separator and
 * each piece at the title separator. The tests on shipped texts read them through TextResources,
 * so a mistake in a translated file fails here and not on the help screen.
 */
using System.Text.RegularExpressions;
using Tarnwick.Brevane.UI;

namespace Tarnwick.Brevane.Tests.UI;

public class HelpPageParserTests
{
    private const string S = HelpPageParser.SECTION_SEPARATOR;
    private const string T = HelpPageParser.TITLE_SEPARATOR;

    [Fact]
    public void TwoPiecesGiveTwoPagesWithTitleLineFeedsDroppedAndTextsKept()
    {
        // Line feeds vanish from titles, even in the middle, so "Sec\nond\n" gives "Second". In
        // texts they are kept, including the last one before the next section.
        HelpPage[] pages = HelpPageParser.Parse("First\n" + T + "Line one\n\nLine two\n" + S + "Sec\nond\n" + T + "Text 2");
        Assert.Equal([new HelpPage("First", "Line one\n\nLine two\n"), new HelpPage("Second", "Text 2")], pages);
    }

    [Fact]
    public void ASecondTitleMarkerCutsTheTextThere()
    {
        HelpPage[] pages = HelpPageParser.Parse("Title\n" + T + "kept\n" + T + "dropped");
        Assert.Equal(new HelpPage("Title", "kept\n"), Assert.Single(pages));
    }

    [Theory]
    [InlineData("just text\n", "", "just text\n")] // no title marker: shown without a title
    [InlineData("A\n" + T + "a\n" + S, "A", "a\n")] // trailing separator: no empty page
    [InlineData("A\r\n" + T + "a", "A\r", "a")] // the parser is exact; the resource loader normalises line ends
    public void DamagedPiecesStillShowWhatTheyHold(string file, string title, string text)
    {
        Assert.Equal(new HelpPage(title, text), Assert.Single(HelpPageParser.Parse(file)));
    }

    [Fact]
    public void EveryShippedLanguageHasTheSamePagesEachWithATitleAndText()
    {
        // Set by the first language, English, and then compared with the page count of the others.
        int? count = null;
        foreach (HelpViewController.Language language in HelpViewController.languages)
        {
            HelpPage[] pages = HelpPageParser.Parse(TextResources.Load("Text/Help/" + language.id));
            Assert.True(pages.Length >= 8, $"{language.id}: only {pages.Length} pages");
            count ??= pages.Length;
            Assert.True(count == pages.Length, $"{language.id} has {pages.Length} pages, English {count}");
            foreach (HelpPage page in pages)
            {
                Assert.False(string.IsNullOrWhiteSpace(page.Title), $"{language.id}: a page without a title");
                Assert.False(string.IsNullOrWhiteSpace(page.Text), $"{language.id}: \"{page.Title}\" has no text");
                // A number sign in a title would suggest that part of a separator was left behind.
                Assert.DoesNotContain('#', page.Title);
            }
        }
    }

    // The label renderer takes every slash as the start of a command; a stray one would show raw
    // or swallow text, so the shipped texts use slashes only for colour runs.
    [Fact]
    public void ShippedTextsUseOnlyClosedColourCommands()
    {
        // Matches a whole run such as "/c[#FF0000]red/cd": six hex digits, then at least one
        // character that is neither a slash nor a line feed, then the closing command. An unclosed
        // or empty run does not match, so its slashes stay.
        var colour = new Regex(@"/c\[#[0-9A-Fa-f]{6}\][^/\n]+/cd");
        foreach (string path in TextResources.Paths)
        {
            // Closed runs are removed, so a slash that is still there is a stray one.
            string text = colour.Replace(TextResources.Load(path), "");
            Assert.True(!text.Contains('/'), $"{path}: a slash outside a colour run near \"{Around(text, text.IndexOf('/'))}\"");
        }
        // Shows that the loop had texts to look at; an empty path list would pass it without
        // checking anything.
        Assert.Contains("Text/AboutSaving/en", TextResources.Paths);
    }

    /// <summary>
    /// Cuts up to 40 characters, starting 20 before the position, and stays within the text at both
    /// ends. The message is built even when the check passes, so a position of -1 must give an
    /// empty string and not an exception.
    /// </summary>
    private static string Around(string text, int at) => at < 0 ? "" : text.Substring(Math.Max(0, at - 20), Math.Min(40, text.Length - Math.Max(0, at - 20)));
}
