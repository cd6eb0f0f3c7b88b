/*
 * Builds two modal windows, one for saving a creature under a name and one for loading a saved
 * creature. Each hands the work to the editor screen and closes only when that succeeds; otherwise
 * it stays open and shows the problem the screen returned. Both get their button row from Buttons
 * and open through Show, which claims input for as long as the window is open and gives it back on
 * closing.
 */
using Microsoft.Xna.Framework.Input;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// The editor's own save and load forms, used until a file screen is plugged in through
/// <see cref="EditorHooks"/>. While one is open it claims every input kind, so nothing in the
/// editor reacts beneath it and its text field gets the keys.
/// </summary>
public static class DesignForms
{
    public static void ShowSave(EditorScreen screen)
    {
        var window = new Window { Title = "Save Creature", MinWidth = 420 };
        var body = new VerticalStackPanel { Spacing = 12, Margin = new Thickness(0, 10, 0, 0) };
        var name = new TextBox { Text = screen.Editor.GetCreatureName(), HorizontalAlignment = HorizontalAlignment.Stretch, Id = "save-name" };
        var error = new Label(Theme.DIM) { Wrap = true, Visible = false, TextColor = Palette.Danger, Id = "save-error" };
        body.Widgets.Add(new Label { Text = "Name" });
        body.Widgets.Add(name);
        body.Widgets.Add(error);
        void Save()
        {
            // The typed name goes to the screen as it is, so any check on it happens there. A
            // refusal leaves the text in place for another try.
            if (screen.Save(name.Text, out string? problem)) window.Close();
            else
            {
                error.Text = problem;
                error.Visible = true;
            }
        }
        // Enter in the name field does the same as the Save button.
        name.KeyDown += (_, e) =>
        {
            if (e.Data == Keys.Enter) Save();
        };
        body.Widgets.Add(Buttons(window, "Save", "save-confirm", Save));
        window.Content = body;
        Show(screen, window);
        // Focus is set after Show because the field belongs to a desktop only once its window is
        // open. Selecting the whole name lets typing replace it.
        name.SetKeyboardFocus();
        name.SelectAll();
    }

    public static void ShowLoad(EditorScreen screen)
    {
        var window = new Window { Title = "Load Creature", MinWidth = 420 };
        var body = new VerticalStackPanel { Spacing = 12, Margin = new Thickness(0, 10, 0, 0) };
        var list = new ListView { Height = 300, HorizontalAlignment = HorizontalAlignment.Stretch, Id = "load-list" };
        var error = new Label(Theme.DIM) { Wrap = true, Visible = false, TextColor = Palette.Danger, Id = "load-error" };
        // Read once as the window opens. Labels are added in the same order, so the selected index
        // also finds the name in this list.
        List<string> names = screen.SavedCreatureNames();
        foreach (string n in names) list.Widgets.Add(new Label { Text = n });
        if (names.Count > 0) list.SelectedIndex = 0;
        // With no saved creatures the list is left out of the window, and Load then returns early
        // because no valid index is selected.
        body.Widgets.Add(names.Count > 0 ? list : new Label(Theme.DIM) { Text = "No saved creatures yet." });
        body.Widgets.Add(error);
        void Load()
        {
            // Covers both no selection and an index outside the names; the window stays open
            // without a message.
            if (list.SelectedIndex is not int i || i < 0 || i >= names.Count) return;
            if (screen.LoadSaved(names[i], out string? problem)) window.Close();
            else
            {
                error.Text = problem;
                error.Visible = true;
            }
        }
        body.Widgets.Add(Buttons(window, "Load", "load-confirm", Load));
        window.Content = body;
        Show(screen, window);
    }

    private static HorizontalStackPanel Buttons(Window window, string confirmText, string id, Action confirm)
    {
        var buttons = new HorizontalStackPanel { Spacing = 10, HorizontalAlignment = HorizontalAlignment.Right, Margin = new Thickness(0, 6, 0, 0) };
        // Derives the id from the confirm button's: "save-confirm" gives "save-cancel".
        var cancel = new Button { Content = new Label { Text = "Cancel" }, Id = id.Replace("confirm", "cancel") };
        cancel.Click += (_, _) => window.Close();
        var ok = new Button(Theme.ACCENT) { Content = new Label { Text = confirmText }, Id = id };
        ok.Click += (_, _) => confirm();
        buttons.Widgets.Add(cancel);
        buttons.Widgets.Add(ok);
        return buttons;
    }

    private static void Show(EditorScreen screen, Window window)
    {
        // A fresh object for each window identifies its claim, so closing the window withdraws
        // that claim and no other.
        var claim = new object();
        InputRegistry.shared.Register(InputType.All, claim, EventHandleMode.ConsumeEvent);
        KeyInputManager.shared.Register();
        // Tied to the window's Closed event rather than to the buttons, so cancelling and a
        // successful save or load both undo the two registrations. The handler is attached before
        // the window is shown.
        window.Closed += (_, _) =>
        {
            InputRegistry.shared.Deregister(claim);
            KeyInputManager.shared.Deregister();
        };
        window.ShowModal(screen.UI);
    }
}
