using System.Drawing;
using System.Numerics;

namespace Tarnwick.Brevane;

/// <summary>
/// The picking shape of a body component in the editor: a ball or a turned box. The editor's
/// point, sphere and box queries are answered from these shapes, so picking needs no physics world.
/// </summary>
public readonly struct PickShape
{
    public readonly Vector2 Center;
    /// <summary>Half width and half height of a box; X is the radius of a ball.</summary>
    public readonly Vector2 HalfExtents;
    public readonly float Angle;
    public readonly bool IsCircle;

    private PickShape(Vector2 center, Vector2 halfExtents, float angle, bool circle)
    {
        Center = center;
        HalfExtents = halfExtents;
        Angle = angle;
        IsCircle = circle;
    }

    public static PickShape Circle(Vector2 center, float radius) => new(center, new Vector2(radius, radius), 0, true);

    public static PickShape Box(Vector2 center, Vector2 halfExtents, float angle) =>
        new(center, new Vector2(MathF.Abs(halfExtents.X), MathF.Abs(halfExtents.Y)), angle, false);

    /// <summary>The shape of a component, or none when it cannot be picked (a muscle without its box, a live decoration).</summary>
    public static PickShape? Of(BodyComponent component) => component switch
    {
        Joint j => Circle(j.center, Joint.RADIUS),
        Bone b => Box(b.Position, new Vector2(b.LocalScale.X * 0.5f, b.HalfLength), b.Angle),
        Muscle m when m.HasCollider => Box(m.ColliderCenter, m.ColliderSize * 0.5f, m.ColliderAngleDegrees * Geometry2D.DEG_TO_RAD),
        Decoration d when d.HasPickingCollider => OfDecoration(d),
        _ => null,
    };

    private static PickShape OfDecoration(Decoration d)
    {
        Vector3 size = DecorationUtils.HitboxSizeForDecoration(d.Type);
        float scale = d.Scale;
        if (d.Type == DecorationType.GooglyEye) return Circle(d.Position, size.X * 0.5f * MathF.Abs(scale));
        Vector3 c = DecorationUtils.HitboxCenterForDecoration(d.Type);
        Vector2 center = d.Position + Geometry2D.Rotate(new Vector2(c.X, c.Y) * scale, d.Rotation);
        return Box(center, new Vector2(size.X, size.Y) * 0.5f * scale, d.Rotation);
    }

    /// <summary>Distance from the point to the shape; 0 inside.</summary>
    public float DistanceTo(Vector2 point)
    {
        if (IsCircle) return MathF.Max(0, Vector2.Distance(point, Center) - HalfExtents.X);
        Vector2 local = Geometry2D.Rotate(point - Center, -Angle);
        float dx = MathF.Max(0, MathF.Abs(local.X) - HalfExtents.X);
        float dy = MathF.Max(0, MathF.Abs(local.Y) - HalfExtents.Y);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    public bool Contains(Vector2 point) => DistanceTo(point) <= 0;

    /// <summary>Whether the shape overlaps an axis-aligned rectangle (separating axes).</summary>
    public bool Overlaps(RectangleF rect)
    {
        var rc = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var rh = new Vector2(rect.Width / 2, rect.Height / 2);
        if (IsCircle)
        {
            float dx = MathF.Max(0, MathF.Abs(Center.X - rc.X) - rh.X);
            float dy = MathF.Max(0, MathF.Abs(Center.Y - rc.Y) - rh.Y);
            return dx * dx + dy * dy <= HalfExtents.X * HalfExtents.X;
        }
        Vector2 u = Geometry2D.Rotate(Vector2.UnitX, Angle), v = Geometry2D.Rotate(Vector2.UnitY, Angle);
        Vector2 d = Center - rc;
        // Rectangle axes.
        float ex = HalfExtents.X * MathF.Abs(u.X) + HalfExtents.Y * MathF.Abs(v.X);
        if (MathF.Abs(d.X) > rh.X + ex) return false;
        float ey = HalfExtents.X * MathF.Abs(u.Y) + HalfExtents.Y * MathF.Abs(v.Y);
        if (MathF.Abs(d.Y) > rh.Y + ey) return false;
        // Box axes.
        if (MathF.Abs(Vector2.Dot(d, u)) > HalfExtents.X + rh.X * MathF.Abs(u.X) + rh.Y * MathF.Abs(u.Y)) return false;
        if (MathF.Abs(Vector2.Dot(d, v)) > HalfExtents.Y + rh.X * MathF.Abs(v.X) + rh.Y * MathF.Abs(v.Y)) return false;
        return true;
    }
}
