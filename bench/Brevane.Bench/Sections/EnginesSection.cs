/*
 * Times whole training sessions and prints speed, CPU cost, allocation and pause figures per
 * engine. Run warms up, fills the table by calling Train for each row and engine, and keeps the
 * speeds in a dictionary. It then trains the lane solver afresh on one and on all threads, with
 * LoopSpeedUp measured before and after, and takes Aether's speed-up from the stored rows. Train
 * reads process-wide counters around a session, so sessions must run one after another with no
 * other work in the process meanwhile.
 */
using Tarnwick.Brevane.Engine.Physics;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Bench;

/// <summary>
/// The two engines side by side in one run, on real training sessions as `brevane train` runs
/// them (SPIDER, 10 s trials): running at population 100 on 1 core and all cores, population
/// 1,000, and the climbing scene; then the speed-up on all cores next to a cache-resident compute
/// loop measured in the same run, since other work shares the machine.
/// </summary>
public sealed class EnginesSection : IBenchSection
{
    public string Name => "engines";
    public string Description => "Aether and the lane solver side by side: SPIDER trainings (running 100 and 1,000, climbing 100; 10 s) as times real time on 1 core and all cores; speed-up next to a cache-resident loop";

    private const int SECONDS = 10;

    public void Run(BenchContext context)
    {
        int seconds = context.Quick ? 1 : SECONDS;
        int cores = context.Cores;
        foreach (var engine in Engines) Train(engine, Objective.Running, 10, 1, 2, cores); // warm up the JIT
        Console.WriteLine($"SPIDER, {seconds} s trials, no recording; figures of the generations after the first (which also builds the first groups)");
        Console.WriteLine("x real time: a generation's trial time over the wall time it took; bytes/step: allocated per creature-step over the whole training");
        Console.WriteLine("steps/CPU-s: creature-steps per second of the process's CPU time over the whole training (fairer than wall time on a shared machine)");
        Console.WriteLine($"machine load (1/5/15 min) at the start: {LearningSection.Load()}");
        Console.WriteLine("task          population  threads  engine   creature-steps/s  x real time  steps/CPU-s  bytes/step  GC pause");
        var rows = new List<(Objective Task, int Population, int Threads)>
        {
            (Objective.Running, 100, 1),
            (Objective.Running, 100, cores),
            (Objective.Running, 1000, cores),
            (Objective.Climbing, 100, cores),
        };
        // Speeds are keyed by the population actually run, after quick mode has shrunk it; the
        // Aether lookup at the end must use the same number.
        var perSecond = new Dictionary<(PhysicsEngineKind, Objective, int, int), double>();
        foreach (var (task, population, threads) in rows)
        {
            int pop = context.Quick ? Math.Max(8, population / 10) : population;
            foreach (var engine in Engines)
            {
                // Two generations is the least that leaves one to time after the first is dropped.
                // In a full run Aether stays at two for the single-threaded and the 1,000 rows,
                // and the other rows get three.
                int generations = context.Quick ? 2 : engine == PhysicsEngineKind.Aether && (pop >= 1000 || threads == 1) ? 2 : 3;
                var r = Train(engine, task, pop, seconds, generations, threads);
                perSecond[(engine, task, pop, threads)] = r.StepsPerSecond;
                Console.WriteLine($"{task,-12}  {pop,10}  {threads,7}  {PhysicsEngine.NameOf(engine),-7}  {r.StepsPerSecond,16:N0}  {r.RealTime,11:N1}  {r.StepsPerCpuSecond,11:N0}  {r.BytesPerStep,10:N0}  {r.PauseShare,8:P1}");
            }
        }

        // Speed-up on all cores for the large population, against one core, beside a loop that
        // stays in each core's cache: the loop shows what the machine gives right now.
        int large = context.Quick ? 100 : 1000;
        Console.WriteLine($"speed-up on {cores} threads over 1 (population {large}, running) next to a cache-resident loop:");
        // Measured on both sides of the two trainings, so a change in the machine's load between
        // them shows up as two differing figures.
        double loop = LoopSpeedUp(cores, context.Quick ? 0.2 : 1.0);
        var single = Train(PhysicsEngineKind.Lanes, Objective.Running, large, seconds, 2, 1);
        var all = Train(PhysicsEngineKind.Lanes, Objective.Running, large, seconds, context.Quick ? 2 : 3, cores);
        double loopAfter = LoopSpeedUp(cores, context.Quick ? 0.2 : 1.0);
        Console.WriteLine($"  cache-resident loop: {loop:0.0}x before, {loopAfter:0.0}x after");
        Console.WriteLine($"  lanes training:      {all.StepsPerSecond / single.StepsPerSecond:0.0}x ({single.StepsPerSecond:N0} -> {all.StepsPerSecond:N0} creature-steps/s)");
        // Quick mode stored the population of 100 as 10, hence the matching key here. With a
        // single core both lookups hit the same entry and the ratio is 1.
        if (perSecond.TryGetValue((PhysicsEngineKind.Aether, Objective.Running, context.Quick ? 10 : 100, 1), out double a1)
            && perSecond.TryGetValue((PhysicsEngineKind.Aether, Objective.Running, context.Quick ? 10 : 100, cores), out double aAll))
            Console.WriteLine($"  aether training (population {(context.Quick ? 10 : 100)}): {aAll / a1:0.0}x");
        Console.WriteLine($"machine load (1/5/15 min) at the end: {LearningSection.Load()}");
    }

