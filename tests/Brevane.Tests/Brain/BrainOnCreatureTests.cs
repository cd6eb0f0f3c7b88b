/*
 * Runs a decoded creature, its brain and an objective tracker together in one world, and checks
 * that equal seeds end in equal results while another seed does not. Trial spawns its own world,
 * creature, brain and tracker on each call, steps them and returns the statistics with each
 * muscle's force and strength. The test then compares two runs of seed 21 with one of seed 22.
 */
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Tests.Creatures;
using BrainBase = Tarnwick.Brevane.Brain;

namespace Tarnwick.Brevane.Tests.Brain;

/// <summary>A brain and a tracker driving a real creature in its own world, as a trial does.</summary>
public class BrainOnCreatureTests
{
    private static (CreatureStats Stats, float[] Forces, float[] Strengths) Trial(int seed, int steps)
    {
        var design = CreatureDesign.Decode(DefaultCreatures.FROGGER);
        var world = CreatureFixtures.World();
        var creature = CreatureFixtures.Spawn(design, world, CreatureFixtures.DropOffset(design));
        var context = BrainBase.CalculateUniqueMusclesContext(design.Muscles);
        var brain = BrainBase.Create(BrainType.Universal, creature);
        // With no chromosome given, the weights are drawn from this source, so the seed is the one
        // thing that differs between trials.
        brain.Init(NeuralNetworkSettings.Default, creature.muscles.ToArray(), context, null, new RandomSource(seed));
        creature.brain = brain;
        var tracker = ObjectiveTracker.For(Objective.Running, creature);
        creature.objectiveTracker = tracker;
        for (int i = 0; i < steps; i++)
        {
            // The brain commands the muscles first, so the creature's step uses forces of the same
            // iteration, and the tracker then looks at the state that step left.
            brain.OnPhysicsStep();
            creature.Step(CreatureFixtures.STEP);
            tracker.OnPhysicsStep(CreatureFixtures.STEP);
        }
        return (creature.GetStatistics(4), creature.muscles.Select(m => m.currentForce).ToArray(), creature.muscles.Select(m => m.MuscleData.strength).ToArray());
    }

    [Fact]
    public void ABrainDrivesTheMusclesOfARealCreatureReproducibly()
    {
        var first = Trial(seed: 21, steps: 200);
        var again = Trial(seed: 21, steps: 200);
        var other = Trial(seed: 22, steps: 200);

        for (int m = 0; m < first.Forces.Length; m++) Assert.InRange(first.Forces[m], Muscle.MIN_FORCE, first.Strengths[m]);
        Assert.True(float.IsFinite(first.Stats.unclampedFitness));
        // Exact equality without a tolerance: a run has to repeat to the last bit.
        Assert.Equal(first.Stats.unclampedFitness, again.Stats.unclampedFitness);
        Assert.Equal(first.Stats.horizontalDistanceTravelled, again.Stats.horizontalDistanceTravelled);
        Assert.Equal(first.Forces, again.Forces);
        Assert.NotEqual(first.Stats.horizontalDistanceTravelled, other.Stats.horizontalDistanceTravelled);
    }
}
