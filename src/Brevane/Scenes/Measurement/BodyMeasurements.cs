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
    private readonly float[] muscleLengths;
    private readonly float[] muscleForces;
    private double startEnergy = double.NaN;
    private double muscleWork;
    private double lowestBalance;
    private bool landed;

    /// <summary>Takes the made pose from the creature as it stands now (placed, before it moves).</summary>
    public BodyMeasurements(Creature creature)
    {
        this.creature = creature ?? throw new ArgumentNullException(nameof(creature));
        madePose = PoseError.JointPositions(creature);
        pose = new Vector2[madePose.Length];
        madeStandingHeight = StandingHeight(madePose);
        muscleLengths = new float[creature.muscles.Count];
        muscleForces = new float[creature.muscles.Count];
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

    /// <summary>
    /// The most the body's energy (motion, height, springs) ever rose beyond the work its muscles
    /// did since its lowest point, in force × units: 0 when friction and dampers only take energy away.
    /// </summary>
    public float MaxExcessEnergy { get; private set; }

    /// <summary>The work the muscles did on the body so far.</summary>
    public float MuscleWork => (float)muscleWork;

    /// <summary>Notes what the muscles are about to pull with; call after they are set and before the step.</summary>
    public void BeforeStep()
    {
        // The count starts once the body moves (a creature is built with still, kinematic bodies).
        if (double.IsNaN(startEnergy)) startEnergy = Energy();
        var muscles = creature.muscles;
        for (int i = 0; i < muscles.Count; i++)
        {
            var m = muscles[i];
            muscleLengths[i] = CentreDistance(m);
            bool pulls = m.muscleAction == Muscle.MuscleAction.CONTRACT;
            muscleForces[i] = !m.living || (!pulls && !m.MuscleData.canExpand) ? 0f : pulls ? m.currentForce : -m.currentForce;
        }
    }

    /// <summary>Takes the measurements of the step just done.</summary>
    public void Sample()
    {
        if (creature.IsPhysicsBroken || creature.joints.Count == 0) return;
        SampleEnergy();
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

    void SampleEnergy()
    {
        // A contracting muscle works by the force times how much nearer the bone centres came.
        var muscles = creature.muscles;
        for (int i = 0; i < muscles.Count; i++) muscleWork += muscleForces[i] * (muscleLengths[i] - CentreDistance(muscles[i]));
        // Against the lowest balance so far: energy lost to friction earlier must not hide energy made later.
        double balance = Energy() - startEnergy - muscleWork;
        lowestBalance = Math.Min(lowestBalance, balance);
        MaxExcessEnergy = MathF.Max(MaxExcessEnergy, (float)(balance - lowestBalance));
    }

    static float CentreDistance(Muscle m) =>
        m.startingBone is { } a && m.endingBone is { } b ? Vector2.Distance(a.Center, b.Center) : 0f;

    /// <summary>Kinetic energy, height in the world's gravity and the springs' stretch of every part of the creature.</summary>
    double Energy()
    {
        var gravity = creature.PhysicsScene?.Gravity ?? Vector2.Zero;
        double e = 0;
        foreach (var j in creature.joints) if (j.body is { } b) e += BodyEnergy(b, gravity);
        foreach (var bone in creature.bones) if (bone.body is { } b) e += BodyEnergy(b, gravity);
        foreach (var m in creature.muscles)
        {
            if (m.Spring is not SpringJoint spring || spring.IsDestroyed) continue;
            double stretch = spring.Length - spring.RestLength;
            e += 0.5 * spring.Stiffness * stretch * stretch;
        }
        return e;
    }

    static double BodyEnergy(PhysicsBody b, Vector2 gravity)
    {
        if (b.Type != PhysicsBodyType.Dynamic) return 0;
        var v = b.LinearVelocity;
        double w = b.FixedRotation ? 0 : b.AngularVelocity;
        return 0.5 * b.Mass * v.LengthSquared() + 0.5 * b.Inertia * w * w - b.Mass * Vector2.Dot(gravity, b.WorldCenter);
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
