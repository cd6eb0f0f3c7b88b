/*
 * Checks the simulate command from option parsing to its results. Bad options and unreadable
 * creature files must end in one line on standard error, and good runs must print their figures as
 * text or JSON. The simulations last half a second or less and use the built-in SPRING creature,
 * so no creature file is needed.
 */
using Tarnwick.Brevane.Tests.Persistence;
using Tarnwick.JSON;

namespace Tarnwick.Brevane.Tests.Cli;

public class SimulateCommandTests
{
    /// <summary>
    /// NaN has a row because .NET's float parser accepts it, so a successful parse alone is not
    /// enough to refuse it. The /tmp row needs that folder to exist on the machine running the
    /// test.
    /// </summary>
    [Theory]
    [InlineData("--task running", "--creature is required")]
    [InlineData("--creature NOPE --task running", "--creature")]
    [InlineData("--creature SPRING", "--task is required")]
    [InlineData("--creature SPRING --task swimming", "--task must be one of")]
    [InlineData("--creature SPRING --task running --time 0", "--time must be above 0")]
    [InlineData("--creature SPRING --task running --time abc", "--time must be a number")]
    [InlineData("--creature SPRING --task running --time NaN", "--time must be a number")]
    [InlineData("--creature SPRING --task running --drive wobble", "--drive must be one of idle, square, random")]
    [InlineData("--creature SPRING --task running --force 1.5", "--force must be between 0 and 1")]
    [InlineData("--creature SPRING --task running --period -1", "--period must be above 0")]
    [InlineData("--creature SPRING --task running --seed x", "--seed must be a whole number")]
    [InlineData("--creature SPRING --task running --trace /no/such/folder/t.csv", "--trace: no such folder")]
    [InlineData("--creature SPRING --task running --trace /tmp", "--trace names a folder")]
    [InlineData("--creature SPRING --task running --physics bullet", "--physics must be aether or lanes")]
    public void BadOptionsGiveOneLineNamingTheOption(string args, string expected)
    {
        // Splitting on spaces turns each row into separate arguments, so no value in the rows may
        // contain a space.
        CliRun run = CliRun.Of(["simulate", .. args.Split(' ', StringSplitOptions.RemoveEmptyEntries)]);
        Assert.NotEqual(0, run.ExitCode);
        string line = Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("brevane: ", line);
        Assert.Contains(expected, line);
        Assert.Equal("", run.Out);
    }

    /// <summary>
    /// The first row pins the wording of the message; the second only requires that the file is
    /// named.
    /// </summary>
    [Theory]
    [InlineData("hello", "x.creat is not a readable creature file")]
    [InlineData("", "x.creat")]
    public void ADamagedCreatureFileIsOneLine(string content, string expected)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("x.creat"), content);
        CliRun run = CliRun.Of("simulate", "--creature", dir.File("x.creat"), "--task", "running");
        Assert.NotEqual(0, run.ExitCode);
        string line = Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(expected, line);
    }

    [Fact]
    public void PrintsTheFiguresAsJsonAndWritesTheTrace()
    {
        using var dir = new TempFolder();
        string trace = dir.File("t.csv");
        CliRun run = CliRun.Of("simulate", "--creature", "SPRING", "--task", "running", "--time", "0.5", "--drive", "square", "--json", "--trace", trace);
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("", run.Err);
        // All of standard output is parsed as one document, so any extra text around the JSON
        // would break this.
        var json = (JObject)JToken.Parse(run.Out.Trim())!;
        // The comparison covers names and order, so adding, renaming or moving a figure fails here
        // and must be done on purpose.
        Assert.Equal(["distance", "jumpHeight", "maxHingeGapPercent", "maxPenetration", "poseErrorPercent", "minCentreHeightRatio", "broken", "stepsPerSecond"], json.Keys);
        Assert.False(json["broken"]!.ToBool());
        // The speed depends on the machine, so only its sign can be checked.
        Assert.True(json["stepsPerSecond"]!.ToFloat() > 0);
        // At 50 steps a second, 0.5 s takes 25 steps; the trace holds 26 rows, one more than the
        // steps, plus one further line.
        Assert.Equal(1 + 26, File.ReadAllLines(trace).Length);
        // The trace must be the only file left in the folder, so a temporary file that stayed
        // behind would fail the test.
        Assert.DoesNotContain(Directory.GetFiles(dir.Path), f => Path.GetFileName(f) != "t.csv");
    }

    [Fact]
    public void PrintsTheFiguresAsText()
    {
        CliRun run = CliRun.Of("simulate", "--creature", "SPRING", "--task", "jumping", "--time", "0.2");
        Assert.Equal(0, run.ExitCode);
        // No drive was passed, so this also pins idle as the default.
        Assert.Contains("SPRING on jumping, 0.2 s, idle, ", run.Out);
        foreach (var label in new[] { "Distance travelled:", "Highest jump:", "Largest hinge gap:", "Deepest penetration:", "Pose error at the end:", "Lowest centre height:", "Steps per second:" })
            Assert.Contains(label, run.Out);
        Assert.Matches(@"Physics broke:\s+no", run.Out);
    }
}
