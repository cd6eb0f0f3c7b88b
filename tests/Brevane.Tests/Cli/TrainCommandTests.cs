/*
 * Checks the train command end to end, together with the info and export commands that read its
 * files. Runs are kept small and use a fixed seed, so that whole training runs can be repeated and
 * compared gene by gene. The tests cover refused options, settings stored in the file, failures
 * that must leave no output, resuming a run, and export to JSON text. Stored results are read back
 * through the persistence code and not only judged by the printed text.
 */
using Tarnwick.Brevane.Tests.Persistence;

namespace Tarnwick.Brevane.Tests.Cli;

[Collection(SettingsCollection.NAME)]
public class TrainCommandTests
{
    /// <summary>
    /// Spread into the arguments of most runs here. The number of generations is left out because
    /// the tests vary it, and the fixed seed is what lets two separate runs be compared.
    /// </summary>
    private static readonly string[] SMALL = ["--creature", "SPRING", "--population", "6", "--time", "1", "--seed", "3"];

    /// <summary>
    /// Some limits follow from other options: with a population of 10, the batch size may go up to
    /// 10 but the elites only up to 5. The long seed is all digits yet too large for a 32-bit
    /// integer, and it gets the whole-number message too.
    /// </summary>
    [Theory]
    [InlineData("--creature NOPE", "--creature")]
    [InlineData("--creature SPRING --task swimming", "--task")]
    [InlineData("--creature SPRING --population 1", "--population must be between 2 and 1000")]
    [InlineData("--creature SPRING --population abc", "--population must be a whole number between 2 and 1000")]
    [InlineData("--creature SPRING --time 0", "--time must be between 1 and 100000")]
    [InlineData("--creature SPRING --population 10 --batch-size 11", "--batch-size must be between 1 and 10")]
    [InlineData("--creature SPRING --mutation-rate 1.5", "--mutation-rate must be between 0 and 1")]
    [InlineData("--creature SPRING --mutation-rate x", "--mutation-rate must be a number between 0 and 1")]
    [InlineData("--creature SPRING --keep-best maybe", "--keep-best must be true or false")]
    [InlineData("--creature SPRING --hidden 12,x", "--hidden")]
    [InlineData("--creature SPRING --selection best", "--selection must be one of")]
    [InlineData("--creature SPRING --generations 0", "--generations must be between 1")]
    [InlineData("--creature SPRING --seed 99999999999", "--seed must be a whole number")]
    [InlineData("--creature SPRING --threads -1", "--threads must be between 0 and 1024")]
    [InlineData("--creature SPRING --out run.txt", "--out must name a .brev file")]
    [InlineData("--creature SPRING --physics box2d", "--physics must be aether or lanes (got box2d)")]
    [InlineData("", "--creature is required")]
    [InlineData("--creature SPRING --preset quick", "--preset must be one of fast-learning, default")]
    [InlineData("--creature SPRING --population 10 --elites 6", "--elites must be between 0 and 5")]
    [InlineData("--creature SPRING --gaussian-share 2", "--gaussian-share must be between 0 and 1")]
    [InlineData("--creature SPRING --gaussian-sigma 0", "--gaussian-sigma must be between 0.01 and 3")]
    [InlineData("--creature SPRING --weight-limit x", "--weight-limit must be a number between 0 and 10")]
    [InlineData("--creature SPRING --tournament-size 1", "--tournament-size must be between 2 and 10")]
    public void BadOptionsGiveOneLineNamingTheOption(string args, string expected)
    {
        CliRun run = CliRun.Of(["train", .. args.Split(' ', StringSplitOptions.RemoveEmptyEntries)]);
        Assert.NotEqual(0, run.ExitCode);
        string line = Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("brevane: ", line);
        Assert.Contains(expected, line);
        // The refusal must come before training is announced, so a bad option costs no computing
        // time.
        Assert.DoesNotContain("Training", run.Out);
    }

