using System.Globalization;
using Tarnwick.Brevane;

/// <summary>
/// Breeding settings beyond the first set: how many elites are kept, the tournament's size, the
/// Gaussian mutation's share and width, and a limit on the weights. Each is held as "not set" while
/// it has its default, so a value of the first set (also one built with <c>default</c>, as the
/// oldest files are) compares equal whether or not it went through a file, and a run that uses none
/// of them is stored exactly as before (see <see cref="UsesOnlyFirstSettings"/>).
/// </summary>
public partial record struct SimulationSettings
{
    /// <summary>Elites kept when <see cref="KeepBestCreatures"/> is on, as the first set of settings always did.</summary>
    public const int DEFAULT_ELITE_COUNT = 2;
    public const int DEFAULT_TOURNAMENT_SIZE = 3;
    public const int MIN_TOURNAMENT_SIZE = 2;
    public const int MAX_TOURNAMENT_SIZE = 10;
    public const float DEFAULT_GAUSSIAN_SHARE = 0.05f;
    public const float DEFAULT_GAUSSIAN_SIGMA = 0.3f;
    public const float MIN_GAUSSIAN_SIGMA = 0.01f;
    public const float MAX_GAUSSIAN_SIGMA = 3f;

    /// <summary>No limit on the weights (0).</summary>
    public const float DEFAULT_WEIGHT_LIMIT = 0f;
    public const float MAX_WEIGHT_LIMIT = 10f;

    /// <summary>Fittest creatures copied unchanged into the next generation while <see cref="KeepBestCreatures"/> is on (0 to half the population, at least 2 allowed).</summary>
    public int EliteCount
    {
        readonly get => eliteCount ?? DEFAULT_ELITE_COUNT;
        set => eliteCount = value == DEFAULT_ELITE_COUNT ? null : value;
    }

    /// <summary>Creatures drawn for each tournament of <see cref="SelectionAlgorithm.TournamentSelection"/>.</summary>
    public int TournamentSize
    {
        readonly get => tournamentSize ?? DEFAULT_TOURNAMENT_SIZE;
        set => tournamentSize = value == DEFAULT_TOURNAMENT_SIZE ? null : value;
    }

    /// <summary>Share of the genes that <see cref="MutationAlgorithm.Gaussian"/> moves, 0 to 1.</summary>
    public float GaussianShare
    {
        readonly get => gaussianShare ?? DEFAULT_GAUSSIAN_SHARE;
        set => gaussianShare = value == DEFAULT_GAUSSIAN_SHARE ? null : value;
    }

    /// <summary>Standard deviation of the step by which <see cref="MutationAlgorithm.Gaussian"/> moves a gene.</summary>
    public float GaussianSigma
    {
        readonly get => gaussianSigma ?? DEFAULT_GAUSSIAN_SIGMA;
        set => gaussianSigma = value == DEFAULT_GAUSSIAN_SIGMA ? null : value;
    }

    /// <summary>Mutated weights are kept within ±this; 0 leaves them unlimited.</summary>
    public float WeightLimit
    {
        readonly get => weightLimit ?? DEFAULT_WEIGHT_LIMIT;
        set => weightLimit = value == DEFAULT_WEIGHT_LIMIT ? null : value;
    }

    /// <summary>
    /// Whether these settings use nothing beyond the first set (every newer setting at its default
    /// and one of the first three mutations): such a run is written in the first file form, byte
    /// for byte, and programs that know only that form read it.
    /// </summary>
    public readonly bool UsesOnlyFirstSettings =>
        eliteCount is null && tournamentSize is null && gaussianShare is null && gaussianSigma is null && weightLimit is null
        && MutationAlgorithm <= MutationAlgorithm.Inversion;

    /// <summary>The elites a population of <paramref name="populationSize"/> may keep: half of it, and at least the default two.</summary>
    public static int MaxEliteCount(int populationSize) => Math.Max(DEFAULT_ELITE_COUNT, populationSize / 2);

    /// <summary>Elites the next generation of <paramref name="nextGenerationSize"/> copies.</summary>
    public readonly int ElitesFor(int nextGenerationSize) => KeepBestCreatures ? Math.Clamp(EliteCount, 0, Math.Max(0, nextGenerationSize)) : 0;

