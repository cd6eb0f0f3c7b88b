using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Input;

/// <summary>
/// Turns the window's mouse and keyboard into the core's raw input once per frame: the primary
/// button becomes touch 0 (the editor's logic is written for touches), buttons and wheel are
/// passed on as the mouse (0 primary, 1 secondary, 2 middle), keys as key states; Escape is the
/// back action the back-button recognizer reads. Positions are flipped to the core's screen
/// convention: pixels from the bottom-left, y up.
/// </summary>
public sealed class DesktopInput
{
    private const float WHEEL_NOTCH = 120f;

    private readonly ScriptedInput frame = new();
    private readonly Touch[] oneTouch = new Touch[1];
    private int previousWheel;
    private bool previousPrimary;
    private Vector2 previousMouse;
    private bool first = true;

    /// <summary>This frame's input, as the core reads it.</summary>
    public IPlatformInput Frame => frame;

    /// <summary>How far the pointer moved since the last frame, in core screen pixels (y up).</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Answers whether a window point (y down) is over a widget of the top screen.</summary>
    public Func<Point, bool>? OverUI { get; set; }

    public void Update(float time, float deltaTime, int viewportHeight, bool windowActive)
    {
        Update(time, deltaTime, viewportHeight, windowActive, Mouse.GetState(), Keyboard.GetState());
    }

    public void Update(float time, float deltaTime, int viewportHeight, bool windowActive, MouseState mouse, KeyboardState keyboard)
    {
        frame.NextFrame(deltaTime);
        frame.Time = time;
        var position = new Vector2(mouse.X, viewportHeight - mouse.Y);
        if (first)
        {
            previousMouse = position;
            previousWheel = mouse.ScrollWheelValue;
            first = false;
        }
        MouseDelta = position - previousMouse;
        frame.MousePosition = position;
        bool overUI = OverUI?.Invoke(new Point(mouse.X, mouse.Y)) ?? false;
        frame.PointerOverUI = overUI;

        // A window in the background sees no buttons: a click that activates it starts nothing.
        bool primary = windowActive && mouse.LeftButton == ButtonState.Pressed;
        frame.SetMouseButton(0, primary);
        frame.SetMouseButton(1, windowActive && mouse.RightButton == ButtonState.Pressed);
        frame.SetMouseButton(2, windowActive && mouse.MiddleButton == ButtonState.Pressed);
        frame.MouseScrollDelta = windowActive
            ? new Vector2(0f, (mouse.ScrollWheelValue - previousWheel) / WHEEL_NOTCH)
            : Vector2.Zero;

        if (primary || previousPrimary)
        {
            TouchPhase phase = !previousPrimary ? TouchPhase.Began
                : !primary ? TouchPhase.Ended
                : MouseDelta != Vector2.Zero ? TouchPhase.Moved
                : TouchPhase.Stationary;
            oneTouch[0] = new Touch(0, position, phase);
            frame.SetTouches(oneTouch);
            frame.SetFingerOverUI(0, overUI);
        }
        else
        {
            frame.SetTouches([]);
        }

        foreach ((Keys key, KeyCode code) in KeyMap.Pairs)
            frame.SetKey(code, windowActive && keyboard.IsKeyDown(key));
        // Keys that share a code (digits on the number pad) must not release each other.
        if (windowActive)
            foreach ((Keys key, KeyCode code) in KeyMap.Pairs)
                if (keyboard.IsKeyDown(key)) frame.SetKey(code, true);

        previousPrimary = primary;
        previousMouse = position;
        previousWheel = mouse.ScrollWheelValue;
    }
}
