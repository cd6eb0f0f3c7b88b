namespace Tarnwick.Brevane.Engine.Physics;

/// <summary>Welds two bodies together so they move as one. Made by <see cref="PhysicsWorld.CreateFixed"/>.</summary>
public abstract class FixedJoint : PhysicsJoint
{
    private protected FixedJoint(PhysicsWorld world, PhysicsBody bodyA, PhysicsBody? bodyB)
        : base(world, bodyA, bodyB)
    {
    }
}
