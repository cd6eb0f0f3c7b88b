/*
 * Follows the midpoint and spread of exactly two touches and fires as they change. A pinch begins
 * from Ended or Cancelled and records the reference distance that later scales are divided by. One
 * finger, or more than two, cancels a running pinch, and no touches ends it.
 */
using System.Numerics;

namespace Tarnwick;

/// <summary>Two-finger pinch: centre, centre movement and scale relative to the start.</summary>
public sealed class PinchGestureRecognizer : GestureRecognizer<PinchGestureRecognizer>
{
    public Vector3 PinchCenter { get; private set; }
    public Vector3 PinchCenterDelta { get; private set; }
    public float Scale { get; private set; } = 1f;
    public float ScaleDelta { get; private set; } = 1f;
    private float startPinchDistance;

    public PinchGestureRecognizer() : base(GestureRecognizerState.Ended) { }

    public override void Update(IPlatformInput input)
    {
        int count = input.TouchCount;
        if (count == 2)
        {
            Vector2 a = input.GetTouch(0).position, b = input.GetTouch(1).position;
            Vector3 oldCenter = PinchCenter;
            Vector2 mid = (a + b) / 2f;
            PinchCenter = new Vector3(mid, 0);
            PinchCenterDelta = PinchCenter - oldCenter;
            float d = Vector2.Distance(a, b) / 2f;
            // Zero would become a divisor in a later frame, through startPinchDistance or Scale.
            if (d == 0) d = 0.00001f;
            if (State is GestureRecognizerState.Cancelled or GestureRecognizerState.Ended)
            {
                startPinchDistance = d;
                State = GestureRecognizerState.Began;
                Scale = 1;
                ScaleDelta = 1;
                // The old centre predates this pinch, so the first frame reports no movement.
                PinchCenterDelta = Vector3.Zero;
                Fire();
            }
            else
            {
                // Touches 100 apart at the start give d = 50. At 150 apart, Scale and ScaleDelta
                // are both 1.5; at 200 next, Scale is 2 and ScaleDelta about 1.33.
                float newScale = d / startPinchDistance;
                ScaleDelta = newScale / Scale;
                Scale = newScale;
                if (ScaleDelta == 1f && PinchCenterDelta.LengthSquared() < EPSILON_SQUARED) return;
                State = GestureRecognizerState.Changed;
                Fire();
            }
        }
        else if (count == 0)
        {
            SetStateFiringOnChange(GestureRecognizerState.Ended);
        }
        else if (State != GestureRecognizerState.Ended)
        {
            SetStateFiringOnChange(GestureRecognizerState.Cancelled);
        }
    }
}
