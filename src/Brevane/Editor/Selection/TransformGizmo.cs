using System.Numerics;

namespace Tarnwick.Brevane;

/// <summary>
/// The Move tool's handle pair: a scale handle above the origin and a rotation handle to its
/// right, each joined to the origin by a line, kept at a constant size on screen.
/// </summary>
public sealed class TransformGizmo
{
    public const float BASE_HANDLE_SCALE = 0.5f;
    public const float BASE_LINE_WIDTH = 0.1f;
    public const float BASE_HANDLE_DISTANCE_FROM_ORIGIN = 2.0f;

    private readonly ZoomableCamera? zoomableCamera;

    public float currentScaleFactor = 1f;

    public TransformGizmo(ZoomableCamera? zoomableCamera) => this.zoomableCamera = zoomableCamera;

    public bool IsVisible { get; set; }

    /// <summary>The origin (z is the drawing depth the editor gives it).</summary>
    public Vector3 Position { get; set; }

    /// <summary>Rotation about z, in degrees.</summary>
    public float Rotation { get; set; }

    public Vector2 ScaleHandlePosition { get; private set; }
    public Vector2 RotationHandlePosition { get; private set; }

    /// <summary>World scale of both handles (uniform).</summary>
    public float HandleScale { get; private set; } = BASE_HANDLE_SCALE;

    /// <summary>World width of both lines.</summary>
    public float LineWidth { get; private set; } = BASE_LINE_WIDTH;

    public void UpdateOrientation()
    {
        var o = new Vector2(Position.X, Position.Y);
        float k = currentScaleFactor * BASE_HANDLE_DISTANCE_FROM_ORIGIN;
        float radians = Rotation * Geometry2D.DEG_TO_RAD;
        ScaleHandlePosition = o + k * Geometry2D.Rotate(Vector2.UnitY, radians);
        RotationHandlePosition = o + k * Geometry2D.Rotate(Vector2.UnitX, radians);
        float z = zoomableCamera?.GetCurrentRelativeZoom() ?? 1f;
        HandleScale = z * BASE_HANDLE_SCALE;
        LineWidth = z * BASE_LINE_WIDTH;
    }

    public void Reset()
    {
        currentScaleFactor = 1f;
        Rotation = 0f;
        UpdateOrientation();
    }

    public bool IsPointerOverScaleHandle(Vector3 mousePositionInWorldSpace) =>
        IsPointerOverHandle(mousePositionInWorldSpace, ScaleHandlePosition);

    public bool IsPointerOverRotationHandle(Vector3 mousePositionInWorldSpace) =>
        IsPointerOverHandle(mousePositionInWorldSpace, RotationHandlePosition);

    public bool IsPointerOverHandle(Vector3 mousePositionInWorldSpace, Vector2 handle) =>
        Vector2.Distance(new Vector2(mousePositionInWorldSpace.X, mousePositionInWorldSpace.Y), handle) < 2f * HandleScale;
}
