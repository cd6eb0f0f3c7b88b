using Microsoft.Xna.Framework;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.Engine.Physics;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Graphics;

/// <summary>
/// Draws the bodies of a physics world through the camera: circles, boxes and polygons filled
/// with a thin darker outline (circles also show their turn), edges as lines. The fill of a body
/// comes from <see cref="FillOf"/>; static bodies default to the ground colour.
/// </summary>
public sealed class BodyRenderer
{
    private const int MAX_CORNERS = 16;
    private readonly Vector2[] corners = new Vector2[MAX_CORNERS];

    /// <summary>The fill of a body; none gives static bodies the ground colour and others the first body colour.</summary>
    public Func<PhysicsBody, Color>? FillOf { get; set; }

    /// <summary>Outline width in screen pixels; 0 draws none.</summary>
    public float OutlinePixels { get; set; } = 1.5f;

    /// <summary>Width of edges in world units.</summary>
    public float EdgeWidth { get; set; } = 0.06f;

    public void Draw(PrimitiveBatch batch, PhysicsWorld world)
    {
        IReadOnlyList<PhysicsBody> bodies = world.Bodies;
        for (int i = 0; i < bodies.Count; i++) Draw(batch, bodies[i]);
    }

    public void Draw(PrimitiveBatch batch, PhysicsBody body)
    {
        if (body.IsDestroyed || !body.Enabled) return;
        Color fill = FillOf?.Invoke(body) ?? (body.Type == PhysicsBodyType.Static ? Palette.Ground : Palette.Bodies[0]);
        Color outline = Darker(fill);
        float outlineWidth = OutlinePixels * batch.Pixel;
        IReadOnlyList<Collider> colliders = body.Colliders;
        for (int c = 0; c < colliders.Count; c++)
        {
            Collider collider = colliders[c];
            if (collider.IsDestroyed) continue;
            switch (collider.Kind)
            {
                case ColliderKind.Circle:
                {
                    Vector2 center = body.GetWorldPoint(collider.LocalCenter);
                    float r = collider.Radius;
                    batch.FillCircle(center, r, fill);
                    if (outlineWidth > 0f)
                    {
                        batch.Ring(center, r - outlineWidth * 0.5f, outlineWidth, outline);
                        Vector2 spoke = body.GetWorldVector(Vector2.UnitX) * (r - outlineWidth);
                        batch.Line(center, center + spoke, outlineWidth, outline);
                    }
                    break;
                }
                case ColliderKind.Box:
                case ColliderKind.Polygon:
                {
                    int n = Math.Min(collider.VertexCount, MAX_CORNERS);
                    Span<Vector2> points = corners.AsSpan(0, n);
                    for (int k = 0; k < n; k++) points[k] = body.GetWorldPoint(collider.GetLocalVertex(k));
                    batch.FillConvex(points, fill);
                    if (outlineWidth > 0f) Outline(batch, points, outlineWidth, outline);
                    break;
                }
                case ColliderKind.Edge:
                    batch.Line(body.GetWorldPoint(collider.GetLocalVertex(0)), body.GetWorldPoint(collider.GetLocalVertex(1)),
                        EdgeWidth, fill);
                    break;
            }
        }
    }

    // Inside the shape's border, so neighbouring bodies do not overlap their outlines.
    private static void Outline(PrimitiveBatch batch, ReadOnlySpan<Vector2> points, float width, Color color)
    {
        Vector2 center = Vector2.Zero;
        foreach (Vector2 p in points) center += p;
        center /= points.Length;
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % points.Length];
            Vector2 ia = a + Vector2.Normalize(center - a) * (width * 0.5f);
            Vector2 ib = b + Vector2.Normalize(center - b) * (width * 0.5f);
            batch.Line(ia, ib, width, color);
        }
    }

    public static Color Darker(Color c) => new((byte)(c.R * 0.7f), (byte)(c.G * 0.7f), (byte)(c.B * 0.7f), c.A);
}