    /// <summary>The newer settings inside their ranges (a file or a preference may hold anything).</summary>
    private readonly SimulationSettings WithLearningWithinLimits()
    {
        var result = this;
        if (eliteCount is int e) result.EliteCount = Math.Clamp(e, 0, MaxEliteCount(PopulationSize));
        if (tournamentSize is int t) result.TournamentSize = Math.Clamp(t, MIN_TOURNAMENT_SIZE, MAX_TOURNAMENT_SIZE);
        if (gaussianShare is float s) result.GaussianShare = float.IsNaN(s) ? DEFAULT_GAUSSIAN_SHARE : Math.Clamp(s, 0f, 1f);
        if (gaussianSigma is float g) result.GaussianSigma = float.IsNaN(g) ? DEFAULT_GAUSSIAN_SIGMA : Math.Clamp(g, MIN_GAUSSIAN_SIGMA, MAX_GAUSSIAN_SIGMA);
        if (weightLimit is float w) result.WeightLimit = float.IsNaN(w) ? DEFAULT_WEIGHT_LIMIT : Math.Clamp(w, 0f, MAX_WEIGHT_LIMIT);
        return result;
    }

    /// <summary>
    /// The suggested settings for learning fast, chosen by the learning benchmark: these settings
    /// with their breeding replaced (task, time and batches stay).
    /// </summary>
    public readonly SimulationSettings WithFastLearning()
    {
        var result = this;
        var fast = FastLearning(Objective);
        result.PopulationSize = Math.Max(PopulationSize, fast.PopulationSize);
        result.BatchSize = SimulationSettingsLimits.ClampBatchSize(BatchSize, result.PopulationSize);
        result.KeepBestCreatures = fast.KeepBestCreatures;
        result.MutationRate = fast.MutationRate;
        result.SelectionAlgorithm = fast.SelectionAlgorithm;
        result.RecombinationAlgorithm = fast.RecombinationAlgorithm;
        result.MutationAlgorithm = fast.MutationAlgorithm;
        result.eliteCount = fast.eliteCount;
        result.tournamentSize = fast.tournamentSize;
        result.gaussianShare = fast.gaussianShare;
        result.gaussianSigma = fast.gaussianSigma;
        result.weightLimit = fast.weightLimit;
        return result.WithinLimits();
    }

    /// <summary>These settings with the first set's breeding (two elites, rank selection, one-point crossover, global mutation at 0.5) and nothing newer.</summary>
    public readonly SimulationSettings WithFirstBreeding()
    {
        var first = new SimulationSettings(Objective);
        var result = this;
        result.KeepBestCreatures = first.KeepBestCreatures;
        result.MutationRate = first.MutationRate;
        result.SelectionAlgorithm = first.SelectionAlgorithm;
        result.RecombinationAlgorithm = first.RecombinationAlgorithm;
        result.MutationAlgorithm = first.MutationAlgorithm;
        result.eliteCount = null;
        result.tournamentSize = null;
        result.gaussianShare = null;
        result.gaussianSigma = null;
        result.weightLimit = null;
        return result;
    }

    /// <summary>Whether the breeding of these settings is the suggested fast-learning set (whatever the population).</summary>
    public readonly bool IsFastLearning => (WithFastLearning() with { PopulationSize = PopulationSize, BatchSize = BatchSize }).WithinLimits() == this;

    /// <summary>Whether the breeding of these settings is the first set's (whatever the population, task and time).</summary>
    public readonly bool HasFirstBreeding => WithFirstBreeding() == this;

    /// <summary>The suggested fast-learning settings for a task.</summary>
    public static SimulationSettings FastLearning(Objective objective) => new SimulationSettings(objective)
    {
        PopulationSize = 50,
        BatchSize = 50,
        KeepBestCreatures = true,
        EliteCount = 5,
        SelectionAlgorithm = SelectionAlgorithm.TournamentSelection,
        RecombinationAlgorithm = RecombinationAlgorithm.OnePointCrossover,
        MutationAlgorithm = MutationAlgorithm.Gaussian,
        MutationRate = 1f,
        GaussianShare = 0.05f,
        GaussianSigma = 0.3f,
    };

    private static string Text(float value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>The newer settings beside the elites that differ from their defaults, for a one-line description ("Gaussian share 5 % σ 0.3"); empty when none.</summary>
    public readonly string DescribeLearningSettings()
    {
        var parts = new List<string>();
        if (tournamentSize is not null) parts.Add($"tournament of {TournamentSize}");
        if (MutationAlgorithm == MutationAlgorithm.Gaussian || gaussianShare is not null || gaussianSigma is not null)
            parts.Add($"Gaussian share {Text(GaussianShare * 100f)} % σ {Text(GaussianSigma)}");
        if (weightLimit is not null) parts.Add($"weights within ±{Text(WeightLimit)}");
        return string.Join(", ", parts);
    }
}
