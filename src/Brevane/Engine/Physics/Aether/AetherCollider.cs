/*
 * Presents one Aether fixture as a Collider: surface settings pass straight through to the
 * fixture, and the geometry getters look at the fixture's shape type to decide what they can
 * answer.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Engine.Physics.Aether;

/// <summary>A <see cref="Collider"/> as an Aether fixture.</summary>
internal sealed class AetherCollider : Collider
{
    internal readonly Fixture fixture;

    internal AetherCollider(AetherBody body, Fixture fixture, ColliderKind kind)
        : base(body, kind)
    {
        this.fixture = fixture;
        // Contact callbacks and queries find the collider through this tag.
        fixture.Tag = this;
        // Sensible defaults for a game: a little friction, no bounce.
        fixture.Friction = 0.6f;
        fixture.Restitution = 0f;
    }

    public override float Friction
    {
        get => fixture.Friction;
        set => fixture.Friction = value;
    }

    public override float Bounciness
    {
        get => fixture.Restitution;
        set => fixture.Restitution = value;
    }

    public override bool IsTrigger
    {
        get => fixture.IsSensor;
        set => fixture.IsSensor = value;
    }

    public override float Radius => fixture.Shape is CircleShape circle ? circle.Radius : 0f;

    public override Vector2 LocalCenter => fixture.Shape is CircleShape circle ? circle.Position.ToNumerics() : Vector2.Zero;

    /// <summary>
    /// A box is stored as a polygon shape, so it takes the polygon case and needs none of its own.
    /// </summary>
    public override int VertexCount => fixture.Shape switch
    {
        PolygonShape polygon => polygon.Vertices.Count,
        EdgeShape => 2,
        _ => 0,
    };

    /// <summary>
    /// An edge accepts index 0 for its start and 1 for its end. A circle has no vertices, so any
    /// index throws; callers should stay below VertexCount.
    /// </summary>
    public override Vector2 GetLocalVertex(int index) => fixture.Shape switch
    {
        PolygonShape polygon => polygon.Vertices[index].ToNumerics(),
        EdgeShape edge when index == 0 => edge.Vertex1.ToNumerics(),
        EdgeShape edge when index == 1 => edge.Vertex2.ToNumerics(),
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };
}
