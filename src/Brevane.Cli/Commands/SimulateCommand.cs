/*
 * Builds the `simulate` command, which runs one design through a scripted simulation and prints
 * the measurements. Create registers the option fields, and the action hands the parse result to
 * Run. Run first calls Check, which reads those same fields, fills in defaults and throws on a
 * wrong value, so a simulation starts only from a complete Plan. With a trace path the simulation
 * runs inside an atomic file write, otherwise directly. The result is then printed as JSON or as
 * text.
 */
using System.CommandLine;
using System.Globalization;
using System.Text;
using Tarnwick.Brevane.Engine.Physics;
using Tarnwick.Brevane.Scenes;
using Tarnwick.JSON;
using static Tarnwick.Brevane.Cli.Commands.CliOptions;

namespace Tarnwick.Brevane.Cli.Commands;

/// <summary>
/// `brevane simulate`: one creature in a task's world with a scripted drive, no training, and what
/// it did to the body: distance, jump, hinge gaps, sinking into the ground, shape kept, centre height.
/// </summary>
public sealed class SimulateCommand : ICliCommand
{
    /// <summary>
    /// The order must match DriveKind: Check casts a position in this array to the enum, and
    /// Describe casts the enum back to a position to print the word. Reordering one without the
    /// other would run a different drive from the one named.
    /// </summary>
    public static readonly string[] DRIVES = ["idle", "square", "random"];
    public const float MAX_TIME = 100_000f;

    private readonly Option<string?> creature = new("--creature") { Description = "A built-in creature's name or a .creat file" };
    private readonly Option<string?> task = new("--task") { Description = "running, jumping, obstacle-jump, climbing or flying: the world it is simulated in" };
    private readonly Option<float?> time = Number("--time", "Seconds to simulate (default 10)", $"above 0 and at most {MAX_TIME}");
    private readonly Option<string?> drive = new("--drive") { Description = "idle (muscles slack), square (contract and expand in turn) or random (default idle)" };
    private readonly Option<float?> force = Number("--force", "Share of each muscle's strength the drive uses, 0 to 1 (default 1)", "between 0 and 1");
    private readonly Option<float?> period = Number("--period", $"Seconds of one contract-and-expand cycle (default {ScriptedSimulationSetup.DEFAULT_PERIOD.ToString(CultureInfo.InvariantCulture)})", "above 0");
    private readonly Option<int?> seed = Whole("--seed", "Seed of the random drive (default 1)", $"between {int.MinValue} and {int.MaxValue}");
    private readonly Option<string?> physics = PhysicsOption.Create();
    private readonly Option<FileInfo?> trace = new("--trace") { Description = "Write every joint's position at every step to this .csv file" };
    private readonly Option<bool> json = new("--json") { Description = "Print the figures as one JSON object" };

    public Command Create(CliContext context)
    {
        var command = new Command("simulate", "Run one creature with a scripted drive, without training, and measure its body");
        foreach (var o in new Option[] { creature, task, time, drive, force, period, seed, physics, trace, json })
            command.Options.Add(o);
        command.SetAction(parse => Run(context, parse));
        return command;
    }

    /// <summary>The checked options: what to simulate and where to write the trace.</summary>
    public sealed record Plan(ScriptedSimulationSetup Setup, string? TracePath, bool Json);

    /// <summary>
    /// Turns the parse result into a Plan or throws; it never returns a partly checked one. The
    /// order decides which error a user with several mistakes sees first: the design, then the
    /// task, and the trace path last.
    /// </summary>
    public Plan Check(ParseResult parse)
    {
        var design = LoadDesign(parse.GetValue(creature) ?? throw Usage("--creature is required (a built-in name or a .creat file)"), "--creature");
        // The position in TrainCommand.TASKS becomes the Objective, so both commands share one
        // list of task words. Unlike `train`, there is no default task here.
        var objective = (Objective)Choice("--task", parse.GetValue(task) ?? throw Usage($"--task is required ({string.Join(", ", TrainCommand.TASKS)})"), TrainCommand.TASKS);
        float seconds = parse.GetValue(time) ?? 10f;
        // Written as a negated range so that NaN is refused too: a comparison with NaN is false,
        // so the negation throws. The test `seconds <= 0 || seconds > MAX_TIME` would let it
        // through. The force and period checks below use the same form.
        if (!(seconds > 0f && seconds <= MAX_TIME)) throw Usage($"--time must be above 0 and at most {MAX_TIME} (got {Text(seconds)})");
        var engine = PhysicsOption.Check(parse.GetValue(physics));
        var kind = (DriveKind)Choice("--drive", parse.GetValue(drive) ?? "idle", DRIVES);
        float share = parse.GetValue(force) ?? 1f;
        if (!(share >= 0f && share <= 1f)) throw Usage($"--force must be between 0 and 1 (got {Text(share)})");
        float cycle = parse.GetValue(period) ?? ScriptedSimulationSetup.DEFAULT_PERIOD;
        if (!(cycle > 0f)) throw Usage($"--period must be above 0 (got {Text(cycle)})");
        if (design.Joints.Count == 0) throw new CliException($"--creature: {design.Name} has no joints to simulate");
        string? tracePath = parse.GetValue(trace)?.FullName;
        if (tracePath is not null && Directory.Exists(tracePath)) throw Usage($"--trace names a folder: {tracePath}");
        // The trace's folder has to exist already; it is not created here. Checking it now reports
        // a mistyped folder before the simulation has spent its time.
        if (tracePath is not null && !Directory.Exists(Path.GetDirectoryName(tracePath) ?? "."))
            throw new CliException($"--trace: no such folder: {Path.GetDirectoryName(tracePath)}");
        var setup = new ScriptedSimulationSetup(design, objective, seconds, kind, share, cycle, parse.GetValue(seed) ?? 1, engine);
        return new Plan(setup, tracePath, parse.GetValue(json));
    }

