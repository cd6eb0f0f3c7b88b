namespace Tarnwick.Brevane.Engine.Physics;

/// <summary>
/// A constraint or spring between two bodies of one world (the second may be the world itself,
/// given as null when the joint is made). Bodies joined by a joint do not collide with each
/// other. Destroying either body destroys the joint.
/// </summary>
public abstract class PhysicsJoint
{
    private protected PhysicsJoint(PhysicsWorld world, PhysicsBody bodyA, PhysicsBody? bodyB)
    {
        World = world;
        BodyA = bodyA;
        BodyB = bodyB;
    }

    public PhysicsWorld World { get; }
    public PhysicsBody BodyA { get; }

    /// <summary>The second body, or null when the joint holds the first body to the world.</summary>
    public PhysicsBody? BodyB { get; }

    /// <summary>Anything the owner wants to find again from the joint.</summary>
    public object? UserData { get; set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Removes the joint from its world.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        World.RemoveJoint(this);
    }

    internal void MarkDestroyed() => IsDestroyed = true;

    internal bool Connects(PhysicsBody body) => BodyA == body || BodyB == body;

    /// <summary>Removes the solver's part of the joint (the world already dropped it from its lists).</summary>
    internal abstract void Detach();
}
