using System.Globalization;
using System.Text;

namespace Tarnwick.Brevane;

/// <summary>The gallery's texts.</summary>
public static class GalleryTexts
{
    /// <summary>
    /// What the gallery shows beside a full-screen replay: the creature's name, fitness,
    /// generation and task, an empty line, then the best-creature statistics of the training views.
    /// </summary>
    public static string Statistics(CreatureRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        string nl = Environment.NewLine;
        var b = new StringBuilder();
        b.Append(recording.creatureDesign.Name).Append(nl);
        b.Append(SimulationTexts.Fitness(recording.stats)).Append(nl);
        b.Append(string.Format(CultureInfo.InvariantCulture, "Generation: {0}", recording.generation)).Append(nl);
        b.Append("Task: ").Append(ObjectiveUtil.StringRepresentation(recording.task)).Append(nl);
        b.Append(nl);
        b.Append(SimulationTexts.CreateStatsString(recording.stats, recording.networkSettings, recording.networkInputCount, recording.networkOutputCount));
        return b.ToString();
    }
}