    private int Run(CliContext context, ParseResult parse)
    {
        var plan = Check(parse);
        ScriptedSimulationResult result;
        if (plan.TracePath is { } path)
        {
            // Filled in by the callback below, since the simulation writes its trace while it runs
            // and its result has to be carried out of the lambda.
            ScriptedSimulationResult? traced = null;
            try
            {
                // Written whole or not at all: a failed run leaves no half trace behind.
                AtomicFile.Write(path, stream =>
                {
                    // Disposing the writer flushes its buffer into the stream before the callback
                    // returns, while leaveOpen keeps the stream itself open for AtomicFile, which
                    // supplied it. The encoding writes no byte order mark, so the .csv starts with
                    // its first character.
                    using var writer = new StreamWriter(stream, new UTF8Encoding(false), 1 << 16, leaveOpen: true);
                    traced = ScriptedSimulation.RunWithTrace(plan.Setup, writer);
                });
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new CliException($"--trace: the trace could not be written: {e.Message}");
            }
            // Reached only when the write did not throw, so the callback has finished and set the
            // result.
            result = traced!;
        }
        else
        {
            result = ScriptedSimulation.Run(plan.Setup);
        }
        context.Out.WriteLine(plan.Json ? ToJson(result).ToString() : Describe(plan.Setup, result));
        return Program.EXIT_OK;
    }

    /// <summary>The figures as one JSON object, under the keys the tools that compare engines read.</summary>
    public static JObject ToJson(ScriptedSimulationResult r)
    {
        // Values go out as measured, so minCentreHeightRatio stays a ratio here, while Describe
        // prints it as a percentage. The step rate is narrowed to float, which keeps about seven
        // significant digits.
        var o = new JObject();
        o.Set("distance", r.Distance);
        o.Set("jumpHeight", r.JumpHeight);
        o.Set("maxHingeGapPercent", r.MaxHingeGapPercent);
        o.Set("maxPenetration", r.MaxPenetration);
        o.Set("poseErrorPercent", r.PoseErrorPercent);
        o.Set("minCentreHeightRatio", r.MinCentreHeightRatio);
        o.Set("broken", r.Broken);
        o.Set("stepsPerSecond", (float)r.StepsPerSecond);
        return o;
    }

    private static string Describe(ScriptedSimulationSetup s, ScriptedSimulationResult r)
    {
        var c = CultureInfo.InvariantCulture;
        // An idle drive leaves out force and period. Otherwise square with a share of 0.5 and a
        // period of 1 reads "square drive at 0.5 of full force, period 1 s".
        string driven = s.Drive == DriveKind.Idle ? "idle" : string.Create(c, $"{DRIVES[(int)s.Drive]} drive at {s.ForceShare:0.##} of full force, period {s.Period:0.###} s");
        // A negative id means there is no bone to name, and the note is left out.
        string bone = r.MaxHingeGapBoneId >= 0 ? $" (bone {r.MaxHingeGapBoneId})" : "";
        // Only the centre height is scaled by 100, from a ratio: 0.85 prints as 85 %. The hinge
        // gap and pose error are already percentages.
        return string.Create(c, $"""
            {s.Design.Name} on {TrainCommand.TASKS[(int)s.Task]}, {s.Seconds:0.##} s, {driven}, {PhysicsEngine.NameOf(s.Physics)} physics
            Distance travelled:        {r.Distance:0.###}
            Highest jump:              {r.JumpHeight:0.###}
            Largest hinge gap:         {r.MaxHingeGapPercent:0.###} % of the bone's length{bone}
            Deepest penetration:       {r.MaxPenetration:0.####}
            Pose error at the end:     {r.PoseErrorPercent:0.###} % of the creature's width
            Lowest centre height:      {100 * r.MinCentreHeightRatio:0.#} % of its standing height
            Physics broke:             {(r.Broken ? "yes" : "no")}
            Energy beyond muscle work: {r.MaxExcessEnergy:0.#} at most (the muscles did {r.MuscleWork:0.#})
            Steps per second:          {r.StepsPerSecond:N0} ({r.Steps} steps)
            """);
    }

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);
}
