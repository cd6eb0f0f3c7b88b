using System.Numerics;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Engine.Physics;
using Tarnwick.Brevane.Engine.Physics.Lanes;

namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// A creature design in a scene, driven without a brain: every muscle contracts and expands in a
/// square wave at a fixed force. Built once over the reference engine (one trial) and read off it
/// as a lane design and static scene, so the tests and the benchmark drive the same creature the
/// same way on both engines.
/// </summary>
internal sealed class LaneDriveScenario
{
    /// <summary>Steps of one contraction or one expansion of the square wave.</summary>
    public const int HALF_PERIOD = 25;

    private readonly (int A, int B, float Strength, bool CanExpand)[] muscles;
    private readonly PhysicsBody[] referenceBodies;

    public LaneDriveScenario(CreatureDesign design, SimulationSceneDescription scene, float? force = null)
    {
        var context = new SimulationSceneContext(null);
        float height = SimulationSceneSetup.SpawnHeight(design, scene, context, null, null);
        Trial = SimulationTrial.Create(design, scene, context, height, null, new RandomSource(1));
        var creature = Trial.Creature;
        var bodies = new List<PhysicsBody>();
        foreach (var j in creature.joints) if (j.Body is { } b) bodies.Add(b);
        foreach (var bone in creature.bones) if (bone.Body is { } b) bodies.Add(b);
        referenceBodies = bodies.ToArray();
        World = Trial.Scene.World;
        Design = LaneImport.Design(World, referenceBodies);
        // The lane solver shares the whole course: build it once without the staircase window.
        var full = new SimulationScene(scene, context, new SceneBuildOptions { FullStaircase = true });
        StaticScene = LaneImport.StaticScene(full.World);
        var index = new Dictionary<PhysicsBody, int>();
        for (int i = 0; i < referenceBodies.Length; i++) index[referenceBodies[i]] = i;
        var list = new List<(int, int, float, bool)>();
        foreach (var m in creature.muscles)
        {
            if (m.startingBone?.Body is not { } a || m.endingBone?.Body is not { } b || a == b) continue;
            list.Add((index[a], index[b], force ?? m.MuscleData.strength, m.MuscleData.canExpand));
        }
        muscles = list.ToArray();
        Trial.Creature.Alive = true;
    }

    /// <summary>The reference trial; its creature is alive and steps with <see cref="StepReference"/>.</summary>
    public SimulationTrial Trial { get; }
    public PhysicsWorld World { get; }
    public LaneDesign Design { get; }
    public LaneStaticScene StaticScene { get; }
    public int MuscleCount => muscles.Length;
    public IReadOnlyList<PhysicsBody> ReferenceBodies => referenceBodies;

    /// <summary>A lane world of this creature in every lane, alive.</summary>
    public LaneWorld CreateLanes(LaneWorldSettings? settings = null)
    {
        settings ??= new LaneWorldSettings();
        settings.Gravity = World.Gravity;
        settings.WithLayers(BrevaneLayers.Table);
        var lanes = new LaneWorld(Design, StaticScene, settings);
        for (int l = 0; l < lanes.Lanes; l++) lanes.SetKinematic(l, false);
        return lanes;
    }

    /// <summary>Whether the wave contracts at a step (phase shifts it by whole steps).</summary>
    public static bool Contracts(long step, int phase) => ((step + phase) / HALF_PERIOD) % 2 == 0;

    /// <summary>One step of the reference world with the wave's forces (force 0: the muscles rest).</summary>
    public void StepReference(long step, bool drive = true)
    {
        if (drive)
        {
            bool contract = Contracts(step, 0);
            foreach (var (a, b, strength, canExpand) in muscles)
            {
                if (!contract && !canExpand) continue;
                PhysicsBody ba = referenceBodies[a], bb = referenceBodies[b];
                Vector2 d = Geometry2D.NormalizedOrZero(bb.Position - ba.Position) * (contract ? strength : -strength);
                ba.ApplyForce(d, ba.Position);
                bb.ApplyForce(-d, bb.Position);
            }
        }
        World.Step(SimulationTrial.FIXED_DELTA_TIME);
    }

    /// <summary>The wave's forces in every lane of a lane world, each lane shifted by its phase.</summary>
    public void DriveLanes(LaneWorld lanes, long step, ReadOnlySpan<int> phases)
    {
        for (int l = 0; l < lanes.Lanes; l++)
        {
            if (phases[l] < 0) continue;
            bool contract = Contracts(step, phases[l]);
            foreach (var (a, b, strength, canExpand) in muscles)
            {
                if (!contract && !canExpand) continue;
                Vector2 pa = lanes.GetPosition(a, l), pb = lanes.GetPosition(b, l);
                Vector2 d = Geometry2D.NormalizedOrZero(pb - pa) * (contract ? strength : -strength);
                lanes.ApplyForce(a, l, d, pa);
                lanes.ApplyForce(b, l, -d, pb);
            }
        }
    }

    /// <summary>The reference world's widest hinge gap as a share of the bone's length.</summary>
    public float ReferenceHingeGap()
    {
        float worst = 0f;
        foreach (var bone in Trial.Creature.bones)
        {
            float length = MathF.Max(2 * bone.HalfLength, 1e-3f);
            foreach (var j in new[] { bone.startingJoint, bone.endingJoint })
                if (j?.joints.TryGetValue(bone, out var hinge) == true && hinge is HingeJoint h)
                    worst = MathF.Max(worst, h.Gap / length);
        }
        return worst;
    }

}
