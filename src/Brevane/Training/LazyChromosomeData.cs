namespace Tarnwick.Brevane;

/// <summary>
/// A chromosome still inside its network: breeding takes it out only for the creatures it picks
/// as parents or elites. The cache belongs to the copy of the value that reads it.
/// </summary>
public struct LazyChromosomeData<T> : ISelectable<LazyChromosomeData<T>>
    where T : class
{
    private T? cachedChromosome;

    public LazyChromosomeData(IChromosomeEncodable<T> encodable, CreatureStats stats)
    {
        this.encodable = encodable;
        Stats = stats;
    }

    public readonly IChromosomeEncodable<T> encodable;

    public CreatureStats Stats { get; }

    public T Chromosome => cachedChromosome ??= encodable.ToChromosome();

    public readonly float GetFitness() => FitnessComparison.Selectable(Stats);

    public readonly IComparer<LazyChromosomeData<T>> GetAscendingComparer() => Ascending.Instance;

    public readonly IComparer<LazyChromosomeData<T>> GetDescendingComparer() => Descending.Instance;

    private sealed class Ascending : IComparer<LazyChromosomeData<T>>
    {
        public static readonly Ascending Instance = new();

        public int Compare(LazyChromosomeData<T> lhs, LazyChromosomeData<T> rhs) => FitnessComparison.Compare(lhs.Stats, rhs.Stats);
    }

    private sealed class Descending : IComparer<LazyChromosomeData<T>>
    {
        public static readonly Descending Instance = new();

        public int Compare(LazyChromosomeData<T> lhs, LazyChromosomeData<T> rhs) => FitnessComparison.Compare(rhs.Stats, lhs.Stats);
    }
}
