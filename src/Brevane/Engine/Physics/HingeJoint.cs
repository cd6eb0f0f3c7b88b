using nkast.Aether.Physics2D.Dynamics.Joints;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Engine.Physics;

/// <summary>
/// A hinge about the plane's normal: the two bodies share one anchor point and turn freely about
/// it, optionally between angle limits (radians, of body B relative to body A, 0 at creation).
/// Made by <see cref="PhysicsWorld.CreateHinge"/>.
/// </summary>
public sealed class HingeJoint : PhysicsJoint
{
    internal readonly RevoluteJoint joint;

    internal HingeJoint(PhysicsWorld world, PhysicsBody bodyA, PhysicsBody? bodyB, RevoluteJoint joint)
        : base(world, bodyA, bodyB)
    {
        this.joint = joint;
        joint.Tag = this;
    }

    /// <summary>The anchor as carried by body A, in world units.</summary>
    public Vector2 AnchorA => joint.WorldAnchorA.ToNumerics();

    /// <summary>The anchor as carried by body B (or the world), in world units.</summary>
    public Vector2 AnchorB => joint.WorldAnchorB.ToNumerics();

    /// <summary>How far the two anchors have drifted apart; a tight hinge keeps this near 0.</summary>
    public float Gap => Vector2.Distance(AnchorA, AnchorB);

    /// <summary>Rotation of body B relative to body A since creation, radians.</summary>
    public float Angle => joint.JointAngle;

    public bool LimitsEnabled
    {
        get => joint.LimitEnabled;
        set => joint.LimitEnabled = value;
    }

    public float LowerLimit => joint.LowerLimit;
    public float UpperLimit => joint.UpperLimit;

    /// <summary>Sets the angle range (radians, lower ≤ upper) and turns the limits on.</summary>
    public void SetLimits(float lower, float upper)
    {
        if (!(lower <= upper)) throw new ArgumentException("The lower hinge limit must not exceed the upper one.", nameof(lower));
        joint.SetLimits(lower, upper);
        joint.LimitEnabled = true;
    }

    internal override void Detach() => World.world.Remove(joint);
}
