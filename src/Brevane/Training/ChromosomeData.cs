/*
 * Pairs a weight array with its statistics so that selection code can rank such pairs. The fitness
 * value and both comparers defer to FitnessComparison, and the comparers hold no state, so one
 * shared instance of each is enough.
 */
namespace Tarnwick.Brevane;

/// <summary>A chromosome (network weights) with the statistics of the creature that carried it.</summary>
public readonly partial struct ChromosomeData : ISelectable<ChromosomeData>
{
    public ChromosomeData(float[] chromosome, CreatureStats stats)
    {
        // Stored by reference, so a later change to the caller's array shows here too.
        Chromosome = chromosome;
        Stats = stats;
    }

    public float[] Chromosome { get; }

    public CreatureStats Stats { get; }

    public float GetFitness() => FitnessComparison.Selectable(Stats);

    public IComparer<ChromosomeData> GetAscendingComparer() => Ascending.Instance;

    public IComparer<ChromosomeData> GetDescendingComparer() => Descending.Instance;

    private sealed class Ascending : IComparer<ChromosomeData>
    {
        public static readonly Ascending Instance = new();

        public int Compare(ChromosomeData lhs, ChromosomeData rhs) => FitnessComparison.Compare(lhs.Stats, rhs.Stats);
    }

    private sealed class Descending : IComparer<ChromosomeData>
    {
        public static readonly Descending Instance = new();

        /// <summary>
        /// Swapped arguments reverse the order, while equal pairs still compare as equal.
        /// </summary>
        public int Compare(ChromosomeData lhs, ChromosomeData rhs) => FitnessComparison.Compare(rhs.Stats, lhs.Stats);
    }
}
