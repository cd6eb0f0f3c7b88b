using Microsoft.Xna.Framework.Input;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;

namespace Tarnwick.Brevane.Desktop.Screens.Gallery;

/// <summary>
/// Asks for a file or folder path in a text field: Enter or the confirm button answers with the
/// trimmed text (an empty field answers nothing), Escape or cancel closes it unanswered.
/// </summary>
public sealed class PathDialog : Window
{
    private readonly TextBox field;
    private bool answered;

    public PathDialog(string title, string prompt, string confirmText, string initialPath)
    {
        Title = title;
        MinWidth = 520;
        MaxWidth = 760;
        var body = new VerticalStackPanel { Spacing = 12, Margin = new Thickness(0, 10, 0, 0) };
        body.Widgets.Add(new Label { Text = prompt, Wrap = true, Id = "pathPrompt" });
        field = new TextBox { Text = initialPath, Id = "path", HorizontalAlignment = HorizontalAlignment.Stretch };
        body.Widgets.Add(field);
        var buttons = new HorizontalStackPanel { Spacing = 10, HorizontalAlignment = HorizontalAlignment.Right };
        var cancel = new Button { Content = new Label { Text = "Cancel" }, Id = "pathCancel" };
        cancel.Click += (_, _) => Close();
        var confirm = new Button(Theme.ACCENT) { Content = new Label { Text = confirmText }, Id = "pathConfirm" };
        confirm.Click += (_, _) => Confirm();
        buttons.Widgets.Add(cancel);
        buttons.Widgets.Add(confirm);
        body.Widgets.Add(buttons);
        Content = body;
    }

    /// <summary>The path given (trimmed, never empty).</summary>
    public event Action<string>? Picked;

    public void Show(MyraDesktop desktop)
    {
        ShowModal(desktop);
        desktop.FocusedKeyboardWidget = field;
        // Typing replaces the suggestion; the arrow keys keep it.
        field.SelectAll();
    }

    public void Confirm()
    {
        string path = (field.Text ?? "").Trim();
        if (answered || path.Length == 0) return;
        answered = true;
        Close();
        Picked?.Invoke(path);
    }

    public override void OnKeyDown(Keys k)
    {
        if (k == Keys.Enter) Confirm();
        else base.OnKeyDown(k);
    }
}
