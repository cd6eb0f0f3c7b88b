namespace Tarnwick.Brevane.Engine;

/// <summary>
/// Seedable uniform random source (xoshiro128**). Every consumer that must be reproducible gets
/// its own instance: a run owns one for breeding, and each creature trial owns one, so parallel
/// trials never share state.
/// </summary>
public sealed class RandomSource
{
    private uint s0, s1, s2, s3;

    public RandomSource(int seed)
    {
        Seed = seed;
        // SplitMix64 spreads a small seed over the whole state; an all-zero state would stick.
        ulong x = unchecked((ulong)(uint)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL);
        s0 = (uint)SplitMix(ref x);
        s1 = (uint)SplitMix(ref x);
        s2 = (uint)SplitMix(ref x);
        s3 = (uint)SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    /// <summary>The seed this source was created from.</summary>
    public int Seed { get; }

    /// <summary>A fresh seed from the system clock and a counter, for runs the user did not seed.</summary>
    public static int NewSeed() => unchecked((int)(uint)(Environment.TickCount64 ^ (Interlocked.Increment(ref seedCounter) * 0x9E3779B9L) ^ DateTime.UtcNow.Ticks));
    private static long seedCounter;

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Next 32 random bits.</summary>
    public uint NextUInt()
    {
        uint result = RotL(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0; s3 ^= s1; s1 ^= s2; s0 ^= s3;
        s2 ^= t;
        s3 = RotL(s3, 11);
        return result;
    }

    private static uint RotL(uint x, int k) => (x << k) | (x >> (32 - k));

    /// <summary>A real number in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>A real number in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An integer in [min, max), max excluded; returns min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A new independent source whose seed is drawn from this one.</summary>
    public RandomSource Fork() => new(unchecked((int)NextUInt()));
}
