using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Engine.Physics;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Bench;

/// <summary>
/// Whole trials of the built-in SPIDER in the running scene, each creature alone in its own world
/// (ground and distance markers) with a universal brain (random weights) and a running tracker:
/// brain → scene → muscle forces → world step → fitness sample. One task steps one trial from
/// start to end, on one core and on all cores.
/// </summary>
public sealed class CreatureStepsSection : IBenchSection
{
    public string Name => "creatures";
    public string Description => "SPIDER trials in the running scene, creature-steps per second for populations of 100 and 1,000 on 1 core and all cores";

    public void Run(BenchContext context)
    {
        int steps = context.Quick ? 20 : 250;
        Measure(8, 20, 1); // warm up the JIT
        Console.WriteLine($"steps per trial: {steps} ({steps * SimulationTrial.FIXED_DELTA_TIME:0.#} s of game time), sub-steps: {PhysicsConfiguration.DEFAULT_SUB_STEPS}");
        foreach (int population in new[] { 100, 1000 })
        {
            int pop = context.Quick ? population / 10 : population;
            var (single, setupSingle) = Measure(pop, steps, 1);
            var (all, _) = Measure(pop, steps, context.Cores);
            Console.WriteLine($"population {pop,5}: 1 core {single,10:N0} creature-steps/s ({single * SimulationTrial.FIXED_DELTA_TIME,6:N1}x real time for one creature), " +
                $"{context.Cores} cores {all,10:N0} creature-steps/s, ratio {all / single:0.00}; loading the batch {setupSingle * 1000 / pop:0.00} ms per trial");
        }
    }

    /// <summary>A batch of SPIDER trials in a scene, each with a brain from its own seed and the task's tracker.</summary>
    internal static SimulationTrial[] Load(SimulationSceneDescription scene, Objective task, int population)
    {
        var design = DefaultCreatures.Load("SPIDER")!;
        var muscles = Brain.CalculateUniqueMusclesContext(design.Muscles);
        var config = new SimulationSpawnConfig(design, population, new SimulationSceneContext(null), scene);
        var trials = SimulationSceneSetup.SpawnBatch(config, i => new RandomSource(i));
        foreach (var t in trials)
        {
            t.AttachBrain(BrainType.Universal, NeuralNetworkSettings.Default, muscles, null);
            t.AttachTracker(task);
        }
        return trials;
    }

    static (double CreatureStepsPerSecond, double LoadSeconds) Measure(int population, int steps, int threads)
    {
        SimulationTrial[] trials = [];
        double load = BenchContext.Time(() => trials = Load(DefaultSimulationScenes.RunningScene, Objective.Running, population));
        var batch = SimulationBatch.Of(trials);
        double seconds = BenchContext.Time(() => batch.Run(steps * SimulationTrial.FIXED_DELTA_TIME, threads));
        batch.GetStatistics(steps / 50);
        long done = trials.Sum(t => t.StepCount);
        return (done / seconds, load);
    }
}
