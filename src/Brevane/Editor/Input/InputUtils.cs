/*
 * Answers press, release, hold and position queries from button 0 or touch 0, and keeps a
 * per-finger table for the UI test. UpdateTouches has to run each frame before IsTouchOverUI is
 * asked, since that query reads only the table, whereas the others read the input directly. The
 * overloads without an argument use PlatformInput.Current.
 */
using System.Numerics;
using Tarnwick;

/// <summary>
/// Treats the mouse and the first touch alike, and remembers per finger whether a touch is over
/// the user interface (a finger that ended over a panel stays "over UI" for its release frame).
/// </summary>
public static class InputUtils
{
    public readonly record struct TouchInfo(Touch touch, bool overUI);

    private static readonly Dictionary<int, TouchInfo> touches = new();
    private static readonly List<int> toDelete = new();

    public static void UpdateTouches() => UpdateTouches(PlatformInput.Current);

    public static void UpdateTouches(IPlatformInput input)
    {
        // Entries that were ended or cancelled at the previous call go first, so the stored flag
        // used below comes from a finger that was still down.
        toDelete.Clear();
        foreach (var pair in touches)
            if (pair.Value.touch.phase is TouchPhase.Ended or TouchPhase.Canceled) toDelete.Add(pair.Key);
        foreach (int id in toDelete) touches.Remove(id);

        if (input.TouchCount == 0)
        {
            touches.Clear();
            return;
        }
        for (int i = 0; i < input.TouchCount; i++)
        {
            Touch t = input.GetTouch(i);
            bool overUI = input.IsPointerOverUI(t.fingerId);
            // If finger 3 was over a panel last frame and now reports Ended, the stored true wins
            // even when IsPointerOverUI(3) says false. Other phases take the fresh answer.
            if (t.phase == TouchPhase.Ended && touches.TryGetValue(t.fingerId, out var stored) && stored.overUI)
                overUI = true;
            touches[t.fingerId] = new TouchInfo(t, overUI);
        }
    }

    public static bool IsTouchOverUI(int fingerId) => touches.TryGetValue(fingerId, out var info) && info.overUI;

    public static bool MouseDown(IPlatformInput input) =>
        input.GetMouseButtonDown(0) || (input.TouchCount > 0 && input.GetTouch(0).phase == TouchPhase.Began);

    public static bool MouseUp(IPlatformInput input) =>
        input.GetMouseButtonUp(0) ||
        (input.TouchCount > 0 && input.GetTouch(0).phase is TouchPhase.Ended or TouchPhase.Canceled);

    public static bool MouseHeld(IPlatformInput input) =>
        input.GetMouseButton(0) ||
        (input.TouchCount > 0 && input.GetTouch(0).phase is not (TouchPhase.Ended or TouchPhase.Canceled));

    /// <summary>
    /// Not the negation of MouseHeld: with button 0 up, a touch in its Ended frame makes both
    /// false.
    /// </summary>
    public static bool MouseNotDown(IPlatformInput input) => !input.GetMouseButton(0) && input.TouchCount == 0;

    public static Vector2 GetMousePosition(IPlatformInput input) =>
        input.TouchCount > 0 ? input.GetTouch(0).position : input.MousePosition;

    public static bool MouseDown() => MouseDown(PlatformInput.Current);
    public static bool MouseUp() => MouseUp(PlatformInput.Current);
    public static bool MouseHeld() => MouseHeld(PlatformInput.Current);
    public static bool MouseNotDown() => MouseNotDown(PlatformInput.Current);
    public static Vector2 GetMousePosition() => GetMousePosition(PlatformInput.Current);
}
