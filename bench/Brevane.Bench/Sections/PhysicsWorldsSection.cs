/*
 * Steps many independent hinge-chain worlds and reports throughput on one core and on all of them.
 * Run calls Measure three times: a discarded warm-up, a single-threaded pass and a pass across the
 * cores, then derives world-steps and real-time factors from the body-step rates. Measure builds
 * its scenarios before the clock and the allocation counter start, so only stepping is measured. A
 * scenario is touched by one parallel iteration only, so the worlds need no locking.
 */
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Bench;

/// <summary>
/// Many independent worlds (a ground and a chain of hinged bodies each), every world stepped for
/// a whole trial by one task, on one core and on all cores. The layout a training batch uses.
/// </summary>
public sealed class PhysicsWorldsSection : IBenchSection
{
    public string Name => "physics";
    public string Description => "independent hinge-chain worlds, body-steps per second on 1 core and on all cores";

    public void Run(BenchContext context)
    {
        int steps = context.Quick ? 50 : 500;
        int worldsSingle = context.Quick ? 4 : 40;
        // A full run gives each core the 40 worlds that the single-core pass has, so eight cores
        // step 320.
        int worldsAll = context.Quick ? 2 * context.Cores : 40 * context.Cores;
        Measure(4, steps, 1); // warm up the JIT

        (double single, int bodies, double bytes) = Measure(worldsSingle, steps, 1);
        (double all, _, _) = Measure(worldsAll, steps, context.Cores);
        Console.WriteLine($"bodies per world: {bodies} (ground included), steps per trial: {steps} ({steps * HingeChainScenario.STEP:0.#} s of game time), sub-steps: {PhysicsConfiguration.DEFAULT_SUB_STEPS}");
        Console.WriteLine($"1 core:    {single,14:N0} body-steps/s  ({single / bodies,10:N0} world-steps/s, {single / bodies * HingeChainScenario.STEP,6:N1}x real time)");
        Console.WriteLine($"{context.Cores,2} cores:  {all,14:N0} body-steps/s  ({all / bodies,10:N0} world-steps/s, {all / bodies * HingeChainScenario.STEP,6:N1}x real time)");
        Console.WriteLine($"ratio all/1: {all / single:0.00}");
        Console.WriteLine($"allocated: {bytes:N0} bytes per world-step");
    }

    private static (double BodyStepsPerSecond, int Bodies, double BytesPerWorldStep) Measure(int worlds, int steps, int threads)
    {
        var scenarios = new HingeChainScenario[worlds];
        for (int i = 0; i < worlds; i++) scenarios[i] = new HingeChainScenario(seed: i);
        var options = new ParallelOptions { MaxDegreeOfParallelism = threads };
        // The process-wide counter is needed because the steps run on pool threads, which a
        // per-thread counter would miss.
        long allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        double seconds = BenchContext.Time(() =>
            Parallel.For(0, worlds, options, i =>
            {
                HingeChainScenario s = scenarios[i];
                // A world whose Step returns false stops early. The totals below count worlds *
                // steps, so they presume that every world completes.
                for (int k = 0; k < steps && s.Step(); k++) { }
            }));
        double bytes = (GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore) / ((double)worlds * steps);
        int bodies = scenarios[0].BodyCount;
        // Casting first makes the whole product a double, so large runs can't overflow int. The
        // body count comes from the first scenario and stands for all.
        return ((double)worlds * steps * bodies / seconds, bodies, bytes);
    }
}
