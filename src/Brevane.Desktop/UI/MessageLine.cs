using Myra.Graphics2D;
using Myra.Graphics2D.UI;

namespace Tarnwick.Brevane.Desktop.UI;

/// <summary>
/// A short message near the bottom of the screen ("Saved", an error) that fades out by itself.
/// The screen owns one; <see cref="Update"/> runs every frame.
/// </summary>
public sealed class MessageLine
{
    public const float DEFAULT_SECONDS = 3f;
    private const float FADE_SECONDS = 0.4f;

    private readonly Label label;
    private float remaining;

    public MessageLine()
    {
        label = new Label { Wrap = true, MaxWidth = 640, TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Center };
        Widget = new Panel
        {
            Background = Theme.PanelBrush,
            Padding = new Thickness(18, 9),
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Bottom,
            Margin = new Thickness(0, 0, 0, 72),
            Visible = false,
            Id = "messageLine",
        };
        Widget.Widgets.Add(label);
    }

    /// <summary>The widget to place over the screen's content.</summary>
    public Panel Widget { get; }

    public string Text => label.Text ?? "";
    public bool IsShowing => Widget.Visible;

    public void Show(string text, float seconds = DEFAULT_SECONDS)
    {
        label.Text = text;
        remaining = MathF.Max(seconds, FADE_SECONDS);
        Widget.Opacity = 1f;
        Widget.Visible = true;
    }

    public void Hide()
    {
        remaining = 0f;
        Widget.Visible = false;
    }

    public void Update(float deltaSeconds)
    {
        if (!Widget.Visible) return;
        remaining -= deltaSeconds;
        if (remaining <= 0f)
        {
            Hide();
            return;
        }
        Widget.Opacity = MathF.Min(1f, remaining / FADE_SECONDS);
    }
}