    private static readonly PhysicsEngineKind[] Engines = [PhysicsEngineKind.Aether, PhysicsEngineKind.Lanes];

    private readonly record struct Result(double StepsPerSecond, double RealTime, double StepsPerCpuSecond, double BytesPerStep, double PauseShare);

    private static Result Train(PhysicsEngineKind engine, Objective task, int population, int seconds, int generations, int threads)
    {
        var design = DefaultCreatures.Load("SPIDER")!;
        var settings = new SimulationSettings(task) { PopulationSize = population, BatchSize = population, SimulationTime = seconds };
        var config = new SimulationConfig(TrainingSession.NewRun(design, settings), new SimulationOptions
        {
            seed = 1,
            threads = threads,
            physics = engine,
            noRecording = true,
            autoSaver = AutoSaver.Off(),
        });
        // These counters run for the life of the process, so their starting values are kept and
        // subtracted after the session ends.
        var pausedBefore = GC.GetTotalPauseDuration();
        long allocatedBefore = GC.GetTotalAllocatedBytes();
        var cpuBefore = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        using var session = TrainingSession.Start(config, generations);
        // Blocks until the training ends; a failure is then read from the session and rethrown as
        // the inner exception, so a failed run yields no figures.
        session.Completion.Wait();
        double total = watch.Elapsed.TotalSeconds;
        double cpu = (System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalSeconds;
        if (session.Failure is not null) throw new InvalidOperationException("training failed", session.Failure);
        double pauseShare = (GC.GetTotalPauseDuration() - pausedBefore).TotalSeconds / total;
        double bytesPerStep = (GC.GetTotalAllocatedBytes() - allocatedBefore) / (double)Math.Max(1, session.History.Sum(g => g.CreatureSteps));
        // The first generation is left out of the wall-clock figures when there is a later one,
        // while the CPU, allocation and pause figures cover the whole session.
        var timed = session.History.Length > 1 ? session.History[1..] : session.History;
        double wall = timed.Sum(g => g.WallSeconds);
        long steps = timed.Sum(g => g.CreatureSteps);
        // Real time counts one trial length per generation, whatever the population: two timed
        // generations of 10 s finished in 4 s of wall time give 5x.
        return new Result(steps / wall, timed.Length * seconds / wall, session.History.Sum(g => g.CreatureSteps) / cpu, bytesPerStep, pauseShare);
    }

    /// <summary>How much faster <paramref name="threads"/> threads run a small floating-point loop in their own cache than one thread.</summary>
    private static double LoopSpeedUp(int threads, double seconds)
    {
        double one = LoopRate(1, seconds);
        double many = LoopRate(threads, seconds);
        return many / one;
    }

    /// <summary>
    /// Returns rounds per second summed over the threads. Each thread loops for its own stretch of
    /// the given seconds, and the sum is divided by the wall time of the whole call, thread start
    /// included.
    /// </summary>
    private static double LoopRate(int threads, double seconds)
    {
        long total = 0;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        TrialWorkers.ForEach(threads, threads, _ =>
        {
            // 16 KB per thread: stays in L1/L2.
            var data = new float[4096];
            for (int i = 0; i < data.Length; i++) data[i] = i * 1e-4f;
            long rounds = 0;
            var own = System.Diagnostics.Stopwatch.StartNew();
            while (own.Elapsed.TotalSeconds < seconds)
            {
                // Each element is blended with its just updated neighbour. The weights add up to
                // 1, so values stay between 0 and about 0.41, the largest starting value, and the
                // comparison with 42 below doesn't come true.
                for (int i = 1; i < data.Length; i++) data[i] = data[i] * 0.999f + data[i - 1] * 0.001f;
                rounds++;
            }
            // Threads finish at about the same moment, so the shared sum needs an atomic add; each
            // adds once, after its loop.
            Interlocked.Add(ref total, rounds);
            if (data[^1] == 42f) Console.Write(""); // keeps the loop from being dropped
        }).Wait();
        return total / watch.Elapsed.TotalSeconds;
    }
}
