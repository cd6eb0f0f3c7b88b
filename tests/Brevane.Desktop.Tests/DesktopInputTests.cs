/*
 * Feeds DesktopInput made-up mouse and keyboard states, one Update per frame, and checks the
 * touches, buttons, keys and wheel movement its Frame then reports. Each test makes its own
 * adapter, and the order of its updates matters: down, up, moved and wheel results depend on the
 * state given in the update before.
 */
using Microsoft.Xna.Framework.Input;
using Tarnwick.Brevane.Desktop.Input;

namespace Tarnwick.Brevane.Desktop.Tests;

// In-process: the adapter needs no window, only the toolkit's input records.
public class DesktopInputTests
{
    private const int HEIGHT = 720;

    /// <summary>
    /// MouseState takes its buttons in the order left, middle, right, unlike this helper's
    /// parameters. The wheel value is a running total, not the movement of one frame.
    /// </summary>
    private static MouseState Mouse(int x, int y, bool left = false, bool right = false, bool middle = false, int wheel = 0) =>
        new(x, y, wheel, left ? ButtonState.Pressed : ButtonState.Released, middle ? ButtonState.Pressed : ButtonState.Released,
            right ? ButtonState.Pressed : ButtonState.Released, ButtonState.Released, ButtonState.Released);

    private static KeyboardState Keys(params Keys[] keys) => new(keys);

    [Fact]
    public void PrimaryButtonIsTouchZeroThroughItsPhasesWithYUp()
    {
        var input = new DesktopInput();
        var phases = new List<(int Count, TouchPhase? Phase)>();
        // One whole press: idle, press, hold, drag, release, idle. The release frame still counts
        // one touch, with phase Ended; the touch is gone only a frame later.
        MouseState[] frames =
        [
            Mouse(100, 100),
            Mouse(100, 100, left: true),
            Mouse(100, 100, left: true),
            Mouse(130, 90, left: true),
            Mouse(130, 90),
            Mouse(130, 90),
        ];
        float t = 0f;
        foreach (MouseState m in frames)
        {
            input.Update(t += 1f / 60f, 1f / 60f, HEIGHT, true, m, Keys());
            IPlatformInput f = input.Frame;
            phases.Add((f.TouchCount, f.TouchCount > 0 ? f.GetTouch(0).phase : null));
        }
        Assert.Equal(
            [(0, null), (1, TouchPhase.Began), (1, TouchPhase.Stationary), (1, TouchPhase.Moved), (1, TouchPhase.Ended), (0, null)],
            phases);

        // A second press is finger 0 again. The window's y runs down and the core's runs up, so 90
        // becomes 720 - 90 = 630.
        input.Update(t += 1f / 60f, 1f / 60f, HEIGHT, true, Mouse(130, 90, left: true), Keys());
        Assert.Equal(0, input.Frame.GetTouch(0).fingerId);
        Assert.Equal(new System.Numerics.Vector2(130, HEIGHT - 90), input.Frame.GetTouch(0).position);
        Assert.Equal(new System.Numerics.Vector2(130, HEIGHT - 90), input.Frame.MousePosition);
        Assert.True(input.Frame.GetMouseButtonDown(0));
    }

    [Fact]
    public void WheelButtonsAndKeysBecomeTheCoreInput()
    {
        var input = new DesktopInput();
        // A first update with nothing pressed and the wheel at 0 gives the next one something to
        // differ from.
        input.Update(0f, 0f, HEIGHT, true, Mouse(10, 10), Keys());
        // The wheel total rises by 240, which is 2 steps of 120, and the keypad's 3 arrives as
        // Alpha3. The enum needs its full name because the helper method Keys hides it in this
        // class.
        input.Update(0.1f, 0.1f, HEIGHT, true, Mouse(10, 10, right: true, wheel: 240), Keys(Microsoft.Xna.Framework.Input.Keys.Escape, Microsoft.Xna.Framework.Input.Keys.NumPad3));
        IPlatformInput f = input.Frame;
        Assert.Equal(2f, f.MouseScrollDelta.Y);
        Assert.True(f.GetMouseButton(1) && !f.GetMouseButton(0) && !f.GetMouseButton(2));
        Assert.Equal(0, f.TouchCount); // only the primary button touches
        Assert.True(f.GetKeyDown(KeyCode.Escape));
        Assert.True(f.GetKeyDown(KeyCode.Alpha3));

        // The total stays at 240, so the movement is 0. Escape is still held and no longer counts
        // as down, while the keypad key and the right button are reported as released.
        input.Update(0.2f, 0.1f, HEIGHT, true, Mouse(10, 10, middle: true, wheel: 240), Keys(Microsoft.Xna.Framework.Input.Keys.Escape));
        Assert.Equal(0f, input.Frame.MouseScrollDelta.Y);
        Assert.True(input.Frame.GetKey(KeyCode.Escape) && !input.Frame.GetKeyDown(KeyCode.Escape));
        Assert.True(input.Frame.GetKeyUp(KeyCode.Alpha3));
        Assert.True(input.Frame.GetMouseButtonUp(1) && input.Frame.GetMouseButtonDown(2));
    }

    [Fact]
    public void AnInactiveWindowSeesNoButtonsOrKeys()
    {
        var input = new DesktopInput();
        input.Update(0f, 0f, HEIGHT, false, Mouse(10, 10, left: true, wheel: 120), Keys(Microsoft.Xna.Framework.Input.Keys.A));
        Assert.Equal(0, input.Frame.TouchCount);
        Assert.False(input.Frame.GetMouseButton(0));
        Assert.False(input.Frame.GetKey(KeyCode.A));
    }

    [Fact]
    public void PointerOverAWidgetIsReportedForMouseAndTouch()
    {
        // The y of 20 passes the test only because OverUI gets window pixels counted from the top;
        // turned to y up it would be 700.
        var input = new DesktopInput { OverUI = p => p.Y < 50 };
        input.Update(0f, 0f, HEIGHT, true, Mouse(10, 20, left: true), Keys());
        Assert.True(input.Frame.IsPointerOverUI());
        Assert.True(input.Frame.IsPointerOverUI(0));
        input.Update(0.1f, 0.1f, HEIGHT, true, Mouse(10, 300, left: true), Keys());
        Assert.False(input.Frame.IsPointerOverUI());
    }
}
