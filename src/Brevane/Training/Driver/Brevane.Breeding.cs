using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

public sealed partial class Brevane
{
    private RandomSource? breedingRandom;
    private Mutation? mutation;
    // The run's one normal generator: its kept value goes from each generation's breeding to the next.
    private GaussianPRNG? runNormal;

    /// <summary>The last autosave that failed, if any (the run went on without it).</summary>
    public Exception? AutoSaveFailure { get; private set; }

    /// <summary>Raised when an autosave failed; the run goes on.</summary>
    public event Action<Exception>? AutoSaveDidFail;

    /// <summary>Weights of the network of a brain type: the products of consecutive layer sizes, summed (no bias weights).</summary>
    public static int CalculateChromosomeLengthForBrainType(BrainType brainType, NeuralNetworkSettings networkSettings, Brain.UniqueMusclesContext context) =>
        Brain.CalculateChromosomeLength(brainType, networkSettings, context);

    /// <summary>Best first by unclamped fitness; a NaN counts below every number.</summary>
    public static void SortGenerationByFitness(Solution[] generation)
    {
        ArgumentNullException.ThrowIfNull(generation);
        Array.Sort(generation, static (a, b) => b.Stats.unclampedFitness.CompareTo(a.Stats.unclampedFitness));
    }

    /// <summary>
    /// The next generation's chromosomes: with <paramref name="keepBest"/> the run's elites (two
    /// unless the settings say otherwise; fewer when there are fewer) unchanged, then children of pairs drawn by the run's selection,
    /// recombined and mutated. Draws from the breeding source of the current generation.
    /// </summary>
    public float[][] CreateNewChromosomes(int nextGenerationSize, Solution[] solutions, bool keepBest)
    {
        ArgumentNullException.ThrowIfNull(solutions);
        if (nextGenerationSize < 0) throw new ArgumentOutOfRangeException(nameof(nextGenerationSize));
        var result = new float[nextGenerationSize][];
        if (nextGenerationSize == 0) return result;
        if (solutions.Length == 0) throw new ArgumentException("There are no solutions to breed from.", nameof(solutions));

        var S = Settings;
        var random = RunSeeds.Breeding(Seed, currentGenerationNumber);
        breedingRandom = random;
        mutation = new Mutation(random, RunNormal(random));

        var list = new List<LazyChromosomeData<float[]>>(solutions.Length);
        foreach (var s in solutions) list.Add(new LazyChromosomeData<float[]>(s.Encodable, s.Stats));
        var selection = new Selection<LazyChromosomeData<float[]>>(S.SelectionAlgorithm, list, random, S.TournamentSize);

        int i = 0;
        if (keepBest)
        {
            // A population of one keeps its only creature; two keep both and breed nothing new.
            int elites = (S with { KeepBestCreatures = true }).ElitesFor(nextGenerationSize);
            foreach (var elite in selection.SelectBest(elites))
            {
                if (i >= nextGenerationSize) break;
                result[i++] = elite.Chromosome;
            }
        }
        var offspring = new float[2][];
        while (i < nextGenerationSize)
        {
            var a = selection.Select();
            var b = selection.Select();
            Recombination<float>.Recombine(a.Chromosome, b.Chromosome, offspring, S.RecombinationAlgorithm, random);
            result[i] = Mutated(offspring[0]);
            if (i + 1 < nextGenerationSize) result[i + 1] = Mutated(offspring[1]);
            i += 2;
        }
        breedingRandom = null;
        mutation = null;
        // Saved with the run, so that a run continued from its file goes on as this one does.
        SimulationData.PendingMutationNormal = runNormal!.CachedValue;
        return result;
    }

    /// <summary>The run's normal generator, drawing from <paramref name="random"/>; made at the first breeding, with the value the run's file kept.</summary>
    private GaussianPRNG RunNormal(RandomSource random)
    {
        if (runNormal is null)
        {
            runNormal = new GaussianPRNG(0f, 1f, random);
            runNormal.Restore(SimulationData.PendingMutationNormal);
        }
        runNormal.Source = random;
        return runNormal;
    }

    /// <summary>Mutates the chromosome in place with the run's mutation rate (a draw from [0, 100] below rate × 100).</summary>
    public float[] Mutated(float[] chromosome)
    {
        ArgumentNullException.ThrowIfNull(chromosome);
        var random = breedingRandom ?? RunSeeds.Breeding(Seed, currentGenerationNumber);
        var m = mutation ?? new Mutation(random, RunNormal(random));
        var S = Settings;
        float r = random.Range(0f, 100f);
        if (r < S.MutationRate * 100f)
        {
            if (S.MutationAlgorithm == MutationAlgorithm.Gaussian) m.MutateGaussian(chromosome, S.GaussianShare, S.GaussianSigma);
            else m.Mutate(chromosome, S.MutationAlgorithm);
        }
        return Mutation.Limit(chromosome, S.WeightLimit);
    }
}
