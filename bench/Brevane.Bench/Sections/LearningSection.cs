/*
 * Trains each pairing of creature, task and seed twice, once with default and once with
 * fast-learning settings, and compares the results. Run builds the pairings, calls Train for both
 * variants with the same design and seed, prints the two rows, and gathers last-generation figures
 * into a win count, a list of ratios and two lists of exceptions for the closing summary. Train
 * blocks until its session completes, so the trainings follow one another, and its process-wide
 * CPU reading relies on that. The arrays in Outcome are indexed from zero, so generation n sits at
 * n - 1.
 */
using System.Diagnostics;
using System.Globalization;

namespace Tarnwick.Brevane.Bench;

/// <summary>
/// How well training learns: every built-in creature running and SPIDER on every task, two seeds,
/// with the default settings and with the suggested fast-learning settings, side by side in one
/// run. Prints the best and mean fitness at generations 1, 10 and the last, the best's distance and
/// the CPU seconds, then how often the suggested settings win.
/// </summary>
public sealed class LearningSection : IBenchSection
{
    public string Name => "learning";
    public string Description => "default vs fast-learning settings: each built-in creature running and SPIDER on every task, population 100, 10 s, 30 generations, seeds 1 and 2";

    private static readonly string[] CREATURES = ["FROGGER", "HAILER", "ROO", "SPIDER", "SPRING"];
    private static readonly Objective[] SPIDER_TASKS = [Objective.Jumping, Objective.ObstacleJump, Objective.Climbing, Objective.Flying];
    private static readonly int[] SEEDS = [1, 2];

    /// <summary>One training's figures.</summary>
    public sealed record Outcome(float[] Best, float[] Mean, float BestDistance, double CpuSeconds);

    public void Run(BenchContext context)
    {
        // Quick mode shrinks both figures, so its fitness values can't be compared with those of a
        // full run.
        int population = context.Quick ? 20 : 100;
        int generations = context.Quick ? 4 : 30;
        // Print reads index middle - 1, so the value must not exceed the number of generations. A
        // full run gives 10; a quick one gives Min(10, 4) = 4, and the middle column then repeats
        // the last one.
        int middle = Math.Min(10, generations);
        const int seconds = 10;
        Console.WriteLine($"population {population}, {seconds} s trials, {generations} generations; fitness as the game shows it (clamped), distance of the last best in metres");
        Console.WriteLine($"default:       {Describe(SimulationSettings.Default)}");
        // This line describes the settings suggested for running only. The loop below derives its
        // own set for each task through WithFastLearning.
        Console.WriteLine($"fast learning: {Describe(SimulationSettings.FastLearning(Objective.Running))}");
        Console.WriteLine($"machine load (1/5/15 min) at the start: {Load()}");
        Console.WriteLine();
        Console.WriteLine($"{"creature",-8} {"task",-13} {"seed",4}  {"settings",-8}  {"best@1",7} {$"best@{middle}",7} {$"best@{generations}",7}   {"mean@1",7} {$"mean@{middle}",7} {$"mean@{generations}",7}  {"dist m",7}  {"CPU s",6}");

        // Five creatures running plus SPIDER on four further tasks make nine pairings. With two
        // seeds that is 18 comparisons, or 36 trainings.
        var pairings = new List<(string Creature, Objective Task)>();
        foreach (string c in CREATURES) pairings.Add((c, Objective.Running));
        foreach (Objective t in SPIDER_TASKS) pairings.Add(("SPIDER", t));

        int wins = 0, total = 0;
        var meanRatios = new List<double>();
        var notDoubled = new List<string>();
        var lostOnJumping = new List<string>();
        foreach (var (creature, task) in pairings)
        {
            foreach (int seed in SEEDS)
            {
                var design = DefaultCreatures.Load(creature)!;
                var first = new SimulationSettings(task) { PopulationSize = population, BatchSize = population, SimulationTime = seconds };
                // Population and batch size are set again after WithFastLearning, so both variants
                // evaluate equally many creatures per generation whatever the suggested settings
                // hold for these two.
                var fast = first.WithFastLearning() with { PopulationSize = population, BatchSize = population };
                Outcome a = Train(design, first, seed, generations);
                Outcome b = Train(design, fast, seed, generations);
                Print(creature, task, seed, "default", a, middle);
                Print(creature, task, seed, "fast", b, middle);
                total++;
                // The comparison is strict, so a tie counts for the default settings.
                if (b.Best[^1] > a.Best[^1]) wins++;
                // A default mean of 0.2 against a fast one of 0.3 adds 1.5. A default mean that is
                // not above zero adds infinity instead of dividing, which sorts to the end and
                // still takes part in the median.
                meanRatios.Add(a.Mean[^1] > 0 ? b.Mean[^1] / (double)a.Mean[^1] : double.PositiveInfinity);
                // Compares the fast run with its own first generation, not with the default run:
                // 0.2 -> 0.4 passes, 0.2 -> 0.39 is listed. Negating >= instead of writing < means
                // that a NaN is listed too.
                if (task == Objective.Running && !(b.Best[^1] >= 2 * b.Best[0]))
                    notDoubled.Add($"{creature} seed {seed} ({F(b.Best[0])} -> {F(b.Best[^1])})");
                // The pattern "Jumping or ObstacleJump" is tested as a whole before the &&, so the
                // fitness condition applies to both tasks. Equal fitness is not a loss.
                if (task is Objective.Jumping or Objective.ObstacleJump && b.Best[^1] < a.Best[^1])
                    lostOnJumping.Add($"{creature} {Task(task)} seed {seed} ({F(b.Best[^1])} vs {F(a.Best[^1])})");
            }
        }
        meanRatios.Sort();
        // Needs the sorted list. With 18 ratios it averages the entries at indices 8 and 9; an odd
        // count would take the single middle one.
        double median = meanRatios.Count == 0 ? 0 : meanRatios.Count % 2 == 1
            ? meanRatios[meanRatios.Count / 2]
            : (meanRatios[meanRatios.Count / 2 - 1] + meanRatios[meanRatios.Count / 2]) / 2;
        Console.WriteLine();
        Console.WriteLine($"fast learning beats default on the best at generation {generations}: {wins} of {total} pairings");
        Console.WriteLine($"median ratio of the mean at generation {generations} (fast / default): x{median.ToString("0.00", CultureInfo.InvariantCulture)}");
        Console.WriteLine($"running best doubled from generation 1 to {generations} with fast learning: {(notDoubled.Count == 0 ? "every creature, both seeds" : "not for " + string.Join(", ", notDoubled))}");
        Console.WriteLine($"jumping tasks lost to default: {(lostOnJumping.Count == 0 ? "none" : string.Join(", ", lostOnJumping))}");
        if (!context.Quick)
        {
            // The stalled run of the default settings, followed to generation 100 with the suggested ones.
            var spider = DefaultCreatures.Load("SPIDER")!;
            var longRun = new SimulationSettings(Objective.Running) { PopulationSize = population, BatchSize = population, SimulationTime = seconds }.WithFastLearning()
                with { PopulationSize = population, BatchSize = population };
            Outcome hundred = Train(spider, longRun, 1, 100);
            // Index 29 holds generation 30, which exists because this run is trained for 100
            // generations.
            Console.WriteLine($"SPIDER running, fast learning, seed 1: best {F(hundred.Best[29])} at generation 30, {F(hundred.Best[^1])} at generation 100 ({hundred.BestDistance.ToString("0.0", CultureInfo.InvariantCulture)} m, {hundred.CpuSeconds:0} CPU s)");
        }
        Console.WriteLine($"machine load (1/5/15 min) at the end: {Load()}");
    }

