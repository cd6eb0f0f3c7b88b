/*
 * Feeds scripted input frame by frame to the click, pinch, drag and scroll recognizers and checks
 * which events they raise. RunClick plays mouse frames and counts clicks, while Step plays one
 * frame of touches for a recognizer of any type. Both advance the input before setting its new
 * values and update the recognizer last, so it sees one complete frame at a time. The last test
 * covers how InputUtils remembers that a touch began over the interface.
 */
using System.Numerics;
using Tarnwick;

namespace Tarnwick.Brevane.Tests.Editor;

// Shares the touch bookkeeping of InputUtils with the editor tests.
[Collection(Tarnwick.Brevane.Tests.Persistence.SettingsCollection.NAME)]
public class GestureRecognizerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no button, touch or Dpi
    /// setting carries over.
    /// </summary>
    private readonly ScriptedInput input = new();

    // One frame of a single press: (time since previous frame, button held?, mouse position).
    private int RunClick(ClickGestureRecognizer click, params (float dt, bool down, float x)[] frames)
    {
        // The count covers only the frames of this call. The recognizer belongs to the caller, who
        // can go on to inspect or update it.
        int clicks = 0;
        click.OnGesture += _ => clicks++;
        foreach (var (dt, down, x) in frames)
        {
            input.NextFrame(dt);
            input.SetMouseButton(0, down);
            input.MousePosition = new Vector2(x, 0);
            click.Update(input);
        }
        return clicks;
    }

    /// <summary>
    /// Time and movement count only in frames where the button is still held. So 0.25 s held passes
    /// although the release frame adds 0.5 s, and a 50 px jump in the release frame is ignored. The
    /// 6 px limit is inclusive, and going beyond it is final: the 6.5 px case returns to 0 and
    /// still gives no click.
    /// </summary>
    public static TheoryData<string, (float, bool, float)[], int> ClickCases => new()
    {
        { "quick press", new[] { (0.016f, true, 0f), (0.1f, true, 1f), (0.1f, false, 1f) }, 1 },
        { "held too long", new[] { (0.016f, true, 0f), (0.31f, true, 0f), (0.01f, false, 0f) }, 0 },
        { "held exactly 0.25 then release late", new[] { (0.016f, true, 0f), (0.25f, true, 0f), (0.5f, false, 0f) }, 1 },
        { "moved more than 6 px", new[] { (0.016f, true, 0f), (0.05f, true, 6.5f), (0.05f, false, 0f) }, 0 },
        { "moved exactly 6 px", new[] { (0.016f, true, 0f), (0.05f, true, 6f), (0.05f, false, 6f) }, 1 },
        { "moved only in release frame", new[] { (0.016f, true, 0f), (0.05f, false, 50f) }, 1 },
    };

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void ClickRecognition(string name, (float, bool, float)[] frames, int expected)
    {
        Assert.True(expected == RunClick(new ClickGestureRecognizer(), frames), name);
    }

    [Fact]
    public void ClickIsVisibleForExactlyOneFrameAndUsesDpi()
    {
        var click = new ClickGestureRecognizer();
        input.Dpi = 320;
        // The limit scales with Dpi / 160, so 6 becomes 6 × 320 / 160 = 12 pixels and a 10 px move
        // still counts as a click.
        Assert.Equal(1, RunClick(click, (0.016f, true, 0f), (0.05f, true, 10f), (0.05f, false, 10f)));
        Assert.Equal(12f, click.DpToPixels(6f), 3);
        Assert.True(click.ClickEndedOnThisFrame());
        input.NextFrame(0.016f);
        // The button has not changed since the release, so this update alone must clear the flag.
        click.Update(input);
        Assert.False(click.ClickEndedOnThisFrame());
    }

    [Fact]
    public void SecondFingerCancelsClick()
    {
        var click = new ClickGestureRecognizer();
        int clicks = 0;
        click.OnGesture += _ => clicks++;
        Step(click, new Touch(0, Vector2.Zero, TouchPhase.Began));
        Step(click, new Touch(0, Vector2.Zero, TouchPhase.Stationary), new Touch(1, Vector2.One, TouchPhase.Began));
        Step(click, new Touch(0, Vector2.Zero, TouchPhase.Ended));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void PinchScalesFromStartAndEndsWhenBothFingersLift()
    {
        var pinch = new PinchGestureRecognizer();
        var states = new List<GestureRecognizerState>();
        pinch.OnGesture += p => states.Add(p.State);
        Step(pinch, new Touch(0, new(0, 0), TouchPhase.Began), new Touch(1, new(10, 0), TouchPhase.Began));
        // The finger distance grows from 10 to 20, giving scale 2, and the midpoint moves from (5,
        // 0) to (10, 0), giving a centre delta of 5.
        Step(pinch, new Touch(0, new(0, 0), TouchPhase.Moved), new Touch(1, new(20, 0), TouchPhase.Moved));
        Assert.Equal(2f, pinch.Scale, 4);
        Assert.Equal(new Vector3(5, 0, 0), pinch.PinchCenterDelta);
        // Two resting fingers raise no event, which is why the expected list holds a single
        // Changed.
        Step(pinch, new Touch(0, new(0, 0), TouchPhase.Stationary), new Touch(1, new(20, 0), TouchPhase.Stationary));
        Step(pinch);
        Assert.Equal(new[] { GestureRecognizerState.Began, GestureRecognizerState.Changed, GestureRecognizerState.Ended }, states);
    }

    [Fact]
    public void PinchLiftingOneFingerCancelsUntilBothAreUp()
    {
        var pinch = new PinchGestureRecognizer();
        int fired = 0;
        pinch.OnGesture += _ => fired++;
        Step(pinch, new Touch(0, new(0, 0), TouchPhase.Began), new Touch(1, new(10, 0), TouchPhase.Began));
        // Losing one finger raises the second event, Cancelled. The same lone finger in the next
        // frame must raise nothing more, and only the empty frame brings the third, Ended.
        Step(pinch, new Touch(0, new(0, 0), TouchPhase.Stationary));
        Assert.Equal(GestureRecognizerState.Cancelled, pinch.State);
        Step(pinch, new Touch(0, new(0, 0), TouchPhase.Stationary));
        Assert.Equal(2, fired);
        Step(pinch);
        Assert.Equal(GestureRecognizerState.Ended, pinch.State);
        // One finger alone from rest does nothing.
        Step(pinch, new Touch(0, new(0, 0), TouchPhase.Began));
        Assert.Equal(GestureRecognizerState.Ended, pinch.State);
        Assert.Equal(3, fired);
    }

    [Fact]
    public void DragFollowsButtonAndScrollFiresOnChanges()
    {
        var drag = new DragGestureRecognizer(2);
        var scroll = new ScrollGestureRecognizer();
        var seen = new List<string>();
        drag.OnGesture += d => seen.Add("drag " + d.State + " " + d.DragDelta.X);
        scroll.OnGesture += s => seen.Add("scroll " + s.State);

        // Drag is updated before scroll in each frame, which fixes the order of the expected list.
        // The mouse moves from x = 5 to 8, so the delta is 3, and the release still reports 3
        // although the mouse stayed put. The last frame sets no new input.
        input.NextFrame(0.016f); input.SetMouseButton(2, true); input.MousePosition = new(5, 5); input.MouseScrollDelta = new(0, 1);
        drag.Update(input); scroll.Update(input);
        input.NextFrame(0.016f); input.MousePosition = new(8, 5); input.MouseScrollDelta = new(0, 1);
        drag.Update(input); scroll.Update(input);
        input.NextFrame(0.016f); input.SetMouseButton(2, false);
        drag.Update(input); scroll.Update(input);
        input.NextFrame(0.016f);
        drag.Update(input); scroll.Update(input);

        Assert.Equal(new[] { "drag Began 0", "scroll Began", "drag Changed 3", "scroll Changed", "drag Ended 3", "scroll Ended" }, seen);
    }

    [Fact]
    public void UpdateTouchesKeepsOverUiForReleaseFrame()
    {
        input.SetFingerOverUI(3, true);
        input.SetTouches(new Touch(3, Vector2.Zero, TouchPhase.Began));
        InputUtils.UpdateTouches(input);
        // The finger has left the interface by its release, but the value noted when it began must
        // hold through the Ended frame. It is dropped only once an update no longer lists the
        // touch.
        input.SetFingerOverUI(3, false);
        input.SetTouches(new Touch(3, Vector2.Zero, TouchPhase.Ended));
        InputUtils.UpdateTouches(input);
        Assert.True(InputUtils.IsTouchOverUI(3));
        input.SetTouches();
        InputUtils.UpdateTouches(input);
        Assert.False(InputUtils.IsTouchOverUI(3));
    }

    /// <summary>
    /// The self-referring constraint matches how the recognizers derive from their base, so one
    /// helper can drive each kind.
    /// </summary>
    private void Step<T>(GestureRecognizer<T> recognizer, params Touch[] touches) where T : GestureRecognizer<T>
    {
        input.NextFrame(0.016f);
        input.SetTouches(touches);
        recognizer.Update(input);
    }
}
