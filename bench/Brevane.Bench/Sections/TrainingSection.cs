/*
 * Measures training throughput by running training sessions through Train and setting their
 * creature-steps per second against Bare, which steps equally many creatures' worlds with only the
 * physics library's step. Run prints one row per population and thread count, then hands over to
 * WithoutContinuousCollision, which repeats the sessions on all cores with a process-wide physics
 * switch turned off. Both print to one column layout, so a change to one row format has to be made
 * in the other too. A small training runs first to keep JIT compilation out of the rows.
 */
using nkast.Aether.Physics2D.Dynamics;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Bench;

/// <summary>
/// Real training as `brevane train` runs it: a training session (driver, batches, breeding,
/// statistics) with SPIDER running, 10 s trials, on 1 core and on all cores; then the same
/// creatures' worlds stepped bare (the physics library's own step, no brain, tracker, muscles or
/// our layer) so that everything we add on top shows as a ratio.
/// </summary>
public sealed class TrainingSection : IBenchSection
{
    public string Name => "training";
    public string Description => "SPIDER running training sessions (population 100 and 1,000, 10 s): generations/s, creature-steps/s, times real time on 1 core and all cores; bare physics for comparison";

    private const int SECONDS = 10;

    public void Run(BenchContext context)
    {
        int seconds = context.Quick ? 1 : SECONDS;
        long stepsPerTrial = SimulationTrial.StepsFor(seconds);
        Train(10, 1, 2, context.Cores); // warm up the JIT
        Console.WriteLine($"trial: {seconds} s ({stepsPerTrial} steps), no recording (as the command line); figures of the generations after the first");
        Console.WriteLine("x real time: a generation's trial time (as watched in the game) over the wall time it took");
        Console.WriteLine("GC: share of the training's wall time all threads stood still for collections, and bytes allocated per creature-step");
        Console.WriteLine("population  threads  generations/s  creature-steps/s  x real time   bare physics steps/s  ours/bare   GC pause  bytes/step");
        foreach (int population in new[] { 100, 1000 })
        {
            int pop = context.Quick ? population / 10 : population;
            // Holds this population's one-thread rate: the thread list starts with 1 and ??=
            // assigns only on the first pass. With 5,000 steps/s on one thread and 30,000 on all
            // cores, the second row ends in (all/1: 6.00).
            double? single = null;
            foreach (int threads in new[] { 1, context.Cores })
            {
                // Generation 1 is timed too but left out: it includes the first batch's set-up costs once.
                int generations = context.Quick ? 2 : population >= 1000 || threads == 1 ? 2 : 4;
                // Two generations leave one timed and four leave three; only the smaller
                // population on several cores gets four.
                var (gensPerSecond, stepsPerSecond, pauseShare, bytesPerStep) = Train(pop, seconds, generations, threads);
                double bare = Bare(pop, stepsPerTrial, threads);
                single ??= stepsPerSecond;
                string ratio = threads == 1 ? "" : $"  (all/1: {stepsPerSecond / single.Value:0.00})";
                // A generation lasts one trial time however many creatures it has, so 0.5
                // generations/s with 10 s trials shows as 5.0 times real time.
                Console.WriteLine($"{pop,10}  {threads,7}  {gensPerSecond,13:0.000}  {stepsPerSecond,16:N0}  {gensPerSecond * seconds,10:N1}  {bare,20:N0}  {stepsPerSecond / bare,9:0.00}  {pauseShare,8:P1}  {bytesPerStep,10:N0}{ratio}");
            }
        }
        WithoutContinuousCollision(context, seconds);
    }

    /// <summary>What-if rows: the same training with the physics library's continuous collision off (process-wide, restored after).</summary>
    private static void WithoutContinuousCollision(BenchContext context, int seconds)
    {
        Console.WriteLine("what if continuous collision were off (the physics setup keeps it on: without it the trials' numbers change and the creature soundness tests fail):");
        bool before = nkast.Aether.Physics2D.Settings.ContinuousPhysics;
        try
        {
            // The switch is static, so it reaches the worlds stepped by every worker thread of the
            // sessions below.
            nkast.Aether.Physics2D.Settings.ContinuousPhysics = false;
            foreach (int population in new[] { 100, 1000 })
            {
                int pop = context.Quick ? population / 10 : population;
                // Tests the listed population, not the reduced pop, as the rows above do.
                int generations = context.Quick ? 2 : population >= 1000 ? 2 : 4;
                var (gensPerSecond, stepsPerSecond, pauseShare, bytesPerStep) = Train(pop, seconds, generations, context.Cores);
                // The two empty strings fill the bare-physics and ratio columns, so that the GC
                // figures stay under their headings.
                Console.WriteLine($"{pop,10}  {context.Cores,7}  {gensPerSecond,13:0.000}  {stepsPerSecond,16:N0}  {gensPerSecond * seconds,10:N1}  {"",20}  {"",9}  {pauseShare,8:P1}  {bytesPerStep,10:N0}");
            }
        }
        finally
        {
            // Train throws when a session fails, so only the finally block keeps later sections
            // from stepping with the switch off.
            nkast.Aether.Physics2D.Settings.ContinuousPhysics = before;
        }
    }

