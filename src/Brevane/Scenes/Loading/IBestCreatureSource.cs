namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// The part of the generation driver a scene context needs: the run's data, a way to bring a
/// generation's best creature into memory, and the run's current save file.
/// </summary>
public interface IBestCreatureSource
{
    SimulationData SimulationData { get; }

    /// <summary>Makes sure entry <paramref name="generation"/> − 1 of the best creatures is in memory when it can be read.</summary>
    void LoadBestCreatureOfGenerationIfNecessary(int generation);

    /// <summary>The save file the run was last saved to or loaded from; empty when none.</summary>
    string CurrentSaveFilePath { get; }

    /// <summary>
    /// The task's distance of every generation's best creature stored in a save file (see
    /// <see cref="BaseSceneContext.GetDistanceForObjectiveAndAdvancePastCreatureStats"/>), by
    /// generation index, read once per call of <see cref="BaseSceneContext.GetDistanceOfBest"/>;
    /// null when the file cannot be read.
    /// </summary>
    IReadOnlyList<float>? ReadStoredBestDistances(string saveFilePath, Objective objective);
}
