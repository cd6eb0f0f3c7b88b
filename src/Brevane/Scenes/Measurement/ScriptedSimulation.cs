using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Scenes;

/// <summary>What a scripted simulation runs: one creature in a task's default world with a scripted drive.</summary>
public sealed record ScriptedSimulationSetup(
    CreatureDesign Design,
    Objective Task,
    float Seconds = 10f,
    DriveKind Drive = DriveKind.Idle,
    float ForceShare = 1f,
    float Period = ScriptedSimulationSetup.DEFAULT_PERIOD,
    int Seed = 1,
    PhysicsEngineKind Physics = PhysicsEngineKind.Aether)
{
    /// <summary>Seconds of one square-wave cycle unless told otherwise: about 0.3 s each way.</summary>
    public const float DEFAULT_PERIOD = 0.6f;
}

/// <summary>The figures of one scripted simulation (see <see cref="BodyMeasurements"/>).</summary>
public sealed record ScriptedSimulationResult(
    float Distance,
    float JumpHeight,
    float MaxHingeGapPercent,
    int MaxHingeGapBoneId,
    float MaxPenetration,
    float PoseErrorPercent,
    float MinCentreHeightRatio,
    bool Broken,
    float MaxExcessEnergy,
    float MuscleWork,
    long Steps,
    double StepsPerSecond);

/// <summary>
/// Runs one creature in a task's world with a scripted drive and no training, measuring its body
/// after every step. A designer's check of a creature, and the measure of a body or an engine.
/// </summary>
public static class ScriptedSimulation
{
    /// <summary>
    /// The creature's trial in the task's default scene, dropped onto the ground as in training.
    /// The one place where a scripted simulation's world is made, in the engine the setup names.
    /// </summary>
    public static SimulationTrial CreateTrial(ScriptedSimulationSetup setup)
    {
        ArgumentNullException.ThrowIfNull(setup);
        var engine = PhysicsEngine.For(setup.Physics);
        var scene = DefaultSimulationScenes.DefaultSceneForObjective(setup.Task);
        var context = new SimulationSceneContext(null);
        // An engine that shares one static scene between its worlds builds the whole staircase.
        var build = engine.NeedsWholeStaticScene ? new SceneBuildOptions { FullStaircase = true } : null;
        float spawnHeight = SimulationSceneSetup.SpawnHeight(setup.Design, scene, context, null, build);
        return SimulationTrial.Create(setup.Design, scene, context, spawnHeight, null, new RandomSource(setup.Seed), build, engine);
    }

    /// <summary>
    /// Runs the whole simulation. <paramref name="afterStep"/> sees the trial after the start
    /// (step 0) and after every physics step; its time is not counted in the steps per second.
    /// </summary>
    public static ScriptedSimulationResult Run(ScriptedSimulationSetup setup, Action<SimulationTrial>? afterStep = null)
    {
        var trial = CreateTrial(setup);
        var measurements = new BodyMeasurements(trial.Creature);
        var drive = new ScriptedDrive(trial.Creature.muscles, setup.Drive, setup.ForceShare, setup.Period, setup.Seed);
        long steps = SimulationTrial.StepsFor(setup.Seconds);
        trial.Begin();
        afterStep?.Invoke(trial);
        long stepping = 0;
        while (trial.StepCount < steps)
        {
            long start = Stopwatch.GetTimestamp();
            drive.Apply(trial.StepCount);
            measurements.BeforeStep();
            bool ok = trial.Step();
            stepping += Stopwatch.GetTimestamp() - start;
            if (!ok) break;
            measurements.Sample();
            afterStep?.Invoke(trial);
        }
        double seconds = stepping / (double)Stopwatch.Frequency;
        return new ScriptedSimulationResult(
            measurements.Distance,
            measurements.JumpHeight,
            measurements.MaxHingeGapPercent,
            measurements.MaxHingeGapBoneId,
            measurements.MaxPenetration,
            measurements.PoseErrorPercent,
            float.IsFinite(measurements.MinCentreHeightRatio) ? measurements.MinCentreHeightRatio : 0f,
            measurements.Broken,
            measurements.MaxExcessEnergy,
            measurements.MuscleWork,
            trial.StepCount,
            seconds > 0 ? trial.StepCount / seconds : 0);
    }

    /// <summary>
    /// Runs the simulation and writes every joint's position at every step as CSV to
    /// <paramref name="trace"/>: a header "step,time,j{id}.x,j{id}.y,…", then one row per step
    /// from the start (step 0).
    /// </summary>
    public static ScriptedSimulationResult RunWithTrace(ScriptedSimulationSetup setup, TextWriter trace)
    {
        ArgumentNullException.ThrowIfNull(trace);
        var line = new StringBuilder();
        bool header = false;
        return Run(setup, trial =>
        {
            var joints = trial.Creature.joints;
            line.Clear();
            if (!header)
            {
                line.Append("step,time");
                foreach (var j in joints) line.Append(",j").Append(j.JointData.id).Append(".x,j").Append(j.JointData.id).Append(".y");
                trace.WriteLine(line);
                line.Clear();
                header = true;
            }
            line.Append(trial.StepCount).Append(',').Append((trial.StepCount * SimulationTrial.FIXED_DELTA_TIME).ToString("0.###", CultureInfo.InvariantCulture));
            foreach (var j in joints)
            {
                var c = j.center;
                line.Append(',').Append(c.X.ToString("R", CultureInfo.InvariantCulture)).Append(',').Append(c.Y.ToString("R", CultureInfo.InvariantCulture));
            }
            trace.WriteLine(line);
        });
    }
}
