using System.Numerics;

namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// How far a body has lost the shape it was made in: the root-mean-square distance of its points
/// from their made places after the best-fitting rigid move (so walking, falling and turning as a
/// whole cost nothing), as a percentage of the made pose's width.
/// </summary>
public static class PoseError
{
    /// <summary>
    /// The percentage for two equally long lists of points. The width is the made pose's x extent,
    /// or its y extent for a pose without width (a vertical bar); a single point has no shape (0).
    /// </summary>
    public static float Percent(ReadOnlySpan<Vector2> made, ReadOnlySpan<Vector2> now)
    {
        if (made.Length != now.Length) throw new ArgumentException("Both poses need the same number of points.", nameof(now));
        if (made.Length < 2) return 0f;
        float size = Width(made);
        return size > 1e-6f ? 100f * Rms(made, now) / size : 0f;
    }

    /// <summary>The root-mean-square distance after the best-fitting rotation and translation, in units.</summary>
    public static float Rms(ReadOnlySpan<Vector2> made, ReadOnlySpan<Vector2> now)
    {
        int n = made.Length;
        if (n == 0) return 0f;
        Vector2 cMade = Centroid(made), cNow = Centroid(now);
        // The rotation that best maps the made points onto the current ones (2-D Procrustes).
        double dot = 0, cross = 0;
        for (int i = 0; i < n; i++)
        {
            Vector2 p = made[i] - cMade, q = now[i] - cNow;
            dot += p.X * q.X + p.Y * q.Y;
            cross += p.X * q.Y - p.Y * q.X;
        }
        double angle = Math.Atan2(cross, dot);
        double cos = Math.Cos(angle), sin = Math.Sin(angle);
        double sum = 0;
        for (int i = 0; i < n; i++)
        {
            Vector2 p = made[i] - cMade, q = now[i] - cNow;
            double dx = q.X - (cos * p.X - sin * p.Y);
            double dy = q.Y - (sin * p.X + cos * p.Y);
            sum += dx * dx + dy * dy;
        }
        return (float)Math.Sqrt(sum / n);
    }

    /// <summary>The x extent of the points, or the y extent when they have none.</summary>
    public static float Width(ReadOnlySpan<Vector2> points)
    {
        if (points.Length == 0) return 0f;
        float minX = points[0].X, maxX = minX, minY = points[0].Y, maxY = minY;
        foreach (var p in points)
        {
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
        }
        float width = maxX - minX;
        return width > 1e-6f ? width : maxY - minY;
    }

    static Vector2 Centroid(ReadOnlySpan<Vector2> points)
    {
        Vector2 sum = Vector2.Zero;
        foreach (var p in points) sum += p;
        return sum / points.Length;
    }

    /// <summary>The joints' current centres, in list order.</summary>
    public static Vector2[] JointPositions(Creature creature)
    {
        var points = new Vector2[creature.joints.Count];
        for (int i = 0; i < points.Length; i++) points[i] = creature.joints[i].center;
        return points;
    }
}
