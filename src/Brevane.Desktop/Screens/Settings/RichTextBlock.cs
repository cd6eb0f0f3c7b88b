using FontStashSharp;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.UI;

namespace Tarnwick.Brevane.Desktop.Screens.SettingsScreens;

/// <summary>
/// Help texts with size and bold tags as a column of labels, one per line, each in the font its
/// tags ask for. Runs of empty lines become small gaps, so headings keep their air without the
/// text running off the panel.
/// </summary>
public static class RichTextBlock
{
    public const int BODY_SIZE = 16;
    private const int GAP = 6;

    /// <summary>Fills <paramref name="panel"/> with <paramref name="text"/> wrapped at <paramref name="width"/>.</summary>
    public static void Fill(VerticalStackPanel panel, string? text, int width)
    {
        panel.Widgets.Clear();
        foreach (RichText.Line line in RichText.Parse(text))
        {
            if (line.Text.Length == 0)
            {
                panel.Widgets.Add(new Panel { Height = GAP });
                continue;
            }
            SpriteFontBase font = FontFor(line);
            panel.Widgets.Add(new Label
            {
                Text = Theme.Literal(BreakLongWords(line.Text, font, width)),
                Font = font,
                Wrap = true,
                Width = width,
                TextColor = Palette.Text,
            });
        }
    }

    /// <summary>
    /// Breaks a word too wide for <paramref name="width"/> (a web address) after its slashes, so
    /// "https://github.com/" and the rest go on lines of their own rather than parting at a dot.
    /// </summary>
    public static string BreakLongWords(string text, SpriteFontBase font, int width)
    {
        string[] words = text.Split(' ');
        for (int w = 0; w < words.Length; w++)
        {
            string word = words[w];
            if (word.IndexOf('/') < 0 || font.MeasureString(word).X <= width) continue;
            var broken = new System.Text.StringBuilder();
            int lineStart = 0, lastBreak = -1;
            for (int i = 0; i < word.Length; i++)
            {
                // A break may follow the last slash of a run ("https://" stays whole).
                bool canBreak = word[i] == '/' && (i + 1 == word.Length || word[i + 1] != '/');
                if (!canBreak) continue;
                if (font.MeasureString(word[lineStart..(i + 1)]).X > width && lastBreak > lineStart)
                {
                    broken.Append(word, lineStart, lastBreak - lineStart).Append('\n');
                    lineStart = lastBreak;
                }
                lastBreak = i + 1;
            }
            if (font.MeasureString(word[lineStart..]).X > width && lastBreak > lineStart && lastBreak < word.Length)
            {
                broken.Append(word, lineStart, lastBreak - lineStart).Append('\n');
                lineStart = lastBreak;
            }
            words[w] = broken.Append(word, lineStart, word.Length - lineStart).ToString();
        }
        return string.Join(' ', words);
    }

    private static SpriteFontBase FontFor(RichText.Line line)
    {
        int size = line.Size ?? BODY_SIZE;
        // The help texts were sized for a denser screen; keep headings readable but not huge.
        size = Math.Clamp(size, 12, 26);
        FontSystem family = line.Bold || line.Size is not null ? Theme.Fonts.Bold : Theme.Fonts.Regular;
        return family.GetFont(size);
    }
}