    /// <summary>
    /// Runs one session to its end, blocking the caller. The two rates leave out the first
    /// generation, whereas the GC figures span the whole session, its start-up included.
    /// </summary>
    private static (double GenerationsPerSecond, double CreatureStepsPerSecond, double GcPauseShare, double BytesPerStep) Train(int population, int seconds, int generations, int threads)
    {
        var design = DefaultCreatures.Load("SPIDER")!;
        // With the batch as large as the population, a generation is a single batch, which the
        // real-time column relies on.
        var settings = new SimulationSettings(Objective.Running) { PopulationSize = population, BatchSize = population, SimulationTime = seconds };
        var config = new SimulationConfig(TrainingSession.NewRun(design, settings), new SimulationOptions
        {
            seed = 1,
            threads = threads,
            noRecording = true,
            autoSaver = AutoSaver.Off(),
        });
        // Both GC counters run for the whole process and only ever grow, so just the differences
        // count, and they include what other threads allocate meanwhile.
        var pausedBefore = GC.GetTotalPauseDuration();
        long allocatedBefore = GC.GetTotalAllocatedBytes();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        using var session = TrainingSession.Start(config, generations);
        session.Completion.Wait();
        double total = watch.Elapsed.TotalSeconds;
        double pauseShare = (GC.GetTotalPauseDuration() - pausedBefore).TotalSeconds / total;
        // Max keeps the divisor from being zero when no steps were recorded.
        double bytesPerStep = (GC.GetTotalAllocatedBytes() - allocatedBefore) / (double)Math.Max(1, session.History.Sum(g => g.CreatureSteps));
        if (session.Failure is not null) throw new InvalidOperationException("training failed", session.Failure);
        var timed = session.History.Length > 1 ? session.History[1..] : session.History;
        double wall = timed.Sum(g => g.WallSeconds);
        long steps = timed.Sum(g => g.CreatureSteps);
        // Three timed generations with 150,000 creature-steps in 6 s give 0.5 generations/s and
        // 25,000 steps/s.
        return (timed.Length / wall, steps / wall, pauseShare, bytesPerStep);
    }

    /// <summary>The batch's worlds stepped by the physics library alone, as many steps as a trial takes.</summary>
    private static double Bare(int population, long steps, int threads)
    {
        var trials = CreatureStepsSection.Load(DefaultSimulationScenes.RunningScene, Objective.Running, population);
        var worlds = new (World World, int SubSteps, SolverIterations Iterations)[trials.Length];
        for (int i = 0; i < trials.Length; i++)
        {
            var trial = trials[i];
            trial.Begin();
            // The cast throws for a world of any other engine: the bare loop needs the library's
            // own World inside it.
            var w = (Tarnwick.Brevane.Engine.Physics.Aether.AetherWorld)trial.Scene.World;
            // Kept awake, so that the bare worlds do as much work per step as the trained ones do.
            foreach (var body in w.world.BodyList) body.SleepingAllowed = false;
            worlds[i] = (w.world, w.SubSteps, new SolverIterations
            {
                PositionIterations = w.PositionIterations,
                VelocityIterations = w.VelocityIterations,
                TOIPositionIterations = 20,
                TOIVelocityIterations = w.VelocityIterations,
                AutoClearForces = true,
            });
        }
        float h = SimulationTrial.FIXED_DELTA_TIME;
        // Loading and Begin lie outside the timed part, and Wait keeps the clock running until the
        // last world is done.
        double wall = BenchContext.Time(() => TrialWorkers.ForEach(worlds.Length, threads, i =>
        {
            // Copies the tuple into locals, because Step takes the iterations by reference; each
            // index touches only its own world.
            var (world, subSteps, iterations) = worlds[i];
            float dt = h / subSteps;
            for (long k = 0; k < steps; k++)
                for (int s = 0; s < subSteps; s++) world.Step(dt, ref iterations);
        }).Wait());
        // Counts whole steps, not sub-steps, to match the trained figure: 10 worlds of 500 steps
        // in 0.5 s give 10,000 however many sub-steps each takes.
        return worlds.Length * (double)steps / wall;
    }
}
