using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Scenes;

/// <summary>How a scripted drive works the muscles.</summary>
public enum DriveKind
{
    /// <summary>No muscle pulls or pushes: only the passive springs act.</summary>
    Idle,

    /// <summary>Every muscle contracts for half the period and expands for the other half; muscle i lags the first by i/N of a period.</summary>
    Square,

    /// <summary>Every half period each muscle draws a new action and a force between nothing and the given share of its strength.</summary>
    Random,
}

/// <summary>
/// Works a creature's muscles without a brain, the same way every time for the same settings and
/// seed: the measuring stick for bodies and engines.
/// </summary>
public sealed class ScriptedDrive
{
    private readonly Muscle[] muscles;
    private readonly RandomSource random;
    private readonly long halfPeriodSteps;

    /// <param name="forceShare">The share of each muscle's strength used, 0 to 1.</param>
    /// <param name="period">Seconds of one contract-and-expand cycle.</param>
    public ScriptedDrive(IReadOnlyList<Muscle> muscles, DriveKind kind, float forceShare, float period, int seed)
    {
        ArgumentNullException.ThrowIfNull(muscles);
        if (!(forceShare >= 0f && forceShare <= 1f)) throw new ArgumentOutOfRangeException(nameof(forceShare), forceShare, "The force must be a share of the muscles' strength between 0 and 1.");
        if (!(period > 0f) || !float.IsFinite(period)) throw new ArgumentOutOfRangeException(nameof(period), period, "The period must be a positive number of seconds.");
        this.muscles = [.. muscles];
        Kind = kind;
        ForceShare = forceShare;
        Period = period;
        random = new RandomSource(seed);
        halfPeriodSteps = Math.Max(1, (long)Math.Round(period / 2 / SimulationTrial.FIXED_DELTA_TIME));
    }

    public DriveKind Kind { get; }
    public float ForceShare { get; }
    public float Period { get; }

    /// <summary>Sets every muscle's action and force for physics step <paramref name="step"/> (0 = the first).</summary>
    public void Apply(long step)
    {
        int n = muscles.Length;
        for (int i = 0; i < n; i++)
        {
            var muscle = muscles[i];
            float strength = muscle.MuscleData.strength;
            switch (Kind)
            {
                case DriveKind.Idle:
                    muscle.muscleAction = Muscle.MuscleAction.CONTRACT;
                    muscle.currentForce = 0f;
                    break;
                case DriveKind.Square:
                    long lag = 2 * halfPeriodSteps * i / n;
                    bool contract = (step + 2 * halfPeriodSteps - lag) / halfPeriodSteps % 2 == 0;
                    muscle.muscleAction = contract ? Muscle.MuscleAction.CONTRACT : Muscle.MuscleAction.EXPAND;
                    muscle.currentForce = ForceShare * strength;
                    break;
                case DriveKind.Random:
                    if (step % halfPeriodSteps != 0) break;
                    muscle.muscleAction = random.Value < 0.5f ? Muscle.MuscleAction.CONTRACT : Muscle.MuscleAction.EXPAND;
                    muscle.currentForce = random.Value * ForceShare * strength;
                    break;
            }
        }
    }
}
