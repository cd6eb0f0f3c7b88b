/*
 * Builds the `train` command, which breeds a design over many generations and reports the
 * progress. Check turns the options into a Plan, taking the starting data from a resumed file or
 * from a new design and then laying the given settings over it. Run creates a TrainingSession from
 * that plan, and Follow starts it and blocks until it completes. Only then does Run save, report a
 * failure and print the table, so what was finished before an interruption or failure can still be
 * kept. Signal handlers stop the session from outside that flow.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Runtime.InteropServices;
using Spectre.Console;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Engine.Physics;
using static Tarnwick.Brevane.Cli.Commands.CliOptions;

namespace Tarnwick.Brevane.Cli.Commands;

/// <summary>
/// `brevane train`: trains a design on a task without a window, on all cores, and writes the run
/// to a .brev file the game can open. Ctrl+C saves the generations done and exits cleanly.
/// </summary>
public sealed class TrainCommand : ICliCommand
{
    /// <summary>
    /// Positions in this array and in the three below are cast to and from their enums, so the
    /// order must match Objective, SelectionAlgorithm, RecombinationAlgorithm and
    /// MutationAlgorithm. SimulateCommand uses this list as well.
    /// </summary>
    public static readonly string[] TASKS = ["running", "jumping", "obstacle-jump", "climbing", "flying"];
    public static readonly string[] SELECTIONS = ["uniform", "fitness-proportional", "tournament", "rank-proportional"];
    public static readonly string[] RECOMBINATIONS = ["one-point", "multi-point", "uniform"];
    public static readonly string[] MUTATIONS = ["chunk", "global", "inversion", "gaussian"];
    /// <summary>
    /// Check compares the chosen position with 0, so the fast-learning preset has to stay first.
    /// </summary>
    public static readonly string[] PRESETS = ["fast-learning", "default"];
    public const int MAX_GENERATIONS = 1_000_000;

    private readonly Option<string?> creature = new("--creature") { Description = "A built-in creature's name or a .creat file" };
    private readonly Option<string?> task = new("--task") { Description = "running, jumping, obstacle-jump, climbing or flying (default running)" };
    private readonly Option<int?> population = Whole("--population", "Creatures per generation, 2 to 1000 (default 100)", "between 2 and 1000");
    private readonly Option<int?> time = Whole("--time", "Seconds each creature is simulated, 1 to 100000 (default 10)", "between 1 and 100000");
    private readonly Option<int?> batchSize = Whole("--batch-size", "Simulate the population in batches of this many creatures", "between 1 and the population size");
    private readonly Option<string?> selection = new("--selection") { Description = "uniform, fitness-proportional, tournament or rank-proportional" };
    private readonly Option<string?> recombination = new("--recombination") { Description = "one-point, multi-point or uniform" };
    private readonly Option<string?> mutation = new("--mutation") { Description = "chunk, global, inversion or gaussian (a share of the genes moved by a normal step)" };
    private readonly Option<string?> preset = new("--preset")
    {
        Description = "fast-learning: the suggested settings (tournament selection, Gaussian mutation for every child, 5 elites); default: the game's first settings. Other options change it further",
    };
    private readonly Option<int?> elites = Whole("--elites", "Best creatures kept unchanged, 0 to half the population (default 2)", "between 0 and half the population");
    private readonly Option<int?> tournamentSize = Whole("--tournament-size", $"Creatures drawn per tournament, {SimulationSettings.MIN_TOURNAMENT_SIZE} to {SimulationSettings.MAX_TOURNAMENT_SIZE} (default 3)",
        $"between {SimulationSettings.MIN_TOURNAMENT_SIZE} and {SimulationSettings.MAX_TOURNAMENT_SIZE}");
    private readonly Option<float?> gaussianShare = Number("--gaussian-share", "Share of the genes gaussian mutation moves, 0 to 1 (default 0.05)", "between 0 and 1");
    private readonly Option<float?> gaussianSigma = Number("--gaussian-sigma", $"Width of gaussian mutation's step, {SimulationSettings.MIN_GAUSSIAN_SIGMA.ToString(CultureInfo.InvariantCulture)} to {SimulationSettings.MAX_GAUSSIAN_SIGMA.ToString(CultureInfo.InvariantCulture)} (default 0.3)", "between 0.01 and 3");
    private readonly Option<float?> weightLimit = Number("--weight-limit", $"Keep mutated weights within ±this, 0 (no limit, default) to {SimulationSettings.MAX_WEIGHT_LIMIT.ToString(CultureInfo.InvariantCulture)}", "between 0 and 10");
    private readonly Option<float?> mutationRate = Number("--mutation-rate", "Chance of an offspring to be mutated, 0 to 1", "between 0 and 1");
    // A text rather than a bool, so that a wrong value is an error naming the option, not a stray argument.
    private readonly Option<string?> keepBest = new("--keep-best")
    {
        Description = "Keep the two best creatures unchanged: true (alone: true) or false",
        Arity = ArgumentArity.ZeroOrOne,
    };
    private readonly Option<string?> hidden = new("--hidden") { Description = "Hidden layer sizes, e.g. 12,12 (default 10)" };
    private readonly Option<int?> generations = Whole("--generations", "Generations to train (default 20)", $"between 1 and {MAX_GENERATIONS}");
    private readonly Option<int?> seed = Whole("--seed", "Seed of the run; the same seed and settings give the same run", $"between {int.MinValue} and {int.MaxValue}");
    private readonly Option<int?> threads = Whole("--threads", "Worker threads; 0 uses every core (default)", "between 0 and 1024");
    private readonly Option<FileInfo?> output = new("--out") { Description = "Write the run to this .brev file (every --autosave generations and at the end)" };
    private readonly Option<FileInfo?> resume = new("--resume") { Description = "Continue the run stored in this .brev file (left unchanged; --out writes the continued run, the same --seed repeats it exactly)" };
    private readonly Option<string?> physics = PhysicsOption.Create();
    private readonly Option<int?> autosave = Whole("--autosave", "Save to --out every this many generations; 0 only at the end (default 5)", $"between 0 and {MAX_GENERATIONS}");

    public Command Create(CliContext context)
    {
        var command = new Command("train", "Train a creature on a task without a window");
        // An option is accepted on the command line only when it is in this list; a new field has
        // to be added here as well as read in Check.
        foreach (var o in new Option[] { creature, task, preset, population, time, batchSize, selection, recombination, mutation, mutationRate, keepBest, elites, tournamentSize, gaussianShare, gaussianSigma, weightLimit, hidden, generations, seed, threads, physics, output, resume, autosave })
            command.Options.Add(o);
        command.SetAction(parse => Run(context, parse));
        return command;
    }

    /// <summary>What the options ask for, checked.</summary>
    public sealed record Plan(SimulationData Data, int Generations, int Seed, int Threads, string? OutPath, string? ResumePath, int AutosaveEvery,
        PhysicsEngineKind Physics);

    /// <summary>
    /// Reads and checks the options in an order that matters: cheap checks first, then the output
    /// folder, then loading the data, and last the settings, some of whose limits depend on earlier
    /// ones. It throws at the first error. It also touches the disk, because the probe creates a
    /// missing output folder.
    /// </summary>
    public Plan Check(ParseResult parse)
    {
        int gens = Range("--generations", parse.GetValue(generations) ?? 20, 1, MAX_GENERATIONS);
        int threadCount = Range("--threads", parse.GetValue(threads) ?? 0, 0, 1024);
        int every = Range("--autosave", parse.GetValue(autosave) ?? 5, 0, MAX_GENERATIONS);
        var engine = PhysicsOption.Check(parse.GetValue(physics));
        string? outPath = parse.GetValue(output)?.FullName;
        // The extension is compared without regard to case.
        if (outPath is not null && !outPath.EndsWith(SimulationSerializer.FILE_EXTENSION, StringComparison.OrdinalIgnoreCase))
            throw Usage($"--out must name a {SimulationSerializer.FILE_EXTENSION} file (got {Path.GetFileName(outPath)})");
        if (outPath is not null && Directory.Exists(outPath)) throw Usage($"--out names a folder: {outPath}");
        if (outPath is not null) ProbeWritable(outPath);

        SimulationData data;
        string? resumePath = parse.GetValue(resume)?.FullName;
        if (resumePath is not null)
        {
            // A resumed run takes its design, task and network from the file, and its stored
            // chromosomes belong to them. Naming one of these options is therefore an error even
            // when the value equals the stored one. The other settings may still be changed below.
            foreach (var (name, given) in new[] { ("--creature", parse.GetValue(creature) is not null), ("--task", parse.GetValue(task) is not null), ("--hidden", parse.GetValue(hidden) is not null) })
                if (given) throw Usage($"{name} cannot be changed when resuming a run");
            if (!File.Exists(resumePath)) throw new CliException($"--resume: no such file: {resumePath}");
            data = LoadRun(resumePath);
        }
        else
        {
            var design = LoadDesign(parse.GetValue(creature) ?? throw Usage("--creature is required (a built-in name or a .creat file)"));
            var objective = (Objective)Choice("--task", parse.GetValue(task) ?? "running", TASKS);
            // A missing --hidden gives the default network, whereas a blank value reaches
            // ParseHidden and gives a network without hidden layers.
            var network = parse.GetValue(hidden) is { } h ? ParseHidden(h) : NeuralNetworkSettings.Default;
            // Population and batch size start out equal, which means one batch per generation.
            var fresh = new SimulationSettings(objective) { PopulationSize = 100, BatchSize = 100 };
            data = new SimulationData(fresh, network, design, Scenes.DefaultSimulationScenes.DefaultSceneForObjective(objective));
        }

        // From here the given options are laid over the settings of the new or resumed run, and an
        // option that was not given leaves its setting as it is. The result is stored in data only
        // at the end.
        var s = data.Settings;
        // The preset comes first so that single options can override it: --preset fast-learning
        // with --mutation global ends up with global mutation.
        if (parse.GetValue(preset) is { } chosen)
            s = Choice("--preset", chosen, PRESETS) == 0 ? s.WithFastLearning() : s.WithFirstBreeding();
        // The population has to be settled before the batch size and the elites, since both take
        // their upper limit from it.
        if (parse.GetValue(population) is { } p) s = s.WithPopulationSize(Range("--population", p, SimulationSettingsLimits.MIN_POPULATION_SIZE, SimulationSettingsLimits.MAX_POPULATION_SIZE));
        if (parse.GetValue(time) is { } t) s.SimulationTime = Range("--time", t, SimulationSettingsLimits.MIN_SIMULATION_TIME, SimulationSettingsLimits.MAX_SIMULATION_TIME);
        // Batching is switched on only when a batch is smaller than the population: with 100
        // creatures, a batch size of 25 turns it on and 100 turns it off. Without the option, a
        // run that does not batch has its batch size follow the population, while a resumed run
        // that does batch keeps its stored size.
        if (parse.GetValue(batchSize) is { } b)
        {
            s.BatchSize = Range("--batch-size", b, SimulationSettingsLimits.MIN_BATCH_SIZE, s.PopulationSize);
            s.SimulateInBatches = s.BatchSize < s.PopulationSize;
        }
        else if (!s.SimulateInBatches) s.BatchSize = s.PopulationSize;
        if (parse.GetValue(selection) is { } sel) s.SelectionAlgorithm = (SelectionAlgorithm)Choice("--selection", sel, SELECTIONS);
        if (parse.GetValue(recombination) is { } rec) s.RecombinationAlgorithm = (RecombinationAlgorithm)Choice("--recombination", rec, RECOMBINATIONS);
        if (parse.GetValue(mutation) is { } mut) s.MutationAlgorithm = (MutationAlgorithm)Choice("--mutation", mut, MUTATIONS);
        if (parse.GetValue(mutationRate) is { } rate)
        {
            // The negated range also refuses NaN, for which both comparisons are false.
            if (!(rate >= 0f && rate <= 1f)) throw Usage($"--mutation-rate must be between 0 and 1 (got {rate.ToString(CultureInfo.InvariantCulture)})");
            s.MutationRate = rate;
        }
        if (parse.GetValue(gaussianShare) is { } share) s.GaussianShare = Between("--gaussian-share", share, 0f, 1f);
        if (parse.GetValue(gaussianSigma) is { } sigma) s.GaussianSigma = Between("--gaussian-sigma", sigma, SimulationSettings.MIN_GAUSSIAN_SIGMA, SimulationSettings.MAX_GAUSSIAN_SIGMA);
        if (parse.GetValue(weightLimit) is { } limit) s.WeightLimit = Between("--weight-limit", limit, 0f, SimulationSettings.MAX_WEIGHT_LIMIT);
        if (parse.GetValue(tournamentSize) is { } size) s.TournamentSize = Range("--tournament-size", size, SimulationSettings.MIN_TOURNAMENT_SIZE, SimulationSettings.MAX_TOURNAMENT_SIZE);
        // GetValue is null both when the option is absent and when it stands alone, so the
        // presence of a result tells them apart. Absent keeps the present setting; a bare
        // --keep-best counts as "true".
        if (parse.GetResult(keepBest) is not null)
        {
            string keep = parse.GetValue(keepBest) ?? "true";
            if (!bool.TryParse(keep, out bool k)) throw Usage($"--keep-best must be true or false (got {keep})");
            s.KeepBestCreatures = k;
        }
        if (parse.GetValue(elites) is { } e) s.EliteCount = Range("--elites", e, 0, SimulationSettings.MaxEliteCount(s.PopulationSize));
        // Applied after the last option, so that it sees the final combination of settings rather
        // than a half-changed one.
        data.Settings = s.WithinLimits();
        // A seed is picked here when none is given, so that Run can print it and the user can pass
        // it to --seed later.
        int runSeed = parse.GetValue(seed) ?? RandomSource.NewSeed();
        return new Plan(data, gens, runSeed, threadCount, outPath, resumePath, every, engine);
    }

    /// <summary>
    /// Follow returns once the session has completed, and the order after it matters: save first,
    /// then report a training failure, then a failed save, then warnings and the table. Throwing
    /// earlier would lose the generations already evaluated.
    /// </summary>
    private int Run(CliContext context, ParseResult parse)
    {
        var plan = Check(parse);
        var data = plan.Data;
        var S = data.Settings;
        // Generation numbers continue from the file: with 40 stored and --generations 20, last is
        // 60 and the heading says 41-60. --generations therefore counts additional generations,
        // not a total.
        int stored = data.BestCreatures.Count;
        int last = stored + plan.Generations;
        var o = context.Out;
        o.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Training {data.CreatureDesign.Name} on {TASKS[(int)S.Objective]}: population {S.PopulationSize}, {S.SimulationTime} s per creature, generations {stored + 1}-{last}, seed {plan.Seed}, {(plan.Threads > 0 ? plan.Threads : TrialWorkers.DefaultThreadCount)} threads, {PhysicsEngine.NameOf(plan.Physics)} physics"));
        o.WriteLine($"Breeding: {Breeding(S)}");

        // Automatic saves need both an output path and an interval above 0. With --autosave 0 the
        // only save is the one Run makes after training.
        var config = new SimulationConfig(data, new SimulationOptions
        {
            seed = plan.Seed,
            threads = plan.Threads,
            physics = plan.Physics,
            noRecording = true,
            saveFilePath = plan.OutPath,
            loadedFromSimulationFilePath = plan.ResumePath,
            autoSaver = plan.OutPath is not null && plan.AutosaveEvery > 0 ? AutoSaver.Every(plan.AutosaveEvery) : AutoSaver.Off(),
        });

        // Collects log lines during training, both to keep them from being lost and to explain a
        // failure afterwards. The lock is there because lines may arrive from worker threads.
        var logged = new List<string>();
        var capture = Log.Capture((level, line) => { lock (logged) logged.Add(line); });
        int interrupts = 0;
        // Created before the signal handlers, which call Stop on it. Since `using` variables are
        // disposed in reverse order, the handlers are unregistered before the session goes away.
        using var session = TrainingSession.Create(config, last);
        void OnSignal(PosixSignalContext signal)
        {
            // The first Ctrl+C (or termination request) ends the run cleanly and what is done is
            // saved; a second one is left to the system.
            if (Interlocked.Increment(ref interrupts) > 1) return;
            // Suppresses the default action, so the process lives on while the session winds down
            // and Run saves.
            signal.Cancel = true;
            session.Stop();
        }
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        try
        {
            Follow(context, session, stored, last);
        }
        finally
        {
            // In a finally block so that capturing also ends when Follow throws.
            capture.Dispose();
        }
        bool interrupted = Volatile.Read(ref interrupts) > 0;

        // Holds only the generations evaluated in this session, which is why stored is added
        // wherever a total is printed.
        var history = session.History;
        string? saved = null;
        Exception? saveFailure = null;
        // With no finished generation there is nothing new to write, so an interruption during the
        // first one skips the final save.
        if (plan.OutPath is not null && history.Length > 0)
        {
            // Also after a failure: the generations evaluated before it are kept.
            try
            {
                // GetAwaiter().GetResult() rethrows the original exception, where Wait or Result
                // would wrap it in an AggregateException that the filter below would not match.
                saved = session.Save().GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Kept rather than thrown, because a training failure is reported ahead of it.
                saveFailure = e;
            }
        }
        if (session.Failure is { } failure)
        {
            // The last captured log line is preferred as the reason, with the exception's own
            // message as the fallback. Line breaks are flattened below so that the error stays on
            // one line.
            string why = logged.Count > 0 ? logged[^1] : failure.Message;
            string kept = saved is not null ? $" ({stored + history.Length} generations saved to {saved})" : "";
            throw new CliException($"training failed in generation {session.Progress.Generation}: {why.ReplaceLineEndings(" ")}{kept}");
        }
        if (saveFailure is not null) throw new CliException($"--out: the run could not be written: {saveFailure.Message}");
        // A failed final save has already thrown above, so an earlier autosave failure only
        // deserves a warning. It goes to the error stream, apart from the results.
        if (session.Driver?.AutoSaveFailure is { } autosave)
            context.Err.WriteLine($"brevane: warning: an autosave failed ({autosave.Message.ReplaceLineEndings(" ")}); the final save went through");
        PrintTable(context, history);
        if (interrupted) o.WriteLine($"Interrupted after generation {stored + history.Length}.");
        // With --out but no completed generation, neither message is printed; PrintTable has
        // already said that nothing was completed.
        if (saved is not null) o.WriteLine($"Saved {stored + history.Length} generations to {saved}");
        else if (plan.OutPath is null) o.WriteLine("Not saved (no --out given).");
        return Program.EXIT_OK;
    }

    /// <summary>The breeding settings in one line, with the option names' words.</summary>
    internal static string Breeding(SimulationSettings s)
    {
        // Each enum value is used as a position in its word list, the reverse of the casts in
        // Check, so the line shows words the options accept.
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{SELECTIONS[(int)s.SelectionAlgorithm]} selection, {RECOMBINATIONS[(int)s.RecombinationAlgorithm]} crossover, {MUTATIONS[(int)s.MutationAlgorithm]} mutation at {s.MutationRate:0.##}, ");
        line += s.KeepBestCreatures ? $"{s.EliteCount} elites" : "no elites";
        string more = s.DescribeLearningSettings();
        if (s.IsFastLearning) line += " (the fast-learning preset)";
        else if (s.HasFirstBreeding) line += " (the default settings)";
        return more.Length > 0 ? $"{line}; {more}" : line;
    }

    /// <summary>
    /// Starts the session and blocks until it completes, showing progress in one of two ways. Both
    /// subscribe to GenerationEvaluated before calling Begin, so that the first generation cannot
    /// be missed.
    /// </summary>
    private static void Follow(CliContext context, TrainingSession session, int stored, int last)
    {
        var console = context.Console;
        string Line(GenerationSummary g) => string.Create(CultureInfo.InvariantCulture,
            $"gen {g.Generation,4}  best {g.BestFitness,8:F4}  mean {g.MeanFitness,8:F4}  best's distance {g.BestDistanceMetres,7:F1} m  {g.TimesRealTime,7:F1}x real time  {g.CreatureStepsPerSecond,9:N0} creature-steps/s  {g.WallSeconds,6:F2} s");
        // Without an interactive terminal, for example when output goes to a file, there is no
        // bar: each generation becomes one plain line, flushed at once so that a reader can follow
        // along. The lock keeps a line and its flush together.
        if (!console.Profile.Capabilities.Interactive)
        {
            session.GenerationEvaluated += g => { lock (context) { context.Out.WriteLine(Line(g)); context.Out.Flush(); } };
            session.Begin();
            session.Completion.Wait();
            return;
        }
        console.Progress()
            .AutoClear(false)
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .Start(ctx =>
            {
                var bar = ctx.AddTask($"gen {stored + 1}", maxValue: last - stored);
                // The line is escaped because MarkupLine would otherwise read square brackets in
                // it as markup.
                session.GenerationEvaluated += g => console.MarkupLine(Markup.Escape(Line(g)));
                session.Begin();
                // Wait returns false after 100 ms without completion, so the loop body redraws the
                // bar about ten times a second and the loop ends once training is done.
                while (!session.Completion.Wait(100))
                {
                    var p = session.Progress;
                    // The share of the current generation that is done, with batches counted from
                    // 1. In batch 3 of 4 with 500 of 1000 steps it is (2 + 0.5) / 4 = 0.625. The
                    // cast avoids integer division, and the guards give 0 while the totals are
                    // still zero.
                    double within = p.StepsTotal > 0 && p.Batches > 0 ? ((p.Batch - 1) + p.StepsDone / (double)p.StepsTotal) / p.Batches : 0;
                    var latest = session.Latest;
                    // Counts finished generations of this session: with 40 stored and generation
                    // 43 running, 43 - 1 - 40 = 2, plus the share above. Max keeps the bar from
                    // going negative before the first generation has started.
                    bar.Value = Math.Max(0, p.Generation - 1 - stored) + within;
                    bar.Description = latest is null
                        ? $"gen {p.Generation}"
                        : string.Create(CultureInfo.InvariantCulture, $"gen {p.Generation}  best {latest.BestFitness:F3}  mean {latest.MeanFitness:F3}  distance {latest.BestDistanceMetres:F1} m  {latest.TimesRealTime:F1}x real time");
                }
                bar.Value = bar.MaxValue;
            });
    }

    private static void PrintTable(CliContext context, GenerationSummary[] history)
    {
        // Happens when the run is stopped before its first generation ends; a message replaces an
        // empty table.
        if (history.Length == 0)
        {
            context.Out.WriteLine("No generation was completed.");
            return;
        }
        var table = new Table().AddColumn("Generation").AddColumn("Best fitness").AddColumn("Mean fitness").AddColumn("Best's distance (m)").AddColumn("× real time");
        // A long run shows an even spread of its generations, as `brevane info` does, not thousands of rows.
        foreach (var g in InfoCommand.RowsToShow(history.Length).Select(i => history[i]))
            table.AddRow(g.Generation.ToString(CultureInfo.InvariantCulture), g.BestFitness.ToString("F4", CultureInfo.InvariantCulture),
                g.MeanFitness.ToString("F4", CultureInfo.InvariantCulture), g.BestDistanceMetres.ToString("F1", CultureInfo.InvariantCulture),
                g.TimesRealTime.ToString("F1", CultureInfo.InvariantCulture));
        context.Console.Write(table);
    }

    /// <summary>Fails before any training when the output file's folder cannot be written.</summary>
    private static void ProbeWritable(string outPath)
    {
        // GetDirectoryName gives null for a root path.
        string dir = Path.GetDirectoryName(outPath) ?? ".";
        try
        {
            // Creates missing parent folders too and does nothing when the folder exists.
            Directory.CreateDirectory(dir);
            // Actually creating a file tests the permissions directly. The random name with
            // CreateNew cannot overwrite an existing file, and DeleteOnClose removes the probe as
            // soon as the method ends.
            using var probe = new FileStream(Path.Combine(dir, $".brevane-probe-{Guid.NewGuid():N}"), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CliException($"--out: cannot write in {dir}: {e.Message}");
        }
    }

    /// <summary>
    /// Reads layer sizes in order, so "12, 8" gives a layer of 12 and then one of 8, with the
    /// spaces trimmed. Empty entries are kept by Split, so "12,,8" is an error rather than two
    /// layers.
    /// </summary>
    private static NeuralNetworkSettings ParseHidden(string text)
    {
        var parts = text.Split(',', StringSplitOptions.TrimEntries);
        // Has to come before the loop: splitting a blank text yields one empty part, which would
        // be refused as a size.
        if (text.Trim().Length == 0) return new NeuralNetworkSettings([]);
        if (parts.Length > NeuralNetworkSettings.MAX_LAYERS)
            throw Usage($"--hidden allows at most {NeuralNetworkSettings.MAX_LAYERS} layers (got {parts.Length})");
        var sizes = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            // NumberStyles.None accepts digits only, so "-3", "+5" and "1e2" fail, as does a
            // number too large for an int. The parsed value lands in sizes[i] directly, and the
            // limits are then checked there.
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out sizes[i]) || sizes[i] < 1 || sizes[i] > NeuralNetworkSettings.MAX_NODES_PER_LAYER)
                throw Usage($"--hidden layer sizes must be whole numbers between 1 and {NeuralNetworkSettings.MAX_NODES_PER_LAYER}, separated by commas (got {text})");
        }
        return new NeuralNetworkSettings(sizes);
    }

    private static SimulationData LoadRun(string path) => Launch(() => RunLaunch.LoadRun(path, "--resume"));

    private static CreatureDesign LoadDesign(string nameOrPath) => CliOptions.LoadDesign(nameOrPath, "--creature");

    /// <summary>
    /// Both ends are allowed, and the negated test refuses NaN as well. The message uses the
    /// invariant culture, so limits such as 0.01 are shown with a decimal point, whatever the
    /// system's language.
    /// </summary>
    private static float Between(string option, float value, float min, float max)
    {
        if (!(value >= min && value <= max))
            throw Usage(string.Create(CultureInfo.InvariantCulture, $"{option} must be between {min} and {max} (got {value})"));
        return value;
    }
}
