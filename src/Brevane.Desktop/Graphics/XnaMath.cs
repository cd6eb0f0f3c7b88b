/*
 * Copies components one for one, with no scaling or y flip, so callers handle any change of
 * coordinates themselves.
 */
using Microsoft.Xna.Framework;

namespace Tarnwick.Brevane.Desktop.Graphics;

/// <summary>Conversions between the core's System.Numerics types and the window toolkit's.</summary>
public static class XnaMath
{
    public static Vector2 ToXna(this System.Numerics.Vector2 v) => new(v.X, v.Y);

    public static System.Numerics.Vector2 ToNumerics(this Vector2 v) => new(v.X, v.Y);

    /// <summary>
    /// Both types keep translation in M41 to M43, so elements map straight across without a
    /// transpose.
    /// </summary>
    public static Matrix ToXna(this System.Numerics.Matrix4x4 m) => new(
        m.M11, m.M12, m.M13, m.M14,
        m.M21, m.M22, m.M23, m.M24,
        m.M31, m.M32, m.M33, m.M34,
        m.M41, m.M42, m.M43, m.M44);
}
