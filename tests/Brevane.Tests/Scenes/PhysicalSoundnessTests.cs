using System.Numerics;
using Tarnwick.Brevane.Scenes;
using Xunit.Abstractions;
using static Tarnwick.Brevane.Tests.Creatures.CreatureFixtures;

namespace Tarnwick.Brevane.Tests.Scenes;

public class PhysicalSoundnessTests(ITestOutputHelper output)
{
    public static TheoryData<string, Objective> Pairs()
    {
        var data = new TheoryData<string, Objective>();
        foreach (var c in SceneFixtures.BuiltInCreatures)
            foreach (var t in SceneFixtures.Tasks) data.Add(c, t);
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void AnIdleCreatureComesToRestOnTheGroundAndStays(string creature, Objective task)
    {
        var trial = SceneFixtures.Trial(creature, task);
        trial.Begin();
        float restY = float.NaN, maxRatio = 0;
        long steps = SimulationTrial.StepsFor(SceneFixtures.SoakSeconds);
        for (long i = 0; i < steps; i++)
        {
            Assert.True(trial.Step(), $"physics broke at step {i}");
            maxRatio = MathF.Max(maxRatio, LargestHingeGap(trial.Creature).ratio);
            if (i % 10 != 0) continue;
            AssertOnTheCourse(trial);
            if (i == SimulationTrial.StepsFor(5f)) restY = trial.Creature.GetYPosition();
        }
        output.WriteLine($"{creature} {task} idle {SceneFixtures.SoakSeconds} s: largest hinge gap {maxRatio:P3} of its bone");
        // Only impacts open hinges noticeably: the landing on flat ground, and the staircase's
        // corners for a creature tumbling down it. A separated joint is far beyond this.
        float bound = task == Objective.Climbing ? 0.15f : 0.05f;
        Assert.True(maxRatio < bound, $"hinge gap {maxRatio:P3}");
        AssertEveryHingeCloses(trial);
        switch (task)
        {
            case Objective.ObstacleJump:
                // Obstacles push creatures about: staying out of the structures is what counts.
                break;
            case Objective.Climbing:
                // Most idle creatures topple down the 45° staircase and tumble on; they must stay
                // on the course: above the slope's surface (y = x + 1.81), never inside a step.
                foreach (var j in trial.Creature.joints) Assert.True(j.center.Y > j.center.X + 1.81f - 0.1f, $"below the slope at {j.center}");
                break;
            default:
                Assert.True(trial.Creature.GetNumberOfPointsTouchingGround() > 0, "not on the ground");
                Assert.InRange(trial.Creature.GetYPosition() - restY, -1.5f, 1.5f);
                // Vertical rest only: a creature whose joint balls roll may keep rolling along.
                Assert.True(MathF.Abs(trial.Creature.GetVelocity().Y) < 0.1f, $"still moving: {trial.Creature.GetVelocity()}");
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void DrivenByAFullForceSquareWaveItStaysInOnePiece(string creature, Objective task)
    {
        var trial = SceneFixtures.Trial(creature, task, design: SceneFixtures.WithStrength(SceneFixtures.Design(creature), 4500f));
        trial.Begin();
        long steps = SimulationTrial.StepsFor(SceneFixtures.SoakSeconds);
        float maxGap = 0, maxRatio = 0;
        long over2 = 0, over10 = 0;
        float maxAt = 0;
        for (long i = 0; i < steps; i++)
        {
            SceneFixtures.SquareWave(trial);
            Assert.True(trial.Step(), $"physics broke at step {i}");
            var (gap, ratio) = LargestHingeGap(trial.Creature);
            maxGap = MathF.Max(maxGap, gap);
            if (ratio > maxRatio) { maxRatio = ratio; maxAt = trial.Time; }
            if (ratio > 0.02f) over2++;
            if (ratio > 0.10f) over10++;
            if (i % 10 == 0) AssertOnTheCourse(trial);
        }
        output.WriteLine($"{creature} {task} square wave 4500 {SceneFixtures.SoakSeconds} s: largest hinge gap {maxGap:F4} = {maxRatio:P3} of its bone; steps over 2 %: {over2} of {steps}, over 10 %: {over10}, worst at {maxAt:F2} s");
        // Full force against the four sub-steps' solver budget opens hinges for single steps:
        // about a tenth of the bone at worst on flat ground, up to a third when a creature tumbles
        // down the staircase's corners (the table is in the scene notes). A torn joint would stay
        // open: once the muscles rest, every hinge closes again.
        Assert.True(maxRatio <= 0.4f, $"hinge gap {maxRatio:P3}");
        Assert.True(over10 * 100 <= steps, $"hinges open by more than 10 % in {over10} of {steps} steps");
        Assert.True(over2 * 5 < steps, $"hinges open by more than 2 % in {over2} of {steps} steps");
        foreach (var m in trial.BrainMuscles) m.SetContractionForce(0f);
        AssertEveryHingeCloses(trial);
    }

    // A torn joint stays open; a hinge pulled open by force or an impact closes within a step or two,
    // even while a creature tumbles on down the staircase. Over two more seconds, all are closed at once.
    static void AssertEveryHingeCloses(SimulationTrial trial)
    {
        float least = float.PositiveInfinity;
        for (long i = 0; i < SimulationTrial.StepsFor(2f); i++)
        {
            Assert.True(trial.Step());
            least = MathF.Min(least, LargestHingeGap(trial.Creature).ratio);
        }
        Assert.True(least < 0.03f, $"a hinge stays open: {least:P3}");
    }

    // No joint in a structure, every coordinate finite.
    static void AssertOnTheCourse(SimulationTrial trial)
    {
        foreach (var j in trial.Creature.joints)
        {
            Assert.True(float.IsFinite(j.center.X) && float.IsFinite(j.center.Y));
            Assert.False(SceneFixtures.InsideStaticStructure(trial, j.center), $"joint inside a structure at {j.center} (t = {trial.Time})");
        }
    }
}
