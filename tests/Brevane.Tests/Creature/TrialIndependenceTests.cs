/*
 * Runs whole creature simulations to check that trials do not influence each other, that the
 * creature's own share of a step is free of heap allocation, and that a simulation gone non-finite
 * still ends with usable numbers. RunTrial calls World() and spawns a creature for its own use,
 * then drives the muscles from step, muscle and trial index alone, so equal indices should give
 * equal floats. The other two tests drive the creature directly, one of them calling the phases of
 * a step separately to measure them.
 */
using System.Numerics;
using static Tarnwick.Brevane.Tests.Creatures.CreatureFixtures;

namespace Tarnwick.Brevane.Tests.Creatures;

public class TrialIndependenceTests
{
    // One creature alone in its world, driven by a fixed pattern that differs per index.
    static float[] RunTrial(int index, int steps)
    {
        var design = DefaultCreatures.Load("SPIDER")!;
        var creature = Spawn(design, World(), DropOffset(design));
        for (int step = 0; step < steps; step++)
        {
            for (int m = 0; m < creature.muscles.Count; m++)
            {
                var muscle = creature.muscles[m];
                // Integer division holds a muscle in one action for 20 steps, and the offsets
                // shift the switch. With index 5 and muscle 0, step 0 gives 15 / 20 = 0 and
                // contracts; step 5 gives 20 / 20 = 1 and expands until step 24.
                muscle.muscleAction = ((step + m * 7 + index * 3) / 20) % 2 == 0 ? Muscle.MuscleAction.CONTRACT : Muscle.MuscleAction.EXPAND;
                // The sine is scaled into 0 to 1, so the force never goes negative.
                muscle.SetContractionForce(0.5f + 0.5f * MathF.Sin(step * 0.1f + index));
            }
            creature.Step(STEP);
        }
        // Joint centres join the summary values so that a drift in a single limb shows even where
        // the overall position agrees.
        var result = new List<float> { creature.GetXPosition(), creature.GetYPosition(), creature.maxJumpingHeight };
        foreach (var j in creature.joints) { result.Add(j.center.X); result.Add(j.center.Y); }
        return result.ToArray();
    }

    [Fact]
    public void A_trial_gives_bit_identical_results_alone_in_sequence_and_in_parallel()
    {
        const int TRIALS = 12, STEPS = 300;
        // Runs before the other trials of this test; state leaking from trials 0 to 4 would make
        // sequential[5] differ from it.
        var alone = RunTrial(5, STEPS);
        var sequential = new float[TRIALS][];
        for (int i = 0; i < TRIALS; i++) sequential[i] = RunTrial(i, STEPS);
        var parallel = new float[TRIALS][];
        // The lower bound of 2 permits overlap on a single-core machine too. An iteration writes
        // only its own slot, so no lock is needed.
        Parallel.For(0, TRIALS, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount) }, i => parallel[i] = RunTrial(i, STEPS));
        Assert.Equal(alone, sequential[5]);
        for (int i = 0; i < TRIALS; i++) Assert.Equal(sequential[i], parallel[i]);
    }

    [Fact]
    public void The_creature_side_of_a_step_allocates_nothing()
    {
        var design = DefaultCreatures.Load("SPIDER")!;
        var creature = Spawn(design, World(), DropOffset(design));
        foreach (var m in creature.muscles) { m.muscleAction = Muscle.MuscleAction.EXPAND; m.SetContractionForce(1); }
        for (int i = 0; i < 100; i++) creature.Step(STEP); // warm up: contact lists and caches grow
        // The solver's own allocations (touching contacts) are the adapter's; this measures the creature's.
        long allocated = 0;
        for (int i = 0; i < 200; i++)
        {
            // The counter belongs to the current thread, so tests running elsewhere do not disturb
            // it. Two spans are summed per round, leaving out the physics step between them.
            long before = GC.GetAllocatedBytesForCurrentThread();
            creature.CalculateBasicBrainInputs();
            creature.DistanceFromGround();
            creature.RaycastDistance(new Vector2(creature.GetXPosition(), creature.GetYPosition()), new Vector2(1, -1), 20);
            creature.ApplyForces();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            creature.PhysicsScene!.Step(STEP);
            before = GC.GetAllocatedBytesForCurrentThread();
            creature.AfterPhysicsStep();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_world_that_turns_non_finite_ends_the_trial_with_a_defined_result()
    {
        var world = World();
        var creature = Spawn(Bar(), world, new Vector2(0, 1));
        for (int i = 0; i < 10; i++) creature.Step(STEP);
        var before = new Vector2(creature.GetXPosition(), creature.GetYPosition());
        // A NaN velocity spreads into the positions at the next step, which Step must report by
        // returning false.
        creature.bones[0].Body!.LinearVelocity = new Vector2(float.NaN, 0);
        Assert.False(creature.Step(STEP));
        Assert.True(creature.IsPhysicsBroken);
        // The broken state has to last: a further step is refused as well.
        Assert.False(creature.Step(STEP));
        var stats = creature.GetStatistics(10);
        Assert.Equal(0f, stats.fitness);
        Assert.True(float.IsFinite(stats.horizontalDistanceTravelled) && float.IsFinite(stats.averageSpeed));
        // Compared to one decimal place with the position read before the NaN, so the result rests
        // on the last finite state.
        Assert.Equal(before.X, stats.horizontalDistanceTravelled, 1);
    }
}
