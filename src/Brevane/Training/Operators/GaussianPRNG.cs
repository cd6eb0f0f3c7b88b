using Tarnwick.Brevane.Engine;

namespace Tarnwick;

/// <summary>
/// Normally distributed numbers by the Box–Muller transform. Each pair of uniform draws gives two
/// values; the second is kept for the next call.
/// </summary>
public sealed class GaussianPRNG
{
    /// <summary>The smallest positive float32: ln(u1) must stay finite.</summary>
    public const float EPSILON = 1.401298464324817e-45f;
    public const float TWO_PI = 6.2831854820251465f;

    private readonly float mu;
    private readonly float sigma;
    private readonly RandomSource random;
    private float z1;
    private bool generate;

    public GaussianPRNG(float mu, float sigma, RandomSource random)
    {
        this.mu = mu;
        this.sigma = sigma;
        this.random = random ?? throw new ArgumentNullException(nameof(random));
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
