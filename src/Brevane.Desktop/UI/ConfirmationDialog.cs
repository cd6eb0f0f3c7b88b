using Microsoft.Xna.Framework.Input;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;

namespace Tarnwick.Brevane.Desktop.UI;

/// <summary>
/// A modal question with a confirm and a cancel button, and optionally a "don't ask again"
/// toggle. Enter confirms, unless the confirmation destroys something (then Enter, like Escape
/// and the close button, cancels: a key pressed out of habit loses nothing). Exactly one of
/// <see cref="Confirmed"/> and <see cref="Cancelled"/> is raised, once.
/// </summary>
public sealed class ConfirmationDialog : Window
{
    private readonly CheckButton? dontAskAgain;
    private readonly bool destructive;
    private bool answered;

    public ConfirmationDialog(string title, string message, string confirmText, string cancelText,
        string? dontAskAgainText = null, bool destructive = false)
    {
        Title = title;
        this.destructive = destructive;
        MinWidth = 380;
        MaxWidth = 560;

        var body = new VerticalStackPanel { Spacing = 14, Margin = new Thickness(0, 10, 0, 0) };
        body.Widgets.Add(new Label { Text = message, Wrap = true, Id = "message" });
        if (dontAskAgainText is not null)
        {
            dontAskAgain = new CheckButton { Content = new Label { Text = dontAskAgainText }, Id = "dontAskAgain" };
            body.Widgets.Add(dontAskAgain);
        }

        var buttons = new HorizontalStackPanel { Spacing = 10, HorizontalAlignment = HorizontalAlignment.Right, Margin = new Thickness(0, 6, 0, 0) };
        var cancel = new Button { Content = new Label { Text = cancelText }, Id = "cancel" };
        cancel.Click += (_, _) => Cancel();
        var confirm = new Button(destructive ? Theme.DANGER : Theme.ACCENT) { Content = new Label { Text = confirmText }, Id = "confirm" };
        confirm.Click += (_, _) => Confirm();
        buttons.Widgets.Add(cancel);
        buttons.Widgets.Add(confirm);
        body.Widgets.Add(buttons);
        Content = body;

        Closed += (_, _) => Answer(false);
    }

    /// <summary>The player confirmed; the argument is the "don't ask again" toggle (false without one).</summary>
    public event Action<bool>? Confirmed;

    public event Action? Cancelled;

    public bool DontAskAgain => dontAskAgain?.IsChecked ?? false;

    public void Show(MyraDesktop desktop) => ShowModal(desktop);

    public void Confirm()
    {
        if (answered) return;
        Answer(true);
        Close();
    }

    public void Cancel()
    {
        if (answered) return;
        Close();
    }

    public override void OnKeyDown(Keys k)
    {
        if (k == Keys.Enter && destructive) Cancel();
        else if (k == Keys.Enter) Confirm();
        else base.OnKeyDown(k);
    }

    private void Answer(bool yes)
    {
        if (answered) return;
        answered = true;
        if (yes) Confirmed?.Invoke(DontAskAgain);
        else Cancelled?.Invoke();
    }
}
