using System.Text;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>
/// Perturbs a chromosome in place. Its normal deviates come from the run's one normal generator,
/// whose cached second value carries from one gene to the next and from one generation to the
/// next; everything is drawn from the generation's breeding source, so a run repeats exactly from
/// its seed.
/// </summary>
public sealed partial class Mutation
{
    private readonly RandomSource random;
    private readonly GaussianPRNG gaussian;
    private readonly Mutate<float> mutateFloat;

    public Mutation(RandomSource random) : this(random, new GaussianPRNG(0f, 1f, random ?? throw new ArgumentNullException(nameof(random))))
    {
    }

    /// <summary>Draws from <paramref name="random"/> and takes its normal deviates from the run's <paramref name="gaussian"/>.</summary>
    public Mutation(RandomSource random, GaussianPRNG gaussian)
    {
        this.random = random ?? throw new ArgumentNullException(nameof(random));
        this.gaussian = gaussian ?? throw new ArgumentNullException(nameof(gaussian));
        mutateFloat = Mutate;
    }

    /// <summary>The gene plus a standard normal deviate.</summary>
    public float Mutate(float x) => x + gaussian.Next();

    /// <summary>Flips one bit character.</summary>
    public static char Mutate(char c) => c switch
    {
        '0' => '1',
        '1' => '0',
        _ => throw new ArgumentException("Invalid input. Only '0' and '1' are supported"),
    };

    public float[] Mutate(float[] chromosome, MutationAlgorithm mode)
    {
        if (mode == MutationAlgorithm.Gaussian)
            return MutateGaussian(chromosome, SimulationSettings.DEFAULT_GAUSSIAN_SHARE, SimulationSettings.DEFAULT_GAUSSIAN_SIGMA);
        Mutate<MutatableFloatArray, float>(new MutatableFloatArray(chromosome), mode, mutateFloat);
        return chromosome;
    }

    public StringBuilder Mutate(StringBuilder chromosome, MutationAlgorithm mode)
    {
        Mutate<MutatableString, char>(new MutatableString(chromosome), mode, Mutate);
        return chromosome;
    }

    public T Mutate<T, E>(T chromosome, MutationAlgorithm mode, Mutate<E> mutate) where T : IMutatable<E>
    {
        switch (mode)
        {
            case MutationAlgorithm.Inversion: MutateInversion<T, E>(chromosome); break;
            case MutationAlgorithm.Global: MutateGlobal(chromosome, mutate); break;
            default: MutateChunk(chromosome, mutate); break;
        }
        return chromosome;
    }

    /// <summary>Mutates a run of 2 … 14 genes from a start in 0 … L − 2, cut short 3 genes before the end.</summary>
    public void MutateChunk<T, E>(T chromosome, Mutate<E> mutate) where T : IMutatable<E>
    {
        int length = chromosome.Length;
        int start = random.Range(0, length - 1);
        int count = Math.Min(Math.Max(0, length - start - 3), random.Range(2, 15));
        for (int i = start; i < start + count; i++) chromosome[i] = mutate(chromosome[i]);
    }

    /// <summary>Each gene in order: a draw d in 1 … 99; mutated when d ≥ 26.</summary>
    public void MutateGlobal<T, E>(T chromosome, Mutate<E> mutate) where T : IMutatable<E>
    {
        int length = chromosome.Length;
        for (int i = 0; i < length; i++)
        {
            int d = random.Range(1, 100);
            if (d >= 26) chromosome[i] = mutate(chromosome[i]);
        }
    }

    /// <summary>Reverses the genes start … end (start in 0 … L − 2, end in start … L − 2).</summary>
    public void MutateInversion<T, E>(T chromosome) where T : IMutatable<E>
    {
        int length = chromosome.Length;
        // Nothing to reverse, and the draws below would name a gene that does not exist.
        if (length == 0) return;
        int start = random.Range(0, length - 1);
        int end = random.Range(start, length - 1);
        for (int i = start; i <= (start + end) / 2; i++)
        {
            int j = start + end - i;
            (chromosome[i], chromosome[j]) = (chromosome[j], chromosome[i]);
        }
    }
}
