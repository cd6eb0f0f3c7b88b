using System.Globalization;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

/// <summary>
/// The training view's progress lines: the followed creature's distance and the trial's clock,
/// the last generation's best and mean score, and the best so far. Scores are percentages (the
/// task's score as the help explains it), distances metres from the start.
/// </summary>
public static class TrainingProgress
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The best of all generations seen: its generation and statistics; none before the first.</summary>
    public static (int Generation, CreatureStats Stats)? BestSoFar(IReadOnlyList<ChromosomeData?> stored, IReadOnlyList<GenerationSummary> history)
    {
        (int, CreatureStats)? best = null;
        void Consider(int generation, CreatureStats stats)
        {
            if (best is not { } b || stats.unclampedFitness > b.Item2.unclampedFitness) best = (generation, stats);
        }
        // The stored entries held in memory (a continued run), then what this screen saw.
        for (int i = 0; i < stored.Count; i++)
        {
            if (stored[i] is { } entry) Consider(i + 1, entry.Stats);
        }
        foreach (var g in history) Consider(g.Generation, g.BestStats);
        return best;
    }

    /// <summary>"4.2 m · 6.3 / 10 s": how far the followed creature got and how far its trial is.</summary>
    public static string Followed(SimulationTrial? trial, int simulationTime)
    {
        if (trial is null) return "";
        var creature = trial.Creature;
        float metres = (creature.GetXPosition() - creature.InitialPosition.X) / CreatureStats.UNITS_PER_METRE;
        if (!float.IsFinite(metres)) metres = 0f;
        float seconds = Math.Min(trial.StepCount * SimulationTrial.FIXED_DELTA_TIME, simulationTime);
        return string.Format(Invariant, "{0} m · {1} / {2} s", metres.ToString("0.0", Invariant), seconds.ToString("0.0", Invariant), simulationTime);
    }

    /// <summary>"Gen. 12: 31.4% · 8.2 m, mean 8.1%" (the best's score and distance, the population's mean); a wait line before the first generation ended.</summary>
    public static string LastGeneration(GenerationSummary? last) => last is null
        ? "Scores after the first generation"
        : string.Format(Invariant, "Gen. {0}: {1} · {2} m, mean {3}", last.Generation, Percent(last.BestFitness),
            last.BestDistanceMetres.ToString("0.0", Invariant), Percent(last.MeanFitness));

    /// <summary>"Best so far: 35.0% · 9.1 m (9)", with the generation in brackets; empty before the first generation.</summary>
    public static string BestSoFarLine((int Generation, CreatureStats Stats)? best) => best is not { } b
        ? ""
        : string.Format(Invariant, "Best so far: {0} · {1} m ({2})", Percent(b.Stats.fitness),
            (b.Stats.horizontalDistanceTravelled / CreatureStats.UNITS_PER_METRE).ToString("0.0", Invariant), b.Generation);

    /// <summary>A score as the screens show it: a percentage with one decimal.</summary>
    public static string Percent(float fitness) => float.IsFinite(fitness) ? (fitness * 100f).ToString("0.0", Invariant) + "%" : "0.0%";
}
