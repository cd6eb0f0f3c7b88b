/*
 * Pairs a FixedJoint with the weld joint AetherWorld has already added to the solver, and removes
 * that joint on Detach.
 */
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Tarnwick.Brevane.Engine.Physics.Aether;

/// <summary>A <see cref="FixedJoint"/> as an Aether weld joint.</summary>
internal sealed class AetherWeld : FixedJoint
{
    private readonly AetherWorld world;
    internal readonly WeldJoint joint;

    internal AetherWeld(AetherWorld world, PhysicsBody bodyA, PhysicsBody? bodyB, WeldJoint joint)
        : base(world, bodyA, bodyB)
    {
        this.world = world;
        this.joint = joint;
        joint.Tag = this;
    }

    /// <summary>
    /// The bodies stay in the world, free to move apart.
    /// </summary>
    internal override void Detach() => world.world.Remove(joint);
}
