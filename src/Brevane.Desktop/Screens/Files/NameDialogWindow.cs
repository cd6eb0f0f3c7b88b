using Microsoft.Xna.Framework.Input;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.UI;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;

namespace Tarnwick.Brevane.Desktop.Screens.Files;

/// <summary>
/// The window of a rename or save dialog: a name field whose every change goes through the
/// dialog (refused characters never appear), the dialog's error under it, confirm and cancel.
/// The window closes when the dialog does, and closing the window cancels the dialog.
/// </summary>
public sealed class NameDialogWindow : Window
{
    private readonly NameDialog dialog;
    private readonly TextBox field;
    private readonly Label error;
    private readonly Label notice;
    private readonly Button confirm;
    private bool syncing;

    public NameDialogWindow(NameDialog dialog, string title, string prompt, string confirmText)
    {
        this.dialog = dialog;
        Title = title;
        Width = 460;
        var body = new VerticalStackPanel { Spacing = 12, Margin = new Thickness(0, 10, 0, 0) };
        body.Widgets.Add(new Label { Text = prompt, Wrap = true });
        field = new TextBox { Text = dialog.Text, Id = "nameField", HorizontalAlignment = HorizontalAlignment.Stretch };
        field.TextChanged += (_, _) => TakeText();
        body.Widgets.Add(field);
        error = new Label(Theme.DIM) { Id = "nameError", Wrap = true, TextColor = Palette.Danger };
        body.Widgets.Add(error);
        notice = new Label(Theme.DIM) { Id = "nameNotice", Wrap = true };
        body.Widgets.Add(notice);

        var buttons = new HorizontalStackPanel { Spacing = 10, HorizontalAlignment = HorizontalAlignment.Right };
        var cancel = new Button { Content = new Label { Text = "Cancel" }, Id = "nameCancel" };
        cancel.Click += (_, _) => dialog.Cancel();
        confirm = new Button(Theme.ACCENT) { Content = new Label { Text = confirmText }, Id = "nameConfirm" };
        confirm.Click += (_, _) => dialog.Confirm();
        buttons.Widgets.Add(cancel);
        buttons.Widgets.Add(confirm);
        body.Widgets.Add(buttons);
        Content = body;

        dialog.Changed += Sync;
        Closed += (_, _) =>
        {
            dialog.Changed -= Sync;
            dialog.Cancel();
        };
        Sync();
    }

    public void Show(MyraDesktop desktop)
    {
        ShowModal(desktop);
        // The field keeps Enter to itself, so the desktop's key event confirms.
        desktop.KeyDown += OnDesktopKeyDown;
        Closed += (_, _) => desktop.KeyDown -= OnDesktopKeyDown;
        // The suggestion is selected, so typing replaces it and End keeps it.
        desktop.FocusedKeyboardWidget = field;
        field.SelectAll();
    }

    private void OnDesktopKeyDown(object? sender, Myra.Events.GenericEventArgs<Keys> e)
    {
        if (e.Data == Keys.Enter && dialog.IsShown) dialog.Confirm();
    }

    private void TakeText()
    {
        if (syncing) return;
        string typed = field.Text ?? "";
        string kept = dialog.SetText(typed);
        if (kept == typed) return;
        int cursor = Math.Min(kept.Length, field.CursorPosition);
        syncing = true;
        field.Text = kept;
        field.CursorPosition = cursor;
        syncing = false;
    }

    private void Sync()
    {
        if (!dialog.IsShown)
        {
            if (Desktop is not null) Close();
            return;
        }
        error.Text = dialog.ErrorMessage ?? "";
        error.Visible = dialog.ErrorMessage is not null;
        notice.Text = dialog.Notice ?? "";
        notice.Visible = dialog.Notice is not null;
        if (dialog is RenameDialog rename)
        {
            confirm.Enabled = rename.ConfirmEnabled;
            confirm.Opacity = rename.ConfirmOpacity;
        }
    }
}
