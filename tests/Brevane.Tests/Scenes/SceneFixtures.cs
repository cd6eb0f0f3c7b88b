using System.Numerics;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Tests.Scenes;

/// <summary>Built-in creatures and default scenes as trials.</summary>
internal static class SceneFixtures
{
    public static readonly string[] BuiltInCreatures = ["FROGGER", "ROO", "HAILER", "SPIDER", "SPRING"];

    public static readonly Objective[] Tasks =
        [Objective.Running, Objective.Jumping, Objective.ObstacleJump, Objective.Climbing, Objective.Flying];

    /// <summary>
    /// Seconds of physics for the soundness table: 15 in the everyday run, the full minute when
    /// BREVANE_SOAK=1 (./tools/soak-scenes.sh).
    /// </summary>
    public static float SoakSeconds => Environment.GetEnvironmentVariable("BREVANE_SOAK") == "1" ? 60f : 15f;

    public static CreatureDesign Design(string name) =>
        DefaultCreatures.Load(name) ?? throw new InvalidOperationException($"no built-in creature {name}");

    public static SimulationTrial Trial(string creature, Objective task, int seed = 1, SceneBuildOptions? options = null, CreatureDesign? design = null)
    {
        design ??= Design(creature);
        var scene = DefaultSimulationScenes.DefaultSceneForObjective(task);
        var context = new SimulationSceneContext(null);
        float y = SimulationSceneSetup.SpawnHeight(design, scene, context, null, options);
        return SimulationTrial.Create(design, scene, context, y, null, new RandomSource(seed), options);
    }

    /// <summary>The design with every muscle's strength set to <paramref name="strength"/>.</summary>
    public static CreatureDesign WithStrength(CreatureDesign design, float strength) => new(design.Name,
        design.Joints.ToList(), design.Bones.ToList(),
        design.Muscles.Select(m => new MuscleData(m.id, m.startBoneID, m.endBoneID, strength, m.canExpand, m.userId)).ToList(),
        design.Decorations.ToList());

    /// <summary>Whether a point lies inside a static structure of the trial's world.</summary>
    public static bool InsideStaticStructure(SimulationTrial trial, Vector2 point) =>
        trial.Scene.World.OverlapCircle(point, 0.01f, trial.Creature.StaticForegroundMask | BrevaneLayers.MaskOf(BrevaneLayers.WALL)) > 0;

    /// <summary>Drives every muscle with a square wave of full force: contract for a period, expand for the next.</summary>
    public static void SquareWave(SimulationTrial trial, float period = 0.5f)
    {
        bool expand = ((long)(trial.Time / period) & 1) == 1;
        foreach (var m in trial.BrainMuscles)
        {
            m.muscleAction = expand ? Muscle.MuscleAction.EXPAND : Muscle.MuscleAction.CONTRACT;
            m.SetContractionForce(1f);
        }
    }

    /// <summary>Every number a trial's statistics hold, for bit-for-bit comparison.</summary>
    public static float[] Numbers(CreatureStats s) =>
        [s.fitness, s.unclampedFitness, s.horizontalDistanceTravelled, s.verticalDistanceTravelled, s.maxJumpingHeight, s.averageSpeed, s.weight];
}