    /// <summary>One training of <paramref name="generations"/> generations on all cores, with its CPU time.</summary>
    public static Outcome Train(CreatureDesign design, SimulationSettings settings, int seed, int generations,
        Engine.Physics.PhysicsEngineKind? physics = null)
    {
        var config = new SimulationConfig(TrainingSession.NewRun(design, settings), new SimulationOptions
        {
            seed = seed,
            physics = physics,
            noRecording = true,
            autoSaver = AutoSaver.Off(),
        });
        // TotalProcessorTime sums the time of all threads in the process, so anything else running
        // in it meanwhile would be counted as well. A new Process object is fetched for each
        // reading because an existing one keeps its old values until refreshed.
        TimeSpan cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        using var session = TrainingSession.Start(config, generations);
        session.Completion.Wait();
        // A failed training surfaces here as an exception with the cause as its inner exception,
        // so no Outcome is built from a partial history.
        if (session.Failure is not null) throw new InvalidOperationException("training failed", session.Failure);
        double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalSeconds;
        var history = session.History;
        // Both arrays keep the order of the history, one entry per generation. An empty history
        // yields a distance of 0 and empty arrays, which Print and Run can't index, so they need
        // at least one generation.
        return new Outcome(
            Array.ConvertAll(history, g => g.BestFitness),
            Array.ConvertAll(history, g => g.MeanFitness),
            history.Length > 0 ? history[^1].BestDistanceMetres : 0,
            cpu);
    }

    /// <summary>
    /// Requires middle to lie between 1 and the number of generations in the outcome. The column
    /// widths repeat those of the header that Run writes, so the two must change together.
    /// </summary>
    internal static void Print(string creature, Objective task, int seed, string settings, Outcome o, int middle) =>
        Console.WriteLine($"{creature,-8} {Task(task),-13} {seed,4}  {settings,-8}  {F(o.Best[0]),7} {F(o.Best[middle - 1]),7} {F(o.Best[^1]),7}   {F(o.Mean[0]),7} {F(o.Mean[middle - 1]),7} {F(o.Mean[^1]),7}  {o.BestDistance.ToString("0.0", CultureInfo.InvariantCulture),7}  {o.CpuSeconds.ToString("0", CultureInfo.InvariantCulture),6}");

    internal static string F(float v) => v.ToString("0.0000", CultureInfo.InvariantCulture);

    private static string Task(Objective task) => ObjectiveUtil.StringRepresentation(task);

    private static string Describe(SimulationSettings s)
    {
        // The elite count is shown as 0 when KeepBestCreatures is off, whatever EliteCount says.
        string line = $"{s.SelectionAlgorithm} selection, {s.RecombinationAlgorithm}, {s.MutationAlgorithm} mutation at {s.MutationRate.ToString("0.##", CultureInfo.InvariantCulture)}, {(s.KeepBestCreatures ? s.EliteCount : 0)} elites";
        string more = s.DescribeLearningSettings();
        return more.Length > 0 ? $"{line}; {more}" : line;
    }

    internal static string Load()
    {
        try
        {
            // The first three space-separated fields are the load averages: "0.52 0.58 0.59 1/467
            // 12345" prints as 0.52 / 0.58 / 0.59. Where the file doesn't exist, the read throws
            // an IOException subclass and the result is "unknown".
            var parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"{parts[0]} / {parts[1]} / {parts[2]} on {Environment.ProcessorCount} cores";
        }
        catch (IOException)
        {
            return "unknown";
        }
    }
}
