/*
 * Pins the links between objectives, their display names and their numbers. Text goes through
 * ObjectiveFromString, which ignores case but otherwise needs the exact display name, and numbers
 * go through ObjectiveForNumber, which falls back to Running. The last test ties the name list,
 * the parser and StringRepresentation together by turning each objective into text and back.
 */
namespace Tarnwick.Brevane.Tests.Training;

public class ObjectiveUtilTests
{
    [Theory]
    [InlineData("Running", Objective.Running)]
    [InlineData("flying", Objective.Flying)]
    [InlineData("Obstacle Jump", Objective.ObstacleJump)]
    [InlineData("obstacle jump", Objective.ObstacleJump)]
    [InlineData("CLIMBING", Objective.Climbing)]
    [InlineData("jUmPiNg", Objective.Jumping)]
    public void Names_are_read_regardless_of_case(string text, Objective expected) =>
        Assert.Equal(expected, ObjectiveUtil.ObjectiveFromString(text));

    /// <summary>
    /// The whole text has to match: a shortened name, a missing inner space or a leading space
    /// makes it fail, so input is not trimmed first.
    /// </summary>
    [Theory]
    [InlineData("Fly")]
    [InlineData("ObstacleJump")]
    [InlineData(" Running")]
    public void Other_names_fail(string text) =>
        Assert.Equal("The string cannot be converted to an Objective", Assert.Throws<Exception>(() => ObjectiveUtil.ObjectiveFromString(text)).Message);

    [Theory]
    [InlineData(0, Objective.Running)]
    [InlineData(1, Objective.Jumping)]
    [InlineData(4, Objective.Flying)]
    [InlineData(7, Objective.Running)]
    [InlineData(-1, Objective.Running)]
    public void Numbers_outside_one_to_four_are_running(int n, Objective expected) =>
        Assert.Equal(expected, ObjectiveUtil.ObjectiveForNumber(n));

    [Fact]
    public void Display_names_in_objective_order()
    {
        Assert.Equal(new[] { "Running", "Jumping", "Obstacle Jump", "Climbing", "Flying" }, ObjectiveUtil.GetAllObjectiveNames());
        // Two calls return the same array instance, so a caller that wrote to it would change what
        // later callers see.
        Assert.Same(ObjectiveUtil.GetAllObjectiveNames(), ObjectiveUtil.GetAllObjectiveNames());
        foreach (var objective in ObjectiveUtil.ALL_OBJECTIVES)
        {
            Assert.Equal(objective, ObjectiveUtil.ObjectiveFromString(ObjectiveUtil.StringRepresentation(objective)));
        }
        // C# lets an undefined number be cast to an enum. 5 is one past Flying (4) and must raise
        // an error instead of giving a made-up name.
        Assert.Equal("The objective does not have a string representation.", Assert.Throws<Exception>(() => ObjectiveUtil.StringRepresentation((Objective)5)).Message);
    }
}
