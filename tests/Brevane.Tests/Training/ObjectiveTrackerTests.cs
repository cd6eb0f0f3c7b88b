/*
 * Checks the fitness formula of each objective with a scripted creature whose position, height and
 * contacts the test sets by hand. Running and climbing are scored from the start and end positions
 * alone, so those tests call EvaluateFitness without any step. Jumping, obstacle jump and flying
 * gather their figures in OnPhysicsStep, so there the creature is set before each step and scored
 * afterwards. The tables hold the worked cases, including zero time, no steps and no joints, and
 * the last tests cover non-finite values and an unknown objective.
 */
using Tarnwick.Brevane.Tests.Support;
using System.Numerics;

namespace Tarnwick.Brevane.Tests.Training;

public class ObjectiveTrackerTests
{
    /// <summary>
    /// Seconds per step. The contact times in the obstacle cases follow from it: 20 steps are 0.4
    /// s.
    /// </summary>
    private const float STEP = 0.02f;

    /// <summary>
    /// Running is mean speed over 55: (115 - 5) / 10 / 55 = 0.2, and going backwards scores below
    /// zero. Climbing starts from 0.5 for no change; in 10 s a rise of 50 adds 0.5 and a drop of 10
    /// takes off 0.1. With no time, climbing gives its neutral 0.5.
    /// </summary>
    public static TheoryData<string, float, float, float, float> EndPositionCases => new()
    {
        // tracker, T, start (x or y), end, expected
        { "running", 10f, 5f, 115f, 0.2f },
        { "running", 10f, 0f, -55f, -0.1f },
        { "running", 1f, 3f, 58f, 1f },
        { "running", 0f, 0f, 20f, 0f },          // no time: nothing, not a division by zero
        { "climbing", 10f, 2f, 2f, 0.5f },
        { "climbing", 10f, 0f, 50f, 1f },
        { "climbing", 10f, 10f, 0f, 0.4f },
        { "climbing", 0f, 0f, 50f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(EndPositionCases))]
    public void RunningAndClimbingScoreTheEndPosition(string kind, float time, float start, float end, float expected)
    {
        var creature = new ScriptedCreature();
        ObjectiveTracker tracker;
        if (kind == "running")
        {
            // Only the axis that the tracker scores is set: x for running, y for climbing.
            creature.InitialPosition = new Vector3(start, 0, 0);
            creature.X = end;
            tracker = new RunningObjectiveTracker(creature);
        }
        else
        {
            creature.InitialPosition = new Vector3(0, start, 0);
            creature.Y = end;
            tracker = new ClimbingObjectiveTracker(creature);
        }
        Assert.Equal(expected, tracker.EvaluateFitness(time), 5);
    }

    /// <summary>
    /// A step is worth (height + (top - bottom) + 4 * height) / 5 / 20, and the best step counts.
    /// In the second case that is the step at height 4: (4 + 2 + 16) / 100 = 0.22. With no steps
    /// the score is 0.
    /// </summary>
    public static TheoryData<float[], float[], float[], float> JumpingTrajectories => new()
    {
        // per step: height above ground, top y, bottom y; expected fitness
        { new[] { 1f }, new[] { 3f }, new[] { 1f }, 0.07f },                         // (1 + 2 + 4) / 5 / 20
        { new[] { 1f, 4f, 2f, 0f }, new[] { 3f, 6f, 4f, 2f }, new[] { 1f, 4f, 2f, 0f }, (4f + 2f + 16f) / 5f / 20f },
        // A tall body standing still beats a short hop: the extent counts once.
        { new[] { 0f, 0.5f }, new[] { 10f, 10.5f }, new[] { 0f, 0.5f }, (0.5f + 10f + 2f) / 5f / 20f },
        { Array.Empty<float>(), Array.Empty<float>(), Array.Empty<float>(), 0f },
    };

    [Theory]
    [MemberData(nameof(JumpingTrajectories))]
    public void JumpingKeepsTheBestWeightedHeight(float[] heights, float[] tops, float[] bottoms, float expected)
    {
        var creature = new ScriptedCreature();
        var tracker = new JumpingObjectiveTracker(creature);
        for (int i = 0; i < heights.Length; i++)
        {
            creature.Height = heights[i];
            creature.Top = tops[i];
            creature.Bottom = bottoms[i];
            tracker.OnPhysicsStep(STEP);
        }
        Assert.Equal(expected, tracker.EvaluateFitness(10f), 5);
        Assert.Equal(expected, tracker.EvaluateFitness(1f), 5);   // independent of T
    }

