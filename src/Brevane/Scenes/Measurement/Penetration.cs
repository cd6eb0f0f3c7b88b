using System.Numerics;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// How deep one shape lies inside another, from the shapes' geometry alone (any engine): a circle
/// against a convex polygon or an edge, or two convex polygons by their separating axes.
/// Boxes, polygons and edges are read through their world corners.
/// </summary>
public static class Penetration
{
    /// <summary>The overlap depth of two colliders along the direction that parts them soonest; 0 when apart.</summary>
    public static float Depth(Collider a, Collider b)
    {
        if (a.Kind == ColliderKind.Circle && b.Kind == ColliderKind.Circle)
        {
            float d = Vector2.Distance(CircleCentre(a), CircleCentre(b));
            return MathF.Max(0f, a.Radius + b.Radius - d);
        }
        Span<Vector2> pa = stackalloc Vector2[Math.Max(a.VertexCount, 1)];
        Span<Vector2> pb = stackalloc Vector2[Math.Max(b.VertexCount, 1)];
        if (a.Kind == ColliderKind.Circle) return CircleInPolygon(CircleCentre(a), a.Radius, WorldCorners(b, pb));
        if (b.Kind == ColliderKind.Circle) return CircleInPolygon(CircleCentre(b), b.Radius, WorldCorners(a, pa));
        return PolygonOverlap(WorldCorners(a, pa), WorldCorners(b, pb));
    }

    /// <summary>
    /// Depth of a circle in a convex polygon given counter-clockwise (or in a segment, two points):
    /// its radius less the signed distance of its centre from the shape (negative inside).
    /// </summary>
    public static float CircleInPolygon(Vector2 centre, float radius, ReadOnlySpan<Vector2> polygon)
    {
        int n = polygon.Length;
        float outside = float.PositiveInfinity;
        bool inside = n >= 3;
        float insideDepth = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            Vector2 p = polygon[i], q = polygon[(i + 1) % n];
            if (n == 2 && i == 1) break;
            outside = MathF.Min(outside, DistanceToSegment(centre, p, q));
            if (n >= 3)
            {
                Vector2 edge = q - p;
                float length = edge.Length();
                if (length < 1e-9f) continue;
                // Counter-clockwise corners: the outward normal is the edge turned clockwise.
                float signed = ((centre.X - p.X) * edge.Y - (centre.Y - p.Y) * edge.X) / length;
                if (signed > 0f) inside = false;
                else insideDepth = MathF.Min(insideDepth, -signed);
            }
        }
        if (n == 1) outside = Vector2.Distance(centre, polygon[0]);
        float depth = inside ? radius + insideDepth : radius - outside;
        return MathF.Max(0f, depth);
    }

    /// <summary>The smallest overlap of two convex shapes over the normals of their sides (0 when some axis parts them).</summary>
    public static float PolygonOverlap(ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b)
    {
        float best = float.PositiveInfinity;
        if (!Axes(a, a, b, ref best) || !Axes(b, a, b, ref best)) return 0f;
        return float.IsFinite(best) ? best : 0f;
    }

    static bool Axes(ReadOnlySpan<Vector2> of, ReadOnlySpan<Vector2> a, ReadOnlySpan<Vector2> b, ref float best)
    {
        int n = of.Length;
        int sides = n == 2 ? 2 : n;
        for (int i = 0; i < sides; i++)
        {
            // A segment has its normal and its own direction as axes.
            Vector2 edge = n == 2 && i == 1 ? new Vector2(of[1].Y - of[0].Y, of[0].X - of[1].X) : of[(i + 1) % n] - of[i];
            Vector2 axis = new(edge.Y, -edge.X);
            float length = axis.Length();
            if (length < 1e-9f) continue;
            axis /= length;
            Project(a, axis, out float minA, out float maxA);
            Project(b, axis, out float minB, out float maxB);
            float overlap = MathF.Min(maxA - minB, maxB - minA);
            if (overlap <= 0f) return false;
            best = MathF.Min(best, overlap);
        }
        return true;
    }

    static void Project(ReadOnlySpan<Vector2> points, Vector2 axis, out float min, out float max)
    {
        min = float.PositiveInfinity;
        max = float.NegativeInfinity;
        foreach (var p in points)
        {
            float d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        float t = lengthSquared > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + t * ab);
    }

    static Vector2 CircleCentre(Collider c) => c.Body.GetWorldPoint(c.LocalCenter);

    static ReadOnlySpan<Vector2> WorldCorners(Collider c, Span<Vector2> into)
    {
        int n = c.VertexCount;
        for (int i = 0; i < n; i++) into[i] = c.Body.GetWorldPoint(c.GetLocalVertex(i));
        return into[..n];
    }
}
