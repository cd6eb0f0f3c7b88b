using Tarnwick.Brevane.Engine;

namespace Tarnwick;

/// <summary>
/// Picks elements with probability proportional to their weights, by a linear scan of a running
/// sum of the weights.
/// </summary>
public sealed class RandomPicker<T>
{
    public readonly struct CumulativeWeight
    {
        public CumulativeWeight(T element, float cumulativeWeight)
        {
            this.element = element;
            this.cumulativeWeight = cumulativeWeight;
        }

        public readonly T element;
        public readonly float cumulativeWeight;
    }

    private readonly List<CumulativeWeight> cdf = new();
    private readonly RandomSource random;
    private float totalWeight;

    public RandomPicker(RandomSource random, WeightedElement<T>[]? elements = null)
    {
        this.random = random ?? throw new ArgumentNullException(nameof(random));
        if (elements == null) return;
        foreach (var e in elements) Add(e.Element, e.Weight);
    }

    public int Count => cdf.Count;
    public float TotalWeight => totalWeight;

    /// <summary>
    /// Appends an element. A weight that is negative, NaN or infinite counts as 0: one bad score
    /// must not poison the running sum and with it every later pick.
    /// </summary>
    public void Add(T element, float weight)
    {
        if (!(weight > 0f) || float.IsInfinity(weight)) weight = 0f;
        totalWeight += weight;
        cdf.Add(new CumulativeWeight(element, totalWeight));
    }

    /// <summary>
    /// A draw r from [0, total]; the first entry whose running sum is above r, else the last.
    /// When every weight is 0 there is nothing to be proportional to, so every entry is equally
    /// likely instead of the last one always winning.
    /// </summary>
    public T Next()
    {
        if (cdf.Count == 0) return default!;
        if (!(totalWeight > 0f)) return cdf[random.Range(0, cdf.Count)].element;
        float r = random.Range(0f, totalWeight);
        for (int i = 0; i < cdf.Count; i++)
        {
            if (cdf[i].cumulativeWeight > r) return cdf[i].element;
        }
        return cdf[^1].element;
    }
}
