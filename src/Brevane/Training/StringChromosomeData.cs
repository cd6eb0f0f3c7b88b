namespace Tarnwick.Brevane;

/// <summary>
/// The legacy chromosome form: the weights as a text of '0'/'1' characters, 32 per weight, as the
/// older text formats of simulation files store them.
/// </summary>
public readonly partial struct StringChromosomeData : ISelectable<StringChromosomeData>
{
    public StringChromosomeData(string chromosome, CreatureStats stats)
    {
        Chromosome = chromosome;
        Stats = stats;
    }

    public string Chromosome { get; }

    public CreatureStats Stats { get; }

    public float GetFitness() => FitnessComparison.Selectable(Stats);

    public IComparer<StringChromosomeData> GetAscendingComparer() => Ascending.Instance;

    public IComparer<StringChromosomeData> GetDescendingComparer() => Descending.Instance;

    private sealed class Ascending : IComparer<StringChromosomeData>
    {
        public static readonly Ascending Instance = new();

        public int Compare(StringChromosomeData lhs, StringChromosomeData rhs) => FitnessComparison.Compare(lhs.Stats, rhs.Stats);
    }

    private sealed class Descending : IComparer<StringChromosomeData>
    {
        public static readonly Descending Instance = new();

        public int Compare(StringChromosomeData lhs, StringChromosomeData rhs) => FitnessComparison.Compare(rhs.Stats, lhs.Stats);
    }
}
