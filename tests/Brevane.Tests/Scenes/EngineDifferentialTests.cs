using Tarnwick.Brevane.Engine.Physics;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Tests.Scenes;

/// <summary>
/// The lane solver against the reference engine on the same scripted drive (a square wave at
/// full force for 10 s): both stay sound, the lane solver's hinges hold, and the creature gets
/// about as far and as high on both. A square wave is an open-loop drive, so small differences
/// grow; "as far" is a loose band, not equality.
/// </summary>
public class EngineDifferentialTests
{
    // SPRING is left out on flat ground: a square wave makes it bounce on the spot, and which way
    // it drifts differs between any two solvers.
    public static TheoryData<string, Objective> Cases => new()
    {
        { "FROGGER", Objective.Running },
        { "HAILER", Objective.Running },
        { "ROO", Objective.Running },
        { "SPIDER", Objective.Running },
        { "FROGGER", Objective.Climbing },
        { "HAILER", Objective.Climbing },
        { "ROO", Objective.Climbing },
        { "SPIDER", Objective.Climbing },
        { "SPRING", Objective.Climbing },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ASquareWaveTakesTheCreatureAboutAsFarOnBothEngines(string creature, Objective task)
    {
        ScriptedSimulationResult Run(PhysicsEngineKind engine) =>
            ScriptedSimulation.Run(new ScriptedSimulationSetup(SceneFixtures.Design(creature), task, 10f, DriveKind.Square, Physics: engine));
        var aether = Run(PhysicsEngineKind.Aether);
        var lanes = Run(PhysicsEngineKind.Lanes);

        Assert.False(aether.Broken);
        Assert.False(lanes.Broken);
        Assert.Equal(aether.Steps, lanes.Steps);
        Assert.True(lanes.MaxHingeGapPercent < 1f, $"lanes: hinge gap {lanes.MaxHingeGapPercent} %");
        Assert.True(lanes.MaxHingeGapPercent <= aether.MaxHingeGapPercent, $"lanes {lanes.MaxHingeGapPercent} % vs aether {aether.MaxHingeGapPercent} %");
        AssertInRange("distance", aether.Distance, lanes.Distance);
        AssertInRange("jump height", aether.JumpHeight, lanes.JumpHeight);
    }

    // Within 70 % of the larger of the two, plus 3 units for creatures that hardly move.
    static void AssertInRange(string what, float aether, float lanes) =>
        Assert.True(MathF.Abs(aether - lanes) <= 0.7f * MathF.Max(MathF.Abs(aether), MathF.Abs(lanes)) + 3f,
            $"{what}: aether {aether}, lanes {lanes}");
}
