using Tarnwick.Brevane.Engine;

namespace Tarnwick;

/// <summary>
/// Normally distributed numbers by the Box–Muller transform. Each pair of uniform draws gives two
/// values; the second is kept for the next call. A run keeps one for all its generations: each
/// generation's draws come from that generation's own source (<see cref="Source"/>), and the kept
/// value goes on to the next generation (and into the run's file, see <see cref="CachedValue"/>).
/// </summary>
public sealed class GaussianPRNG
{
    /// <summary>The smallest positive float32: ln(u1) must stay finite.</summary>
    public const float EPSILON = 1.401298464324817e-45f;
    public const float TWO_PI = 6.2831854820251465f;

    private readonly float mu;
    private readonly float sigma;
    private RandomSource random;
    private float z1;
    private bool generate;

    public GaussianPRNG(float mu, float sigma, RandomSource random)
    {
        this.mu = mu;
        this.sigma = sigma;
        this.random = random ?? throw new ArgumentNullException(nameof(random));
    }

    /// <summary>Where the uniform draws come from.</summary>
    public RandomSource Source
    {
        get => random;
        set => random = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The second value of the last pair, which the next call returns; none when the next call draws a new pair.</summary>
    public float? CachedValue => generate ? z1 : null;

    /// <summary>Takes up a kept value (from <see cref="CachedValue"/>), so that the next call returns it; none: the next call draws.</summary>
    public void Restore(float? cachedValue)
    {
        generate = cachedValue.HasValue;
        z1 = cachedValue ?? 0f;
    }

    public float Next()
    {
        generate = !generate;
        if (!generate) return mu + z1 * sigma;

        float u1, u2;
        do
        {
            u1 = random.Range(0f, 1f);
            u2 = random.Range(0f, 1f);
        } while (u1 <= EPSILON);

        float radius = MathF.Sqrt(-2f * MathF.Log(u1));
        float angle = TWO_PI * u2;
        float z0 = radius * MathF.Cos(angle);
        z1 = radius * MathF.Sin(angle);
        return mu + z0 * sigma;
    }
}
