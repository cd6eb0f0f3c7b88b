/*
 * Builds, once at type initialisation, the table that translates keys reported by the window
 * library into the game's own key codes. Build fills it in three passes: letters, then digits and
 * function keys by counting up from the first of each run, then the rest as explicit pairs. The
 * mapping is many to one, so a code can be reached from two physical keys, and a lookup by code
 * has to consider each matching pair.
 */
using Microsoft.Xna.Framework.Input;
using KeyCode = Tarnwick.KeyCode;

namespace Tarnwick.Brevane.Desktop.Input;

/// <summary>The window's keys that the game knows, and the core key each one is.</summary>
public static class KeyMap
{
    public static readonly (Keys Key, KeyCode Code)[] Pairs = Build();

    private static (Keys, KeyCode)[] Build()
    {
        var pairs = new List<(Keys, KeyCode)>();
        // Adding i to the first letter works only while both enums number A to Z consecutively and
        // in the same order.
        for (int i = 0; i < 26; i++) pairs.Add((Keys.A + i, KeyCode.A + i));
        for (int i = 0; i < 10; i++)
        {
            // The top row and the number pad share a code: i = 3 pairs both D3 and NumPad3 with
            // Alpha3.
            pairs.Add((Keys.D0 + i, KeyCode.Alpha0 + i));
            pairs.Add((Keys.NumPad0 + i, KeyCode.Alpha0 + i));
        }
        for (int i = 0; i < 12; i++) pairs.Add((Keys.F1 + i, KeyCode.F1 + i));
        pairs.AddRange(
        [
            (Keys.Escape, KeyCode.Escape), (Keys.Enter, KeyCode.Return), (Keys.Tab, KeyCode.Tab),
            (Keys.Space, KeyCode.Space), (Keys.Back, KeyCode.Backspace), (Keys.Delete, KeyCode.Delete),
            (Keys.Left, KeyCode.LeftArrow), (Keys.Right, KeyCode.RightArrow),
            (Keys.Up, KeyCode.UpArrow), (Keys.Down, KeyCode.DownArrow),
            (Keys.LeftShift, KeyCode.LeftShift), (Keys.RightShift, KeyCode.RightShift),
            (Keys.LeftControl, KeyCode.LeftControl), (Keys.RightControl, KeyCode.RightControl),
            (Keys.LeftAlt, KeyCode.LeftAlt), (Keys.RightAlt, KeyCode.RightAlt),
            (Keys.LeftWindows, KeyCode.LeftCommand), (Keys.RightWindows, KeyCode.RightCommand),
            (Keys.OemPlus, KeyCode.Plus), (Keys.Add, KeyCode.Plus),
            (Keys.OemMinus, KeyCode.Minus), (Keys.Subtract, KeyCode.Minus),
            (Keys.PageUp, KeyCode.PageUp), (Keys.PageDown, KeyCode.PageDown),
            (Keys.Home, KeyCode.Home), (Keys.End, KeyCode.End),
        ]);
        return pairs.ToArray();
    }
}
