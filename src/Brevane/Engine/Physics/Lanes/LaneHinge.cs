using System.Numerics;

namespace Tarnwick.Brevane.Engine.Physics.Lanes;

/// <summary>A hinge of a lane view: its anchors as the two bodies carry them. Angle limits are kept but not enforced.</summary>
internal sealed class LaneHinge : HingeJoint
{
    private readonly Vector2 localA, localB; // localB is a world point when BodyB is null
    private readonly float referenceAngle;
    private bool limits;
    private float lower, upper;

    public LaneHinge(LaneView world, LaneBody bodyA, LaneBody? bodyB, Vector2 worldAnchor)
        : base(world, bodyA, bodyB)
    {
        localA = bodyA.GetLocalPoint(worldAnchor);
        localB = bodyB?.GetLocalPoint(worldAnchor) ?? worldAnchor;
        referenceAngle = (bodyB?.Rotation ?? 0f) - bodyA.Rotation;
        WorldAnchor = worldAnchor;
    }

    /// <summary>The anchor in the world when the hinge was made.</summary>
    public Vector2 WorldAnchor { get; }

    public override Vector2 AnchorA => BodyA.GetWorldPoint(localA);
    public override Vector2 AnchorB => BodyB?.GetWorldPoint(localB) ?? localB;
    public override float Angle => (BodyB?.Rotation ?? 0f) - BodyA.Rotation - referenceAngle;
    public override bool LimitsEnabled { get => limits; set => limits = value; }
    public override float LowerLimit => lower;
    public override float UpperLimit => upper;

    private protected override void ApplyLimits(float lowerLimit, float upperLimit)
    {
        lower = lowerLimit;
        upper = upperLimit;
        limits = true;
    }

    internal override void Detach() { }
}
