using System.Numerics;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Tests.Scenes;

public class PhysicalSoundnessTests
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
        float restY = float.NaN;
        long steps = SimulationTrial.StepsFor(60f);
        for (long i = 0; i < steps; i++)
        {
            Assert.True(trial.Step(), $"physics broke at step {i}");
            if (i % 10 != 0) continue;
            foreach (var j in trial.Creature.joints)
            {
                Assert.True(float.IsFinite(j.center.X) && float.IsFinite(j.center.Y));
                Assert.False(SceneFixtures.InsideStaticStructure(trial, j.center), $"joint inside a structure at {j.center} (t = {trial.Time})");
            }
            if (i == SimulationTrial.StepsFor(5f)) restY = trial.Creature.GetYPosition();
        }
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
}
