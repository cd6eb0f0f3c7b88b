/*
 * Compares two solvers on five scene and force cases, with quality and speed measured in separate
 * passes. For each case MeasureAether and MeasureLanes first step one scenario while tracking the
 * worst gap, penetration and kinetic energy, then AetherRate and LaneRate time fresh batches
 * without those checks. Both measuring methods return a Figures, so Print and the speed-up line
 * treat them alike. ComputeLoop runs once at the end and shows how far a loop that stays in cache
 * scales on the same machine.
 */
using System.Numerics;
using Tarnwick.Brevane.Engine.Physics.Lanes;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Bench;

/// <summary>
/// The lane solver beside the reference engine on the same creature and drive (SPIDER, every
/// muscle in a square wave at a fixed force): creature-steps per second on 1 core and all cores,
/// bytes per step, the widest hinge gap, the deepest joint-ball penetration and the kinetic
/// energy, with a cache-resident compute loop run in the same process for the scaling figure.
/// </summary>
public sealed class LaneSolverSection : IBenchSection
{
    public string Name => "lanes";
    public string Description => "lane solver vs the reference engine: SPIDER square wave, speed on 1 and all cores, bytes per step, hinge gap, penetration";

    public void Run(BenchContext context)
    {
        var spider = DefaultCreatures.Load("SPIDER")!;
        int qualitySteps = context.Quick ? 300 : 3000;
        int speedSteps = context.Quick ? 50 : 250;
        int worlds = context.Quick ? context.Cores : 4 * context.Cores;
        Console.WriteLine($"lanes per world: {Vector<float>.Count}; quality over {qualitySteps} steps ({qualitySteps * 0.02f:0} s), speed over whole {speedSteps}-step trials");
        Console.WriteLine("scene    force  engine  steps/s 1 core  steps/s all  ratio  bytes/step  worst gap  worst sink  max KE");
        var cases = new (string Name, SimulationSceneDescription Scene, float Force)[]
        {
            ("flat", DefaultSimulationScenes.RunningScene, 1500f),
            ("flat", DefaultSimulationScenes.RunningScene, 4500f),
            ("stairs", DefaultSimulationScenes.ClimbingScene, 1500f),
            ("stairs", DefaultSimulationScenes.ClimbingScene, 4500f),
            ("rest", DefaultSimulationScenes.RunningScene, 0f),
        };
        foreach (var (name, scene, force) in cases)
        {
            var aether = MeasureAether(spider, scene, force, qualitySteps, speedSteps, context);
            var lanes = MeasureLanes(spider, scene, force, qualitySteps, speedSteps, worlds, context);
            Print(name, force, "aether", aether);
            Print(name, force, "lanes", lanes);
            // Divides lanes by Aether, unlike the ratio column, which divides all cores by one
            // core within a single engine.
            Console.WriteLine($"{"",-15} speed-up 1 core {lanes.Single / aether.Single,5:0.0}x, all cores {lanes.All / aether.All,5:0.0}x");
        }
        var (loopSingle, loopAll) = ComputeLoop(context);
        Console.WriteLine($"cache-resident compute loop: ratio all/1 = {loopAll / loopSingle:0.00} on {context.Cores} cores (the machine's ceiling for the scaling figures above)");
    }

    /// <summary>
    /// Single and All are creature-steps per second, and Bytes comes from the one-thread run. Gap
    /// is a fraction that Print turns into a percentage: 0.005 shows as 0.500%.
    /// </summary>
    private readonly record struct Figures(double Single, double All, double Bytes, float Gap, float Sink, float MaxKinetic);

    private static void Print(string scene, float force, string engine, Figures f) =>
        Console.WriteLine($"{scene,-8} {force,5:0}  {engine,-6}  {f.Single,14:N0}  {f.All,11:N0}  {f.All / f.Single,5:0.0}  {f.Bytes,10:N0}  {f.Gap * 100,8:0.000}%  {f.Sink,10:0.0000}  {f.MaxKinetic,7:N0}");

    private static Figures MeasureAether(CreatureDesign design, SimulationSceneDescription scene, float force, int qualitySteps, int speedSteps, BenchContext context)
    {
        var s = new LaneDriveScenario(design, scene, force);
        float gap = 0f, sink = 0f, kinetic = 0f;
        for (int k = 0; k < qualitySteps; k++)
        {
            s.StepReference(k, force > 0f);
            // MathF.Max passes NaN on, so a single NaN gap stays in the figure up to the printed
            // row.
            gap = MathF.Max(gap, s.ReferenceHingeGap());
            float e = 0f;
            foreach (var j in s.Trial.Creature.joints)
            {
                sink = MathF.Max(sink, s.StaticScene.Penetration(j.center, Joint.RADIUS));
                // Half of mass times speed squared, summed over the joint bodies of this step;
                // MeasureLanes sums the same terms per lane, so the two engines' figures can be
                // compared.
                e += 0.5f * j.Body!.Mass * j.Body.LinearVelocity.LengthSquared();
            }
            kinetic = MathF.Max(kinetic, e);
        }
        int single = context.Quick ? 2 : 8;
        int all = context.Quick ? context.Cores : 8 * context.Cores;
        double rate1 = AetherRate(design, scene, force, single, speedSteps, 1, out double bytes);
        double rateAll = AetherRate(design, scene, force, all, speedSteps, context.Cores, out _);
        return new Figures(rate1, rateAll, bytes, gap, sink, kinetic);
    }

