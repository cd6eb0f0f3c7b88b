/*
 * Reads the scroll delta each frame: the first non-negligible one fires Began, the following ones
 * fire Changed, and the first negligible one fires Ended.
 */
using System.Numerics;

namespace Tarnwick;

/// <summary>Mouse-wheel (or trackpad) scrolling as a begin/change/end gesture.</summary>
public sealed class ScrollGestureRecognizer : GestureRecognizer<ScrollGestureRecognizer>
{
    public Vector2 ScrollDelta { get; private set; }

    public ScrollGestureRecognizer() : base(GestureRecognizerState.Ended) { }

    public override void Update(IPlatformInput input)
    {
        ScrollDelta = input.MouseScrollDelta;
        if (ScrollDelta.LengthSquared() < EPSILON_SQUARED)
        {
            // Fires once when scrolling stops; listeners then see the negligible delta already
            // stored.
            SetStateFiringOnChange(GestureRecognizerState.Ended);
        }
        else
        {
            State = State == GestureRecognizerState.Ended ? GestureRecognizerState.Began : GestureRecognizerState.Changed;
            Fire();
        }
    }
}
