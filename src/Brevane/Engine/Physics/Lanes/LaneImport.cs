using System.Numerics;

namespace Tarnwick.Brevane.Engine.Physics.Lanes;

/// <summary>
/// Reads a lane design and a static scene off bodies built in a reference <see cref="PhysicsWorld"/>:
/// circles stay circles, a box becomes the capsule around its long axis, hinges and springs
/// between the given bodies keep their anchors. Used to build a creature once through the usual
/// adapter and step its copies on the lane solver.
/// </summary>
public static class LaneImport
{
    /// <summary>The design of the given bodies (in that order) and the hinges and springs among them.</summary>
    public static LaneDesign Design(PhysicsWorld world, IReadOnlyList<PhysicsBody> bodies)
    {
        ArgumentNullException.ThrowIfNull(world);
        var builder = new LaneDesignBuilder();
        var index = new Dictionary<PhysicsBody, int>();
        var lengths = new float[bodies.Count];
        foreach (PhysicsBody body in bodies)
        {
            Collider? shape = body.Colliders.Count > 0 ? body.Colliders[0] : null;
            float friction = shape?.Friction ?? 0.6f;
            int i;
            if (shape is { Kind: ColliderKind.Box or ColliderKind.Polygon })
            {
                // Half extents in the body's frame; the long one is the capsule's axis.
                float hx = 0f, hy = 0f;
                for (int k = 0; k < shape.VertexCount; k++)
                {
                    Vector2 v = shape.GetLocalVertex(k);
                    hx = MathF.Max(hx, MathF.Abs(v.X));
                    hy = MathF.Max(hy, MathF.Abs(v.Y));
                }
                float angle = body.Rotation;
                float radius = MathF.Min(hx, hy), half = MathF.Max(hx, hy);
                if (hx > hy) angle -= MathF.PI / 2f;
                // The inertia of the box outline (a kinematic reference body reports none).
                i = builder.AddCapsule(body.Position, angle, half, radius, body.Mass, body.Layer, friction);
                lengths[index.Count] = 2f * half;
            }
            else
            {
                float radius = shape?.Radius ?? 0.25f;
                i = builder.AddCircle(body.Position, radius, body.Mass, body.Layer, friction, body.FixedRotation);
                lengths[index.Count] = 2f * radius;
            }
            index.Add(body, i);
        }
        foreach (PhysicsJoint joint in world.Joints)
        {
            if (!index.TryGetValue(joint.BodyA, out int a)) continue;
            int b = -1;
            if (joint.BodyB != null && !index.TryGetValue(joint.BodyB, out b)) continue;
            switch (joint)
            {
                case HingeJoint hinge:
                    float length = MathF.Max(lengths[a], b >= 0 ? lengths[b] : 0f);
                    builder.AddHinge(a, b, hinge.AnchorA, length);
                    break;
                case SpringJoint spring when b >= 0:
                    builder.AddSpring(a, spring.AnchorA, b, spring.AnchorB, spring.Stiffness, spring.Damping, spring.RestLength);
                    break;
            }
        }
        return builder.Build();
    }

    /// <summary>The static scene of a world: every collider of its static bodies, tagged with the collider.</summary>
    public static LaneStaticScene StaticScene(PhysicsWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return StaticScene(world.Bodies, new List<Collider>());
    }

    /// <summary>The static scene of the enabled static bodies among some; their solid colliders, in
    /// shape order, go to <paramref name="colliders"/> (a circle becomes a 16-sided polygon). With
    /// <paramref name="shared"/> the shapes carry no tags and a scene of the same shapes made before is
    /// handed out again.</summary>
    internal static LaneStaticScene StaticScene(IReadOnlyList<PhysicsBody> bodies, List<Collider> colliders, bool shared = false)
    {
        colliders.Clear();
        var key = new List<float>();
        Span<Vector2> corners = stackalloc Vector2[PhysicsBody.MAX_POLYGON_VERTICES];
        foreach (PhysicsBody body in bodies)
        {
            if (body.Type != PhysicsBodyType.Static || !body.Enabled) continue;
            foreach (Collider c in body.Colliders)
            {
                if (c.IsTrigger) continue;
                int n = LocalCorners(c, corners);
                key.Add(body.Layer);
                key.Add(c.Friction);
                key.Add(c.Kind == ColliderKind.Edge ? -n : n);
                key.Add(body.Position.X);
                key.Add(body.Position.Y);
                key.Add(body.Rotation);
                for (int k = 0; k < n; k++) { key.Add(corners[k].X); key.Add(corners[k].Y); }
                colliders.Add(c);
            }
        }
        float[] flat = key.ToArray();
        if (shared) return LaneCache.Scene(flat, () => Build(flat, null));
        return Build(flat, colliders);
    }

    /// <summary>The solid colliders of the enabled static bodies, in the shape order of <see cref="StaticScene(IReadOnlyList{PhysicsBody}, List{Collider}, bool)"/>.</summary>
    internal static void StaticColliders(IReadOnlyList<PhysicsBody> bodies, List<Collider> colliders)
    {
        colliders.Clear();
        foreach (PhysicsBody body in bodies)
        {
            if (body.Type != PhysicsBodyType.Static || !body.Enabled) continue;
            foreach (Collider c in body.Colliders) if (!c.IsTrigger) colliders.Add(c);
        }
    }

    // Corners in the body's frame (a circle as 16 of them).
    private static int LocalCorners(Collider c, Span<Vector2> corners)
    {
        if (c.Kind == ColliderKind.Edge)
        {
            corners[0] = c.GetLocalVertex(0);
            corners[1] = c.GetLocalVertex(1);
            return 2;
        }
        if (c.Kind == ColliderKind.Circle)
        {
            for (int k = 0; k < 16; k++)
            {
                float a = k * MathF.PI / 8f;
                corners[k] = c.LocalCenter + c.Radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
            }
            return 16;
        }
        int n = c.VertexCount;
        for (int k = 0; k < n; k++) corners[k] = c.GetLocalVertex(k);
        return n;
    }

    // Shapes from the flat key: layer, friction, corner count (negative for an edge), the body's
    // position and rotation, its corners in the body's frame. Corners go to the world in double,
    // so a shape hundreds of thousands of units long keeps its faces exact.
    private static LaneStaticScene Build(float[] key, List<Collider>? tags)
    {
        var builder = new LaneStaticScene.Builder();
        Span<Point2> corners = stackalloc Point2[PhysicsBody.MAX_POLYGON_VERTICES];
        int at = 0, shape = 0;
        while (at < key.Length)
        {
            int layer = (int)key[at], n = (int)key[at + 2];
            float friction = key[at + 1];
            double px = key[at + 3], py = key[at + 4], angle = key[at + 5];
            double c = Math.Cos(angle), s = Math.Sin(angle);
            at += 6;
            int count = Math.Abs(n);
            for (int k = 0; k < count; k++, at += 2)
            {
                double lx = key[at], ly = key[at + 1];
                corners[k] = new Point2(px + c * lx - s * ly, py + s * lx + c * ly);
            }
            object? tag = tags?[shape];
            if (n < 0) builder.AddEdge(corners[0], corners[1], layer, friction, tag);
            else builder.AddPolygon(corners[..count], layer, friction, tag);
            shape++;
        }
        return builder.Build();
    }
}
