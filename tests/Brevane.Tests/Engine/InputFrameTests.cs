/*
 * Checks the per-frame state of InputFrame: BeginFrame opens a frame, the setters then feed it,
 * and the queries read it. Pressed and released flags, touches and scroll last until the next
 * BeginFrame, while held keys stay down until they are released.
 */
using System.Numerics;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Tests.Engine;

public class InputFrameTests
{
    [Fact]
    public void DownAndUpLastExactlyOneFrame()
    {
        var input = new InputFrame();
        input.BeginFrame(0);
        input.SetKey(KeyCode.Escape, true);
        input.SetMouseButton(MouseButton.PRIMARY, true);
        Assert.True(input.GetKeyDown(KeyCode.Escape) && input.BackPressed && input.AnyKeyDown);
        Assert.True(input.GetMouseButtonDown(MouseButton.PRIMARY));

        input.BeginFrame(0.016);
        Assert.True(input.GetKey(KeyCode.Escape));
        Assert.False(input.GetKeyDown(KeyCode.Escape) || input.BackPressed || input.AnyKeyDown);
        Assert.False(input.GetMouseButtonDown(MouseButton.PRIMARY));

        input.BeginFrame(0.032);
        // Replaces the whole set of held keys, so leaving Escape out releases it just as SetKey
        // with false would.
        input.SetHeldKeys([]);
        input.SetMouseButton(MouseButton.PRIMARY, false);
        Assert.True(input.GetKeyUp(KeyCode.Escape));
        Assert.True(input.GetMouseButtonUp(MouseButton.PRIMARY));
    }

    [Fact]
    public void TouchesLastOneFrameAndOutOfRangeQueriesAreFalse()
    {
        // Stands in for the UI hit test: the touch at x = 50 counts as over the UI.
        var input = new InputFrame { OverUI = p => p.X < 100f };
        input.BeginFrame(0);
        input.AddTouch(new Touch(0, new Vector2(50f, 50f), TouchPhase.Began));
        input.MouseScrollDelta = new Vector2(0f, 1f);
        Assert.Equal(1, input.TouchCount);
        Assert.True(input.IsPointerOverUI(0));
        // There is only touch 0, so asking about touch 1 gives false rather than throwing.
        Assert.False(input.IsPointerOverUI(1));
        input.BeginFrame(0.016);
        Assert.Equal(0, input.TouchCount);
        Assert.Equal(Vector2.Zero, input.MouseScrollDelta);

        Assert.False(input.GetMouseButton(7));
        Assert.False(input.GetKey((KeyCode)999));
        input.SetKey((KeyCode)999, true); // ignored, not a crash
    }
}
