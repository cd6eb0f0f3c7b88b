using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Tarnwick.Brevane.Engine.Physics;

/// <summary>Welds two bodies together so they move as one. Made by <see cref="PhysicsWorld.CreateFixed"/>.</summary>
public sealed class FixedJoint : PhysicsJoint
{
    internal readonly WeldJoint joint;

    internal FixedJoint(PhysicsWorld world, PhysicsBody bodyA, PhysicsBody? bodyB, WeldJoint joint)
        : base(world, bodyA, bodyB)
    {
        this.joint = joint;
        joint.Tag = this;
    }

    internal override void Detach() => World.world.Remove(joint);
}
