using System.Numerics;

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
public abstract class Collider
{
    private protected Collider(PhysicsBody body, ColliderKind kind)
    {
        Body = body;
        Kind = kind;
    }

    public PhysicsBody Body { get; }
    public ColliderKind Kind { get; }

    /// <summary>Anything the owner wants to find again from the collider.</summary>
    public object? UserData { get; set; }

    /// <summary>Whether <see cref="Destroy"/> (or the body's) has run.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>Coulomb friction; two colliders mix as the square root of the product.</summary>
    public abstract float Friction { get; set; }

    /// <summary>Restitution 0 (dead) to 1 (elastic); two colliders mix as the larger value.</summary>
    public abstract float Bounciness { get; set; }

    /// <summary>A trigger reports <see cref="Entered"/>/<see cref="Exited"/> without pushing back.</summary>
    public abstract bool IsTrigger { get; set; }

    /// <summary>Another collider began touching or overlapping this one.</summary>
    public event Action<Collider>? Entered;

    /// <summary>Another collider stopped touching or overlapping this one (also when it was destroyed).</summary>
    public event Action<Collider>? Exited;

    /// <summary>A circle's radius in world units; 0 for the other kinds.</summary>
    public abstract float Radius { get; }

    /// <summary>A circle's centre in its body's frame; zero for the other kinds.</summary>
    public abstract Vector2 LocalCenter { get; }

    /// <summary>Corners of a box or polygon (counter-clockwise), or the two ends of an edge; 0 for a circle.</summary>
    public abstract int VertexCount { get; }

    /// <summary>Corner <paramref name="index"/> in its body's frame (see <see cref="VertexCount"/>); drawing reads these.</summary>
    public abstract Vector2 GetLocalVertex(int index);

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
