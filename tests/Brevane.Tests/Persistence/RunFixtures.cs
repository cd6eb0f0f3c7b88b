/*
 * Builds simulation runs whose numbers can be recomputed from a generation, a population tag and
 * an index, so a test checks a loaded run without keeping the one it saved. Run creates the first
 * state, Advance moves it on in memory, and Encode and Decode pass it through SimulationFile
 * without touching the disk. AssertState recomputes the same formulas and compares them exactly,
 * so a change to Stats, Chromosome or the simulation time set in Advance must keep the two sides
 * in step.
 */
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Tests.Persistence;

/// <summary>Runs with recognisable numbers, so a test can tell every generation and population apart.</summary>
internal static class RunFixtures
{
    public static CreatureStats Stats(int generation) => new()
    {
        unclampedFitness = 1.5f + generation,
        fitness = generation / 10000f,
        simulationTime = 10,
        horizontalDistanceTravelled = generation * 0.5f,
        verticalDistanceTravelled = -generation,
        maxJumpingHeight = 3,
        weight = 40,
        numberOfBones = 4,
        numberOfMuscles = 5,
        averageSpeed = 1.25f,
    };

    /// <summary>
    /// Tag, index and gene position share one number: tag 3, index 2, gene 4 gives 3002.004. Tags
    /// keep to separate ranges only while the index stays below 1000.
    /// </summary>
    public static float[] Chromosome(int length, int tag, int index)
    {
        var values = new float[length];
        for (int i = 0; i < length; i++) values[i] = tag * 1000f + index + i / 1000f;
        return values;
    }

    /// <summary>A run of <paramref name="generations"/> best creatures; the population is stamped with <paramref name="populationTag"/>.</summary>
    public static SimulationData Run(int populationSize, int chromosomeLength, int generations, int populationTag = 0, string name = "Walker")
    {
        var settings = SimulationSettings.Default;
        settings.PopulationSize = populationSize;
        settings.BatchSize = Math.Min(settings.BatchSize, populationSize);
        var best = new List<ChromosomeData?>();
        // Tag -1 marks best creatures, so generation 5 starts at -995 while a population stamped 0
        // starts at 0.
        for (int g = 0; g < generations; g++) best.Add(new ChromosomeData(Chromosome(chromosomeLength, -1, g), Stats(g)));
        var current = new float[populationSize][];
        for (int i = 0; i < populationSize; i++) current[i] = Chromosome(chromosomeLength, populationTag, i);
        return new SimulationData(settings, new NeuralNetworkSettings([6, 4]), CreatureFileTests.SampleDesign(name),
            DefaultSimulationScenes.RunningScene, best, current, 0);
    }

    /// <summary>Adds generations to a run and stamps a new population, as the driver does between saves.</summary>
    public static void Advance(SimulationData data, int newGenerations, int populationTag)
    {
        // The length comes from the first chromosome, so the run needs a population of at least
        // one.
        int length = data.CurrentChromosomes[0].Length;
        // Taken before the loop because Count grows with each Add.
        int start = data.BestCreatures.Count;
        for (int g = start; g < start + newGenerations; g++) data.BestCreatures.Add(new ChromosomeData(Chromosome(length, -1, g), Stats(g)));
        for (int i = 0; i < data.CurrentChromosomes.Length; i++) data.CurrentChromosomes[i] = Chromosome(length, populationTag, i);
        var settings = data.Settings;
        // The tag also goes into the settings, which lets AssertState notice settings left behind
        // by an update.
        settings.SimulationTime = 10 + populationTag;
        data.Settings = settings;
    }

    public static byte[] Encode(SimulationData data, string? copyFrom = null)
    {
        var stream = new MemoryStream();
        SimulationFile.WriteSimulationData(data, new BinaryWriter(stream), copyFrom);
        return stream.ToArray();
    }

    public static SimulationData? Decode(byte[] bytes, bool all = false) =>
        SimulationFile.DecodeSimulationData(new BinaryReader(new MemoryStream(bytes)), all);

    /// <summary>Fails unless the run holds exactly the state written by the fixtures for these numbers.</summary>
    public static void AssertState(SimulationData data, int generations, int populationTag, string? path = null)
    {
        Assert.Equal(generations, data.BestCreatures.Count);
        Assert.Equal(10 + populationTag, data.Settings.SimulationTime);
        // Walks the population the run has, so a wrong population size passes here and must be
        // asserted by the caller.
        for (int i = 0; i < data.CurrentChromosomes.Length; i++)
            Assert.Equal(Chromosome(data.CurrentChromosomes[i].Length, populationTag, i), data.CurrentChromosomes[i]);
        if (generations == 0) return;
        int length = data.CurrentChromosomes[0].Length;
        ChromosomeData last = data.BestCreatures[^1]!.Value;
        Assert.Equal(Chromosome(length, -1, generations - 1), last.Chromosome);
        Assert.Equal(Stats(generations - 1).unclampedFitness, last.Stats.unclampedFitness);
        if (path is null) return;
        // For 10 generations this loads entries 0, 5 and 9. Loading fills them into the run passed
        // in, which therefore holds more entries afterwards.
        foreach (int g in new[] { 0, generations / 2, generations - 1 })
        {
            SimulationFile.LoadBestCreatureData(path, data, g);
            Assert.Equal(Chromosome(length, -1, g), data.BestCreatures[g]!.Value.Chromosome);
            Assert.Equal(Stats(g).horizontalDistanceTravelled, data.BestCreatures[g]!.Value.Stats.horizontalDistanceTravelled);
        }
    }
}
