using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

/// <summary>
/// What the training screen, its cameras and the best-creature replay need of a running training,
/// as seen from the screen's thread: <see cref="SessionRun"/> answers it for a training session,
/// tests answer it with a small fake. Events are raised on the screen's thread.
/// </summary>
public interface ISimulationRun
{
    event Action? NewGenerationDidBegin;
    event Action? NewBatchDidBegin;
    /// <summary>The run was saved; with the name of the file written (no folder, no extension).</summary>
    event Action<string>? SimulationWasSaved;

    /// <summary>The best creature went to the gallery; with the name it has there.</summary>
    event Action<string>? CreatureWasSavedToGallery;

    /// <summary>The run's data as far as the screen has seen it: settings, design, scene and one best creature per evaluated generation.</summary>
    SimulationData SimulationData { get; }

    int CurrentGenerationNumber { get; }
    int CurrentBatchNumber { get; }

    /// <summary>The creatures of the batch being simulated, in batch order.</summary>
    Creature[] CurrentCreatureBatch { get; }

    int LastSavedGeneration { get; }
    bool IsSimulatingInBatches { get; }
    SimulationSettings Settings { get; }
    NeuralNetworkSettings NetworkSettings { get; }

    /// <summary>The best creature's movement in the last evaluated generation; none before the first.</summary>
    CreatureRecording? BestCreatureRecording { get; }

    void Pause();
    void Resume();
    void Finish();
    void SaveSimulation();
    /// <summary>Saves the best creature of <paramref name="generation"/> to the gallery; without one, the last evaluated generation's.</summary>
    void SaveToGallery(int? generation = null);
    int GetNumberOfCurrentBrainInputs();

    /// <summary>Brings the stored best creature of a generation into <see cref="SimulationData"/> when it is not there (possibly later).</summary>
    void LoadBestCreatureOfGenerationIfNecessary(int generation);

    /// <summary>Whether that generation's best creature was asked for and has not arrived yet.</summary>
    bool IsBestCreatureLoading(int generation);

    /// <summary>
    /// A new trial of the best creature of <paramref name="generation"/> with its brain, not begun,
    /// for the replay to step on the screen's thread; none when that generation cannot be replayed.
    /// </summary>
    Task<SimulationTrial?> CreateReplay(int generation);
}
