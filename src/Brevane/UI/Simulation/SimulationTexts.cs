using System.Globalization;
using System.Text;

namespace Tarnwick.Brevane;

/// <summary>The texts of the training and best-creature views, built from the run's numbers.</summary>
public static class SimulationTexts
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>"Generation 4", with " (2/3)" when the population runs in batches.</summary>
    public static string GenerationLabel(int generation, bool inBatches, int batch, int totalBatches) =>
        inBatches
            ? string.Format(Invariant, "Generation {0}", generation) + string.Format(Invariant, " ({0}/{1})", batch, totalBatches)
            : string.Format(Invariant, "Generation {0}", generation);

    /// <summary>Batches per generation: the population over the length of the batch being run.</summary>
    public static int TotalBatchCount(int populationSize, int currentBatchLength) =>
        currentBatchLength <= 0 ? 1 : (int)Math.Ceiling(populationSize / (double)currentBatchLength);

    public static string BestOfGenerationLabel(int generation) => string.Format(Invariant, "Best of Gen. {0}", generation);

    /// <summary>The flash after saving the run, with the name the file lists show it under.</summary>
    public static string SavedAs(string name) => $"Saved as \"{name}\"";

    /// <summary>The flash after saving the best creature to the gallery, with its name there.</summary>
    public static string SavedToGalleryAs(string name) => $"Saved to the gallery as \"{name}\"";

    public static string GenerationOnly(int generation) => string.Format(Invariant, "Generation {0}", generation);

    /// <summary>The fitness as a percentage with one decimal, ties to even.</summary>
    public static string Fitness(CreatureStats stats)
    {
        double r = Math.Round(stats.fitness * 1000f, MidpointRounding.ToEven);
        float percent = (float)(r / 10.0);
        return string.Format(Invariant, "Fitness: {0}%", percent.ToString(Invariant));
    }

    public static string GenerationNotSimulated(int generation, int simulatedUpTo) =>
        string.Format(Invariant, "Generation {0} has not been simulated yet.\n\nCurrently Simulated up to Generation {1}", generation, simulatedUpTo);

    /// <summary>
    /// The statistics of a best creature, metres at 5 world units per metre; empty for a
    /// creature that was never simulated. The node count covers every layer of the network.
    /// </summary>
    public static string CreateStatsString(CreatureStats stats, NeuralNetworkSettings network, int inputs, int outputs)
    {
        if (stats.simulationTime <= 0) return "";
        string nl = Environment.NewLine;
        var s = new StringBuilder();
        s.Append("Simulation Time:  ").Append(stats.simulationTime.ToString(Invariant)).Append('s').Append(nl);
        s.Append("Average Speed:  ").Append((stats.averageSpeed / 5f).ToString("0.00", Invariant)).Append(" m/s").Append(nl);
        s.Append("Horiz. distance from start:  ").Append((stats.horizontalDistanceTravelled / 5f).ToString("0.0", Invariant)).Append('m').Append(nl);
        s.Append("Vert. distance from start:  ").Append((stats.verticalDistanceTravelled / 5f).ToString("0.0", Invariant)).Append('m').Append(nl);
        s.Append("Maximum jumping height:  ").Append((stats.maxJumpingHeight / 5f).ToString("0.0", Invariant)).Append('m').Append(nl);
        s.Append("Number of bones:  ").Append(stats.numberOfBones.ToString(Invariant)).Append(nl);
        s.Append("Number of muscles:  ").Append(stats.numberOfMuscles.ToString(Invariant)).Append(nl);
        s.Append("Weight:  ").Append(stats.weight.ToString(Invariant)).Append("kg").Append(nl);
        s.Append(nl);
        int[] hidden = network.NodesPerIntermediateLayer;
        s.Append("Neural Net: ").Append((hidden.Length + 2).ToString(Invariant)).Append(" layers").Append(nl);
        int nodes = inputs + outputs;
        foreach (int h in hidden) nodes += h;
        s.Append(nodes.ToString(Invariant)).Append(" nodes (").Append(inputs.ToString(Invariant)).Append(" + ");
        foreach (int h in hidden) s.Append(h.ToString(Invariant)).Append(" + ");
        s.Append(outputs.ToString(Invariant)).Append(')');
        return s.ToString();
    }
}
