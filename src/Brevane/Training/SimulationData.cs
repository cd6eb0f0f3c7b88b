using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

/// <summary>
/// The complete persistent state of one training run: what a simulation file stores. Owned by the
/// driver while the run is open.
/// </summary>
public sealed partial class SimulationData
{
    /// <summary>The data-model version every constructor sets.</summary>
    public const int CURRENT_VERSION = 3;

    public SimulationData(
        SimulationSettings settings,
        NeuralNetworkSettings networkSettings,
        CreatureDesign design,
        SimulationSceneDescription sceneDescription)
        : this(settings, networkSettings, design, sceneDescription, [], [], 0)
    {
    }

    public SimulationData(
        SimulationSettings settings,
        NeuralNetworkSettings networkSettings,
        CreatureDesign design,
        SimulationSceneDescription sceneDescription,
        List<ChromosomeData?> bestCreatures,
        float[][] currentChromosomes,
        int lastV2SimulatedGeneration)
    {
        Settings = settings;
        NetworkSettings = networkSettings;
        CreatureDesign = design;
        SceneDescription = sceneDescription;
        BestCreatures = bestCreatures;
        CurrentChromosomes = currentChromosomes;
        LastV2SimulatedGeneration = lastV2SimulatedGeneration;
    }

    public int Version { get; } = CURRENT_VERSION;

    /// <summary>Settings of the generation being simulated.</summary>
    public SimulationSettings Settings { get; set; }

    public NeuralNetworkSettings NetworkSettings { get; set; }

    public CreatureDesign CreatureDesign { get; set; }

    public SimulationSceneDescription SceneDescription { get; set; }

    /// <summary>
    /// Entry g − 1 holds the best of generation g; an empty entry is a best creature that stays in
    /// the run's file until it is needed.
    /// </summary>
    public List<ChromosomeData?> BestCreatures { get; set; }

    /// <summary>The chromosomes of the next generation, one per population slot; may be empty before the first.</summary>
    public float[][] CurrentChromosomes { get; set; }

    /// <summary>
    /// Generations simulated with the legacy brains before the run was continued; above 0 the run
    /// keeps the legacy brain types and calculations.
    /// </summary>
    public int LastV2SimulatedGeneration { get; }

    /// <summary>
    /// The normal deviate the run's mutation had drawn but not used when the current chromosomes
    /// were bred; the next generation's mutation starts with it. None when nothing was left over.
    /// </summary>
    public float? PendingMutationNormal { get; set; }
}
