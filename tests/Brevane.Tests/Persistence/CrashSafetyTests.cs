/*
 * Runs the save-soak command in a child process and kills it while it saves, using one file for
 * all rounds. Each round starts a child, waits for its "ready" line, sleeps briefly, kills it and
 * then passes the file to AssertWholeState. That method works out which state the file claims to
 * hold and checks the rest of the data against it. The state number is carried from round to
 * round, so a loss of earlier progress shows as well as a torn file.
 */
using System.Diagnostics;
using Tarnwick.Brevane.Cli.Commands;

namespace Tarnwick.Brevane.Tests.Persistence;

/// <summary>
/// A child process saves a run again and again and is killed (SIGKILL) at random moments; after
/// every kill the file loads and holds exactly one of the states the child wrote, never a mix.
/// BREVANE_SOAK_KILLS sets the number of kills for a longer soak.
/// </summary>
public class CrashSafetyTests
{
    /// <summary>
    /// Text that is not a number, zero and negative values all fall back to 20 kills.
    /// </summary>
    private static int Kills => int.TryParse(Environment.GetEnvironmentVariable("BREVANE_SOAK_KILLS"), out int n) && n > 0 ? n : 20;

    private static ProcessStartInfo Child(string file)
    {
        // Without a native host beside the tests, the dll is run through dotnet; its path must
        // then be the first argument, ahead of the command name added below.
        string host = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "brevane.exe" : "brevane");
        var info = File.Exists(host)
            ? new ProcessStartInfo(host)
            : new ProcessStartInfo("dotnet") { ArgumentList = { Path.Combine(AppContext.BaseDirectory, "brevane.dll") } };
        info.ArgumentList.Add("save-soak");
        info.ArgumentList.Add(file);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        return info;
    }

    [Fact]
    public void ARunFileSurvivesKillsAtRandomMoments()
    {
        using var dir = new TempFolder();
        string file = dir.File("soak.brev");
        var random = new Random(424242);
        // Starting at -1 lets the first child report state 0 or higher without failing the
        // comparison.
        int lastState = -1;
        for (int kill = 0; kill < Kills; kill++)
        {
            using Process child = Process.Start(Child(file))!;
            string? first = child.StandardOutput.ReadLine();
            if (first is null || !first.StartsWith("ready ", StringComparison.Ordinal))
            {
                child.WaitForExit();
                Assert.Fail($"the child did not start after {kill} kills: {first} {child.StandardError.ReadToEnd()}");
            }
            // Skips the six characters of "ready " and parses the state number the child reports
            // before it is killed.
            int startState = int.Parse(first[6..], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(startState >= lastState, $"the file went back from state {lastState} to {startState}");
            Thread.Sleep(random.Next(0, 150));
            child.Kill();
            // Kill only requests the end of the process, so the file is not opened until the child
            // has really gone.
            child.WaitForExit();

            lastState = AssertWholeState(file, random);
            Assert.True(lastState >= startState);
        }
        // With 20 kills the last state must be at least 21, which shows that saves did happen
        // between the kills.
        Assert.True(lastState > Kills, $"the child saved too rarely to test anything (state {lastState})");
    }

    private static int AssertWholeState(string file, Random random)
    {
        SimulationData data = SimulationStore.LoadSimulationFile(file, "soak")!;
        Assert.NotNull(data);
        // The simulation time carries the state number with an offset of 10, so a time of 25 means
        // state 15, and the file must then hold FIRST_GENERATIONS + 30 best creatures.
        int state = data.Settings.SimulationTime - 10;
        Assert.Equal(SaveSoakCommand.FIRST_GENERATIONS + 2 * state, data.BestCreatures.Count);
        Assert.Equal(SaveSoakCommand.POPULATION, data.CurrentChromosomes.Length);
        for (int c = 0; c < data.CurrentChromosomes.Length; c++)
        {
            float[] chromosome = data.CurrentChromosomes[c];
            Assert.Equal(SaveSoakCommand.CHROMOSOME_LENGTH, chromosome.Length);
            // Checking every 17th gene keeps the check quick; a gene depends on the state, so
            // values left from another save would differ.
            for (int i = 0; i < chromosome.Length; i += 17) Assert.Equal(SaveSoakCommand.Gene(state, c, i), chromosome[i]);
        }
        int last = data.BestCreatures.Count - 1;
        foreach (int g in new[] { last, random.Next(data.BestCreatures.Count), 0 })
        {
            // An entry can still be null after loading the file, in which case its chromosome is
            // read from the file on demand.
            if (data.BestCreatures[g] is null) SimulationFile.LoadBestCreatureData(file, data, g);
            ChromosomeData entry = data.BestCreatures[g]!.Value;
            // Best creatures use -1 in place of the state, so their genes stay the same from save
            // to save.
            Assert.Equal(SaveSoakCommand.Gene(-1, g, 5), entry.Chromosome[5]);
            Assert.Equal(g, entry.Stats.unclampedFitness);
        }
        return state;
    }
}
