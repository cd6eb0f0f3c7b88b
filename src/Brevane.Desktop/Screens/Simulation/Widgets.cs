/*
 * Builds and updates Myra widgets for the simulation screen through stateless helpers. The
 * builders wire the caller's callback to the control's event and hand back the widget for the
 * caller to place. The setters compare first and assign only on a difference, so they can run
 * every frame without needless changes.
 */
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;

namespace Tarnwick.Brevane.Desktop.Screens.Simulation;

/// <summary>Small builders for the simulation screen's widgets: every control gets an id for scripts and tests.</summary>
internal static class Widgets
{
    public static Button TextButton(string text, string id, Action onClick, string? style = null)
    {
        var button = style is null ? new Button() : new Button(style);
        button.Content = new Label { Text = text };
        button.Id = id;
        button.Click += (_, _) => onClick();
        return button;
    }

    public static void SetText(Button button, string text)
    {
        // A button whose content is not a Label is left as it is, without an error.
        if (button.Content is Label label && label.Text != text) label.Text = text;
    }

    public static Panel Panel(HorizontalAlignment h, VerticalAlignment v, Thickness margin) => new()
    {
        Background = Theme.PanelBrush,
        Padding = new Thickness(14, 10),
        HorizontalAlignment = h,
        VerticalAlignment = v,
        Margin = margin,
    };

    public static CheckButton Toggle(string text, string id, Action<bool> changed)
    {
        var toggle = new CheckButton { Content = new Label { Text = text }, Id = id };
        toggle.IsCheckedChanged += (_, _) => changed(toggle.IsChecked);
        return toggle;
    }

    /// <summary>Sets a toggle without raising its change (a refresh from the state it shows).</summary>
    public static void Show(CheckButton toggle, bool value, ref bool refreshing)
    {
        // On a real change the toggle's event still fires; the callback given to Toggle must test
        // the same flag and ignore the call. The flag ends false after a change, even if it was
        // true on entry.
        if (toggle.IsChecked == value) return;
        refreshing = true;
        toggle.IsChecked = value;
        refreshing = false;
    }

    public static void SetLabel(Label label, string text)
    {
        if (label.Text != text) label.Text = text;
    }
}
