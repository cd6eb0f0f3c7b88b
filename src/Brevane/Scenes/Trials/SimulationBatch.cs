using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// A batch of trials: loaded together, run for the trial time on all cores (one task runs one
/// trial from start to end, the fastest layout), each trial's numbers independent of the rest.
/// </summary>
public sealed class SimulationBatch
{
    private SimulationBatch(SimulationTrial[] trials) => Trials = trials;

    public SimulationTrial[] Trials { get; }

    /// <summary>Spawns a batch (see <see cref="SimulationSceneSetup.SpawnBatch"/>).</summary>
    public static SimulationBatch Load(SimulationSpawnConfig config, Func<int, RandomSource>? randomForSlot = null) =>
        new(SimulationSceneSetup.SpawnBatch(config, randomForSlot));

    /// <summary>Wraps trials made elsewhere.</summary>
    public static SimulationBatch Of(params SimulationTrial[] trials) => new(trials ?? throw new ArgumentNullException(nameof(trials)));

    /// <summary>Brings every trial alive and runs each for <paramref name="seconds"/>, in parallel unless told otherwise.</summary>
    public void Run(float seconds, int maxDegreeOfParallelism = -1, CancellationToken cancellation = default)
    {
        foreach (var t in Trials) t.Begin();
        if (maxDegreeOfParallelism == 1)
        {
            foreach (var t in Trials)
            {
                cancellation.ThrowIfCancellationRequested();
                t.Run(seconds);
            }
            return;
        }
        var options = new ParallelOptions { MaxDegreeOfParallelism = maxDegreeOfParallelism, CancellationToken = cancellation };
        Parallel.For(0, Trials.Length, options, i => Trials[i].Run(seconds));
    }

    /// <summary>Every trial's statistics, in batch order.</summary>
    public CreatureStats[] GetStatistics(int simulationTime)
    {
        var stats = new CreatureStats[Trials.Length];
        for (int i = 0; i < stats.Length; i++) stats[i] = Trials[i].GetStatistics(simulationTime);
        return stats;
    }
}
