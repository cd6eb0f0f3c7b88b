using FontStashSharp.Interfaces;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.UI;

namespace Tarnwick.Brevane.Desktop.Tests;

/// <summary>
/// The bundled fonts draw every character of the texts the game shows: a glyph missing from the
/// font is drawn as nothing, which no screenshot check would catch in a long help page.
/// </summary>
public class FontCoverageTests
{
    private static IEnumerable<string> ShownTexts()
    {
        foreach (string path in TextResources.Paths) yield return TextResources.Load(path);
        foreach (string id in HelpScreenLabels.LanguageIds)
        {
            HelpScreenLabels l = HelpScreenLabels.For(id);
            yield return string.Concat(l.LanguageName, l.Title, l.Close, l.Language, l.Credits, l.AboutSaving, l.Privacy);
        }
        foreach (string step in OnboardingScreen.descriptions) yield return step;
        yield return Credits.Text();
        // Every row of both settings screens, with its help text and choices.
        foreach (bool pause in new[] { false, true })
            foreach (Tarnwick.UI.SettingControlGroup group in new SettingsManager().BuildControlGroups(pause))
                foreach (Tarnwick.UI.SettingControl c in group.controls)
                    yield return string.Concat(group.name, c.name, c.tooltip, string.Concat(c.multiselectNames));
        yield return "Settings…⋮";
        // What stands in for a character the fonts lack, and the panel's close mark.
        yield return $"{Fonts.MISSING_GLYPH}×";
    }

    [Theory]
    [InlineData(Fonts.REGULAR_FILE)]
    [InlineData(Fonts.BOLD_FILE)]
    public void EveryCharacterOfTheShownTextsHasAGlyph(string file)
    {
        IFontSource font = new FontStashSharp.Rasterizers.StbTrueTypeSharp.StbTrueTypeSharpLoader(new FontStashSharp.Rasterizers.StbTrueTypeSharp.StbTrueTypeSharpSettings()).Load(File.ReadAllBytes(Path.Combine(Fonts.Folder, file)));
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string text in ShownTexts())
        {
            for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                int codepoint = char.ConvertToUtf32(text, i);
                if (codepoint is '\n' or '\r' or '\t') continue;
                if (font.GetGlyphId(codepoint) is null or 0) missing.Add($"U+{codepoint:X4} '{char.ConvertFromUtf32(codepoint)}'");
            }
        }
        Assert.True(missing.Count == 0, $"{file} lacks: {string.Join(", ", missing)}");
        Assert.Contains(TextResources.Paths, p => p == "Text/Help/ru");
    }
}
