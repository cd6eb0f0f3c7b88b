/*
 * Guards the promise that a simulated trial depends only on its seed, design and task, and not on
 * what is simulated beside it. Batches of the same creature are run alone, in different lanes, in
 * several sizes and on several threads, and their outcomes are compared bit for bit. Batch builds
 * these runs, and Outcome reduces a finished trial to an array of numbers. Further tests break one
 * trial in the middle of a run and measure what a step allocates.
 */
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Engine.Physics;
using Tarnwick.Brevane.Scenes;
using Tarnwick.Brevane.Tests.Support;

namespace Tarnwick.Brevane.Tests.Scenes;

public class LockstepTests
{
    const float SECONDS = 3f;
    const int SEED = 1000;

    /// <summary>Every engine this build has: the lane solver joins once it is registered.</summary>
    static PhysicsEngineKind[] Available =>
        PhysicsEngine.Lanes is null ? [PhysicsEngineKind.Aether] : [PhysicsEngineKind.Aether, PhysicsEngineKind.Lanes];

    /// <summary>
    /// Built from the registered engines, so the tests never ask for a lane solver that is not
    /// there.
    /// </summary>
    public static TheoryData<PhysicsEngineKind> Engines => new(Available);

    public static TheoryData<PhysicsEngineKind, Objective> EnginesAndTasks
    {
        get
        {
            var data = new TheoryData<PhysicsEngineKind, Objective>();
            foreach (var engine in Available)
                foreach (var task in new[] { Objective.Running, Objective.ObstacleJump, Objective.Climbing })
                    data.Add(engine, task);
            return data;
        }
    }

    // Trial i of the batch draws from seed SEED + seedOfSlot(i): brains with random weights of their own.
    static SimulationBatch Batch(PhysicsEngineKind engine, Objective task, int size, Func<int, int> seedOfSlot)
    {
        var design = SceneFixtures.Design("SPIDER");
        var config = new SimulationSpawnConfig(design, size, new SimulationSceneContext(null), DefaultSimulationScenes.DefaultSceneForObjective(task));
        // Taking the seed from a function, not the slot, lets a test place the same trial in
        // another lane or batch.
        var batch = SimulationBatch.Load(config, i => new RandomSource(SEED + seedOfSlot(i)), PhysicsEngine.For(engine));
        var muscles = Tarnwick.Brevane.Brain.CalculateUniqueMusclesContext(design.Muscles);
        foreach (var t in batch.Trials)
        {
            // Each trial gets its brain and tracker before the first step, so the whole run is
            // driven and measured.
            t.AttachBrain(BrainType.Universal, NeuralNetworkSettings.Default, muscles, null);
            t.AttachTracker(task);
        }
        return batch;
    }

    // The statistics and the final pose: equal arrays mean bit-identical trials.
    static float[] Outcome(SimulationTrial t) =>
        [.. SceneFixtures.Numbers(t.GetStatistics((int)SECONDS)), .. t.Creature.joints.SelectMany(j => new[] { j.center.X, j.center.Y })];

