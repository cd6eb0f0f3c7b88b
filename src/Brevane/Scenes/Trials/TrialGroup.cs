using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// Trials whose worlds form one <see cref="PhysicsWorldGroup"/>, stepped in lockstep: every
/// trial's brain, scene and forces, then one step of all the worlds, then every trial's
/// measurements. A trial that ended (or reached the step limit) drops out; its world is no longer
/// stepped. Trials of a group never touch each other, so each gives the numbers it would give
/// alone. One thread at a time; groups of a batch run in parallel.
/// </summary>
public sealed class TrialGroup
{
    private readonly bool[] stepping;

    private TrialGroup(PhysicsWorldGroup worlds, SimulationTrial[] trials)
    {
        Worlds = worlds;
        Trials = trials;
        stepping = new bool[trials.Length];
    }

    /// <summary>
    /// <paramref name="count"/> trials (1 to <see cref="PhysicsEngine.LaneCount"/>) of one design
    /// in one group of worlds of <paramref name="engine"/>, each built as
    /// <see cref="SimulationTrial.Create"/> builds one; trial i draws from <paramref name="randomForTrial"/>(i).
    /// </summary>
    public static TrialGroup Create(PhysicsEngine engine, int count, CreatureDesign design, SimulationSceneDescription description,
        ISceneContext context, float spawnHeight, LegacySimulationOptions? legacyOptions, Func<int, RandomSource> randomForTrial,
        SceneBuildOptions? buildOptions = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(description);
        ArgumentNullException.ThrowIfNull(randomForTrial);
        var worlds = engine.CreateGroup(SimulationSceneSetup.SetupPhysics(description.PhysicsConfiguration), count);
        var options = BuildOptionsFor(engine, buildOptions);
        var trials = new SimulationTrial[count];
        for (int i = 0; i < count; i++)
            trials[i] = SimulationTrial.CreateIn(worlds, i, design, description, context, spawnHeight, legacyOptions, randomForTrial(i), options);
        return new TrialGroup(worlds, trials);
    }

    /// <summary>A trial alone in its group of worlds, as a group.</summary>
    public static TrialGroup Of(SimulationTrial trial)
    {
        ArgumentNullException.ThrowIfNull(trial);
        if (trial.Worlds.Count != 1) throw new ArgumentException("The trial shares its worlds with others.", nameof(trial));
        return new TrialGroup(trial.Worlds, [trial]);
    }

    /// <summary>The scene options an engine needs: one that shares a whole static scene gets the full staircase.</summary>
    public static SceneBuildOptions? BuildOptionsFor(PhysicsEngine engine, SceneBuildOptions? options) =>
        engine.NeedsWholeStaticScene && options is not { FullStaircase: true } ? new SceneBuildOptions { FullStaircase = true } : options;

    /// <summary>How many groups a batch of <paramref name="trials"/> trials is cut into.</summary>
    public static int GroupsFor(int trials) => (trials + PhysicsEngine.LaneCount - 1) / PhysicsEngine.LaneCount;

    /// <summary>Trials in group <paramref name="group"/> of a batch of <paramref name="trials"/> (all full but the last).</summary>
    public static int SizeOfGroup(int group, int trials) => Math.Min(PhysicsEngine.LaneCount, trials - group * PhysicsEngine.LaneCount);

    public PhysicsWorldGroup Worlds { get; }

    /// <summary>The group's trials, in lane order.</summary>
    public SimulationTrial[] Trials { get; }

    /// <summary>Brings every trial alive (see <see cref="SimulationTrial.Begin"/>).</summary>
    public void Begin()
    {
        foreach (var t in Trials) t.Begin();
    }

    /// <summary>
    /// One lockstep step of every trial that has not ended and has taken fewer than
    /// <paramref name="stepLimit"/> steps. Returns false when no trial stepped.
    /// </summary>
    public bool Step(long stepLimit = long.MaxValue)
    {
        var trials = Trials;
        int count = 0;
        for (int i = 0; i < trials.Length; i++)
        {
            var t = trials[i];
            bool steps = t.StepCount < stepLimit && t.BeforeWorldStep();
            stepping[i] = steps;
            Worlds.SetActive(i, steps);
            if (steps) count++;
        }
        if (count == 0) return false;
        Worlds.Step(SimulationTrial.FIXED_DELTA_TIME);
        for (int i = 0; i < trials.Length; i++)
            if (stepping[i]) trials[i].AfterWorldStep();
        return true;
    }

    /// <summary>Steps until every trial has run <paramref name="seconds"/> (or ended).</summary>
    public void Run(float seconds)
    {
        long steps = SimulationTrial.StepsFor(seconds);
        while (Step(steps)) { }
    }

    /// <summary>Whether every trial has taken <paramref name="stepLimit"/> steps or ended.</summary>
    public bool IsDone(long stepLimit)
    {
        foreach (var t in Trials)
            if (t.StepCount < stepLimit && !t.Ended) return false;
        return true;
    }
}
