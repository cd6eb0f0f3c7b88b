using System.Numerics;

namespace Tarnwick.Brevane.Engine.Physics.Lanes;

/// <summary>Scalar geometry of the contact search and the rays: one lane's shapes at a time.</summary>
internal static class LaneGeometry
{
    /// <summary>A contact candidate: the normal points from the other shape to the body; the
    /// point is on the body's surface; separation is negative when they overlap.</summary>
    internal struct Candidate
    {
        public float Separation, NormalX, NormalY, PointX, PointY;
        public int Shape;
    }

    public static Vector2[] ConvexHull(ReadOnlySpan<Vector2> points)
    {
        var p = points.ToArray();
        Array.Sort(p, (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        if (p.Length < 3) return p;
        var hull = new Vector2[2 * p.Length];
        int k = 0;
        for (int i = 0; i < p.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 1] - hull[k - 2], p[i] - hull[k - 2]) <= 1e-9f) k--;
            hull[k++] = p[i];
        }
        for (int i = p.Length - 2, t = k + 1; i >= 0; i--)
        {
            while (k >= t && Cross(hull[k - 1] - hull[k - 2], p[i] - hull[k - 2]) <= 1e-9f) k--;
            hull[k++] = p[i];
        }
        return hull.AsSpan(0, Math.Max(0, k - 1)).ToArray();
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>Whether corners already run counter-clockwise round a convex outline (a staircase's
    /// thousands of step outlines do; they need no hull).</summary>
    public static bool IsConvexCounterClockwise(ReadOnlySpan<Vector2> points)
    {
        int n = points.Length;
        if (n < 3) return false;
        for (int i = 0; i < n; i++)
            if (Cross(points[(i + 1) % n] - points[i], points[(i + 2) % n] - points[(i + 1) % n]) <= 0f) return false;
        return true;
    }

    public static Point2[] ConvexHull(ReadOnlySpan<Point2> points)
    {
        var p = points.ToArray();
        Array.Sort(p, (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        if (p.Length < 3) return p;
        var hull = new Point2[2 * p.Length];
        int k = 0;
        for (int i = 0; i < p.Length; i++)
        {
            while (k >= 2 && Turn(hull[k - 2], hull[k - 1], p[i]) <= 0) k--;
            hull[k++] = p[i];
        }
        for (int i = p.Length - 2, t = k + 1; i >= 0; i--)
        {
            while (k >= t && Turn(hull[k - 2], hull[k - 1], p[i]) <= 0) k--;
            hull[k++] = p[i];
        }
        return hull.AsSpan(0, Math.Max(0, k - 1)).ToArray();
    }

    // Twice the signed area of a, b, c; a relative tolerance drops corners on a line.
    private static double Turn(Point2 a, Point2 b, Point2 c)
    {
        double cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        double scale = Math.Abs(b.X - a.X) + Math.Abs(b.Y - a.Y) + Math.Abs(c.X - a.X) + Math.Abs(c.Y - a.Y);
        return Math.Abs(cross) <= 1e-12 * scale * scale ? 0 : cross;
    }

    public static Vector2 ClosestOnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        Vector2 d = b - a;
        float dd = Vector2.Dot(d, d);
        if (dd <= 0f) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, d) / dd, 0f, 1f);
        return a + d * t;
    }

