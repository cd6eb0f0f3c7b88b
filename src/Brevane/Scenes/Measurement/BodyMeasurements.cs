using System.Numerics;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// What a trial did to a creature's body, sampled after every physics step: how far it went,
/// how high it jumped, how far its hinges opened, how deep it sank into the scene, how much of its
/// made shape it kept and how low its centre came. The simulate command, the benchmark and the
/// tests read the same numbers from here.
/// </summary>
public sealed class BodyMeasurements
{
    private readonly Creature creature;
    private readonly Vector2[] madePose;
    private readonly Vector2[] pose;
    private readonly float madeStandingHeight;
    private readonly List<Collider> overlaps = new();
    private bool landed;

    /// <summary>Takes the made pose from the creature as it stands now (placed, before it moves).</summary>
    public BodyMeasurements(Creature creature)
    {
        this.creature = creature ?? throw new ArgumentNullException(nameof(creature));
        madePose = PoseError.JointPositions(creature);
        pose = new Vector2[madePose.Length];
        madeStandingHeight = StandingHeight(madePose);
    }

    /// <summary>
    /// The height of the centre (the joints' mean) above flat ground when the made pose stands on
    /// its lowest joint's ball.
    /// </summary>
    public static float StandingHeight(ReadOnlySpan<Vector2> pose)
    {
        if (pose.Length == 0) return 0f;
        float sum = 0f, lowest = float.PositiveInfinity;
        foreach (var p in pose)
        {
            sum += p.Y;
            lowest = MathF.Min(lowest, p.Y);
        }
        return sum / pose.Length - lowest + Joint.RADIUS;
    }

    /// <summary>How far the centre moved to the right since the trial began, as the running task measures it.</summary>
    public float Distance => creature.GetXPosition() - creature.InitialPosition.X;

    /// <summary>The greatest clearance of the lowest joint's ball above the ground after the creature first touched it.</summary>
    public float JumpHeight { get; private set; }

    /// <summary>The widest a hinge opened (the distance between its two anchors) as a percentage of its bone's length.</summary>
    public float MaxHingeGapPercent { get; private set; }

    /// <summary>The id of the bone whose hinge opened widest (-1 while none opened).</summary>
    public int MaxHingeGapBoneId { get; private set; } = -1;

    /// <summary>The deepest any joint ball or bone lay inside the scene's static shapes, in units.</summary>
    public float MaxPenetration { get; private set; }

    /// <summary>The lowest height of the centre above the ground, as a share of its made standing height.</summary>
    public float MinCentreHeightRatio { get; private set; } = float.PositiveInfinity;

    /// <summary>The shape lost now: RMS distance of the joints from their made pose after the best rigid fit, % of its width.</summary>
    public float PoseErrorPercent
    {
        get
        {
            FillPose();
            return PoseError.Percent(madePose, pose);
        }
    }

    public bool Broken => creature.IsPhysicsBroken;

    /// <summary>Takes the measurements of the step just done.</summary>
    public void Sample()
    {
        if (creature.IsPhysicsBroken || creature.joints.Count == 0) return;
        SampleHinges();
        SamplePenetration();
        if (!landed)
        {
            foreach (var j in creature.joints) landed |= j.isCollidingWithGround;
        }
        if (landed)
        {
            float below = creature.DistanceFromGround();
            if (below > 0f) JumpHeight = MathF.Max(JumpHeight, below - Joint.RADIUS);
        }
        float centre = creature.DistanceFromGround(new Vector2(creature.GetXPosition(), creature.GetYPosition()));
        if (centre > 0f && madeStandingHeight > 0f) MinCentreHeightRatio = MathF.Min(MinCentreHeightRatio, centre / madeStandingHeight);
    }

    void SampleHinges()
    {
        foreach (var bone in creature.bones)
        {
            float length = 2f * bone.HalfLength;
            if (length <= 0f) continue;
            float gap = MathF.Max(HingeGap(bone.startingJoint, bone), HingeGap(bone.endingJoint, bone));
            float percent = 100f * gap / length;
            if (percent > MaxHingeGapPercent)
            {
                MaxHingeGapPercent = percent;
                MaxHingeGapBoneId = bone.BoneData.id;
            }
        }
    }

    static float HingeGap(Joint? joint, Bone bone) =>
        joint is not null && joint.joints.TryGetValue(bone, out var hinge) && hinge is HingeJoint h ? h.Gap : 0f;

    void SamplePenetration()
    {
        if (creature.PhysicsScene is not { } world) return;
        uint mask = creature.StaticForegroundMask;
        foreach (var joint in creature.joints)
        {
            if (joint.body is not { } body) continue;
            foreach (var shape in body.Colliders) Deepest(world, shape, mask);
        }
        foreach (var bone in creature.bones)
        {
            if (bone.body is not { } body) continue;
            foreach (var shape in body.Colliders) Deepest(world, shape, mask);
        }
    }

    void Deepest(PhysicsWorld world, Collider shape, uint mask)
    {
        overlaps.Clear();
        if (shape.Kind == ColliderKind.Circle)
            world.OverlapCircle(shape.Body.GetWorldPoint(shape.LocalCenter), shape.Radius, mask, overlaps);
        else
            world.OverlapBox(shape.Body.Position, BoxSize(shape), shape.Body.Rotation, mask, overlaps);
        foreach (var other in overlaps)
        {
            if (other.IsTrigger || other.Body.Type != PhysicsBodyType.Static) continue;
            MaxPenetration = MathF.Max(MaxPenetration, Penetration.Depth(shape, other));
        }
    }

    /// <summary>The full size of a box collider centred on its body, from its corners in the body's frame.</summary>
    static Vector2 BoxSize(Collider box)
    {
        Vector2 max = Vector2.Zero;
        for (int i = 0; i < box.VertexCount; i++) max = Vector2.Max(max, Vector2.Abs(box.GetLocalVertex(i)));
        return 2f * max;
    }

    void FillPose()
    {
        for (int i = 0; i < pose.Length; i++) pose[i] = creature.joints[i].center;
    }
}
