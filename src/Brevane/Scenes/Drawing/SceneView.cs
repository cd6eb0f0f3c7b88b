using System.Numerics;

namespace Tarnwick.Brevane.Scenes;

/// <summary>What a filled shape of a scene is, so a renderer can colour it.</summary>
public enum SceneShapeKind
{
    Ground,
    Wall,
    Step,
}

/// <summary>
/// A filled convex shape: <see cref="Count"/> corners from <see cref="Start"/> in
/// <see cref="SceneView.Points"/>; <see cref="TopEdge"/> indexes its walkable edge in
/// <see cref="SceneView.TopEdges"/>, or is −1. Drawing each shape's edge right after the shape
/// lets the next step of a staircase cover the part of the edge inside it.
/// </summary>
public readonly record struct SceneShape(SceneShapeKind Kind, int Start, int Count, int TopEdge = -1);

/// <summary>The walkable top edge of a ground or step, for a highlight.</summary>
public readonly record struct SceneEdge(SceneShapeKind Kind, Vector2 A, Vector2 B);

/// <summary>A rolling obstacle: where it is, its radius and its turn (radians).</summary>
public readonly record struct SceneBall(Vector2 Center, float Radius, float Rotation);

/// <summary>
/// The part of a scene inside a view rectangle, in world units, as a renderer draws it: the
/// ground, walls and stair steps as convex shapes (clipped to the rectangle, so a ground a
/// million units wide stays a small polygon), their top edges, the rolling obstacles and the
/// distance markers that may show. <see cref="Collect"/> reuses its lists, so a frame allocates
/// nothing once they have grown. It may read a scene that a worker is stepping (training at full
/// speed): the picture may then mix two steps, but collecting does not fail.
/// </summary>
public sealed class SceneView
{
    private readonly List<Vector2> points = new();
    private readonly List<SceneShape> shapes = new();
    private readonly List<SceneEdge> edges = new();
    private readonly List<SceneBall> balls = new();
    private readonly List<DistanceMarker> markers = new();
    // Each side adds at most one corner: a box cut by four sides has at most eight.
    private readonly D2[] clipA = new D2[16], clipB = new D2[16];

    public IReadOnlyList<Vector2> Points => points;

    /// <summary>Shapes in drawing order: markers' spawners first, then as the scene built its structures.</summary>
    public IReadOnlyList<SceneShape> Shapes => shapes;

    public IReadOnlyList<SceneEdge> TopEdges => edges;
    public IReadOnlyList<SceneBall> Balls => balls;

    /// <summary>Course markers in order along the course, then the best marker, for those near the rectangle.</summary>
    public IReadOnlyList<DistanceMarker> Markers => markers;

