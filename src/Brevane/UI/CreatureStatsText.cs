using System.Globalization;
using System.Text;

namespace Tarnwick.Brevane.UI;

/// <summary>
/// The texts that show a best creature's score sheet: its fitness and the statistics block with
/// the shape of its network. Distances and speeds are shown in metres (5 world units a metre).
/// </summary>
public static class CreatureStatsText
{
    private const float UNITS_PER_METRE = 5f;
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>"Fitness: {0}%" with one decimal place (the fitness × 1000, rounded half to even, over 10).</summary>
    public static string FitnessText(CreatureStats stats)
    {
        ArgumentNullException.ThrowIfNull(stats);
        double r = Math.Round(stats.fitness * 1000.0, MidpointRounding.ToEven);
        return string.Format(Invariant, "Fitness: {0}%", ((float)(r / 10.0)).ToString(Invariant));
    }

    /// <summary>
    /// The statistics block: times, distances, body counts, weight and the network's layers and
    /// nodes (inputs + every intermediate layer + outputs). Empty for a sheet that was never filled.
    /// </summary>
    public static string CreateStatsString(CreatureStats stats, IReadOnlyList<int> hiddenLayerSizes, int numberOfInputs, int numberOfOutputs)
    {
        ArgumentNullException.ThrowIfNull(stats);
        ArgumentNullException.ThrowIfNull(hiddenLayerSizes);
        if (stats.simulationTime <= 0) return "";
        string nl = Environment.NewLine;
        var b = new StringBuilder();
        b.Append("Simulation Time:  ").Append(stats.simulationTime.ToString(Invariant)).Append('s').Append(nl);
        b.Append("Average Speed:  ").Append((stats.averageSpeed / UNITS_PER_METRE).ToString("0.00", Invariant)).Append(" m/s").Append(nl);
        b.Append("Horiz. distance from start:  ").Append((stats.horizontalDistanceTravelled / UNITS_PER_METRE).ToString("0.0", Invariant)).Append('m').Append(nl);
        b.Append("Vert. distance from start:  ").Append((stats.verticalDistanceTravelled / UNITS_PER_METRE).ToString("0.0", Invariant)).Append('m').Append(nl);
        b.Append("Maximum jumping height:  ").Append((stats.maxJumpingHeight / UNITS_PER_METRE).ToString("0.0", Invariant)).Append('m').Append(nl);
        b.Append("Number of bones:  ").Append(stats.numberOfBones.ToString(Invariant)).Append(nl);
        b.Append("Number of muscles:  ").Append(stats.numberOfMuscles.ToString(Invariant)).Append(nl);
        b.Append("Weight:  ").Append(stats.weight.ToString(Invariant)).Append("kg").Append(nl);
        b.Append(nl);
        b.Append("Neural Net: ").Append((hiddenLayerSizes.Count + 2).ToString(Invariant)).Append(" layers").Append(nl);
        long nodes = (long)numberOfInputs + numberOfOutputs;
        foreach (int size in hiddenLayerSizes) nodes += size;
        b.Append(nodes.ToString(Invariant)).Append(" nodes (").Append(numberOfInputs.ToString(Invariant)).Append(" + ");
        foreach (int size in hiddenLayerSizes) b.Append(size.ToString(Invariant)).Append(" + ");
        b.Append(numberOfOutputs.ToString(Invariant)).Append(')');
        return b.ToString();
    }

    /// <summary>
    /// What the gallery shows beside a full-screen replay: the creature's name, fitness,
    /// generation and task, an empty line, then the statistics block.
    /// </summary>
    public static string GalleryStatistics(CreatureRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        string nl = Environment.NewLine;
        var b = new StringBuilder();
        b.Append(recording.creatureDesign.Name).Append(nl);
        b.Append(FitnessText(recording.stats)).Append(nl);
        b.Append(string.Format(Invariant, "Generation: {0}", recording.generation)).Append(nl);
        b.Append("Task: ").Append(ObjectiveUtil.StringRepresentation(recording.task)).Append(nl);
        b.Append(nl);
        b.Append(CreateStatsString(recording.stats, recording.networkSettings.NodesPerIntermediateLayer,
            recording.networkInputCount, recording.networkOutputCount));
        return b.ToString();
    }
}
