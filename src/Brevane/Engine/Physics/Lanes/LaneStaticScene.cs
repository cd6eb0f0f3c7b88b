using System.Numerics;

namespace Tarnwick.Brevane.Engine.Physics.Lanes;

/// <summary>A point in double precision, for building static shapes exactly.</summary>
internal readonly record struct Point2(double X, double Y);

/// <summary>
/// The fixed shapes of a scene (ground, stairs, walls) in world coordinates: convex polygons and
/// edges, each with a layer, friction and a tag for its owner. Built once and then only read, so
/// every lane of every world of a run shares one. Shapes are sorted into columns along x for the
/// contact search and the rays; shapes wider than many columns are checked always.
/// </summary>
public sealed class LaneStaticScene
{
    private const float CELL_WIDTH = 4f;
    private const int MAX_CELLS_PER_SHAPE = 32;
    private const int MAX_CELLS = 1 << 20;

    internal readonly float[] VertexX, VertexY, NormalX, NormalY, FaceOffset;
    internal readonly int[] ShapeStart, ShapeCount, ShapeLayer;
    internal readonly float[] ShapeFriction;
    internal readonly float[] MinX, MinY, MaxX, MaxY;
    internal readonly object?[] Tags;
    internal readonly int[] AlwaysChecked;
    internal readonly int[] CellStart, CellShapes;
    internal readonly float CellOrigin;
    internal readonly int CellCount;

    internal LaneStaticScene(List<(Point2[] Vertices, int Layer, float Friction, object? Tag)> shapes)
    {
        int total = 0;
        foreach (var s in shapes) total += s.Vertices.Length;
        VertexX = new float[total];
        VertexY = new float[total];
        NormalX = new float[total];
        NormalY = new float[total];
        FaceOffset = new float[total];
        int n = shapes.Count;
        ShapeStart = new int[n];
        ShapeCount = new int[n];
        ShapeLayer = new int[n];
        ShapeFriction = new float[n];
        MinX = new float[n];
        MinY = new float[n];
        MaxX = new float[n];
        MaxY = new float[n];
        Tags = new object?[n];
        int at = 0;
        float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
        for (int i = 0; i < n; i++)
        {
            var (vertices, layer, friction, tag) = shapes[i];
            ShapeStart[i] = at;
            ShapeCount[i] = vertices.Length;
            ShapeLayer[i] = layer;
            ShapeFriction[i] = friction;
            Tags[i] = tag;
            float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
            for (int k = 0; k < vertices.Length; k++)
            {
                Point2 v = vertices[k];
                VertexX[at + k] = (float)v.X;
                VertexY[at + k] = (float)v.Y;
                x0 = MathF.Min(x0, (float)v.X); x1 = MathF.Max(x1, (float)v.X);
                y0 = MathF.Min(y0, (float)v.Y); y1 = MathF.Max(y1, (float)v.Y);
            }
            // Normals and face lines in double: a face of a shape far larger than a body (a ground
            // or slope half a million units long) keeps its line exact near the creature, where
            // its float corners are a thirty-second of a unit apart.
            int faces = vertices.Length;
            for (int k = 0; k < faces; k++)
            {
                Point2 a = vertices[k], b = vertices[(k + 1) % faces];
                if (faces == 2 && k == 1) (a, b) = (vertices[1], vertices[0]);
                double dx = b.X - a.X, dy = b.Y - a.Y, length = Math.Sqrt(dx * dx + dy * dy);
                double nx = dy / length, ny = -dx / length;
                NormalX[at + k] = (float)nx;
                NormalY[at + k] = (float)ny;
                FaceOffset[at + k] = (float)(nx * a.X + ny * a.Y);
            }
            MinX[i] = x0; MaxX[i] = x1; MinY[i] = y0; MaxY[i] = y1;
            lo = MathF.Min(lo, x0);
            hi = MathF.Max(hi, x1);
            at += vertices.Length;
        }

        CellOrigin = n == 0 ? 0f : lo;
        CellCount = n == 0 ? 1 : (int)Math.Clamp(MathF.Ceiling((hi - lo) / CELL_WIDTH) + 1, 1, MAX_CELLS);
        var always = new List<int>();
        var counts = new int[CellCount + 1];
        for (int i = 0; i < n; i++)
        {
            var (c0, c1) = CellRange(MinX[i], MaxX[i]);
            if (c1 - c0 + 1 > MAX_CELLS_PER_SHAPE) { always.Add(i); continue; }
            for (int c = c0; c <= c1; c++) counts[c + 1]++;
        }
        for (int c = 0; c < CellCount; c++) counts[c + 1] += counts[c];
        CellStart = (int[])counts.Clone();
        CellShapes = new int[counts[CellCount]];
        var fill = (int[])counts.Clone();
        for (int i = 0; i < n; i++)
        {
            var (c0, c1) = CellRange(MinX[i], MaxX[i]);
            if (c1 - c0 + 1 > MAX_CELLS_PER_SHAPE) continue;
            for (int c = c0; c <= c1; c++) CellShapes[fill[c]++] = i;
        }
        AlwaysChecked = always.ToArray();
    }

    /// <summary>A scene with no shapes.</summary>
    public static LaneStaticScene Empty { get; } = new(new());

