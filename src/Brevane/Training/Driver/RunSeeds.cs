using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>
/// Random sources of a run, each derived from the run's seed and where it is used, never from a
/// generator shared between uses: a trial's numbers then depend on its generation and slot only
/// (not on the batch size, the thread count or the order of stepping), and a run continued from a
/// file with the same seed draws what the uninterrupted run would have drawn.
/// </summary>
public static class RunSeeds
{
    private const ulong BREEDING = 0x6272656564696E67UL;
    private const ulong TRIAL = 0x747269616C736C74UL;
    private const ulong FILL = 0x66696C6C736C6F74UL;

    /// <summary>The source that breeds the chromosomes after <paramref name="generation"/> was evaluated.</summary>
    public static RandomSource Breeding(int runSeed, int generation) => new(Mix(runSeed, BREEDING, (uint)generation, 0));

    /// <summary>The source of the trial of population slot <paramref name="slot"/> in <paramref name="generation"/>.</summary>
    public static RandomSource Trial(int runSeed, int generation, int slot) => new(Mix(runSeed, TRIAL, (uint)generation, (uint)slot));

    /// <summary>The source of a new random chromosome for an empty slot at the start of <paramref name="generation"/>.</summary>
    public static RandomSource NewChromosome(int runSeed, int generation, int slot) => new(Mix(runSeed, FILL, (uint)generation, (uint)slot));

    private static int Mix(int seed, ulong purpose, uint a, uint b)
    {
        // The seed is mixed on its own first: added straight to the slot, seed s with slot n + 1
        // would draw what seed s + 1 draws for slot n.
        ulong x = SplitMix((ulong)(uint)seed ^ purpose);
        x = SplitMix(x ^ ((ulong)a << 32 | b));
        x = SplitMix(x ^ purpose);
        return unchecked((int)(x ^ (x >> 32)));
    }

    private static ulong SplitMix(ulong z)
    {
        unchecked
        {
            z += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }
}
