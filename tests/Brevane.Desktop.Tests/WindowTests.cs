namespace Tarnwick.Brevane.Desktop.Tests;

public class WindowTests
{
    [Fact]
    public void ScreenshotShowsTheWindowDrawn()
    {
        GameProcess.Result run = GameProcess.Run("first-screen", ["--screenshot", "first-screen.png", "--frames", "90"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Err}");

        Png shot = Png.Load(Path.Combine(run.WorkFolder, "first-screen.png"));
        Assert.Equal((1280, 720), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 16, "the screenshot is (nearly) one colour");
        // The ground fills the bottom, the pale background the top.
        Assert.NotEqual(shot.Pixel(640, 5), shot.Pixel(640, 700));
        Assert.Empty(Directory.GetFiles(run.WorkFolder, "*.tmp"));
    }

    [Theory]
    [InlineData("--no-such-option")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    public void BadOptionsExitWithOneLineBeforeOpeningAWindow(params string[] args)
    {
        GameProcess.Result run = GameProcess.Run("bad-options", args, virtualScreen: false);
        Assert.NotEqual(0, run.ExitCode);
        string line = Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Brevane: ", line);
    }

    [Fact]
    public void VersionNeedsNoWindow()
    {
        GameProcess.Result run = GameProcess.Run("version", ["--version"], virtualScreen: false, ownFolders: false);
        Assert.Equal(0, run.ExitCode);
        Assert.Matches(@"^\d+\.\d+\.\d+", run.Out);
    }
}
