using System.Numerics;

namespace Tarnwick.Brevane.Engine.Physics;

/// <summary>
/// A hinge about the plane's normal: the two bodies share one anchor point and turn freely about
/// it, optionally between angle limits (radians, of body B relative to body A, 0 at creation).
/// Made by <see cref="PhysicsWorld.CreateHinge"/>.
/// </summary>
public abstract class HingeJoint : PhysicsJoint
{
    private protected HingeJoint(PhysicsWorld world, PhysicsBody bodyA, PhysicsBody? bodyB)
        : base(world, bodyA, bodyB)
    {
    }

    /// <summary>The anchor as carried by body A, in world units.</summary>
    public abstract Vector2 AnchorA { get; }

    /// <summary>The anchor as carried by body B (or the world), in world units.</summary>
    public abstract Vector2 AnchorB { get; }

    /// <summary>How far the two anchors have drifted apart; a tight hinge keeps this near 0.</summary>
    public float Gap => Vector2.Distance(AnchorA, AnchorB);

    /// <summary>Rotation of body B relative to body A since creation, radians.</summary>
    public abstract float Angle { get; }

    public abstract bool LimitsEnabled { get; set; }

    public abstract float LowerLimit { get; }
    public abstract float UpperLimit { get; }

    /// <summary>Sets the angle range (radians, lower ≤ upper) and turns the limits on.</summary>
    public void SetLimits(float lower, float upper)
    {
        if (!(lower <= upper)) throw new ArgumentException("The lower hinge limit must not exceed the upper one.", nameof(lower));
        ApplyLimits(lower, upper);
    }

    private protected abstract void ApplyLimits(float lower, float upper);
}
