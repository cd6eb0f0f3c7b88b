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
            panel.Widgets.Add(new Label
            {
                Text = Theme.Literal(line.Text),
                Font = FontFor(line),
                Wrap = true,
                Width = width,
                TextColor = Palette.Text,
            });
        }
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
