using System.Globalization;

namespace Tarnwick.Brevane;

/// <summary>The fitness plot's axis: where its ticks go and what they say.</summary>
public static class PlotTexts
{
    /// <summary>The line under the plot's legend that says what is plotted.</summary>
    public const string MEANING = "Score of the task, 0 to 100% (see Help: Tasks and scores)";

    /// <summary>The top of the score axis: the highest score, rounded up to a step a reader takes in at a glance.</summary>
    public static float NiceTop(float highest)
    {
        if (!(highest > 0f)) return 0f;
        float[] steps = [0.01f, 0.02f, 0.05f, 0.1f, 0.2f, 0.25f, 0.5f, 0.75f, 1f];
        foreach (float step in steps)
            if (highest <= step * 1.0001f) return step;
        return MathF.Ceiling(highest * 4f) / 4f;
    }

    /// <summary>A tick's score as a percentage, without decimals unless it needs them.</summary>
    public static string Score(float fitness)
    {
        float percent = fitness * 100f;
        string format = MathF.Abs(percent - MathF.Round(percent)) < 0.05f ? "0" : "0.#";
        return percent.ToString(format, CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Indices of the generations that get a tick: the first, the last and, with room, the middle one.</summary>
    public static IEnumerable<int> GenerationTicks(int count)
    {
        if (count <= 0) yield break;
        yield return 0;
        if (count >= 5) yield return (count - 1) / 2;
        if (count >= 2) yield return count - 1;
    }
}
