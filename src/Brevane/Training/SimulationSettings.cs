using Tarnwick.Brevane;

/// <summary>
/// The genetic-algorithm and task settings the user chooses for a run. A value type: the settings
/// screen edits a copy and hands it back for the next generation.
/// </summary>
public partial record struct SimulationSettings
{
    /// <summary>Copy the two best chromosomes unchanged into the next generation.</summary>
    public bool KeepBestCreatures;

    /// <summary>Seconds of game time each batch is simulated.</summary>
    public int SimulationTime;

    /// <summary>Creatures per generation.</summary>
    public int PopulationSize;

    /// <summary>Simulate the population in several batches.</summary>
    public bool SimulateInBatches;

    /// <summary>Creatures per batch when batching.</summary>
    public int BatchSize;

    public Objective Objective;

    /// <summary>Probability in [0, 1] that an offspring is mutated.</summary>
    public float MutationRate;

    public SelectionAlgorithm SelectionAlgorithm;

    public RecombinationAlgorithm RecombinationAlgorithm;

    public MutationAlgorithm MutationAlgorithm;

    // The newer breeding settings (see SimulationSettings.Learning.cs): empty while at their defaults.
    private int? eliteCount;
    private int? tournamentSize;
    private float? gaussianShare;
    private float? gaussianSigma;
    private float? weightLimit;

    public const SelectionAlgorithm DEFAULT_SELECTION_ALGORITHM = SelectionAlgorithm.RankProportional;
    public const RecombinationAlgorithm DEFAULT_RECOMBINATION_ALGORITHM = RecombinationAlgorithm.OnePointCrossover;
    public const MutationAlgorithm DEFAULT_MUTATION_ALGORITHM = MutationAlgorithm.Global;

    /// <summary>The defaults of a new installation.</summary>
    public static readonly SimulationSettings Default = new();

    public SimulationSettings()
        : this(Objective.Running)
    {
    }

    /// <summary>The defaults with the given task.</summary>
    public SimulationSettings(Objective objective)
    {
        KeepBestCreatures = true;
        SimulationTime = 10;
        PopulationSize = 10;
        SimulateInBatches = false;
        BatchSize = 10;
        Objective = objective;
        MutationRate = 0.5f;
        SelectionAlgorithm = DEFAULT_SELECTION_ALGORITHM;
        RecombinationAlgorithm = DEFAULT_RECOMBINATION_ALGORITHM;
        MutationAlgorithm = DEFAULT_MUTATION_ALGORITHM;
    }
}
