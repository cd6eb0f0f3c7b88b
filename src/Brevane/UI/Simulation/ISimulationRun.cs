using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

/// <summary>
/// What the training screen, its cameras and the best-creature replay need of a running training:
/// the generation driver answers it, tests answer it with a small fake.
/// </summary>
public interface ISimulationRun : IBestCreatureSource
{
    event Action? NewGenerationDidBegin;
    event Action? NewBatchDidBegin;
    event Action? SimulationWasSaved;
    event Action? CreatureWasSavedToGallery;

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
    void SaveToGallery();
    int GetNumberOfCurrentBrainInputs();
    LegacySimulationOptions GetLegacySimulationOptions();

    /// <summary>Gives the creature its brain filled from the chromosome (random weights without one).</summary>
    void ApplyBrain(Creature creature, float[]? chromosome);
}
