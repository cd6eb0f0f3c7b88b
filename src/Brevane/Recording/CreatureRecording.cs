using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

/// <summary>
/// A replayable best creature: its design, the world it ran in, its recorded motion and its
/// score sheet, with the network shape it was trained with. Self-contained, so the gallery can
/// rebuild and replay it without the run it came from.
/// </summary>
public sealed class CreatureRecording
{
    public CreatureRecording(
        CreatureDesign creatureDesign,
        SimulationSceneDescription sceneDescription,
        CreatureRecordingMovementData movementData,
        Objective task,
        int generation,
        CreatureStats stats,
        int networkInputCount,
        int networkOutputCount,
        NeuralNetworkSettings networkSettings)
    {
        this.creatureDesign = creatureDesign;
        this.sceneDescription = sceneDescription;
        this.movementData = movementData;
        this.task = task;
        this.generation = generation;
        this.stats = stats;
        this.networkInputCount = networkInputCount;
        this.networkOutputCount = networkOutputCount;
        this.networkSettings = networkSettings;
        date = DateTime.Now;
    }

    public CreatureDesign creatureDesign { get; }
    public SimulationSceneDescription sceneDescription { get; }
    public CreatureRecordingMovementData movementData { get; }
    public Objective task { get; }
    public int generation { get; }

    /// <summary>Local time at which the recording was made; the constructor sets the current time, a reader the stored one.</summary>
    public DateTime date { get; set; }

    public CreatureStats stats { get; }
    public int networkInputCount { get; }
    public int networkOutputCount { get; }
    public NeuralNetworkSettings networkSettings { get; }
}
