/*
 * Splits the cost of a lockstep step between the trials' own code and the engine's world step,
 * timed on the calling thread for each engine. Run builds a fresh group through Load for each
 * round, warms it up, then drives the phases by hand in the order before, world, after. When the
 * Lanes engine's second round is done, the same group goes on into Parts, which divides the
 * trials' side further. Both loops mark every trial's world active ahead of each world step.
 */
using System.Diagnostics;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Engine.Physics;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Bench;

/// <summary>
/// Where a lockstep step of one group goes, on one thread: the trials' side (brains, scene,
/// muscle and wing forces, sensors, measurements, trackers) against the engine's world step,
/// for SPIDER running with random brains, on both engines.
/// </summary>
public sealed class TrialSplitSection : IBenchSection
{
    public string Name => "trial-split";
    public string Description => "one group of SPIDER trials (running, random brains) on one thread: microseconds per creature-step on the trials' side and in the world step, both engines";

    public void Run(BenchContext context)
    {
        int steps = context.Quick ? 100 : 500;
        Console.WriteLine($"group of {PhysicsEngine.LaneCount} SPIDER trials, {steps} steps after 50 of warm-up; microseconds per creature-step");
        Console.WriteLine("engine   trials' side  world step  whole step  creature-steps/s");
        foreach (var kind in new[] { PhysicsEngineKind.Aether, PhysicsEngineKind.Lanes })
        {
            for (int round = 0; round < 2; round++)
            {
                // Load uses the same seeds on each call, so both rounds and both engines start
                // from the same random sources.
                var group = Load(PhysicsEngine.For(kind));
                group.Begin();
                for (int s = 0; s < 50; s++) group.Step();
                long trialTicks = 0, worldTicks = 0;
                var trials = group.Trials;
                // Spells out the phases rather than calling group.Step(), because the clock has to
                // be read between them.
                for (int s = 0; s < steps; s++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    foreach (var t in trials) t.BeforeWorldStep();
                    long t1 = Stopwatch.GetTimestamp();
                    // Falls between t1 and t2, so activation counts as world time. With every
                    // world active on each step, dividing by all trials below holds.
                    for (int i = 0; i < trials.Length; i++) group.Worlds.SetActive(i, true);
                    group.Worlds.Step(SimulationTrial.FIXED_DELTA_TIME);
                    long t2 = Stopwatch.GetTimestamp();
                    foreach (var t in trials) t.AfterWorldStep();
                    long t3 = Stopwatch.GetTimestamp();
                    // The trials' side is made of two stretches, one on either side of the world
                    // step.
                    trialTicks += (t1 - t0) + (t3 - t2);
                    worldTicks += t2 - t1;
                }
                if (round == 0) continue; // the first round warms the JIT
                double n = steps * (double)trials.Length;
                // Microseconds per clock tick. At 10 MHz that is 0.1, so 40,000 ticks over 4,000
                // creature-steps come to 1.00 us.
                double us = 1e6 / Stopwatch.Frequency;
                double side = trialTicks * us / n, world = worldTicks * us / n;
                // The rate is the inverse of the whole step: 4 us plus 6 us gives 100,000
                // creature-steps/s.
                Console.WriteLine($"{PhysicsEngine.NameOf(kind),-7}  {side,12:0.00}  {world,10:0.00}  {side + world,10:0.00}  {1e6 / (side + world),16:N0}");
                // Parts steps the group on from where this loop left it, so its figures belong to
                // later steps and need not add up to the row just printed.
                if (kind == PhysicsEngineKind.Lanes) Parts(group, steps);
            }
        }
    }

    // The trials' side of the lane step, part by part (the world steps between, unmeasured).
    private static void Parts(TrialGroup group, int steps)
    {
        // Names and ticks are paired by index: 0 to 2 run before the world step, 3 to 5 after it.
        // A new part needs an entry here and its own tick slot below.
        var names = new[] { "brain", "scene before", "forces", "measurements", "scene after", "tracker" };
        var ticks = new long[names.Length];
        var trials = group.Trials;
        for (int s = 0; s < steps; s++)
        {
            foreach (var t in trials)
            {
                // Reads the clock four times per trial, where Run reads it once per phase, so more
                // timer overhead goes into these figures.
                long a = Stopwatch.GetTimestamp();
                t.Brain?.OnPhysicsStep();
                long b = Stopwatch.GetTimestamp();
                t.Scene.BeforePhysicsStep(SimulationTrial.FIXED_DELTA_TIME);
                long c = Stopwatch.GetTimestamp();
                t.Creature.ApplyForces();
                long d = Stopwatch.GetTimestamp();
                ticks[0] += b - a; ticks[1] += c - b; ticks[2] += d - c;
            }
            for (int i = 0; i < trials.Length; i++) group.Worlds.SetActive(i, true);
            // Must stay between the two loops: the measurements and the tracker would otherwise
            // see a world that had not moved.
            group.Worlds.Step(SimulationTrial.FIXED_DELTA_TIME);
            foreach (var t in trials)
            {
                long a = Stopwatch.GetTimestamp();
                t.Creature.AfterPhysicsStep();
                long b = Stopwatch.GetTimestamp();
                t.Scene.AfterPhysicsStep(SimulationTrial.FIXED_DELTA_TIME);
                long c = Stopwatch.GetTimestamp();
                t.Tracker?.OnPhysicsStep(SimulationTrial.FIXED_DELTA_TIME);
                long d = Stopwatch.GetTimestamp();
                ticks[3] += b - a; ticks[4] += c - b; ticks[5] += d - c;
            }
        }
        // Folds ticks to microseconds and the division by creature-steps into one factor.
        double us = 1e6 / Stopwatch.Frequency / (steps * (double)trials.Length);
        Console.WriteLine("  lanes, trials' side by part (us per creature-step): " + string.Join(", ", names.Select((n, i) => $"{n} {ticks[i] * us:0.00}")));
    }

    private static TrialGroup Load(PhysicsEngine engine)
    {
        var design = DefaultCreatures.Load("SPIDER")!;
        var scene = DefaultSimulationScenes.RunningScene;
        var context = new SimulationSceneContext(null);
        float y = SimulationSceneSetup.SpawnHeight(design, scene, context);
        // Each lane gets its own seed, from 100 upwards, so the brains differ within the group but
        // repeat from one call to the next.
        var group = TrialGroup.Create(engine, PhysicsEngine.LaneCount, design, scene, context, y, null, i => new RandomSource(100 + i));
        // Worked out once from the design and shared by all trials, which have the same muscles.
        var muscles = Brain.CalculateUniqueMusclesContext(design.Muscles);
        foreach (var t in group.Trials)
        {
            t.AttachBrain(BrainType.Universal, NeuralNetworkSettings.Default, muscles, null);
            t.AttachTracker(Objective.Running);
        }
        return group;
    }
}
