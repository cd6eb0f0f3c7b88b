using System.Numerics;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane;

/// <summary>
/// One physical individual: owns its components (the builder's lists), moves them between the
/// inert built state and the simulated state, keeps the measurements fitness needs and answers
/// the sensor queries of brains, trackers, scene setup and cameras.
/// </summary>
public sealed partial class Creature : ITrackedCreature
{
    public readonly List<Joint> joints;
    public readonly List<Bone> bones;
    public readonly List<Muscle> muscles;
    public readonly List<Decoration> decorations;

    /// <summary>Selects the older rotation formula of <see cref="GetRotation"/>.</summary>
    public bool usesLegacyRotationCalculation;

    /// <summary>Mean joint position when the creature started.</summary>
    public Vector3 InitialPosition { get; set; }

    /// <summary>Largest height of the lowest joint above <see cref="InitialPosition"/>.Y so far.</summary>
    public float maxJumpingHeight;

    public bool containsPenaltyJoints;
    public readonly HashSet<int> jointIdsWithPenalty = new();

    public ICreatureMotionRecorder? recorder;
    public ICreatureMotionPlayer? recordingPlayer;

    /// <summary>The fitness tracker of the run's objective, read by <see cref="GetStatistics"/>.</summary>
    public IObjectiveTracker? objectiveTracker;

    /// <summary>Layer names of bones/muscles and of joints/decorations, for the renderer.</summary>
    public string BoneLayer { get; private set; } = "Creature";
    public string JointLayer { get; private set; } = "Joint";

    bool alive;
    bool preparedForBrevane;

    internal Creature(List<Joint> joints, List<Bone> bones, List<Muscle> muscles, List<Decoration> decorations)
    {
        this.joints = joints;
        this.bones = bones;
        this.muscles = muscles;
        this.decorations = decorations;
    }

    /// <summary>Takes the starting position: call once the creature stands where it starts.</summary>
    public void Start() => InitialPosition = new Vector3(GetXPosition(), GetYPosition(), 0);

    /// <summary>Simulated and measured. The first change prepares the bodies for simulation.</summary>
    public bool Alive
    {
        get => alive;
        set
        {
            if (!preparedForBrevane) PrepareForBrevane();
            alive = value;
            SetKinematic(!value || recordingPlayer is not null);
            UpdateMuscleAliveness(alive);
        }
    }

    public void PrepareForBrevane()
    {
        containsPenaltyJoints = false;
        jointIdsWithPenalty.Clear();
        foreach (var joint in joints)
        {
            joint.PrepareForBrevane();
            if (joint.JointData.fitnessPenaltyForTouchingGround > 0) containsPenaltyJoints = true;
        }
        foreach (var bone in bones) bone.PrepareForBrevane();
        foreach (var muscle in muscles) muscle.PrepareForBrevane();
        foreach (var decoration in decorations) decoration.PrepareForBrevane();
        RefreshDecorationSortingOrders();
        preparedForBrevane = true;
        alive = true;
    }

    public void SetKinematic(bool enabled)
    {
        foreach (var joint in joints) if (joint.body is { } b) b.IsKinematic = enabled;
        foreach (var bone in bones) if (bone.body is { } b) b.IsKinematic = enabled;
    }

    public void UpdateMuscleAliveness(bool isAlive)
    {
        foreach (var muscle in muscles) muscle.living = isAlive;
    }

    public void RemoveMuscleColliders()
    {
        foreach (var muscle in muscles) muscle.RemoveCollider();
    }

    public void RefreshLineRenderers()
    {
        foreach (var muscle in muscles) muscle.DeleteAndAddLineRenderer();
    }

    public void RefreshMuscleContractionVisibility(bool visible)
    {
        foreach (var muscle in muscles) muscle.ShouldShowContraction = visible;
    }

    public void RefreshDecorationSortingOrders() => RefreshDecorationSortingOrders(decorations);