    [Fact]
    public void ThePresetAndTheBreedingOptionsReachTheRunAndItsFile()
    {
        using var dir = new TempFolder();
        string fast = dir.File("fast.brev"), tuned = dir.File("tuned.brev");
        CliRun run = CliRun.Of(["train", .. SMALL, "--generations", "2", "--preset", "fast-learning", "--out", fast]);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("(the fast-learning preset)", run.Out);
        // Fitness must print with one digit before the point and four after it, while the distance
        // may be negative because a creature can end up behind its start.
        Assert.Matches(@"gen\s+2\s+best\s+\d\.\d{4}\s+mean\s+\d\.\d{4}\s+best's distance\s+-?\d+\.\d m", run.Out);
        SimulationSettings stored = RunFixtures.Decode(File.ReadAllBytes(fast))!.Settings;
        // The population asked for stays; the breeding is the preset's.
        Assert.Equal(6, stored.PopulationSize);
        Assert.True(stored.IsFastLearning);

        // Options given beside the preset must win over the preset's own values. Each breeding
        // value is then read back from the file.
        Assert.Equal(0, CliRun.Of(["train", .. SMALL, "--generations", "1", "--preset", "fast-learning", "--elites", "3", "--mutation", "gaussian",
            "--gaussian-share", "0.2", "--gaussian-sigma", "0.5", "--weight-limit", "2", "--selection", "tournament", "--tournament-size", "4", "--out", tuned]).ExitCode);
        stored = RunFixtures.Decode(File.ReadAllBytes(tuned))!.Settings;
        // The floats are compared exactly, so they must be stored without any rounding; 0.2 has to
        // come back as the same 32-bit value.
        Assert.Equal((3, 0.2f, 0.5f, 2f, 4), (stored.EliteCount, stored.GaussianShare, stored.GaussianSigma, stored.WeightLimit, stored.TournamentSize));

        CliRun info = CliRun.Of("info", tuned);
        Assert.Equal(0, info.ExitCode);
        Assert.Contains("Simulation file, version 2", info.Out);
        Assert.Contains("3 elites", info.Out);
        Assert.Contains("not stored", info.Out);
        Assert.Contains("Speed (m/s)", info.Out);

        // Writes over the tuned file, so --out must replace an existing run.
        CliRun first = CliRun.Of(["train", .. SMALL, "--generations", "1", "--preset", "default", "--out", tuned]);
        Assert.Contains("(the default settings)", first.Out);
        // The version is the 16-bit number at byte 8. The tuned run was reported as version 2, but
        // a run with default settings is written as version 1, so the version depends on the
        // settings.
        Assert.Equal(1, BitConverter.ToUInt16(File.ReadAllBytes(tuned), 8));
    }

    [Fact]
    public void AnUnwritableOutputFolderFailsBeforeTraining()
    {
        using var dir = new TempFolder();
        // A plain file stands where the output folder should be, so the folder cannot be created
        // whatever rights the user running the test has.
        File.WriteAllText(dir.File("plain"), "a file, not a folder");
        CliRun run = CliRun.Of(["train", .. SMALL, "--out", Path.Combine(dir.File("plain"), "run.brev")]);
        Assert.Equal(1, run.ExitCode);
        Assert.StartsWith("brevane: --out: cannot write in", run.Err);
        // Progress lines start with "gen ", so their absence shows that the folder was checked
        // before the first generation.
        Assert.DoesNotContain("gen ", run.Out);
    }

