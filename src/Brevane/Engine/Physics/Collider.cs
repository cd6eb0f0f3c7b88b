using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Tarnwick.Brevane.Engine.Physics;

/// <summary>The shape family of a <see cref="Collider"/>.</summary>
public enum ColliderKind
{
    Circle,
    Box,
    Polygon,
    Edge,
}

/// <summary>
/// A shape attached to a <see cref="PhysicsBody"/>, made by its Add… methods. It takes the body's
/// layer, has its own friction and bounciness, and can be a trigger: a trigger reports overlaps
/// but pushes nothing. <see cref="Entered"/> and <see cref="Exited"/> fire once when this collider
/// starts and stops touching (or, for triggers, overlapping) another one whose layer collides with
/// its own; they run after the world's step, in the order the contacts changed, so handlers may
/// change the world.
/// </summary>
public sealed class Collider
{
    internal readonly Fixture fixture;

    internal Collider(PhysicsBody body, Fixture fixture, ColliderKind kind)
    {
        Body = body;
        this.fixture = fixture;
        Kind = kind;
        fixture.Tag = this;
        // Sensible defaults for a game: a little friction, no bounce.
        fixture.Friction = 0.6f;
        fixture.Restitution = 0f;
    }

    public PhysicsBody Body { get; }
    public ColliderKind Kind { get; }

    /// <summary>Anything the owner wants to find again from the collider.</summary>
    public object? UserData { get; set; }

    /// <summary>Whether <see cref="Destroy"/> (or the body's) has run.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Coulomb friction; two colliders mix as the square root of the product.</summary>
    public float Friction
    {
        get => fixture.Friction;
        set => fixture.Friction = value;
    }

    /// <summary>Restitution 0 (dead) to 1 (elastic); two colliders mix as the larger value.</summary>
    public float Bounciness
    {
        get => fixture.Restitution;
        set => fixture.Restitution = value;
    }

    /// <summary>A trigger reports <see cref="Entered"/>/<see cref="Exited"/> without pushing back.</summary>
    public bool IsTrigger
    {
        get => fixture.IsSensor;
        set => fixture.IsSensor = value;
    }

    /// <summary>Another collider began touching or overlapping this one.</summary>
    public event Action<Collider>? Entered;

    /// <summary>Another collider stopped touching or overlapping this one (also when it was destroyed).</summary>
    public event Action<Collider>? Exited;

    /// <summary>A circle's radius in world units; 0 for the other kinds.</summary>
    public float Radius => fixture.Shape is CircleShape circle ? circle.Radius : 0f;

    /// <summary>A circle's centre in its body's frame; zero for the other kinds.</summary>
    public Vector2 LocalCenter => fixture.Shape is CircleShape circle ? circle.Position.ToNumerics() : Vector2.Zero;

    /// <summary>Corners of a box or polygon (counter-clockwise), or the two ends of an edge; 0 for a circle.</summary>
    public int VertexCount => fixture.Shape switch
    {
        PolygonShape polygon => polygon.Vertices.Count,
        EdgeShape => 2,
        _ => 0,
    };

    /// <summary>Corner <paramref name="index"/> in its body's frame (see <see cref="VertexCount"/>); drawing reads these.</summary>
    public Vector2 GetLocalVertex(int index) => fixture.Shape switch
    {
        PolygonShape polygon => polygon.Vertices[index].ToNumerics(),
        EdgeShape edge when index == 0 => edge.Vertex1.ToNumerics(),
        EdgeShape edge when index == 1 => edge.Vertex2.ToNumerics(),
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    internal void RaiseEntered(Collider other) => Entered?.Invoke(other);
    internal void RaiseExited(Collider other) => Exited?.Invoke(other);

    /// <summary>Removes the collider from its body.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        Body.RemoveCollider(this);
    }

    internal void MarkDestroyed() => IsDestroyed = true;
}