    /// <summary>Later decorations are drawn above earlier ones, all above orders 0–19.</summary>
    public static void RefreshDecorationSortingOrders(List<Decoration> decorations)
    {
        ArgumentNullException.ThrowIfNull(decorations);
        int order = 20;
        foreach (var d in decorations) order = d.SetSpriteRendererOrder(order);
    }

    // Layers

    public void SetOnLayer(string boneLayer, string jointLayer)
    {
        BoneLayer = boneLayer;
        JointLayer = jointLayer;
        foreach (var bone in bones) bone.SetLayer(boneLayer);
        foreach (var muscle in muscles) muscle.SetLayer(boneLayer);
        foreach (var joint in joints) joint.SetLayer(jointLayer);
        foreach (var decoration in decorations) decoration.SetLayer(jointLayer);
        if (PhysicsScene is not null) CreaturePhysics.SetLayers(this);
    }

    public void SetOnInvisibleLayer() => SetOnLayer("Creature", "Joint");
    public void SetOnVisibleLayer() => SetOnLayer("VisibleCreature", "VisibleJoint");
    public void SetOnBestCreatureLayer() => SetOnLayer("PlaybackCreature", "PlaybackJoint");

    // Once per frame

    /// <summary>
    /// The per-frame work of a shown creature: measurements, recording, playback and the drawing
    /// state. <paramref name="time"/> is the absolute game time, used to sample and seek.
    /// </summary>
    public void Update(float time, float frameTime)
    {
        if (!alive) return;
        Measure();
        if (recorder is { } rec && rec.ShouldTakeSample(time))
        {
            rec.BeginSample();
            for (int i = 0; i < joints.Count; i++) rec.RecordJoint(i, joints[i].center);
            for (int i = 0; i < muscles.Count; i++)
            {
                var m = muscles[i];
                rec.RecordMuscle(i, m.muscleAction == Muscle.MuscleAction.EXPAND ? -m.currentForce : m.currentForce);
            }
            rec.EndSample();
        }
        if (recordingPlayer is { } player)
        {
            player.Seek(time);
            for (int i = 0; i < joints.Count; i++) joints[i].SetPositionOnly(player.GetJointPosition(i));
            for (int i = 0; i < muscles.Count; i++)
            {
                float f = player.GetMuscleForce(i);
                muscles[i].muscleAction = f < 0 ? Muscle.MuscleAction.EXPAND : Muscle.MuscleAction.CONTRACT;
                muscles[i].currentForce = MathF.Abs(f);
            }
            foreach (var bone in bones) bone.RefreshBonePlacement();
            foreach (var muscle in muscles) muscle.UpdateLinePoints();
        }
        UpdateAppearance(frameTime);
    }

    /// <summary>
    /// The drawing state alone: the muscles' look from their force, and the skins on their bones
    /// (a googly eye's pupil swinging). For a creature whose steps and measurements run elsewhere,
    /// such as a batch stepped on other threads; <see cref="Update"/> does it too.
    /// </summary>
    public void UpdateAppearance(float frameTime)
    {
        var gravity = PhysicsScene?.Gravity ?? new Vector2(0, -9.81f);
        foreach (var d in decorations) d.UpdateFrame(frameTime, gravity);
        foreach (var m in muscles) m.UpdateAppearance();
    }

    /// <summary>Lift-off height and penalty contacts; runs after every physics step of a living creature.</summary>
    void Measure()
    {
        if (joints.Count == 0) return;
        var lowest = GetLowestPoint();
        float height = lowest.Y - InitialPosition.Y;
        if (height > maxJumpingHeight) maxJumpingHeight = height;
        if (containsPenaltyJoints)
        {
            foreach (var joint in joints)
            {
                if (joint.JointData.fitnessPenaltyForTouchingGround > 0 && joint.isCollidingWithGround)
                    jointIdsWithPenalty.Add(joint.JointData.id);
            }
        }
    }
}