    [Fact]
    public void ARunWhosePopulationDoesNotFitItsNetworkFailsInOneLineAndWritesNothing()
    {
        using var dir = new TempFolder();
        string damaged = dir.File("short.brev"), output = dir.File("out.brev");
        // The fixture run has two generations behind it and chromosomes of 3 genes, which its
        // network cannot use. The options are all valid, so the failure appears only once
        // generation 3 is being trained.
        File.WriteAllBytes(damaged, RunFixtures.Encode(RunFixtures.Run(4, 3, 2)));
        CliRun run = CliRun.Of("train", "--resume", damaged, "--generations", "1", "--time", "1", "--out", output);
        Assert.Equal(1, run.ExitCode);
        string line = Assert.Single(run.Err.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("training failed in generation 3", line);
        Assert.Contains("The chromosome has 3 genes", line);
        // Output may appear only after training succeeds; a file left here could be taken for a
        // finished run.
        Assert.False(File.Exists(output));
    }

    [Fact]
    public void TrainsWritesARunThatInfoReadsAndResumesIt()
    {
        using var dir = new TempFolder();
        string first = dir.File("a.brev"), second = dir.File("b.brev"), whole = dir.File("w.brev");

        CliRun run = CliRun.Of(["train", .. SMALL, "--generations", "3", "--out", first]);
        Assert.Equal(0, run.ExitCode);
        Assert.Equal("", run.Err);
        Assert.Contains("Saved 3 generations to " + first, run.Out);
        Assert.Matches(@"gen\s+3\s+best", run.Out);

        CliRun info = CliRun.Of("info", first);
        Assert.Equal(0, info.ExitCode);
        Assert.Matches(@"generations:\s+3", info.Out);

        // Resumed with the same seed, it ends as the run trained in one go; the file it came from stays as it was.
        byte[] before = File.ReadAllBytes(first);
        // When resuming, --generations counts further generations: 3 stored plus 2 more make the 5
        // checked below. Population and time are not passed again, so they have to come from the
        // file for the two runs to match.
        Assert.Equal(0, CliRun.Of("train", "--resume", first, "--seed", "3", "--generations", "2", "--out", second).ExitCode);
        Assert.Equal(0, CliRun.Of(["train", .. SMALL, "--generations", "5", "--out", whole]).ExitCode);
        Assert.Equal(before, File.ReadAllBytes(first));
        var resumed = SimulationStore.LoadSimulationFile(second, "b")!;
        var straight = SimulationStore.LoadSimulationFile(whole, "w")!;
        Assert.Equal(5, resumed.BestCreatures.Count);
        Assert.Equal(straight.BestCreatures[^1]!.Value.Chromosome, resumed.BestCreatures[^1]!.Value.Chromosome);
        Assert.Equal(straight.CurrentChromosomes.Length, resumed.CurrentChromosomes.Length);
        // The current population is compared as well as the best creature, since a difference
        // there would only show in later generations.
        for (int i = 0; i < straight.CurrentChromosomes.Length; i++) Assert.Equal(straight.CurrentChromosomes[i], resumed.CurrentChromosomes[i]);
    }

    [Fact]
    public void ExportWritesTheWholeRunAsJsonTextThatReadsBackExactly()
    {
        using var dir = new TempFolder();
        string run = dir.File("r.brev"), json = dir.File("r.json");
        Assert.Equal(0, CliRun.Of(["train", .. SMALL, "--generations", "3", "--out", run]).ExitCode);
        CliRun export = CliRun.Of("export", run, json);
        Assert.Equal(0, export.ExitCode);
        Assert.Contains("Wrote 3 generations", export.Out);

        var binary = SimulationStore.LoadSimulationFile(run, "r")!;
        // The exported text is read by the parser for the legacy text form, so export has to keep
        // to that format.
        var text = SimulationSerializer.ParseLegacySimulationData(File.ReadAllText(json), "r")!;
        Assert.Equal(3, text.BestCreatures.Count);
        Assert.Equal(binary.BestCreatures[^1]!.Value.Chromosome, text.BestCreatures[^1]!.Value.Chromosome);
        // Exact equality means the text must carry enough digits for each float to come back
        // unchanged.
        Assert.Equal(binary.BestCreatures[^1]!.Value.Stats.fitness, text.BestCreatures[^1]!.Value.Stats.fitness);
        for (int i = 0; i < binary.CurrentChromosomes.Length; i++) Assert.Equal(binary.CurrentChromosomes[i], text.CurrentChromosomes[i]);

        // Export takes a binary run as its source; the text it has just written is refused.
        Assert.NotEqual(0, CliRun.Of("export", json, dir.File("x.json")).ExitCode);
    }
}
