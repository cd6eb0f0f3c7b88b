using System.Numerics;

namespace Tarnwick.Brevane.Engine.Physics.Lanes;

/// <summary>A collider of a lane body: its shape in the body's frame, as it was added.</summary>
internal sealed class LaneCollider : Collider
{
    private readonly Vector2[] vertices;
    private readonly float radius;
    private readonly Vector2 center;
    private float friction = 0.6f;

    public LaneCollider(LaneBody body, ColliderKind kind, float radius, Vector2 center, Vector2[] vertices, float density)
        : base(body, kind)
    {
        this.radius = radius;
        this.center = center;
        this.vertices = vertices;
        Density = density;
    }

    public float Density { get; }
    public override float Friction { get => friction; set => friction = value; }
    public override float Bounciness { get; set; }
    public override bool IsTrigger { get; set; }
    public override float Radius => radius;
    public override Vector2 LocalCenter => center;
    public override int VertexCount => vertices.Length;
    public override Vector2 GetLocalVertex(int index) => vertices[index];

    /// <summary>The area the shape's density is spread over.</summary>
    public float Area
    {
        get
        {
            if (Kind == ColliderKind.Circle) return MathF.PI * radius * radius;
            float a = 0f;
            for (int i = 0; i < vertices.Length; i++)
            {
                Vector2 p = vertices[i], q = vertices[(i + 1) % vertices.Length];
                a += p.X * q.Y - q.X * p.Y;
            }
            return MathF.Abs(a) / 2f;
        }
    }

    /// <summary>Half extents of a box or polygon about the body's origin, in its frame.</summary>
    public Vector2 HalfExtents
    {
        get
        {
            float hx = 0f, hy = 0f;
            foreach (Vector2 v in vertices) { hx = MathF.Max(hx, MathF.Abs(v.X)); hy = MathF.Max(hy, MathF.Abs(v.Y)); }
            return new Vector2(hx, hy);
        }
    }
}
