/*
 * Checks that colliders give back their shape in the body's local space; the body stands at (5,
 * 5), so world coordinates would show up as wrong values.
 */
using System.Numerics;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Tests.Engine.Physics;

public class ColliderGeometryTests
{
    [Fact]
    public void CollidersReportTheShapeTheyWereMadeWith()
    {
        var world = PhysicsWorld.Create();
        PhysicsBody body = world.CreateBody(new Vector2(5f, 5f));

        Collider circle = body.AddCircle(0.75f, new Vector2(0.5f, -0.25f));
        Assert.Equal(0.75f, circle.Radius);
        Assert.Equal(new Vector2(0.5f, -0.25f), circle.LocalCenter);
        // A circle is described by its centre and radius alone.
        Assert.Equal(0, circle.VertexCount);

        Collider box = body.AddBox(2f, 1f);
        Assert.Equal(4, box.VertexCount);
        // Collected into a set because the order of the corners is not part of the check; 2 × 1
        // are full sizes, so corners lie at ±1 and ±0.5.
        var corners = Enumerable.Range(0, 4).Select(box.GetLocalVertex).ToHashSet();
        Assert.Contains(new Vector2(1f, 0.5f), corners);
        Assert.Contains(new Vector2(-1f, -0.5f), corners);
        Assert.Equal(0f, box.Radius);

        Collider edge = body.AddEdge(new Vector2(-3f, 0f), new Vector2(3f, 1f));
        Assert.Equal(2, edge.VertexCount);
        // An edge, unlike the box, is checked for keeping its end points in the given order.
        Assert.Equal(new Vector2(-3f, 0f), edge.GetLocalVertex(0));
        Assert.Equal(new Vector2(3f, 1f), edge.GetLocalVertex(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => edge.GetLocalVertex(2));
    }
}
