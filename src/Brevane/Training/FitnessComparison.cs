namespace Tarnwick.Brevane;

internal static class FitnessComparison
{
    /// <summary>
    /// The fitness a selection weight may use: a NaN from a damaged record counts as 0, the lowest
    /// fitness a creature can score, so it never takes over the weights.
    /// </summary>
    public static float Selectable(CreatureStats stats) => float.IsNaN(stats.fitness) ? 0f : stats.fitness;

    /// <summary>Float order in which a NaN is below every number and equal to another NaN.</summary>
    public static int Compare(CreatureStats lhs, CreatureStats rhs) => lhs.fitness.CompareTo(rhs.fitness);
}
