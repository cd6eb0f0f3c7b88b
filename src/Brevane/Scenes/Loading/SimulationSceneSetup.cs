using System.Numerics;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// Physics configuration of a scene, the height creatures are dropped from, and spawning a batch:
/// one trial per creature, each in a scene of its own.
/// </summary>
public static class SimulationSceneSetup
{
    /// <summary>Solver iteration counts from a file are kept within this (a huge count would stall every step).</summary>
    public const int MAX_SOLVER_ITERATIONS = 255;

    /// <summary>
    /// The world configuration of a scene's physics values. Each world gets its own copy, so a
    /// scene loaded later changes nothing for worlds already stepping. Back faces and automatic
    /// transform syncing have no meaning in the plane and are not applied.
    /// </summary>
    public static PhysicsConfiguration SetupPhysics(ScenePhysicsConfiguration config)
    {
        ArgumentNullException.ThrowIfNull(config);
        float gravity = float.IsFinite(config.Gravity) ? config.Gravity : new ScenePhysicsConfiguration().Gravity;
        return new PhysicsConfiguration
        {
            Gravity = new Vector2(0f, gravity),
            BounceThreshold = config.BounceThreshold,
            SleepThreshold = config.SleepThreshold,
            ContactOffset = config.DefaultContactOffset,
            PositionIterations = Math.Clamp(config.DefaultSolverIterations, 1, MAX_SOLVER_ITERATIONS),
            VelocityIterations = Math.Clamp(config.DefaultSolverVelocityIterations, 1, MAX_SOLVER_ITERATIONS),
            QueriesHitTriggers = config.QueriesHitTriggers,
            Layers = BrevaneLayers.Table,
        };
    }

    /// <summary>
    /// Whether a description holds stairs: a stair step or a staircase. (Counting only stair steps
    /// left the climbing scene's staircase out, so creatures were dropped into its steps.)
    /// </summary>
    public static bool SceneContainsStairs(SimulationSceneDescription description)
    {
        foreach (var s in description.Structures)
        {
            if (s is null) continue;
            string id = s.GetEncodingKey();
            if (id == Stairstep.ENCODING_ID || id == StepSpawner.ENCODING_ID) return true;
        }
        return false;
    }

    /// <summary>
    /// How far up a creature of the design is moved from where the design has it, so it drops onto
    /// the ground of the scene: measured on a reference creature in a reference copy of the scene.
    /// It depends on the design, the scene and the legacy switch only, so every trial of a batch,
    /// and a trial alone, starts at the same height.
    /// </summary>
    public static float SpawnHeight(CreatureDesign design, SimulationSceneDescription description, ISceneContext context,
        LegacySimulationOptions? legacyOptions = null, SceneBuildOptions? buildOptions = null)
    {
        ArgumentNullException.ThrowIfNull(design);
        var legacy = legacyOptions ?? LegacySimulationOptions.Default;
        var scene = new SimulationScene(description, context, buildOptions);
        var reference = new CreatureBuilder(design).Build();
        ApplyContext(reference, context);
        reference.PlaceInWorld(scene.World, Vector2.Zero);
        reference.RemoveMuscleColliders();
        reference.Alive = false;
        scene.SetFocus(reference);
        if (reference.joints.Count == 0) return description.DropHeight;

        bool stairs = SceneContainsStairs(description);
        float a = reference.GetLowestPoint().Y;
        // The creature's own position: a built creature stands at the origin.
        const float p = 0f;
        float y = legacy.LegacyClimbingDropCalculation
            ? p - reference.DistanceFromGround() + 0.5f
            : (a < 0f ? 1f - a : 0f) + (p - reference.SemiSafeDistanceFromGround(stairs)) + description.DropHeight;
        reference.RemoveFromWorld();
        if (!float.IsFinite(y))
        {
            Log.Warning("The spawn height of the creature could not be measured; it is dropped from its own height.");
            y = description.DropHeight;
        }
        return y;
    }

    /// <summary>The creature uses the context's layers for its ray casts.</summary>
    public static void ApplyContext(Creature creature, ISceneContext context)
    {
        creature.StaticForegroundMask = 1u << (context.GetStaticForegroundLayer() & 31);
        creature.DynamicForegroundMask = 1u << (context.GetDynamicForegroundLayer() & 31);
    }

    /// <summary>
    /// One trial per creature, in creation order: each builds its own copy of the scene and a
    /// creature from the design placed at the spawn height. The creatures are not alive yet;
    /// <see cref="SimulationTrial.Begin"/> brings them alive. <paramref name="randomForSlot"/>
    /// gives trial i its random source (seed 0 when not given). Each trial is alone in its group of
    /// worlds of <paramref name="engine"/> (the reference engine when none is given), so each steps itself.
    /// </summary>
    public static SimulationTrial[] SpawnBatch(SimulationSpawnConfig options, Func<int, RandomSource>? randomForSlot = null, PhysicsEngine? engine = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        float y = SpawnHeight(options.Design, options.SceneDescription, options.SceneContext, options.LegacyOptions, options.BuildOptions);
        var trials = new SimulationTrial[options.BatchSize];
        for (int i = 0; i < trials.Length; i++)
        {
            var random = randomForSlot?.Invoke(i) ?? new RandomSource(0);
            trials[i] = SimulationTrial.Create(options.Design, options.SceneDescription, options.SceneContext, y,
                options.LegacyOptions, random, options.BuildOptions, engine);
        }
        return trials;
    }

    /// <summary>
    /// The trials of a batch as groups of worlds of <paramref name="engine"/> (the reference engine
    /// when none is given) stepped in lockstep: trial i of the batch is trial i mod
    /// <see cref="PhysicsEngine.LaneCount"/> of group i / LaneCount, built and numbered as
    /// <see cref="SpawnBatch"/> builds and numbers them.
    /// </summary>
    public static TrialGroup[] SpawnGroups(SimulationSpawnConfig options, Func<int, RandomSource>? randomForSlot = null, PhysicsEngine? engine = null)
    {
        ArgumentNullException.ThrowIfNull(options);
        var e = engine ?? PhysicsEngine.Aether;
        float y = SpawnHeight(options.Design, options.SceneDescription, options.SceneContext, options.LegacyOptions, options.BuildOptions);
        var groups = new TrialGroup[TrialGroup.GroupsFor(options.BatchSize)];
        for (int g = 0; g < groups.Length; g++)
        {
            int first = g * PhysicsEngine.LaneCount;
            groups[g] = TrialGroup.Create(e, TrialGroup.SizeOfGroup(g, options.BatchSize), options.Design, options.SceneDescription,
                options.SceneContext, y, options.LegacyOptions, i => randomForSlot?.Invoke(first + i) ?? new RandomSource(0), options.BuildOptions);
        }
        return groups;
    }
}
