/*
 * Checks the program's general command-line behaviour: help, version, usage errors and the choice
 * of folders. Successful runs leave standard error empty where that is checked, and usage errors
 * leave standard output empty.
 */
namespace Tarnwick.Brevane.Tests.Cli;

public class ProgramTests
{
    /// <summary>
    /// The row without values passes no arguments at all, which must act like --help and succeed
    /// instead of counting as a usage error.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData()]
    public void HelpNamesTheProgramAndItsCommands(params string[] args)
    {
        CliRun run = CliRun.Of(args);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("brevane", run.Out);
        Assert.Contains("paths", run.Out);
        Assert.Equal("", run.Err);
    }

    [Fact]
    public void VersionPrintsOneLine()
    {
        CliRun run = CliRun.Of("--version");
        Assert.Equal(0, run.ExitCode);
        Assert.Matches(@"^\d+\.\d+\.\d+\S*\r?\n$", run.Out);
    }

    /// <summary>
    /// The rows cover an unknown command, an option without its value and an unknown option after a
    /// valid command.
    /// </summary>
    [Theory]
    [InlineData("no-such-command")]
    [InlineData("--data-dir")]
    [InlineData("paths", "--no-such-option")]
    public void UsageErrorsGiveOneLineOnStderrAndNonZeroExit(params string[] args)
    {
        CliRun run = CliRun.Of(args);
        Assert.NotEqual(0, run.ExitCode);
        Assert.Equal("", run.Out);
        string line = Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("brevane: ", line);
    }

    [Fact]
    public void DataAndConfigFoldersCanBeChosen()
    {
        // The random name makes sure the folder does not exist beforehand, without which the last
        // check would prove nothing.
        string root = Path.Combine(Path.GetTempPath(), "brevane-cli-" + Guid.NewGuid().ToString("N"));
        CliRun run = CliRun.Of("paths", "--data-dir", Path.Combine(root, "d"), "--config-dir", Path.Combine(root, "c"));
        Assert.Equal(0, run.ExitCode);
        Assert.Contains(Path.Combine(root, "d", "CreatureSaves"), run.Out);
        Assert.Contains(Path.Combine(root, "c", "preferences.json"), run.Out);
        Assert.False(Directory.Exists(root)); // showing paths creates nothing
    }
}
