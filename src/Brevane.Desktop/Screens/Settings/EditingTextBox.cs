using Microsoft.Xna.Framework.Input;
using Myra.Graphics2D.UI;

namespace Tarnwick.Brevane.Desktop.Screens.SettingsScreens;

/// <summary>
/// A text field that reports the end of editing, not each keystroke: Enter, or the focus moving
/// away (a click elsewhere, Tab). A numeric field takes digits and a leading minus only. While
/// the user has typed something not yet reported, <see cref="Show"/> leaves the text alone, so a
/// refresh caused by the click that ends the edit does not throw the edit away.
/// </summary>
public sealed class EditingTextBox
{
    private readonly Action<string> editingEnded;
    private bool edited;
    private bool reporting;

    public EditingTextBox(bool numeric, Action<string> editingEnded, string? id = null)
    {
        Numeric = numeric;
        this.editingEnded = editingEnded;
        Box = new TextBox { Id = id, Width = 160 };
        Box.TextChangedByUser += (_, _) =>
        {
            if (Numeric) KeepDigits();
            edited = true;
        };
        Box.KeyDown += (_, e) =>
        {
            if (e.Data is Keys.Enter) Report();
        };
        Box.KeyboardFocusChanged += (_, _) =>
        {
            // Arriving by Tab or click selects the text, so typing replaces it, as players expect.
            if (Box.IsKeyboardFocused) Box.SelectAll();
            else Report();
        };
    }

    public TextBox Box { get; }

    public bool Numeric { get; }

    /// <summary>Shows <paramref name="text"/> unless an edit is under way.</summary>
    public void Show(string text)
    {
        if (edited) return;
        if (Box.Text != text) Box.Text = text;
    }

    /// <summary>Ends an edit under way as if the field had lost the focus (its screen closes, a run starts).</summary>
    public void Commit() => Report();

    private void Report()
    {
        if (!edited || reporting) return;
        reporting = true;
        try
        {
            edited = false;
            editingEnded(Box.Text ?? "");
        }
        finally
        {
            reporting = false;
        }
    }

    private void KeepDigits()
    {
        string text = Box.Text ?? "";
        var kept = new System.Text.StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsAsciiDigit(c) || (c == '-' && kept.Length == 0)) kept.Append(c);
        }
        if (kept.Length == text.Length) return;
        int cursor = Math.Min(Box.CursorPosition, kept.Length);
        Box.Text = kept.ToString();
        Box.CursorPosition = cursor;
    }
}
