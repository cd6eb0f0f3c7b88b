/*
 * Measures what the climbing scene costs to load and to hold in memory. Run first times loading a
 * batch through CreatureStepsSection.Load, then compares the heap before and after loading a
 * running and a climbing population, and last builds a few complete staircases for scale. Settled
 * supplies the heap readings, and the loaded objects have to stay referenced until the second
 * reading is done.
 */
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Bench;

/// <summary>
/// Loading batches in the climbing scene: each trial's world builds only the steps near its
/// creature from the staircase's shared geometry. Prints the time to load a batch of 100, the
/// memory a population of 1,000 holds, and a few worlds with the whole staircase built for scale.
/// </summary>
public sealed class SceneLoadingSection : IBenchSection
{
    public string Name => "scenes";
    public string Description => "time to load a batch of 100 in the climbing scene; memory of 1,000 running and climbing trials; whole staircase for comparison";

    public void Run(BenchContext context)
    {
        CreatureStepsSection.Load(DefaultSimulationScenes.ClimbingScene, Objective.Climbing, 4); // warm up the JIT
        int rounds = context.Quick ? 1 : 5;
        int batch = context.Quick ? 10 : 100;
        double best = double.MaxValue, total = 0;
        for (int r = 0; r < rounds; r++)
        {
            // The loaded trials are dropped at once, since only the time matters here. Both the
            // fastest round and the sum for the mean are kept.
            double s = BenchContext.Time(() => CreatureStepsSection.Load(DefaultSimulationScenes.ClimbingScene, Objective.Climbing, batch));
            best = Math.Min(best, s);
            total += s;
        }
        Console.WriteLine($"climbing, batch of {batch}: load {best * 1000:N1} ms best, {total * 1000 / rounds:N1} ms mean of {rounds} (brains and trackers included)");

        int population = context.Quick ? 100 : 1000;
        foreach (var (name, scene, task) in new[]
                 {
                     ("running", DefaultSimulationScenes.RunningScene, Objective.Running),
                     ("climbing", DefaultSimulationScenes.ClimbingScene, Objective.Climbing),
                 })
        {
            long before = Settled();
            var trials = CreatureStepsSection.Load(scene, task, population);
            long after = Settled();
            // A scene without a step spawner counts as 0, which covers trials that have no
            // staircase.
            int steps = trials.Sum(t => t.Scene.FindBehaviour<StepSpawnerBehaviour>()?.BuiltStepCount ?? 0);
            string stairs = task == Objective.Climbing ? $", {steps / (double)population:N1} step colliders per world of {StepSpawner.NUMBER_OF_STEPS}" : "";
            // The same difference is shown in two units: 50 MiB held by 1,000 trials is 51.2 KiB
            // per trial.
            Console.WriteLine($"{name}, population {population}: {(after - before) / 1048576.0:N1} MiB held ({(after - before) / 1024.0 / population:N1} KiB per trial){stairs}");
            GC.KeepAlive(trials);
        }

        int full = context.Quick ? 2 : 10;
        long start = Settled();
        var whole = new SimulationScene[full];
        double fullSeconds = BenchContext.Time(() =>
        {
            for (int i = 0; i < full; i++)
            {
                // FullStaircase makes this world build all its steps instead of only those near a
                // creature, and no creature is loaded, so the figures cover the scene alone.
                whole[i] = new SimulationScene(DefaultSimulationScenes.ClimbingScene, new SimulationSceneContext(null), new SceneBuildOptions { FullStaircase = true });
                whole[i].Start();
            }
        });
        long end = Settled();
        Console.WriteLine($"whole staircase built, for comparison: {fullSeconds * 1000 / full:N1} ms and {(end - start) / 1024.0 / full:N0} KiB per world");
        // Without this the array could be collected before the reading at the end, and the worlds
        // would seem to take no memory.
        GC.KeepAlive(whole);
    }

    /// <summary>
    /// The first collection finds objects with finalizers, the wait lets those finalizers run, and
    /// the second collection frees what they held on to. Skipping a step would let garbage count as
    /// memory in use.
    /// </summary>
    internal static long Settled()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
