using System.Numerics;

namespace Tarnwick.Brevane.Engine;

/// <summary>
/// A writable <see cref="IPlatformInput"/>: the desktop fills one per frame from the window, and
/// tests script frames with it. Call <see cref="BeginFrame"/> first each frame, then set what is
/// held now; "went down/up this frame" compares with the previous frame.
/// </summary>
public sealed class InputFrame : IPlatformInput
{
    private readonly List<Touch> touches = new(4);
    private readonly bool[] keys = new bool[KeyCodes.COUNT];
    private readonly bool[] previousKeys = new bool[KeyCodes.COUNT];
    private readonly bool[] buttons = new bool[MouseButton.COUNT];
    private readonly bool[] previousButtons = new bool[MouseButton.COUNT];

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public Vector2 MousePosition { get; set; }
    public Vector2 MouseScrollDelta { get; set; }
    public float Dpi { get; set; }
    public double Time { get; private set; }

    /// <summary>Answers whether a screen point lies over a widget; none means never.</summary>
    public Func<Vector2, bool>? OverUI { get; set; }

    public void BeginFrame(double time)
    {
        Time = time;
        Array.Copy(keys, previousKeys, keys.Length);
        Array.Copy(buttons, previousButtons, buttons.Length);
        touches.Clear();
        MouseScrollDelta = Vector2.Zero;
    }

    public void SetKey(KeyCode key, bool down)
    {
        int k = (int)key;
        if ((uint)k < KeyCodes.COUNT) keys[k] = down;
    }

    /// <summary>Marks every key up, then the given ones down: for platforms that report the held set.</summary>
    public void SetHeldKeys(ReadOnlySpan<KeyCode> held)
    {
        Array.Clear(keys);
        foreach (KeyCode key in held) SetKey(key, true);
    }

    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < MouseButton.COUNT) buttons[button] = down;
    }

    public void AddTouch(Touch touch) => touches.Add(touch);

    public bool GetMouseButton(int button) => (uint)button < MouseButton.COUNT && buttons[button];
    public bool GetMouseButtonDown(int button) => (uint)button < MouseButton.COUNT && buttons[button] && !previousButtons[button];
    public bool GetMouseButtonUp(int button) => (uint)button < MouseButton.COUNT && !buttons[button] && previousButtons[button];

    public bool GetKey(KeyCode key) => (uint)key < KeyCodes.COUNT && keys[(int)key];
    public bool GetKeyDown(KeyCode key) => (uint)key < KeyCodes.COUNT && keys[(int)key] && !previousKeys[(int)key];
    public bool GetKeyUp(KeyCode key) => (uint)key < KeyCodes.COUNT && !keys[(int)key] && previousKeys[(int)key];

    public bool AnyKeyDown
    {
        get
        {
            for (int k = 1; k < KeyCodes.COUNT; k++)
                if (keys[k] && !previousKeys[k]) return true;
            return false;
        }
    }

    public bool BackPressed => GetKeyDown(KeyCode.Escape);

    public bool IsPointerOverUI() => OverUI?.Invoke(MousePosition) ?? false;

    public bool IsPointerOverUI(int fingerId)
    {
        foreach (Touch touch in touches)
            if (touch.FingerId == fingerId) return OverUI?.Invoke(touch.Position) ?? false;
        return false;
    }
}