    /// <summary>A circle against a static polygon or edge.</summary>
    public static Candidate CircleShape(LaneStaticScene scene, int shape, Vector2 c, float r)
    {
        int start = scene.ShapeStart[shape], count = scene.ShapeCount[shape];
        float best = float.NegativeInfinity;
        int face = 0;
        for (int k = 0; k < count; k++)
        {
            float s = scene.NormalX[start + k] * c.X + scene.NormalY[start + k] * c.Y - scene.FaceOffset[start + k];
            if (s > best) { best = s; face = k; }
        }
        var result = new Candidate { Shape = shape };
        if (count >= 3 && best <= 0f)
        {
            result.NormalX = scene.NormalX[start + face];
            result.NormalY = scene.NormalY[start + face];
            result.Separation = best - r;
        }
        else
        {
            // Outside: the face nearest the centre, or one of its corners when the centre lies
            // beyond the face's end (face normals stay exact on shapes far larger than a body).
            int k2 = face + 1 == count ? 0 : face + 1;
            var v1 = new Vector2(scene.VertexX[start + face], scene.VertexY[start + face]);
            var v2 = new Vector2(scene.VertexX[start + k2], scene.VertexY[start + k2]);
            if (count == 2 && face == 1) (v1, v2) = (v2, v1);
            Vector2 corner;
            if (Vector2.Dot(c - v1, v2 - v1) <= 0f) corner = v1;
            else if (Vector2.Dot(c - v2, v1 - v2) <= 0f) corner = v2;
            else
            {
                result.NormalX = scene.NormalX[start + face];
                result.NormalY = scene.NormalY[start + face];
                result.Separation = best - r;
                result.PointX = c.X - result.NormalX * r;
                result.PointY = c.Y - result.NormalY * r;
                return result;
            }
            Vector2 d = c - corner;
            float dist = d.Length();
            if (dist > 1e-6f)
            {
                result.NormalX = d.X / dist;
                result.NormalY = d.Y / dist;
            }
            else
            {
                result.NormalX = scene.NormalX[start + face];
                result.NormalY = scene.NormalY[start + face];
            }
            result.Separation = dist - r;
        }
        result.PointX = c.X - result.NormalX * r;
        result.PointY = c.Y - result.NormalY * r;
        return result;
    }

    /// <summary>A shape's corner against a capsule's segment: the corner poking the capsule's side.</summary>
    public static Candidate CornerSegment(LaneStaticScene scene, int shape, int corner, Vector2 a, Vector2 b, float r)
    {
        var v = new Vector2(scene.VertexX[corner], scene.VertexY[corner]);
        Vector2 q = ClosestOnSegment(a, b, v);
        Vector2 d = q - v;
        float dist = d.Length();
        var result = new Candidate { Shape = shape, Separation = float.PositiveInfinity };
        if (dist <= 1e-6f) return result;
        result.NormalX = d.X / dist;
        result.NormalY = d.Y / dist;
        // The corner must face the capsule: it lies outside every face whose normal points at it.
        result.Separation = dist - r;
        result.PointX = q.X - result.NormalX * r;
        result.PointY = q.Y - result.NormalY * r;
        return result;
    }

    /// <summary>Whether a box (its four corners, counter-clockwise) and a static shape overlap: no
    /// separating axis among the two outlines' face normals.</summary>
    public static bool BoxMeetsShape(LaneStaticScene scene, int shape, ReadOnlySpan<Vector2> box)
    {
        int start = scene.ShapeStart[shape], count = scene.ShapeCount[shape];
        for (int k = 0; k < count; k++)
        {
            var n = new Vector2(scene.NormalX[start + k], scene.NormalY[start + k]);
            float face = scene.FaceOffset[start + k];
            float nearest = float.PositiveInfinity;
            foreach (Vector2 p in box) nearest = MathF.Min(nearest, Vector2.Dot(n, p));
            if (nearest >= face) return false;
        }
        for (int i = 0; i < 4; i++)
        {
            Vector2 e = box[(i + 1) % 4] - box[i];
            var n = Vector2.Normalize(new Vector2(e.Y, -e.X));
            float face = Vector2.Dot(n, box[i]);
            float nearest = float.PositiveInfinity;
            for (int k = 0; k < count; k++) nearest = MathF.Min(nearest, n.X * scene.VertexX[start + k] + n.Y * scene.VertexY[start + k]);
            if (nearest >= face) return false;
        }
        return true;
    }

