using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

public sealed partial class Brevane
{
    private readonly Dictionary<int, int> bestSlots = new();

    /// <summary>
    /// A trial of the best creature of <paramref name="generation"/> (1-based) on the run's scene,
    /// with its brain and tracker, for a replay; none when that generation has not been evaluated.
    /// Call on the driver's thread; the trial shares nothing with the run, so the caller may then
    /// begin and step it on any one thread of its own (<see cref="SimulationTrial.Begin"/>,
    /// <see cref="SimulationTrial.Step"/>). Its numbers are those of the generation's own trial.
    /// </summary>
    public SimulationTrial? CreateReplayTrial(int generation)
    {
        if (generation < 1 || generation > SimulationData.BestCreatures.Count) return null;
        LoadBestCreatureOfGenerationIfNecessary(generation);
        if (SimulationData.BestCreatures[generation - 1] is not { } entry) return null;
        var context = FixedSceneContext.Of(new PlaybackSceneContext(this, new ShownGeneration(generation)));
        var legacy = GetLegacySimulationOptions();
        var design = SimulationData.CreatureDesign;
        var description = SimulationData.SceneDescription;
        float spawnHeight = SimulationSceneSetup.SpawnHeight(design, description, context, legacy);
        // The trial's own random source as the generation had it, when this driver ran that
        // generation; a generation read from a file replays with the source of slot 0.
        int slot = bestSlots.TryGetValue(generation, out int s) ? s : 0;
        var trial = SimulationTrial.Create(design, description, context, spawnHeight, legacy, RunSeeds.Trial(Seed, generation, slot),
            engine: Engine);
        ApplyBrain(trial, entry.Chromosome);
        return trial;
    }

    private sealed class ShownGeneration(int generation) : IPlaybackGenerationSource
    {
        public int CurrentGeneration => generation;
    }
}
