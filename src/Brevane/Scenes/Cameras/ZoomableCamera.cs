/*
 * Changes a camera's orthographic size in answer to scroll and pinch gestures. Start must come
 * first: it stores the camera, derives the limits from its current size and subscribes to both
 * recognizers. A gesture then passes two checks, the registry's MayHandle and ZoomingIsAllowed,
 * before SetZoom clamps and applies the new size. Subclasses react through OnAfterZoom and
 * OnPinch, and Destroy undoes the subscriptions.
 */
using System.Drawing;
using System.Numerics;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>A screen area over which touches must not zoom (an overlay panel).</summary>
public interface IScreenArea
{
    bool IsActive { get; }
    /// <summary>Pixels, origin bottom-left.</summary>
    RectangleF ScreenRect { get; }
}

/// <summary>
/// Zooms its camera by scroll wheel and pinch, keeping the size within
/// [initial − zoomInLength, initial + zoomOutLength].
/// </summary>
public abstract class ZoomableCamera
{
    public Vector2 ZoomAnchor { get; set; } = new(0.5f, 0.5f);
    /// <summary>
    /// Set this before Start, which derives minZoom from it once. It has to stay below the camera's
    /// starting size, or minZoom reaches zero or less.
    /// </summary>
    public float zoomInLength = 10f;
    public float zoomOutLength = 10f;
    protected float minZoom;
    protected float initialZoom;
    public bool InteractiveZoomEnabled { get; set; } = true;
    public List<IScreenArea> pointerHoverAreasToIgnore { get; } = new();

    protected OrthographicCamera camera = null!;
    private InputRegistry registry = null!;
    private GestureRecognizerCollection gestures = null!;
    private IPlatformInput? input;

    public OrthographicCamera Camera => camera;
    public float zoomLength => zoomInLength + zoomOutLength;
    public float MinZoom => minZoom;
    public float InitialZoom => initialZoom;

    /// <summary>Takes the camera and hooks into the shared registry and gestures (or the given ones).</summary>
    public virtual void Start(OrthographicCamera camera, InputRegistry? registry = null,
        GestureRecognizerCollection? gestures = null, IPlatformInput? input = null)
    {
        this.camera = camera;
        this.registry = registry ?? InputRegistry.shared;
        this.gestures = gestures ?? GestureRecognizerCollection.shared;
        this.input = input;
        initialZoom = camera.OrthographicSize;
        minZoom = initialZoom - zoomInLength;
        this.registry.Register(InputType.Scroll, this, EventHandleMode.PassthroughEvent);
        this.registry.Register(InputType.Touch, this, EventHandleMode.PassthroughEvent);
        this.gestures.GetScrollGestureRecognizer().OnGesture += OnScroll;
        this.gestures.GetPinchGestureRecognizer().OnGesture += OnPinchGesture;
    }

    protected InputRegistry Registry => registry;
    protected GestureRecognizerCollection Gestures => gestures;
    /// <summary>
    /// Without a given input the current platform input is looked up on each access, so a replaced
    /// one is picked up.
    /// </summary>
    protected IPlatformInput Input => input ?? PlatformInput.Current;

    private void OnScroll(ScrollGestureRecognizer recognizer)
    {
        // A smaller size shows less of the world, so a positive delta zooms in: size 20 with a
        // delta of 3 becomes 17.
        if (registry.MayHandle(InputType.Scroll, this) && ZoomingIsAllowed())
            SetZoom(camera.OrthographicSize - recognizer.ScrollDelta.Y);
    }

    private void OnPinchGesture(PinchGestureRecognizer recognizer)
    {
        if (registry.MayHandle(InputType.Touch, this) && ZoomingIsAllowed())
        {
            // Fingers moving apart give a scale above 1 and shrink the size: 20 / 1.25 = 16. The
            // floor keeps a zero or negative scale from dividing by zero or flipping the sign; the
            // huge result is then clamped by SetZoom.
            SetZoom(camera.OrthographicSize / MathF.Max(0.0000001f, recognizer.ScaleDelta));
            // Runs after SetZoom, so an override already sees the new size.
            OnPinch(recognizer);
        }
    }

    /// <summary>
    /// One touch inside an active area is enough to block zooming, for scrolling as well as
    /// pinching. With no touches the areas are not consulted.
    /// </summary>
    public bool ZoomingIsAllowed()
    {
        if (!InteractiveZoomEnabled) return false;
        IPlatformInput current = Input;
        for (int i = 0; i < current.TouchCount; i++)
        {
            Vector2 p = current.GetTouch(i).position;
            foreach (IScreenArea area in pointerHoverAreasToIgnore)
                if (area.IsActive && area.ScreenRect.Contains(p.X, p.Y)) return false;
        }
        return true;
    }

    public void SetZoom(float newZoom)
    {
        Vector2 before = camera.ViewSize;
        // With a starting size of 25 and the default lengths the range is 15 to 35, so a request
        // for 40 gives 35 and one for 12 gives 15.
        camera.OrthographicSize = MathF.Max(minZoom, MathF.Min(minZoom + zoomLength, newZoom));
        camera.Position += new Vector3(before.X * (ZoomAnchor.X - 0.5f), before.Y * (ZoomAnchor.Y - 0.5f), 0);
        OnAfterZoom();
    }

    /// <summary>
    /// Is 1 at the starting size and falls when zooming in: 15 from a start of 20 gives 0.75.
    /// </summary>
    public float GetCurrentRelativeZoom() => camera.OrthographicSize / initialZoom;

    protected abstract void OnAfterZoom();

    protected virtual void OnPinch(PinchGestureRecognizer recognizer) { }

    /// <summary>Unhooks from the gestures and the registry.</summary>
    public virtual void Destroy()
    {
        // The field is still null if Start never ran, and then there is nothing to unhook.
        if (gestures == null) return;
        // The recognizers may be the shared ones, which would go on calling this object if its
        // handlers stayed subscribed.
        gestures.GetScrollGestureRecognizer().OnGesture -= OnScroll;
        gestures.GetPinchGestureRecognizer().OnGesture -= OnPinchGesture;
        registry.Deregister(this);
    }
}
