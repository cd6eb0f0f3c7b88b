using System.Numerics;
using Tarnwick.Brevane.Engine;

/// <summary>Conversions between screen and world for orthographic cameras.</summary>
public static class CameraUtils
{
    /// <summary>The view size (2 × size × aspect, 2 × size).</summary>
    public static Vector2 GetOrthographicSize(OrthographicCamera camera) => camera.ViewSize;

    /// <summary>A screen displacement in pixels as a world displacement.</summary>
    public static Vector3 ScreenToWorldDistance(OrthographicCamera camera, Vector3 distance) =>
        camera.ScreenToWorldPoint(distance) - camera.ScreenToWorldPoint(Vector3.Zero);
}