    [Theory]
    [MemberData(nameof(EnginesAndTasks))]
    public void ATrialGivesTheSameBitsAloneInAnyLaneAnyBatchSizeAndOnAnyThreadCount(PhysicsEngineKind engine, Objective task)
    {
        int lanes = PhysicsEngine.LaneCount;
        const int SLOT = 5;
        // The only trial gets the seed of slot 5, so it must match trial 5 of the large batch.
        var alone = Batch(engine, task, 1, _ => SLOT);
        alone.Run(SECONDS, 1);
        Assert.Single(alone.Groups);

        // Two full groups and a part-filled one, stepped on one thread and on all.
        int size = 2 * lanes + 3;
        var sequential = Batch(engine, task, size, i => i);
        sequential.Run(SECONDS, 1);
        var parallel = Batch(engine, task, size, i => i);
        // Asks for at least four threads, so the work is split even on a machine with fewer cores.
        parallel.Run(SECONDS, Math.Max(4, Environment.ProcessorCount));
        Assert.Equal(3, sequential.Groups.Length);
        // With 8 lanes, for example, 19 trials make groups of 8, 8 and 3. The short last group
        // covers lanes that stay empty.
        Assert.Equal(3, sequential.Groups[^1].Trials.Length);

        // The same creature in another lane, beside other neighbours.
        var shifted = Batch(engine, task, lanes, i => (i + 3) % lanes);
        shifted.Run(SECONDS, 1);

        Assert.Equal(Outcome(alone.Trials[0]), Outcome(sequential.Trials[SLOT]));
        // Undoes the shift: with 8 lanes, seed 5 sits in lane (5 - 3 + 8) % 8 = 2, since (2 + 3) %
        // 8 = 5. This needs more than 5 lanes, or the shifted batch would not contain that seed.
        Assert.Equal(Outcome(alone.Trials[0]), Outcome(shifted.Trials[(SLOT - 3 + lanes) % lanes]));
        for (int i = 0; i < size; i++) Assert.Equal(Outcome(sequential.Trials[i]), Outcome(parallel.Trials[i]));
        Assert.All(sequential.Trials, t => Assert.Equal(SimulationTrial.StepsFor(SECONDS), t.StepCount));
        // Different brains really did different things (the comparison is not between idle copies).
        Assert.True(sequential.Trials.Select(t => t.Creature.GetXPosition()).Distinct().Count() > size - 3);
    }

    [Theory]
    [MemberData(nameof(Engines))]
    public void AnEndedTrialDropsOutOfItsGroupAndTheOthersGoOnUnchanged(PhysicsEngineKind engine)
    {
        // The same three seeds without interference give the outcome the two untouched trials must
        // still reach.
        var reference = Batch(engine, Objective.Running, 3, i => i);
        reference.Run(SECONDS, 1);

        var batch = Batch(engine, Objective.Running, 3, i => i);
        var group = Assert.Single(batch.Groups);
        // The group is driven by hand instead of through Run, so the test can step in between two
        // steps. Begin has to come first.
        group.Begin();
        for (int s = 0; s < 20; s++) group.Step();
        // One NaN velocity is enough to break trial 1. If its values leaked into the other lanes,
        // their outcomes would differ from the reference.
        batch.Trials[1].Creature.bones[0].Body!.LinearVelocity = new System.Numerics.Vector2(float.NaN, 0f);
        long limit = SimulationTrial.StepsFor(SECONDS);
        // Step returns false once no trial in the group has steps left, whether it ended early or
        // reached the limit.
        while (group.Step(limit)) { }

        Assert.True(batch.Trials[1].Ended);
        // A broken trial scores zero and not NaN, which would upset any later comparison of
        // fitness.
        Assert.Equal(0f, batch.Trials[1].GetStatistics((int)SECONDS).fitness);
        Assert.True(batch.Trials[1].StepCount < limit);
        // The group counts as done although trial 1 never reached the limit, so an ended trial
        // cannot keep it waiting.
        Assert.True(group.IsDone(limit));
        Assert.Equal(Outcome(reference.Trials[0]), Outcome(batch.Trials[0]));
        Assert.Equal(Outcome(reference.Trials[2]), Outcome(batch.Trials[2]));
    }

    [Theory]
    [MemberData(nameof(EnginesAndTasks))]
    public void AGroupStepAllocatesNothingWholeOnLanesAndOnTheTrialsSideOnAether(PhysicsEngineKind engine, Objective task)
    {
        // One full group, so every lane is in use while allocations are counted.
        var batch = Batch(engine, task, PhysicsEngine.LaneCount, i => i);
        var group = batch.Groups[0];
        group.Begin();
        for (int s = 0; s < 100; s++) group.Step(); // warm up: buffers and contact lists grow
        // The lane solver allocates nothing in its step either; Aether's continuous collision does.
        bool whole = engine == PhysicsEngineKind.Lanes;
        long bytes = Allocations.Fewest(() =>
        {
            for (int s = 0; s < 20; s++)
            {
                if (whole) group.Step();
                else
                {
                    // For Aether only the trials' own work before and after the world step is
                    // measured. The world itself is not advanced here, so its allocations stay out
                    // of the count.
                    foreach (var t in group.Trials) t.BeforeWorldStep();
                    foreach (var t in group.Trials) t.AfterWorldStep();
                }
            }
        });
        Assert.Equal(0, bytes);
    }
}
