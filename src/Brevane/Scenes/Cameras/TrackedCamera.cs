using System.Numerics;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// Follows a creature along the scene's camera control points, and upwards when it climbs out of
/// the framing. Its position is recomputed from the control points and the target every frame.
/// </summary>
public sealed class TrackedCamera : ZoomableCamera
{
    private CameraControlPoint[] controlPoints = Array.Empty<CameraControlPoint>();
    public ICameraTarget? Target { get; set; }
    public bool allowVerticalFollow = true;
    public float verticalTrackStartYPercent = 0.25f;
    public float verticalTrackEndYPercent = 0.4f;

    /// <summary>
    /// The part of the view's height (0–1) that the screen's own controls cover at the bottom: the
    /// control points' pivots are measured in the rest, so the ground they place stays in sight.
    /// </summary>
    public float BottomInset { get; set; }

    /// <summary>The camera whose view height decides the vertical-follow band; its own when unset.</summary>
    public OrthographicCamera? MainCamera { get; set; }

    public CameraControlPoint[] ControlPoints
    {
        get => controlPoints;
        set
        {
            // One point per x: a later point replaces an earlier one with the same x.
            var byX = new Dictionary<float, CameraControlPoint>();
            foreach (var p in value) byX[p.x] = p;
            controlPoints = byX.Values.OrderBy(p => p.x).ToArray();
        }
    }

    public void Update()
    {
        if (Target == null || camera == null) return;
        CameraControlPoint cp;
        try
        {
            cp = GetInterpolatedControlPoint(Target.GetXPosition());
        }
        catch (InvalidOperationException e)
        {
            // A target whose position is not a number: keep the last framing for this frame.
            Log.Warning(e.Message);
            return;
        }
        Vector3 p = CalculateCameraPosition(camera, cp, BottomInset);
        if (allowVerticalFollow)
        {
            float ty = Target.GetYPosition();
            float h = (MainCamera ?? camera).ViewSize.Y;
            float lo = p.Y + h * verticalTrackStartYPercent;
            float hi = p.Y + h * verticalTrackEndYPercent;
            float t = Math.Clamp((ty - lo) / (hi - lo), 0f, 1f);
            float e = Math.Clamp(EaseInOutQuad(t), 0f, 1f);
            p.Y = MathF.Max(p.Y, p.Y + (ty - p.Y) * e);
        }
        camera.Position = p;
    }

    protected override void OnAfterZoom() => Update();

    private static float EaseInOutQuad(float t) => t < 0.5f ? 2 * t * t : -1 + (4 - 2 * t) * t;

    /// <summary>Shows the world height cp.y at the fraction cp.pivot of the view height.</summary>
    /// <param name="bottomInset">The covered part of the view's height at the bottom; the pivot is a fraction of the rest.</param>
    public static Vector3 CalculateCameraPosition(OrthographicCamera camera, CameraControlPoint cp, float bottomInset = 0f)
    {
        float inset = float.IsFinite(bottomInset) ? Math.Clamp(bottomInset, 0f, 0.9f) : 0f;
        float pivot = inset + cp.pivot * (1f - inset);
        return new(cp.x, cp.y - (pivot - 0.5f) * camera.ViewSize.Y, camera.Position.Z);
    }

    public CameraControlPoint GetInterpolatedControlPoint(float x)
    {
        int n = controlPoints.Length;
        if (n == 0) return new CameraControlPoint(x, Target?.GetYPosition() ?? 0f, 0.31f);
        if (n == 1) return controlPoints[0];
        int k;
        if (x >= controlPoints[0].x && x <= controlPoints[1].x) k = 0;
        else
        {
            k = BinarySearchCurrentSegment(x);
            if (k < 0) k = 0;
            else if (k >= n) k = n - 2;
        }
        CameraControlPoint a = controlPoints[k], b = controlPoints[k + 1];
        float f = (x - a.x) / (b.x - a.x);
        return new CameraControlPoint(x, a.y + f * (b.y - a.y), Math.Clamp(a.pivot + f * (b.pivot - a.pivot), 0f, 1f));
    }

    public int BinarySearchCurrentSegment(float x)
    {
        int n = controlPoints.Length;
        if (x < controlPoints[0].x) return -1;
        if (x > controlPoints[n - 1].x) return n;
        int lo = 0, hi = n - 2;
        while (lo <= hi)
        {
            int m = (lo + hi) / 2;
            if (controlPoints[m].x <= x && x <= controlPoints[m + 1].x) return m;
            if (x < controlPoints[m].x) hi = m - 1;
            else lo = m + 1;
        }
        throw new InvalidOperationException("Failed to determine current segment. Array might not be sorted correctly");
    }
}
