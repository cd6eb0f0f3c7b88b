using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>Crosses two parent chromosomes into two new children; the parents are left as they are.</summary>
public static class Recombination<T>
{
    /// <summary>Most segments the multi-point crossover cuts a chromosome into.</summary>
    private const int MAX_SEGMENTS = 5;

    public static void Recombine(T[] lhs, T[] rhs, T[][] result, RecombinationAlgorithm algorithm, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(lhs);
        ArgumentNullException.ThrowIfNull(rhs);
        ArgumentNullException.ThrowIfNull(result);
        if (lhs.Length != rhs.Length) throw new ArgumentException("The arrays to be recombined must both be of the same length.");
        if (result.Length != 2) throw new ArgumentException("The result array must have a length of 2.");
        switch (algorithm)
        {
            case RecombinationAlgorithm.UniformCrossover: RecombineUniform(lhs, rhs, result, random); break;
            case RecombinationAlgorithm.MultiPointCrossover: RecombineMultiPoint(lhs, rhs, result); break;
            default: RecombineOnePoint(lhs, rhs, result, random); break;
        }
    }

    /// <summary>Cut at k in 1 … n − 1: child 0 = lhs before k, rhs from k; child 1 the other way round.</summary>
    public static void RecombineOnePoint(T[] lhs, T[] rhs, T[][] result, RandomSource random)
    {
        int n = lhs.Length;
        var a = new T[n];
        var b = new T[n];
        // An empty chromosome has no cut point; drawing one would ask for a number from an empty range.
        int k = n == 0 ? 0 : random.Range(1, n);
        if (k > n) k = n;
        Array.Copy(lhs, 0, a, 0, k);
        Array.Copy(rhs, k, a, k, n - k);
        Array.Copy(rhs, 0, b, 0, k);
        Array.Copy(lhs, k, b, k, n - k);
        result[0] = a;
        result[1] = b;
    }

    /// <summary>
    /// Consecutive segments of n / min(n, 5) genes taken alternately from the parents, child 0
    /// starting with lhs. No random draws.
    /// </summary>
    public static void RecombineMultiPoint(T[] lhs, T[] rhs, T[][] result)
    {
        int n = lhs.Length;
        var children = new[] { new T[n], new T[n] };
        // n = 0 would divide by zero; an empty chromosome simply has empty children.
        int segment = n == 0 ? 1 : n / Math.Min(n, MAX_SEGMENTS);
        for (int i = 0; i < n; i++)
        {
            int side = (i / segment) % 2;
            children[side][i] = lhs[i];
            children[1 - side][i] = rhs[i];
        }
        result[0] = children[0];
        result[1] = children[1];
    }

    /// <summary>Every gene goes to a child drawn for it, the other parent's gene to the other child.</summary>
    public static void RecombineUniform(T[] lhs, T[] rhs, T[][] result, RandomSource random)
    {
        int n = lhs.Length;
        var children = new[] { new T[n], new T[n] };
        for (int i = 0; i < n; i++)
        {
            int side = random.Range(0, 2);
            children[side][i] = lhs[i];
            children[1 - side][i] = rhs[i];
        }
        result[0] = children[0];
        result[1] = children[1];
    }
}
