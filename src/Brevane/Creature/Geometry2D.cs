using System.Numerics;

namespace Tarnwick.Brevane;

/// <summary>Plane geometry shared by the body components.</summary>
public static class Geometry2D
{
    public const float DEG_TO_RAD = MathF.PI / 180f;
    public const float RAD_TO_DEG = 180f / MathF.PI;

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>The rotation that turns the up axis (0, 1) onto <paramref name="direction"/>; a zero direction keeps <paramref name="current"/>.</summary>
    public static float AngleOfUpAxis(Vector2 direction, float current)
    {
        if (direction.X == 0 && direction.Y == 0) return current;
        return MathF.Atan2(-direction.X, direction.Y);
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float NormalizeDegrees(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0) d += 360f;
        return d >= 360f ? 0f : d;
    }

    public static float SafeDivide(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>The vector scaled to length 1, or zero when it is not longer than 0.00001.</summary>
    public static Vector2 NormalizedOrZero(Vector2 v)
    {
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector2.Zero;
    }
}