    /// <summary>
    /// Fills the view from <paramref name="scene"/> for the world rectangle [min, max]; markers
    /// within <paramref name="markerMargin"/> of it count (their labels reach that far).
    /// </summary>
    public void Collect(SimulationScene scene, Vector2 min, Vector2 max, float markerMargin = 0f)
    {
        ArgumentNullException.ThrowIfNull(scene);
        points.Clear();
        shapes.Clear();
        edges.Clear();
        balls.Clear();
        markers.Clear();
        if (!(min.X <= max.X && min.Y <= max.Y)) return;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (!TryAt(objects, i, out var obj)) break;
            switch (obj.Structure)
            {
                case Ground:
                    AddBox(SceneShapeKind.Ground, obj.Transform, min, max, true);
                    break;
                case Stairstep:
                    AddBox(SceneShapeKind.Step, obj.Transform, min, max, true);
                    break;
                case Wall:
                    AddBox(SceneShapeKind.Wall, obj.Transform, min, max, false);
                    break;
            }
            switch (obj.Behaviour)
            {
                case StepSpawnerBehaviour stairs:
                    AddSteps(stairs.Geometry, min, max);
                    break;
                case RollingObstacleSpawnerBehaviour spawner:
                    AddBalls(spawner, min, max);
                    break;
                case DistanceMarkerSpawnerBehaviour spawner:
                    AddMarkers(spawner, min - new Vector2(markerMargin), max + new Vector2(markerMargin));
                    break;
            }
        }
    }

    // A structure template's unit box placed by its transform; the local top face is the walkable edge.
    // In double precision: a ground's corners lie a million units out, where a float's step is
    // several hundredths, and the cut through the view must land on the surface exactly.
    private void AddBox(SceneShapeKind kind, Transform t, Vector2 min, Vector2 max, bool topEdge)
    {
        double a = t.Rotation * (Math.PI / 180.0);
        double cos = Math.Cos(a), sin = Math.Sin(a);
        double hx = Math.Abs((double)t.Scale.X) * 0.5, hy = Math.Abs((double)t.Scale.Y) * 0.5;
        double cx = t.Position.X, cy = t.Position.Y;
        D2 right = new(cos * hx, sin * hx), up = new(-sin * hy, cos * hy);
        clipA[0] = new D2(cx - right.X - up.X, cy - right.Y - up.Y);
        clipA[1] = new D2(cx + right.X - up.X, cy + right.Y - up.Y);
        clipA[2] = new D2(cx + right.X + up.X, cy + right.Y + up.Y);
        clipA[3] = new D2(cx - right.X + up.X, cy - right.Y + up.Y);
        D2 topLeft = clipA[3], topRight = clipA[2];
        int n = ClipToRectangle(4, min, max);
        if (n < 3) return;
        shapes.Add(new SceneShape(kind, points.Count, n, topEdge ? edges.Count : -1));
        for (int i = 0; i < n; i++) points.Add(clipA[i].ToVector());
        if (!topEdge) return;
        clipA[0] = topLeft;
        clipA[1] = topRight;
        // A segment is a flat two-corner polygon to the clipper: what comes back lies on its inner
        // part, with both ends among the corners; the ends are the extremes along the segment.
        // The surface meets the view whenever the box does, but may only touch its corner.
        int m = ClipToRectangle(2, min, max);
        if (m < 2)
        {
            shapes[^1] = shapes[^1] with { TopEdge = -1 };
            return;
        }
        double dx = topRight.X - topLeft.X, dy = topRight.Y - topLeft.Y;
        D2 first = clipA[0], last = clipA[0];
        double lo = double.PositiveInfinity, hi = double.NegativeInfinity;
        for (int i = 0; i < m; i++)
        {
            double along = clipA[i].X * dx + clipA[i].Y * dy;
            if (along < lo) { lo = along; first = clipA[i]; }
            if (along > hi) { hi = along; last = clipA[i]; }
        }
        edges.Add(new SceneEdge(kind, first.ToVector(), last.ToVector()));
    }

    private void AddSteps(StaircaseGeometry geometry, Vector2 min, Vector2 max)
    {
        // Steps are a few units across: cull by their extent rather than clip them.
        var (first, last) = geometry.StepsOverlapping(min.X, max.X);
        Span<Vector2> corners = stackalloc Vector2[4];
        for (int k = first; k <= last; k++)
        {
            var outline = geometry.Outline(k);
            float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
            for (int i = 0; i < 4; i++)
            {
                corners[i] = geometry.WorldPoint(outline[i]);
                lo = MathF.Min(lo, corners[i].Y);
                hi = MathF.Max(hi, corners[i].Y);
            }
            if (hi < min.Y || lo > max.Y) continue;
            shapes.Add(new SceneShape(SceneShapeKind.Step, points.Count, 4, edges.Count));
            for (int i = 0; i < 4; i++) points.Add(corners[i]);
            // Outline corners run bottom-left, bottom-right, top-right, top-left of the turned box.
            edges.Add(new SceneEdge(SceneShapeKind.Step, corners[3], corners[2]));
        }
    }

    private void AddBalls(RollingObstacleSpawnerBehaviour spawner, Vector2 min, Vector2 max)
    {
        var obstacles = spawner.SpawnedObstacles;
        for (int i = 0; i < obstacles.Count; i++)
        {
            if (!TryAt(obstacles, i, out var o)) break;
            if (o.Destroyed) continue;
            var body = o.Body;
            float r = body.Colliders.Count > 0 ? body.Colliders[0].Radius : RollingObstacleSpawnerBehaviour.OBSTACLE_RADIUS;
            var p = body.Position;
            // A ball of a world that broke (not a number) is not drawn.
            if (!(p.X + r >= min.X && p.X - r <= max.X && p.Y + r >= min.Y && p.Y - r <= max.Y)) continue;
            balls.Add(new SceneBall(p, r, body.Rotation));
        }
    }

    private void AddMarkers(DistanceMarkerSpawnerBehaviour spawner, Vector2 min, Vector2 max)
    {
        var all = spawner.allMarkersList;
        for (int i = 0; i < all.Count; i++)
        {
            if (!TryAt(all, i, out var m)) break;
            // A height holds for every x: the renderer draws it across the view wherever the creature is.
            bool inX = m.MeasuresHeight || (m.Position.X >= min.X && m.Position.X <= max.X);
            if (inX && m.Position.Y >= min.Y && m.Position.Y <= max.Y) markers.Add(m);
        }
    }

    /// <summary>
    /// Cuts the convex polygon in the first <paramref name="n"/> entries of the first buffer to the
    /// rectangle [min, max], one side at a time; returns the corners left, again in the first buffer.
    /// </summary>
    private int ClipToRectangle(int n, Vector2 min, Vector2 max)
    {
        n = ClipSide(clipA, n, clipB, 0, min.X, false);
        n = ClipSide(clipB, n, clipA, 0, max.X, true);
        n = ClipSide(clipA, n, clipB, 1, min.Y, false);
        n = ClipSide(clipB, n, clipA, 1, max.Y, true);
        return n;
    }

    // Keeps the part of the polygon where coordinate `axis` is ≥ limit (or ≤ limit when upper).
    private static int ClipSide(D2[] input, int n, D2[] output, int axis, double limit, bool upper)
    {
        int m = 0;
        for (int i = 0; i < n; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % n];
            double dp = (axis == 0 ? p.X : p.Y) - limit, dq = (axis == 0 ? q.X : q.Y) - limit;
            if (upper) { dp = -dp; dq = -dq; }
            bool pin = dp >= 0, qin = dq >= 0;
            if (pin) output[m++] = p;
            if (pin != qin)
            {
                double t = dp / (dp - dq);
                var x = new D2(p.X + (q.X - p.X) * t, p.Y + (q.Y - p.Y) * t);
                // Exactly on the side, whatever the rounding of the interpolation.
                output[m++] = axis == 0 ? x with { X = limit } : x with { Y = limit };
            }
        }
        return m;
    }

    // An element of a list that another thread may be shrinking: false once it is gone.
    private static bool TryAt<T>(IReadOnlyList<T> list, int index, out T item) where T : class
    {
        try
        {
            item = list[index];
            return item is not null;
        }
        catch (ArgumentOutOfRangeException)
        {
            item = null!;
            return false;
        }
    }

    private readonly record struct D2(double X, double Y)
    {
        public Vector2 ToVector() => new((float)X, (float)Y);
    }
}
