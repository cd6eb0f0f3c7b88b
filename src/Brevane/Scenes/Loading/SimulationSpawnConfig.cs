/*
 * Checks a batch's inputs once, on construction, so SpawnBatch and SpawnGroups can read them
 * without testing for null or a negative count.
 */
namespace Tarnwick.Brevane.Scenes;

/// <summary>What a batch is spawned from.</summary>
public sealed class SimulationSpawnConfig(
    CreatureDesign design,
    int batchSize,
    ISceneContext sceneContext,
    SimulationSceneDescription sceneDescription,
    LegacySimulationOptions? legacyOptions = null,
    SceneBuildOptions? buildOptions = null)
{
    public readonly CreatureDesign Design = design ?? throw new ArgumentNullException(nameof(design));
    /// <summary>
    /// Zero passes: SpawnBatch then still measures the spawn height but returns an empty array,
    /// while -1 throws before any array is sized from it.
    /// </summary>
    public readonly int BatchSize = batchSize >= 0 ? batchSize : throw new ArgumentOutOfRangeException(nameof(batchSize));
    public readonly ISceneContext SceneContext = sceneContext ?? throw new ArgumentNullException(nameof(sceneContext));
    public readonly SimulationSceneDescription SceneDescription = sceneDescription ?? throw new ArgumentNullException(nameof(sceneDescription));
    public readonly LegacySimulationOptions LegacyOptions = legacyOptions ?? LegacySimulationOptions.Default;
    /// <summary>
    /// Null selects the shared default, whose FullStaircase is false.
    /// </summary>
    public readonly SceneBuildOptions BuildOptions = buildOptions ?? SceneBuildOptions.Default;
}
