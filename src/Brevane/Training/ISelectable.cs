namespace Tarnwick.Brevane;

/// <summary>What the selection operator sees of a scored chromosome.</summary>
public interface ISelectable<T>
{
    float GetFitness();

    /// <summary>Orders by fitness, highest first.</summary>
    IComparer<T> GetDescendingComparer();

    /// <summary>Orders by fitness, lowest first; a NaN is below every number.</summary>
    IComparer<T> GetAscendingComparer();
}
