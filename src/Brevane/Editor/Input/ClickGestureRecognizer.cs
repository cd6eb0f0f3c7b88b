/*
 * Tracks one press through State, which Update moves from Possible to Ended, or to Cancelled when
 * the press lasts too long, strays too far or a second touch joins. The press records position and
 * time, and held frames are measured against them. Ended lasts only until the next Update, so a
 * click must be read before then.
 */
using System.Numerics;

namespace Tarnwick;

/// <summary>A short press and release that stayed close to where it began.</summary>
public sealed class ClickGestureRecognizer : GestureRecognizer<ClickGestureRecognizer>
{
    public const float CLICK_DURATION_THRESHOLD = 0.3f;
    public const float CLICK_MOVE_THRESHOLD_IN_DP = 6.0f;

    public Vector2 ClickPosition { get; private set; }
    private float clickStartTime;
    private float dpi;

    public ClickGestureRecognizer() : base(GestureRecognizerState.Possible) { }

    /// <summary>True in exactly the frame in which a click completed.</summary>
    public bool ClickEndedOnThisFrame() => State == GestureRecognizerState.Ended;

    /// <summary>
    /// At 320 dpi, 6 dp becomes 6 * (320 / 160) = 12 pixels; a dpi of 0 leaves dp unscaled.
    /// </summary>
    public float DpToPixels(float dp) => dpi == 0 ? dp : dp * (dpi / 160f);

    public override void Update(IPlatformInput input)
    {
        dpi = input.Dpi;
        if (State == GestureRecognizerState.Ended) State = GestureRecognizerState.Possible;
        if (input.TouchCount >= 2) State = GestureRecognizerState.Cancelled;
        if (InputUtils.MouseDown(input))
        {
            ClickPosition = InputUtils.GetMousePosition(input);
            clickStartTime = input.Time;
        }
        if (InputUtils.MouseHeld(input))
        {
            if (input.Time - clickStartTime > CLICK_DURATION_THRESHOLD) State = GestureRecognizerState.Cancelled;
            if (Vector2.Distance(InputUtils.GetMousePosition(input), ClickPosition) > DpToPixels(CLICK_MOVE_THRESHOLD_IN_DP))
                State = GestureRecognizerState.Cancelled;
        }
        if (InputUtils.MouseUp(input))
        {
            // Releasing a cancelled press fires nothing and only restores Possible, so the next
            // press can count as a click.
            if (State != GestureRecognizerState.Possible)
            {
                State = GestureRecognizerState.Possible;
            }
            else
            {
                State = GestureRecognizerState.Ended;
                Fire();
            }
        }
    }
}
