using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// A batch of trials: loaded together as groups of up to <see cref="PhysicsEngine.LaneCount"/>
/// trials stepped in lockstep, the groups run for the trial time on all cores (one task runs one
/// group from start to end), each trial's numbers independent of the rest.
/// </summary>
public sealed class SimulationBatch
{
    private SimulationBatch(TrialGroup[] groups)
    {
        Groups = groups;
        var trials = new List<SimulationTrial>();
        foreach (var g in groups) trials.AddRange(g.Trials);
        Trials = trials.ToArray();
    }

    public TrialGroup[] Groups { get; }

    /// <summary>Every trial, group after group, in batch order.</summary>
    public SimulationTrial[] Trials { get; }

    /// <summary>Spawns a batch (see <see cref="SimulationSceneSetup.SpawnGroups"/>).</summary>
    public static SimulationBatch Load(SimulationSpawnConfig config, Func<int, RandomSource>? randomForSlot = null, PhysicsEngine? engine = null) =>
        new(SimulationSceneSetup.SpawnGroups(config, randomForSlot, engine));

    /// <summary>Wraps trials made elsewhere, each alone in its worlds.</summary>
    public static SimulationBatch Of(params SimulationTrial[] trials)
    {
        ArgumentNullException.ThrowIfNull(trials);
        var groups = new TrialGroup[trials.Length];
        for (int i = 0; i < groups.Length; i++) groups[i] = TrialGroup.Of(trials[i]);
        return new(groups);
    }

    /// <summary>Brings every trial alive and runs each for <paramref name="seconds"/>, in parallel unless told otherwise.</summary>
    public void Run(float seconds, int maxDegreeOfParallelism = -1, CancellationToken cancellation = default)
    {
        foreach (var g in Groups) g.Begin();
        if (maxDegreeOfParallelism == 1)
        {
            foreach (var g in Groups)
            {
                cancellation.ThrowIfCancellationRequested();
                g.Run(seconds);
            }
            return;
        }
        var options = new ParallelOptions { MaxDegreeOfParallelism = maxDegreeOfParallelism, CancellationToken = cancellation };
        Parallel.For(0, Groups.Length, options, i => Groups[i].Run(seconds));
    }

    /// <summary>Every trial's statistics, in batch order.</summary>
    public CreatureStats[] GetStatistics(int simulationTime)
    {
        var stats = new CreatureStats[Trials.Length];
        for (int i = 0; i < stats.Length; i++) stats[i] = Trials[i].GetStatistics(simulationTime);
        return stats;
    }
}