    public int ShapeTotal => ShapeStart.Length;

    /// <summary>The tag given to a shape when it was added.</summary>
    public object? GetTag(int shape) => Tags[shape];

    public int GetLayer(int shape) => ShapeLayer[shape];

    /// <summary>The columns that the x range [x0, x1] meets, clamped to the scene.</summary>
    internal (int First, int Last) CellRange(float x0, float x1)
    {
        float a = (x0 - CellOrigin) / CELL_WIDTH, b = (x1 - CellOrigin) / CELL_WIDTH;
        int first = a <= 0f ? 0 : a >= CellCount - 1 ? CellCount - 1 : (int)a;
        int last = b <= 0f ? 0 : b >= CellCount - 1 ? CellCount - 1 : (int)b;
        return (first, last);
    }

    /// <summary>How deep a circle lies inside the deepest shape it overlaps (0 when it is clear).</summary>
    public float Penetration(Vector2 center, float radius)
    {
        float deepest = 0f;
        for (int i = 0; i < AlwaysChecked.Length; i++) deepest = MathF.Max(deepest, Depth(AlwaysChecked[i]));
        var (c0, c1) = CellRange(center.X - radius, center.X + radius);
        for (int c = c0; c <= c1; c++)
            for (int k = CellStart[c]; k < CellStart[c + 1]; k++) deepest = MathF.Max(deepest, Depth(CellShapes[k]));
        return deepest;

        float Depth(int s)
        {
            if (MaxX[s] < center.X - radius || MinX[s] > center.X + radius || MaxY[s] < center.Y - radius || MinY[s] > center.Y + radius) return 0f;
            return -LaneGeometry.CircleShape(this, s, center, radius).Separation;
        }
    }

    internal float CellLeft(int cell) => CellOrigin + cell * CELL_WIDTH;
    internal static float CellWidth => CELL_WIDTH;

    /// <summary>Collects the shapes of a scene.</summary>
    public sealed class Builder
    {
        private readonly List<(Point2[] Vertices, int Layer, float Friction, object? Tag)> shapes = new();

        /// <summary>A convex polygon in world coordinates (3 or more corners; the convex hull of the points is used).</summary>
        public int AddPolygon(ReadOnlySpan<Vector2> vertices, int layer, float friction = 0.6f, object? tag = null)
        {
            var points = new Point2[vertices.Length];
            for (int i = 0; i < points.Length; i++) points[i] = new Point2(vertices[i].X, vertices[i].Y);
            return AddPolygon(points, layer, friction, tag);
        }

        /// <summary>A convex polygon from corners in double precision (the convex hull of the points).</summary>
        internal int AddPolygon(ReadOnlySpan<Point2> vertices, int layer, float friction, object? tag)
        {
            foreach (Point2 v in vertices)
                if (!double.IsFinite(v.X) || !double.IsFinite(v.Y)) throw new ArgumentException("A polygon vertex is not a finite number.", nameof(vertices));
            Point2[] hull = LaneGeometry.ConvexHull(vertices);
            if (hull.Length < 3) throw new ArgumentException("A polygon needs a non-zero area.", nameof(vertices));
            return Add(hull, layer, friction, tag);
        }

        /// <summary>A box of full size (width, height) centred at a point and turned by angle (radians).</summary>
        public int AddBox(Vector2 center, Vector2 size, float angle, int layer, float friction = 0.6f, object? tag = null)
        {
            if (!(size.X > 0f) || !(size.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(size));
            float c = MathF.Cos(angle), s = MathF.Sin(angle), hx = size.X / 2f, hy = size.Y / 2f;
            Span<Vector2> corners = stackalloc Vector2[4];
            corners[0] = new Vector2(-hx, -hy);
            corners[1] = new Vector2(hx, -hy);
            corners[2] = new Vector2(hx, hy);
            corners[3] = new Vector2(-hx, hy);
            for (int i = 0; i < 4; i++)
                corners[i] = center + new Vector2(c * corners[i].X - s * corners[i].Y, s * corners[i].X + c * corners[i].Y);
            return AddPolygon(corners, layer, friction, tag);
        }

        /// <summary>A two-sided line segment between world points.</summary>
        public int AddEdge(Vector2 start, Vector2 end, int layer, float friction = 0.6f, object? tag = null)
        {
            if (Vector2.DistanceSquared(start, end) < 1e-10f || !float.IsFinite(start.X + start.Y + end.X + end.Y))
                throw new ArgumentException("An edge needs two different finite points.", nameof(end));
            return AddEdge(new Point2(start.X, start.Y), new Point2(end.X, end.Y), layer, friction, tag);
        }

        internal int AddEdge(Point2 start, Point2 end, int layer, float friction, object? tag) => Add([start, end], layer, friction, tag);

        private int Add(Point2[] vertices, int layer, float friction, object? tag)
        {
            if ((uint)layer >= CollisionLayers.MAX_LAYERS) throw new ArgumentOutOfRangeException(nameof(layer));
            shapes.Add((vertices, layer, friction, tag));
            return shapes.Count - 1;
        }

        public LaneStaticScene Build() => new(shapes);
    }
}
