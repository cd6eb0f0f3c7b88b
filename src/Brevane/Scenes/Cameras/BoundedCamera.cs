/*
 * Keeps an orthographic camera's view inside a rectangle that Start computes once from the
 * camera's starting view and the four paddings. The paddings therefore have to be set before
 * Start; changing them later does not move the bounds. Two-finger or button drags and pinches pan
 * through MoveCamera, which clamps the new position, and each zoom ends in a clamp as well. Start
 * also lowers the zoom-out range so the view cannot outgrow a padded axis.
 */
using System.Drawing;
using System.Numerics;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>
/// The editor's camera: zooms and pans, but never shows more than a padded area around its
/// starting view. A negative padding leaves that side open.
/// </summary>
public sealed class BoundedCamera : ZoomableCamera
{
    public float bottomMovementPadding, topMovementPadding, leftMovementPadding, rightMovementPadding;
    private RectangleF movementBounds;

    public RectangleF MovementBounds => movementBounds;

    public override void Start(OrthographicCamera camera, InputRegistry? registry = null,
        GestureRecognizerCollection? gestures = null, IPlatformInput? input = null)
    {
        base.Start(camera, registry, gestures, input);
        Vector3 c = camera.Position;
        Vector2 view = camera.ViewSize;
        float left = leftMovementPadding < 0 ? -float.MaxValue : c.X - view.X / 2 - leftMovementPadding;
        float right = rightMovementPadding < 0 ? float.MaxValue : c.X + view.X / 2 + rightMovementPadding;
        float bottom = bottomMovementPadding < 0 ? -float.MaxValue : c.Y - view.Y / 2 - bottomMovementPadding;
        float top = topMovementPadding < 0 ? float.MaxValue : c.Y + view.Y / 2 + topMovementPadding;
        // World y points up, so the rectangle's Y holds the bottom edge and Y + Height the top.
        movementBounds = new RectangleF(left, bottom, right - left, top - bottom);

        float boundsAspect = movementBounds.Width / movementBounds.Height;
        bool horizontal = leftMovementPadding >= 0 && rightMovementPadding >= 0;
        bool vertical = bottomMovementPadding >= 0 && topMovementPadding >= 0;
        float? limit = null;
        // The largest size at which the view still fits the tighter axis. A 16 × 9 view (size 4.5)
        // in bounds 20 × 13 gives 4.5 * 20 / 16 = 5.625, exactly 20 wide.
        if (camera.Aspect > boundsAspect && horizontal) limit = view.Y / 2 * movementBounds.Width / view.X;
        else if (camera.Aspect <= boundsAspect && vertical) limit = movementBounds.Height / 2;
        // The limit is a size but zoomOutLength is growth over the starting size: 5.625 - 4.5 =
        // 1.125.
        if (limit is float s) zoomOutLength = MathF.Min(zoomOutLength, s - camera.OrthographicSize);

        Registry.Register(InputType.Click | InputType.Touch, this, EventHandleMode.PassthroughEvent);
        Gestures.GetDragGestureRecognizer(2).OnGesture += OnDrag;
    }

    private void OnDrag(DragGestureRecognizer recognizer)
    {
        // Negated so the world follows the pointer: dragging right moves the camera left.
        if (Registry.MayHandle(InputType.Click | InputType.Touch, this))
            MoveCamera(CameraUtils.ScreenToWorldDistance(camera, -recognizer.DragDelta));
    }

    protected override void OnPinch(PinchGestureRecognizer recognizer) =>
        MoveCamera(CameraUtils.ScreenToWorldDistance(camera, -recognizer.PinchCenterDelta));

    public void MoveCamera(Vector3 distance) =>
        camera.Position = ClampPosition(camera.Position + new Vector3(distance.X, distance.Y, 0));

    /// <summary>
    /// Zooming out near an edge widens the view past the bounds, so the centre is pulled back.
    /// </summary>
    protected override void OnAfterZoom() => ClampPosition();

    public void ClampPosition() => camera.Position = ClampPosition(camera.Position);

    public Vector3 ClampPosition(Vector3 p)
    {
        // The centre stays half a view from each edge: bounds -10 to 10 with half-width 8 allow -2
        // to 2.
        float s = camera.OrthographicSize, a = camera.Aspect;
        float x = Clamp(p.X, movementBounds.X + s * a, movementBounds.X + movementBounds.Width - s * a);
        float y = Clamp(p.Y, movementBounds.Y + s, movementBounds.Y + movementBounds.Height - s);
        return new Vector3(x, y, p.Z);
    }

    // Lower end wins when the view is larger than the bounds and the camera was below.
    private static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;

    public override void Destroy()
    {
        if (Gestures != null) Gestures.GetDragGestureRecognizer(2).OnGesture -= OnDrag;
        base.Destroy();
    }
}
