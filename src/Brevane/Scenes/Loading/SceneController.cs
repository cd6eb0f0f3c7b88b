using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Engine.Physics;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

/// <summary>
/// The scenes of the game by name, and loading a simulation scene: a batch of trials, each a
/// creature alone in its own world with its own copy of the scene's structures. Loading is
/// immediate (there is no asset streaming), so the caller has its trials when the call returns.
/// </summary>
public static class SceneController
{
    public enum Scene
    {
        Editor = 0,
        SimulationContainer = 1,
    }

    public enum SimulationSceneType
    {
        Simulation = 0,
        BestCreatures = 1,
        GalleryPlayback = 2,
    }

    /// <summary>What a load leaves for its caller.</summary>
    public sealed class SimulationSceneLoadContext
    {
        /// <summary>The batch's trials, in spawn order.</summary>
        public SimulationTrial[] Trials { get; internal set; } = [];

        /// <summary>The trials' creatures, in spawn order.</summary>
        public Creature[] Creatures { get; internal set; } = [];

        public SimulationSceneType SceneType { get; internal set; }
    }

    public static string NameForScene(Scene scene) => scene switch
    {
        Scene.Editor => "EditorScene",
        Scene.SimulationContainer => "SimulationContainerScene",
        _ => throw new ArgumentException("Unhandled scene type!", nameof(scene)),
    };

    public static string NameForScene(SimulationSceneType scene) => scene switch
    {
        SimulationSceneType.Simulation => "SimulationScene",
        SimulationSceneType.BestCreatures => "BestCreaturesScene",
        SimulationSceneType.GalleryPlayback => "GalleryPlaybackScene",
        _ => throw new ArgumentException("Unhandled scene type!", nameof(scene)),
    };

    /// <summary>
    /// Spawns <paramref name="creatureSpawnCount"/> trials of the design in the described world and
    /// puts them in <paramref name="context"/>. Replays (the best-creature and gallery scenes) put
    /// their creatures on the playback layers. The worlds are the default engine's unless
    /// <paramref name="engine"/> names another, as in training.
    /// </summary>
    public static void LoadSimulationScene(CreatureDesign creatureDesign, int creatureSpawnCount,
        SimulationSceneDescription sceneDescription, SimulationSceneType sceneType, LegacySimulationOptions? legacyOptions,
        SimulationSceneLoadContext context, ISceneContext sceneContext, Func<int, RandomSource>? randomForSlot = null,
        SceneBuildOptions? buildOptions = null, PhysicsEngine? engine = null)
    {
        ArgumentNullException.ThrowIfNull(context);
        NameForScene(sceneType);
        var config = new SimulationSpawnConfig(creatureDesign, creatureSpawnCount, sceneContext, sceneDescription, legacyOptions, buildOptions);
        var trials = SimulationSceneSetup.SpawnBatch(config, randomForSlot, engine ?? PhysicsEngine.For(PhysicsEngine.DefaultKind));
        var creatures = new Creature[trials.Length];
        for (int i = 0; i < trials.Length; i++)
        {
            creatures[i] = trials[i].Creature;
            if (sceneType != SimulationSceneType.Simulation) creatures[i].SetOnBestCreatureLayer();
        }
        context.Trials = trials;
        context.Creatures = creatures;
        context.SceneType = sceneType;
    }
}