    /// <summary>
    /// Steps a batch of scenarios on one thread or in parallel. They are built before the clock
    /// starts, so construction costs neither time nor bytes in the figures.
    /// </summary>
    private static double AetherRate(CreatureDesign design, SimulationSceneDescription scene, float force, int count, int steps, int threads, out double bytes)
    {
        var scenarios = new LaneDriveScenario[count];
        for (int i = 0; i < count; i++) scenarios[i] = new LaneDriveScenario(design, scene, force);
        long before = GC.GetAllocatedBytesForCurrentThread();
        double seconds = BenchContext.Time(() =>
        {
            if (threads == 1)
                foreach (var s in scenarios) for (int k = 0; k < steps; k++) s.StepReference(k, force > 0f);
            else
                Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = threads }, i =>
                {
                    for (int k = 0; k < steps; k++) scenarios[i].StepReference(k, force > 0f);
                });
        });
        // The counter covers the calling thread only, so bytes are known for one thread; the
        // parallel case returns 0, which MeasureAether discards.
        bytes = threads == 1 ? (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(count * steps) : 0;
        return count * (double)steps / seconds;
    }

    private static Figures MeasureLanes(CreatureDesign design, SimulationSceneDescription scene, float force, int qualitySteps, int speedSteps, int worlds, BenchContext context)
    {
        var s = new LaneDriveScenario(design, scene, force);
        var world = s.CreateLanes();
        int lanes = world.Lanes;
        Span<int> phases = stackalloc int[lanes];
        // Gives each lane a phase 3 above the one before, such as 0, 3, 6 and 9 in four lanes, so
        // the lanes aren't driven as copies of one another.
        for (int l = 0; l < lanes; l++) phases[l] = 3 * l;
        float gap = 0f, sink = 0f, kinetic = 0f;
        int jointCount = s.Trial.Creature.joints.Count;
        for (int k = 0; k < qualitySteps; k++)
        {
            if (force > 0f) s.DriveLanes(world, k, phases);
            // Must stay equal to the 0.02 that the header line uses to turn steps into seconds:
            // 3000 steps make 60 s.
            world.Step(0.02f);
            for (int l = 0; l < lanes; l++)
            {
                gap = MathF.Max(gap, world.MaxRelativeHingeGap(l));
                float e = 0f;
                for (int j = 0; j < jointCount; j++)
                {
                    // Relies on the lane world numbering its joint bodies first: an index j below
                    // jointCount is read as a joint.
                    sink = MathF.Max(sink, s.StaticScene.Penetration(world.GetPosition(j, l), Joint.RADIUS));
                    e += 0.5f * world.GetMass(j, l) * world.GetLinearVelocity(j, l).LengthSquared();
                }
                kinetic = MathF.Max(kinetic, e);
            }
        }
        int single = context.Quick ? 1 : 4;
        double rate1 = LaneRate(s, force, single, speedSteps, 1, out double bytes);
        double rateAll = LaneRate(s, force, worlds, speedSteps, context.Cores, out _);
        return new Figures(rate1, rateAll, bytes, gap, sink, kinetic);
    }

    /// <summary>
    /// One scenario and one phases array serve all the worlds, so in the parallel case DriveLanes
    /// runs on both from several threads and must keep its writes to the world it is given.
    /// </summary>
    private static double LaneRate(LaneDriveScenario s, float force, int count, int steps, int threads, out double bytes)
    {
        var worlds = new LaneWorld[count];
        for (int i = 0; i < count; i++) worlds[i] = s.CreateLanes();
        int lanes = worlds[0].Lanes;
        var phases = new int[lanes];
        for (int l = 0; l < lanes; l++) phases[l] = 3 * l;
        // One short run first so the measured one meets compiled code.
        for (int k = 0; k < 5; k++) { s.DriveLanes(worlds[0], k, phases); worlds[0].Step(0.02f); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        double seconds = BenchContext.Time(() =>
        {
            if (threads == 1)
                foreach (var w in worlds) Run(w);
            else
                Parallel.For(0, count, new ParallelOptions { MaxDegreeOfParallelism = threads }, i => Run(worlds[i]));
        });
        bytes = threads == 1 ? (GC.GetAllocatedBytesForCurrentThread() - before) / (double)(count * steps * lanes) : 0;
        // Each lane carries a creature, so a step counts once per lane: 4 worlds of 8 lanes over
        // 250 steps are 8,000 creature-steps.
        return count * (double)steps * lanes / seconds;

        void Run(LaneWorld w)
        {
            for (int k = 0; k < steps; k++)
            {
                // The rest case has zero force and skips the drive, so its timed loop holds the
                // world step alone.
                if (force > 0f) s.DriveLanes(w, k, phases);
                w.Step(0.02f);
            }
        }
    }

    // A loop whose data stays in the core's own cache: the best a core can keep up on a shared machine.
    private static (double Single, double All) ComputeLoop(BenchContext context)
    {
        int work = context.Quick ? 2_000_000 : 40_000_000;
        static double Loop(int n)
        {
            Span<float> data = stackalloc float[1024];
            for (int i = 0; i < data.Length; i++) data[i] = i * 0.001f;
            float acc = 0f;
            // The mask wraps the index within the 1024 floats, or 4 KB: k = 1024 reads element 0
            // again.
            for (int k = 0; k < n; k++) acc += data[k & 1023] * 1.0001f;
            return acc;
        }
        // A short untimed call first, so that the first compilation of Loop doesn't fall into the
        // one-core figure.
        Loop(1000);
        double single = work / BenchContext.Time(() => Loop(work));
        int tasks = context.Cores;
        // Each task does the full work, so the total grows with the cores. The cast comes first
        // because the int product could overflow: 40,000,000 by 64 is above 2.1 billion.
        double all = (double)work * tasks / BenchContext.Time(() =>
            Parallel.For(0, tasks, new ParallelOptions { MaxDegreeOfParallelism = tasks }, _ => Loop(work)));
        return (single, all);
    }
}