    /// <summary>The distance along a unit ray to a static shape, or +∞; a ray that starts inside a polygon does not hit it.</summary>
    public static float RayShape(LaneStaticScene scene, int shape, Vector2 o, Vector2 d, float maxDistance, out Vector2 normal)
    {
        int start = scene.ShapeStart[shape], count = scene.ShapeCount[shape];
        normal = default;
        if (count == 2)
        {
            var a = new Vector2(scene.VertexX[start], scene.VertexY[start]);
            var b = new Vector2(scene.VertexX[start + 1], scene.VertexY[start + 1]);
            Vector2 e = b - a;
            float denom = Cross(d, e);
            if (MathF.Abs(denom) < 1e-12f) return float.PositiveInfinity;
            Vector2 ao = a - o;
            float t = Cross(ao, e) / denom;
            float u = Cross(ao, d) / denom;
            if (t < 0f || t > maxDistance || u < 0f || u > 1f) return float.PositiveInfinity;
            var n = new Vector2(scene.NormalX[start], scene.NormalY[start]);
            normal = Vector2.Dot(n, d) > 0f ? -n : n;
            return t;
        }
        float lower = 0f, upper = maxDistance;
        int index = -1;
        for (int k = 0; k < count; k++)
        {
            float nx = scene.NormalX[start + k], ny = scene.NormalY[start + k];
            float numerator = scene.FaceOffset[start + k] - (nx * o.X + ny * o.Y);
            float denominator = nx * d.X + ny * d.Y;
            if (denominator == 0f)
            {
                if (numerator < 0f) return float.PositiveInfinity;
            }
            else if (denominator < 0f && numerator < lower * denominator)
            {
                lower = numerator / denominator;
                index = k;
            }
            else if (denominator > 0f && numerator < upper * denominator)
            {
                upper = numerator / denominator;
            }
            if (upper < lower) return float.PositiveInfinity;
        }
        if (index < 0) return float.PositiveInfinity;
        normal = new Vector2(scene.NormalX[start + index], scene.NormalY[start + index]);
        return lower;
    }

    /// <summary>The distance along a unit ray to a circle, or +∞ (also when the ray starts inside).</summary>
    public static float RayCircle(Vector2 o, Vector2 d, Vector2 c, float r, float maxDistance, out Vector2 normal)
    {
        normal = default;
        Vector2 s = o - c;
        float b = Vector2.Dot(s, d);
        float cc = Vector2.Dot(s, s) - r * r;
        if (cc < 0f) return float.PositiveInfinity;
        float disc = b * b - cc;
        if (disc < 0f) return float.PositiveInfinity;
        float t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance) return float.PositiveInfinity;
        normal = Vector2.Normalize(o + d * t - c);
        return t;
    }

    /// <summary>The distance along a unit ray to a capsule, or +∞.</summary>
    public static float RayCapsule(Vector2 o, Vector2 d, Vector2 a, Vector2 b, float r, float maxDistance, out Vector2 normal)
    {
        float best = RayCircle(o, d, a, r, maxDistance, out normal);
        float t2 = RayCircle(o, d, b, r, maxDistance, out Vector2 n2);
        if (t2 < best) { best = t2; normal = n2; }
        Vector2 axis = b - a;
        float len = axis.Length();
        if (len <= 1e-6f) return best;
        Vector2 u = axis / len;
        var side = new Vector2(u.Y, -u.X);
        for (int k = 0; k < 2; k++)
        {
            Vector2 n = k == 0 ? side : -side;
            Vector2 p0 = a + n * r;
            float denom = Vector2.Dot(n, d);
            if (denom >= 0f) continue;
            float t = Vector2.Dot(p0 - o, n) / denom;
            if (t < 0f || t > best || t > maxDistance) continue;
            float along = Vector2.Dot(o + d * t - a, u);
            if (along < 0f || along > len) continue;
            best = t;
            normal = n;
        }
        return best;
    }
}
