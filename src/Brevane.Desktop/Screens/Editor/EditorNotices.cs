using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.UI;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// The texts the editor shows over the world: the info alert under the top bar and the tool hint
/// at the bottom. Both are kept inside the gap between the tool column and the side panel and wrap
/// when the window is narrow; clicks go through them to the creature.
/// </summary>
public sealed class EditorNotices
{
    private readonly PassThroughPanel alertArea, hintArea;
    private readonly PassThroughPanel alertBox;
    private readonly PassThroughLabel alertText, hint;
    private int hintWidth;

    public EditorNotices()
    {
        alertText = new PassThroughLabel(Theme.HEADING) { Wrap = true, TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Center, Id = "info-alert" };
        alertBox = new PassThroughPanel
        {
            Background = Theme.PanelBrush,
            Padding = new Thickness(18, 10),
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Top,
            Visible = false,
        };
        alertBox.Widgets.Add(alertText);
        alertArea = new PassThroughPanel { VerticalAlignment = VerticalAlignment.Stretch };
        alertArea.Widgets.Add(alertBox);

        hint = new PassThroughLabel(Theme.WORLD)
        {
            Wrap = true,
            TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Center,
            HorizontalAlignment = HorizontalAlignment.Stretch,
            VerticalAlignment = VerticalAlignment.Bottom,
            Opacity = 0.75f,
            Id = "tool-hint",
        };
        hintArea = new PassThroughPanel { VerticalAlignment = VerticalAlignment.Stretch };
        hintArea.Widgets.Add(hint);
    }

    public IEnumerable<Widget> Widgets => [alertArea, hintArea];

    /// <summary>The margin that keeps a message shown at the bottom inside the gap and above the hint.</summary>
    public Thickness MessageMargin(int left, int right, int windowWidth) =>
        new(left + 10, 0, Math.Max(0, windowWidth - right + 10), 12 + Math.Max(hint.Bounds.Height, 40) + 12);

    /// <summary>
    /// Places both texts between <paramref name="left"/> and <paramref name="right"/> (window
    /// pixels); the hint from <paramref name="hintLeft"/> when given (under the tool column, in a
    /// window too narrow for it beside the column).
    /// </summary>
    public void Layout(int left, int right, int windowWidth, int alertTop, int? hintLeft = null)
    {
        const int GAP = 10;
        var margin = new Thickness(left + GAP, alertTop, Math.Max(0, windowWidth - right + GAP), 0);
        if (!alertArea.Margin.Equals(margin)) alertArea.Margin = margin;
        int from = hintLeft ?? left;
        var bottom = new Thickness(from + GAP, 0, Math.Max(0, windowWidth - right + GAP), 12);
        if (!hintArea.Margin.Equals(bottom)) hintArea.Margin = bottom;
        hintWidth = right - from - 2 * GAP;
    }

    /// <summary>The hint's height in the last layout (0 before the first).</summary>
    public int HintHeight => hint.Bounds.Height;

    /// <summary>The tool's hint and the navigation keys: on one line where they fit, else each on its own.</summary>
    public void SetHint(string tool, string navigation)
    {
        string text = Theme.Literal(tool + "     " + navigation);
        int room = hintWidth;
        if (room > 0 && hint.Font is { } font && font.MeasureString(text).X > room)
            text = Theme.Literal(tool) + "\n" + Theme.Literal(navigation);
        if (hint.Text != text) hint.Text = text;
    }

    public void ShowAlert(InfoAlert alert)
    {
        bool shown = alert.IsVisible && alert.Opacity > 0f;
        alertBox.Visible = shown;
        if (!shown) return;
        string text = Theme.Literal(alert.Text);
        if (alertText.Text != text) alertText.Text = text;
        alertBox.Opacity = alert.Opacity;
    }

    private sealed class PassThroughLabel(string style) : Label(style)
    {
        public override bool InputFallsThrough(Point localPos) => true;
    }

    private sealed class PassThroughPanel : Panel
    {
        public override bool InputFallsThrough(Point localPos) => true;
    }
}
