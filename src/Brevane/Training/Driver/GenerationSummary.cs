namespace Tarnwick.Brevane;

/// <summary>What one evaluated generation came to: its best creature and the population's figures.</summary>
public sealed class GenerationSummary
{
    /// <summary>1-based number of the generation.</summary>
    public int Generation { get; init; }

    /// <summary>Fitness (clamped, as shown and selected by) of the best creature.</summary>
    public float BestFitness { get; init; }

    /// <summary>Mean clamped fitness of the population.</summary>
    public float MeanFitness { get; init; }

    /// <summary>Lowest clamped fitness of the population.</summary>
    public float WorstFitness { get; init; }

    public int PopulationSize { get; init; }

    /// <summary>Statistics of the best creature.</summary>
    public CreatureStats BestStats { get; init; } = null!;

    private float[] bestChromosome = [];

    /// <summary>
    /// The best creature's chromosome (the one stored for the generation); empty once the run was
    /// saved two generations later (the file holds it: <see cref="Brevane.LoadBestCreatureOfGenerationIfNecessary"/>).
    /// </summary>
    public float[] BestChromosome { get => bestChromosome; init => bestChromosome = value; }

    /// <summary>Lets go of the chromosome, which a long run's history would otherwise keep for every generation.</summary>
    internal void ForgetChromosome() => bestChromosome = [];

    /// <summary>Where the best creature ended, horizontally, in metres (5 world units a metre).</summary>
    public float BestDistanceMetres => BestStats.horizontalDistanceTravelled / CreatureStats.UNITS_PER_METRE;

    /// <summary>The best creature's average speed in metres a second.</summary>
    public float BestSpeedMetresPerSecond => BestStats.averageSpeed / CreatureStats.UNITS_PER_METRE;

    /// <summary>Physics steps simulated over all creatures of the generation.</summary>
    public long CreatureSteps { get; init; }

    /// <summary>Wall-clock seconds the generation took, from its start to its evaluation.</summary>
    public double WallSeconds { get; init; }

    /// <summary>
    /// Seconds the generation takes when watched on the real clock: its batches one after the
    /// other, each for the trial time.
    /// </summary>
    public double RealTimeSeconds { get; init; }

    /// <summary>How many times faster than watched on the real clock the generation ran.</summary>
    public double TimesRealTime => WallSeconds > 0 ? RealTimeSeconds / WallSeconds : 0;

    /// <summary>Physics steps of creatures per wall second.</summary>
    public double CreatureStepsPerSecond => WallSeconds > 0 ? CreatureSteps / WallSeconds : 0;

    /// <summary>Summarises sorted (best first) solutions.</summary>
    public static GenerationSummary Of(int generation, Brevane.Solution[] sorted, float[] bestChromosome, long creatureSteps, double wallSeconds,
        double realTimeSeconds = 0)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        double sum = 0;
        float worst = float.PositiveInfinity;
        int counted = 0;
        foreach (var s in sorted)
        {
            float f = s.Stats.fitness;
            // A score that is not a number counts as 0, as it does for selection.
            if (!float.IsFinite(f)) f = 0;
            sum += f;
            worst = MathF.Min(worst, f);
            counted++;
        }
        return new GenerationSummary
        {
            Generation = generation,
            BestFitness = sorted.Length > 0 && float.IsFinite(sorted[0].Stats.fitness) ? sorted[0].Stats.fitness : 0,
            MeanFitness = counted > 0 ? (float)(sum / counted) : 0,
            WorstFitness = counted > 0 ? worst : 0,
            PopulationSize = sorted.Length,
            BestStats = sorted.Length > 0 ? sorted[0].Stats : new CreatureStats(),
            BestChromosome = bestChromosome,
            CreatureSteps = creatureSteps,
            WallSeconds = wallSeconds,
            RealTimeSeconds = realTimeSeconds,
        };
    }
}
