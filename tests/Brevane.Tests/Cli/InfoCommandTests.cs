/*
 * Checks what the info command prints for creature, simulation and gallery files, and how it
 * fails. Each test writes a fixture into a temporary folder, runs the command through CliRun and
 * looks for fragments of its output. Failures all go through OneErrorLine, which holds them to a
 * single prefixed line on standard error.
 */
using Tarnwick.Brevane.Tests.Persistence;

namespace Tarnwick.Brevane.Tests.Cli;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so these tests never overlap with
/// TrainCommandTests, which names the same collection.
/// </summary>
[Collection(SettingsCollection.NAME)]
public class InfoCommandTests
{
    /// <summary>
    /// Returns the line so that the caller can check its wording; Single fails on no line as well
    /// as on two, so a stack trace would not pass.
    /// </summary>
    private static string OneErrorLine(CliRun run)
    {
        Assert.NotEqual(0, run.ExitCode);
        string line = Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("brevane: ", line);
        return line;
    }

    [Fact]
    public void DescribesACreatureFile()
    {
        using var dir = new TempFolder();
        string path = dir.File("w.creat");
        File.WriteAllBytes(path, CreatureFileTests.Encode(CreatureFileTests.SampleDesign("Walker")));
        CliRun run = CliRun.Of("info", path);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Creature design file, version 1", run.Out);
        Assert.Contains("Walker", run.Out);
        Assert.Matches(@"joints:\s+2", run.Out);
        Assert.Matches(@"decorations:\s+1", run.Out);
        Assert.Equal("", run.Err);
    }

    [Fact]
    public void DescribesARunWithItsFitnessTable()
    {
        using var dir = new TempFolder();
        string path = dir.File("r.brev");
        File.WriteAllBytes(path, RunFixtures.Encode(RunFixtures.Run(4, 6, 300)));
        CliRun run = CliRun.Of("info", path);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Simulation file, version 1", run.Out);
        Assert.Contains("Running", run.Out);
        Assert.Matches(@"generations:\s+300", run.Out);
        Assert.Contains("Best fitness", run.Out);
        Assert.Contains("300.5000", run.Out); // the last generation's unclamped fitness
        Assert.Contains("1.5000", run.Out);
        Assert.Equal("", run.Err);
    }

    [Fact]
    public void DescribesARecordingAndAnOldTextRun()
    {
        using var dir = new TempFolder();
        string path = dir.File("g.brevanegallery");
        File.WriteAllBytes(path, GalleryFileTests.Encode(GalleryFileTests.Sample()));
        CliRun run = CliRun.Of("info", path);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("Gallery recording file, version 1", run.Out);
        Assert.Contains("1.00 s, 3 samples of 2 joints and 1 muscles", run.Out);
        Assert.Contains("Flying", run.Out);

        string json = dir.File("j.brev");
        // The JSON text is stored under the same .brev extension as a binary run, so the command
        // has to tell the two forms apart by content.
        File.WriteAllText(json, RunFixtures.Run(2, 2, 2).Encode().ToString(Tarnwick.JSON.Formatting.None));
        CliRun text = CliRun.Of("info", json);
        Assert.Equal(0, text.ExitCode);
        Assert.Contains("JSON text form", text.Out);
    }

    [Theory]
    [InlineData("creat")]
    [InlineData("brev")]
    [InlineData("brevanegallery")]
    public void DamagedFilesGiveOneLine(string kind)
    {
        using var dir = new TempFolder();
        byte[] good = kind switch
        {
            "creat" => CreatureFileTests.Encode(CreatureFileTests.SampleDesign()),
            "brev" => RunFixtures.Encode(RunFixtures.Run(3, 4, 3)),
            _ => GalleryFileTests.Encode(GalleryFileTests.Sample()),
        };
        string path = dir.File("bad." + kind);
        // Dropping the last three bytes leaves the start of the file intact, so the damage shows
        // only when the content is read.
        File.WriteAllBytes(path, good[..(good.Length - 3)]);
        Assert.Contains("damaged", OneErrorLine(CliRun.Of("info", path)));
        // Byte 8 is the low byte of the version number. The array is still full length, so the
        // complaint must be about version 7 and not about damage.
        good[8] = 7;
        File.WriteAllBytes(path, good);
        Assert.Contains("version 7 is newer", OneErrorLine(CliRun.Of("info", path)));
    }

    [Fact]
    public void UnknownAndMissingFilesGiveOneLine()
    {
        using var dir = new TempFolder();
        string path = dir.File("notes.txt");
        File.WriteAllText(path, "hello");
        Assert.Contains("not a Brevane", OneErrorLine(CliRun.Of("info", path)));
        // The same text gets a different message under a known extension: notes.txt is not a
        // Brevane file at all, while x.creat is one that cannot be read.
        File.WriteAllText(dir.File("x.creat"), "hello");
        Assert.Contains("not a readable Brevane file", OneErrorLine(CliRun.Of("info", dir.File("x.creat"))));
        Assert.Contains("no such file", OneErrorLine(CliRun.Of("info", dir.File("missing.brev"))));
    }
}
