using Microsoft.Xna.Framework.Input;
using Tarnwick.Brevane.Engine;
using Touch = Tarnwick.Brevane.Engine.Touch;
using TouchPhase = Tarnwick.Brevane.Engine.TouchPhase;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Input;

/// <summary>
/// Turns the window's mouse and keyboard into the core's raw input once per frame: the primary
/// button becomes touch 0 (the editor's logic is written for touches), buttons and wheel are
/// passed on as the mouse, keys as key states, and Escape is the back action.
/// </summary>
public sealed class DesktopInput
{
    private const float WHEEL_NOTCH = 120f;

    private readonly InputFrame frame = new();
    private Keys[] pressed = new Keys[16];
    private int previousWheel;
    private bool previousPrimary;
    private Vector2 previousMouse;
    private bool first = true;

    public IPlatformInput Frame => frame;

    /// <summary>How far the pointer moved since the last frame, in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    /// <summary>Answers whether a screen point is over a widget of the top screen.</summary>
    public Func<Vector2, bool>? OverUI
    {
        get => frame.OverUI;
        set => frame.OverUI = value;
    }

    public void Update(double time, bool windowActive)
    {
        MouseState mouse = Mouse.GetState();
        KeyboardState keyboard = Keyboard.GetState();
        Update(time, windowActive, mouse, keyboard);
    }

    public void Update(double time, bool windowActive, MouseState mouse, KeyboardState keyboard)
    {
        frame.BeginFrame(time);
        var position = new Vector2(mouse.X, mouse.Y);
        if (first)
        {
            previousMouse = position;
            previousWheel = mouse.ScrollWheelValue;
            first = false;
        }
        MouseDelta = position - previousMouse;
        frame.MousePosition = position;

        // A window in the background sees no buttons: a click that activates it starts nothing.
        bool primary = windowActive && mouse.LeftButton == ButtonState.Pressed;
        frame.SetMouseButton(MouseButton.PRIMARY, primary);
        frame.SetMouseButton(MouseButton.SECONDARY, windowActive && mouse.RightButton == ButtonState.Pressed);
        frame.SetMouseButton(MouseButton.MIDDLE, windowActive && mouse.MiddleButton == ButtonState.Pressed);
        frame.MouseScrollDelta = windowActive
            ? new Vector2(0f, (mouse.ScrollWheelValue - previousWheel) / WHEEL_NOTCH)
            : Vector2.Zero;

        if (primary || previousPrimary)
        {
            TouchPhase phase = !previousPrimary ? TouchPhase.Began
                : !primary ? TouchPhase.Ended
                : MouseDelta != Vector2.Zero ? TouchPhase.Moved
                : TouchPhase.Stationary;
            frame.AddTouch(new Touch(0, position, phase));
        }

        int n = windowActive ? keyboard.GetPressedKeyCount() : 0;
        if (n > pressed.Length) pressed = new Keys[n];
        Span<KeyCode> held = stackalloc KeyCode[pressed.Length];
        int count = 0;
        if (n > 0)
        {
            keyboard.GetPressedKeys(pressed);
            for (int i = 0; i < n; i++)
                if ((int)pressed[i] is > 0 and < KeyCodes.COUNT) held[count++] = (KeyCode)(int)pressed[i];
        }
        frame.SetHeldKeys(held[..count]);

        previousPrimary = primary;
        previousMouse = position;
        previousWheel = mouse.ScrollWheelValue;
    }
}
