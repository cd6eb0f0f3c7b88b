using System.Numerics;

namespace Tarnwick;

/// <summary>
/// An input source whose state is set by code: the desktop layer fills one each frame from the
/// window, and tests script touches, buttons and keys with it.
/// </summary>
public sealed class ScriptedInput : IPlatformInput
{
    private readonly List<Touch> touches = new();
    private readonly bool[] buttons = new bool[3];
    private readonly bool[] buttonsBefore = new bool[3];
    private readonly HashSet<KeyCode> keys = new();
    private readonly HashSet<KeyCode> keysBefore = new();
    private readonly HashSet<int> fingersOverUI = new();

    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];
    public Vector2 MousePosition { get; set; }
    public Vector2 MouseScrollDelta { get; set; }
    public float Dpi { get; set; }
    public float Time { get; set; }
    public bool PointerOverUI { get; set; }

    public bool GetMouseButton(int button) => (uint)button < 3 && buttons[button];
    public bool GetMouseButtonDown(int button) => (uint)button < 3 && buttons[button] && !buttonsBefore[button];
    public bool GetMouseButtonUp(int button) => (uint)button < 3 && !buttons[button] && buttonsBefore[button];
    public bool GetKey(KeyCode key) => keys.Contains(key);
    public bool GetKeyDown(KeyCode key) => keys.Contains(key) && !keysBefore.Contains(key);
    public bool GetKeyUp(KeyCode key) => !keys.Contains(key) && keysBefore.Contains(key);
    public bool IsPointerOverUI() => PointerOverUI;
    public bool IsPointerOverUI(int fingerId) => fingersOverUI.Contains(fingerId);

    /// <summary>Starts a new frame: the current button and key states become the previous ones,
    /// the scroll delta is cleared and time advances.</summary>
    public void NextFrame(float deltaTime)
    {
        Array.Copy(buttons, buttonsBefore, buttons.Length);
        keysBefore.Clear();
        keysBefore.UnionWith(keys);
        MouseScrollDelta = Vector2.Zero;
        Time += deltaTime;
    }

    public void SetMouseButton(int button, bool down) { if ((uint)button < 3) buttons[button] = down; }
    public void SetKey(KeyCode key, bool down) { if (down) keys.Add(key); else keys.Remove(key); }
    public void SetTouches(params Touch[] current) { touches.Clear(); touches.AddRange(current); }
    public void SetFingerOverUI(int fingerId, bool over) { if (over) fingersOverUI.Add(fingerId); else fingersOverUI.Remove(fingerId); }
}
