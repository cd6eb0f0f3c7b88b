/*
 * Turns the held button or the first touch into a Began, Changed, Ended sequence, one step per
 * Update call. Ended doubles as the idle state, so a press seen in that state starts a new drag.
 * Listeners run synchronously inside Update and read the position and delta from the recognizer
 * they are handed.
 */
using System.Numerics;

namespace Tarnwick;

/// <summary>
/// Dragging with a mouse button, or with the first finger for button 0 on touch input.
/// </summary>
public sealed class DragGestureRecognizer : GestureRecognizer<DragGestureRecognizer>
{
    public Vector3 DragPosition { get; private set; }
    public Vector3 DragDelta { get; private set; }
    public int MouseButton { get; }
    private Vector3 startPosition;

    public Vector3 StartPosition => startPosition;

    public DragGestureRecognizer(int mouseButton) : base(GestureRecognizerState.Ended) => MouseButton = mouseButton;

    public override void Update(IPlatformInput input)
    {
        bool down;
        Vector2 q;
        if (input.TouchCount > 0)
        {
            // Other buttons have no touch form.
            if (MouseButton != 0) return;
            down = true;
            q = input.GetTouch(0).position;
        }
        else
        {
            down = input.GetMouseButton(MouseButton);
            q = input.MousePosition;
        }

        if (!down)
        {
            // Position and delta keep their last values here, and further idle frames fire
            // nothing.
            SetStateFiringOnChange(GestureRecognizerState.Ended);
            return;
        }
        var p = new Vector3(q, 0);
        if (State == GestureRecognizerState.Ended)
        {
            startPosition = p;
            DragPosition = p;
            DragDelta = Vector3.Zero;
            State = GestureRecognizerState.Began;
            Fire();
            return;
        }
        DragDelta = p - DragPosition;
        DragPosition = p;
        // Movement shorter than 0.00001 still updates position and delta, but fires nothing.
        if (DragDelta.LengthSquared() < EPSILON_SQUARED) return;
        State = GestureRecognizerState.Changed;
        Fire();
    }
}
