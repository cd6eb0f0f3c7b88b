using Microsoft.Xna.Framework.Input;
using Myra.Graphics2D.UI;

namespace Tarnwick.Brevane.Desktop.UI;

/// <summary>The end of editing a text box: Enter, or the keyboard focus leaving it.</summary>
public static class TextFields
{
    /// <summary>Calls <paramref name="ended"/> with the text once per edit, when Enter is pressed or the box loses the keyboard.</summary>
    public static void OnEditingEnded(TextBox box, Action<string> ended)
    {
        bool editing = false;
        box.TextChangedByUser += (_, _) => editing = true;
        box.KeyDown += (_, e) =>
        {
            if (e.Data != Keys.Enter) return;
            editing = false;
            ended(box.Text ?? "");
        };
        box.KeyboardFocusChanged += (_, _) =>
        {
            if (box.IsKeyboardFocused || !editing) return;
            editing = false;
            ended(box.Text ?? "");
        };
    }
}
