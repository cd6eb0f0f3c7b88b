/*
 * Checks how launch arguments become a run configuration, and how bad ones are refused. Task
 * names, creature names and file paths go straight to RunLaunch, and each refusal must be a
 * RunLaunchException whose message names the option at fault. Its IsUsage flag separates a wrong
 * argument from a file that exists but cannot be read as a run.
 */
namespace Tarnwick.Brevane.Tests.UI.Simulation;

public class RunLaunchTests
{
    /// <summary>
    /// Letter case and hyphens do not matter, so obstacle-jump and ObstacleJump give the same task.
    /// </summary>
    [Theory]
    [InlineData("Running", Objective.Running)]
    [InlineData("running", Objective.Running)]
    [InlineData("obstacle-jump", Objective.ObstacleJump)]
    [InlineData("ObstacleJump", Objective.ObstacleJump)]
    [InlineData("FLYING", Objective.Flying)]
    public void TaskNamesInTheirCommonForms(string text, Objective task) => Assert.Equal(task, RunLaunch.ParseTask(text));

    [Fact]
    public void ANewRunOfABuiltInCreatureStartsWatchable()
    {
        var config = RunLaunch.NewRun("spider", Objective.Climbing, populationSize: 30);
        Assert.Equal("SPIDER", config.SimulationData.CreatureDesign.Name);
        // The batch size follows the population of 30, so the whole population is simulated in one
        // batch.
        Assert.Equal((Objective.Climbing, 30, 30), (config.SimulationData.Settings.Objective, config.SimulationData.Settings.PopulationSize,
            config.SimulationData.Settings.BatchSize));
        Assert.True(config.Options.pacedByPhysicsSteps);
    }

    [Fact]
    public void BadNamesAndFilesSayWhatWasWrong()
    {
        // The random part of the name keeps test runs that overlap out of each other's folder.
        string dir = Path.Combine(Path.GetTempPath(), $"brevane-runlaunch-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            string junk = Path.Combine(dir, "junk.brev");
            File.WriteAllText(junk, "not a run");
            var task = Assert.Throws<RunLaunchException>(() => RunLaunch.ParseTask("Swimming"));
            Assert.StartsWith("--task must be one of", task.Message);
            var name = Assert.Throws<RunLaunchException>(() => RunLaunch.LoadDesign("NOBODY"));
            Assert.True(name.IsUsage);
            Assert.StartsWith("--new must be a built-in creature (", name.Message);
            // A population of zero is refused even though the creature and the task are valid.
            Assert.Throws<RunLaunchException>(() => RunLaunch.NewRun("SPIDER", Objective.Running, populationSize: 0));
            Assert.StartsWith("--open: no such file", Assert.Throws<RunLaunchException>(() => RunLaunch.OpenRun(Path.Combine(dir, "none.brev"))).Message);
            var bad = Assert.Throws<RunLaunchException>(() => RunLaunch.OpenRun(junk));
            Assert.False(bad.IsUsage);
            Assert.StartsWith("--open: junk.brev ", bad.Message);
            // Only the junk file may be left: the failed calls must neither delete it nor create
            // none.brev.
            Assert.Single(Directory.GetFiles(dir));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
