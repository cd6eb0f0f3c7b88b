/*
 * Wraps a revolute joint that AetherWorld has already built and added to the solver, reading
 * anchors, angle and limits from it live, and takes it out of the solver on Detach.
 */
using nkast.Aether.Physics2D.Dynamics.Joints;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Engine.Physics.Aether;

/// <summary>A <see cref="HingeJoint"/> as an Aether revolute joint.</summary>
internal sealed class AetherHinge : HingeJoint
{
    private readonly AetherWorld world;
    internal readonly RevoluteJoint joint;

    internal AetherHinge(AetherWorld world, PhysicsBody bodyA, PhysicsBody? bodyB, RevoluteJoint joint)
        : base(world, bodyA, bodyB)
    {
        this.world = world;
        this.joint = joint;
        joint.Tag = this;
    }

    public override Vector2 AnchorA => joint.WorldAnchorA.ToNumerics();
    public override Vector2 AnchorB => joint.WorldAnchorB.ToNumerics();
    public override float Angle => joint.JointAngle;

    public override bool LimitsEnabled
    {
        get => joint.LimitEnabled;
        set => joint.LimitEnabled = value;
    }

    public override float LowerLimit => joint.LowerLimit;
    public override float UpperLimit => joint.UpperLimit;

    /// <summary>
    /// Setting limits also switches them on, so a caller who wants them stored but inactive must
    /// clear LimitsEnabled afterwards.
    /// </summary>
    private protected override void ApplyLimits(float lower, float upper)
    {
        joint.SetLimits(lower, upper);
        joint.LimitEnabled = true;
    }

    /// <summary>
    /// Takes out the solver's joint and leaves both bodies in place; waking them is done by the
    /// world's OnJointRemoved.
    /// </summary>
    internal override void Detach() => world.world.Remove(joint);
}
