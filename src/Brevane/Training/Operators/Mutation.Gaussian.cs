namespace Tarnwick.Brevane;

public sealed partial class Mutation
{
    /// <summary>
    /// Moves a share of the genes by a normal step of width <paramref name="sigma"/>: for every gene
    /// in order a draw u from [0, 1]; when u &lt; <paramref name="share"/>, the gene gains
    /// <paramref name="sigma"/> × a standard normal deviate. Unlike the other mutations it leaves
    /// most of a good parent as it was, so a child stays near its parent.
    /// </summary>
    public float[] MutateGaussian(float[] chromosome, float share, float sigma)
    {
        ArgumentNullException.ThrowIfNull(chromosome);
        for (int i = 0; i < chromosome.Length; i++)
        {
            if (random.Range(0f, 1f) < share) chromosome[i] += sigma * gaussian.Next();
        }
        return chromosome;
    }

    /// <summary>Keeps every gene within ±<paramref name="limit"/>; a limit of 0 or less leaves them as they are.</summary>
    public static float[] Limit(float[] chromosome, float limit)
    {
        ArgumentNullException.ThrowIfNull(chromosome);
        if (!(limit > 0f)) return chromosome;
        for (int i = 0; i < chromosome.Length; i++) chromosome[i] = Math.Clamp(chromosome[i], -limit, limit);
        return chromosome;
    }
}