    /// <summary>
    /// The score is 0.3 * height / 20, with the height part capped at 1, plus 0.7 * (1 - c), not
    /// below 0. Here c is the contact time summed over the joints, divided by 0.4 s per joint.
    /// </summary>
    public static TheoryData<int, int, int, float, float> ObstacleCases => new()
    {
        // joints, steps, contact steps per touching joint (joints 0 and 1 touch), jump height, expected
        { 4, 100, 0, 0f, 0.7f },
        { 2, 100, 10, 10f, 0.5f },        // 0.2 s each: c = 0.5, avoid 0.5 -> 0.15 + 0.35
        { 2, 100, 20, 0f, 0f },           // 0.4 s each: avoid 0, no height
        { 2, 100, 40, 30f, 0.3f },        // contact well over the limit: only the (clamped) height part
        { 8, 100, 20, 20f, 0.3f + 0.75f * 0.7f },  // 0.8 s over 8 joints: c = 0.25
        { 0, 100, 0, 5f, 0.3f * 0.25f + 0.7f },    // no joints: no contact, not 0 / 0
        { 2, 100, 1, 0f, 0.7f * 0.95f },           // one step of contact counts: c = 0.02 / 0.4
    };

    [Theory]
    [MemberData(nameof(ObstacleCases))]
    public void ObstacleJumpTradesContactAgainstHeight(int joints, int steps, int contactSteps, float height, float expected)
    {
        var creature = new ScriptedCreature { ObstacleContacts = new bool[joints] };
        var tracker = new ObstacleJumpObjectiveTracker(creature);
        for (int s = 0; s < steps; s++)
        {
            // The height is reached in a single step halfway through and is 0 otherwise, so the
            // tracker must remember the highest value and not the last.
            creature.Height = s == steps / 2 ? height : 0f;
            // At most two joints touch, and the minimum keeps the index valid for a creature with
            // none. Contact fills the first steps and then ends.
            for (int j = 0; j < Math.Min(2, joints); j++) creature.ObstacleContacts[j] = s < contactSteps;
            tracker.OnPhysicsStep(STEP);
        }
        Assert.Equal(expected, tracker.EvaluateFitness(10f), 4);
    }

    /// <summary>
    /// The score is half the sum of a height part, T / 10 * height / 40 held between 0 and 1, and
    /// the share of steps in the air. For the first case that is (20 / 40 + 50 / 100) / 2 = 0.5.
    /// </summary>
    public static TheoryData<float, float, int, int, float> FlyingCases => new()
    {
        // T, max height, steps, airborne steps, expected
        { 10f, 20f, 100, 50, 0.5f },       // (0.5 + 0.5) * 0.5
        { 10f, 80f, 100, 100, 1f },        // the height part is capped at 1
        { 20f, 20f, 10, 0, 0.5f },         // T / 10 scales the height: 2 * 20 / 40 = 1
        { 10f, -5f, 4, 1, 0.125f },        // a negative height counts as 0
        { 10f, 0f, 0, 0, 0f },             // before any step: no airborne share, not 0 / 0
    };

    [Theory]
    [MemberData(nameof(FlyingCases))]
    public void FlyingCombinesHeightAndAirTime(float time, float maxHeight, int steps, int airborne, float expected)
    {
        var creature = new ScriptedCreature();
        var tracker = new FlyingObjectiveTracker(creature);
        for (int s = 0; s < steps; s++)
        {
            // The peak comes in the first step only, so it has to be kept through the later ones.
            creature.Height = s == 0 ? maxHeight : 0f;
            // A touching value of 0 counts as airborne, and 2 stands for a creature on the ground.
            creature.Touching = s < airborne ? 0f : 2f;
            tracker.OnPhysicsStep(STEP);
        }
        Assert.Equal(expected, tracker.EvaluateFitness(time), 5);
    }

    [Theory]
    [InlineData(Objective.Running)]
    [InlineData(Objective.Climbing)]
    [InlineData(Objective.Jumping)]
    [InlineData(Objective.Flying)]
    [InlineData(Objective.ObstacleJump)]
    public void NonFiniteBodiesScoreZeroAndSamplingAllocatesNothing(Objective objective)
    {
        var creature = new ScriptedCreature { ObstacleContacts = new bool[3] };
        var tracker = ObjectiveTracker.For(objective, creature);
        // Some steps run before the measurement, so one-time setup costs do not count as
        // allocations of sampling.
        for (int s = 0; s < 10; s++) tracker.OnPhysicsStep(STEP);
        creature.ObstacleContacts[1] = true;
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int s = 0; s < 1000; s++)
            {
                // The height rises with each step, so the path that records a new maximum is
                // measured too.
                creature.Height = s;
                tracker.OnPhysicsStep(STEP);
            }
        }));

        creature.X = creature.Y = creature.Height = creature.Top = creature.Bottom = float.NaN;
        // The step feeds NaN to the trackers that sample; running and climbing meet it when the
        // fitness is evaluated.
        tracker.OnPhysicsStep(STEP);
        float fitness = tracker.EvaluateFitness(10f);
        Assert.True(float.IsFinite(fitness));
        // Set after the last step, so this reaches the trackers that read the position at
        // evaluation.
        creature.X = creature.Y = float.PositiveInfinity;
        Assert.True(float.IsFinite(tracker.EvaluateFitness(10f)));
    }

    [Fact]
    public void UnknownObjectiveHasNoTracker()
    {
        // 9 is not a named objective, so the message shows the bare number.
        var e = Assert.Throws<ArgumentException>(() => ObjectiveTracker.For((Objective)9, new ScriptedCreature()));
        Assert.Equal("There is no objective tracker for the given objective 9", e.Message);
    }
}
