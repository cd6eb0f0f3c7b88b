using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

/// <summary>
/// Real recordings without a training run: a built-in creature's trials in a task's default
/// world, each with a random network, and the best of them recorded as a generation's best
/// would be. For a gallery with content in tests, screenshots and benchmarks.
/// </summary>
public static class SampleRecordings
{
    /// <summary>The creatures and tasks the samples cycle through.</summary>
    public static readonly (string Creature, Objective Task)[] Kinds =
    [
        ("SPIDER", Objective.Running),
        ("FROGGER", Objective.Jumping),
        ("ROO", Objective.ObstacleJump),
        ("SPRING", Objective.Running),
        ("SPIDER", Objective.Climbing),
        ("HAILER", Objective.Jumping),
    ];

    /// <summary>
    /// Runs <paramref name="candidates"/> trials of <paramref name="seconds"/> seconds (random
    /// networks seeded from <paramref name="seed"/>) and records the fittest.
    /// </summary>
    public static CreatureRecording Record(CreatureDesign design, Objective task, int seconds, int seed, int candidates = 4, int generation = 1)
    {
        ArgumentNullException.ThrowIfNull(design);
        ArgumentOutOfRangeException.ThrowIfLessThan(seconds, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(candidates, 1);
        var scene = DefaultSimulationScenes.DefaultSceneForObjective(task);
        var network = NeuralNetworkSettings.Default;
        var muscles = Brain.CalculateUniqueMusclesContext(design.Muscles);
        var load = new SceneController.SimulationSceneLoadContext();
        SceneController.LoadSimulationScene(design, candidates, scene, SceneController.SimulationSceneType.Simulation, null, load,
            new SimulationSceneContext(null), slot => new RandomSource(seed * 7919 + slot));
        CreatureRecording? best = null;
        foreach (var trial in load.Trials)
        {
            trial.AttachBrain(BrainType.Universal, network, muscles, null);
            trial.AttachTracker(task);
            trial.Recorder = new CreatureRecorder(Math.Min(10, seconds), design.Joints.Count, design.Muscles.Count);
            trial.Begin();
            trial.Run(seconds);
            var stats = trial.GetStatistics(seconds);
            if (best is not null && stats.unclampedFitness <= best.stats.unclampedFitness) continue;
            best = new CreatureRecording(design, scene, trial.Recorder.toRecordingMovementData(), task, generation, stats,
                Brain.GetNetworkInputCountForBrainType(BrainType.Universal), Brain.GetNetworkOutputCountForBrainType(BrainType.Universal, muscles),
                network);
        }
        return best!;
    }

    /// <summary>
    /// Saves <paramref name="count"/> recordings of the kinds in turn into a gallery folder,
    /// dated a day apart before <paramref name="newest"/>; returns the names saved, newest first.
    /// </summary>
    public static List<string> Write(CreatureRecordingStore store, int count, DateTime newest, int seconds = 4, int candidates = 4)
    {
        ArgumentNullException.ThrowIfNull(store);
        var names = new List<string>();
        for (int i = 0; i < count; i++)
        {
            var (creature, task) = Kinds[i % Kinds.Length];
            var design = DefaultCreatures.Load(creature) ?? throw new InvalidOperationException($"No built-in creature {creature}");
            var recording = Record(design, task, seconds, seed: i + 1, candidates, generation: 1 + 3 * i);
            recording.date = newest.AddDays(-i);
            names.Add(store.SaveCreatureRecordingFile(recording));
        }
        return names;
    }
}
