/*
 * Times the main operations on a large run file in a temporary folder. Run writes a synthetic run
 * from MakeRun, then opens it, lists its fitness values, reads one creature from the middle and
 * appends generations in place. The steps depend on their order: the later reads need the file,
 * and the last two work on the data object that the open step loaded. Apart from the write, which
 * is timed once, each figure is the fastest of several repeats, taken by Best.
 */
using System.Diagnostics;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Bench;

/// <summary>
/// A run file of 10,000 generations: writing it, opening it (only the newest best creature is
/// read), listing every generation's fitness, reading one best creature on demand, and saving
/// one more generation in place.
/// </summary>
public sealed class RunFileSection : IBenchSection
{
    public string Name => "runfile";
    public string Description => "open, list and update a run file of 10,000 generations";

    public void Run(BenchContext context)
    {
        int generations = context.Quick ? 1000 : 10_000;
        const int population = 100;
        const int chromosomeLength = 300;
        string folder = Path.Combine(Path.GetTempPath(), "brevane-bench-" + Guid.NewGuid().ToString("N"));
        var store = new SimulationStore(folder);
        try
        {
            SimulationData data = MakeRun(generations, population, chromosomeLength);
            double write = BenchContext.Time(() => store.SaveSimulationFile("bench", data, overwrite: true, null));
            string path = store.PathToSimulationSave("bench");
            long size = new FileInfo(path).Length;
            Console.WriteLine($"{generations} generations, population {population}, {chromosomeLength} weights: {size / 1e6:0.0} MB, full write {write * 1000:0} ms");

            store.LoadSimulationData("bench"); // warm-up: the runtime's first use of the readers
            SimulationData? lazy = null;
            // Each repeat replaces lazy, so the object from the fifth load is the one used from
            // here on.
            double open = Best(5, () => lazy = store.LoadSimulationData("bench"));
            // Creatures that were not read are null entries in the list, so counting the others
            // shows how much the open really loaded.
            int inMemory = lazy!.BestCreatures.Count(b => b is not null);
            Console.WriteLine($"open (lazy):              {open * 1000,8:0.00} ms  ({inMemory} of {lazy.BestCreatures.Count} best creatures read)");

            float[] fitness = [];
            double list = Best(5, () => fitness = SimulationFile.ReadBestFitnesses(path));
            Console.WriteLine($"list generations:         {list * 1000,8:0.00} ms  ({fitness.Length} fitness values)");
            Console.WriteLine($"open + list:              {(open + list) * 1000,8:0.00} ms");

            // Picks a creature from the middle of the run, index 5,000 of 10,000, since the newest
            // one has already been read by the open.
            double one = Best(20, () => SimulationFile.LoadBestCreatureData(path, lazy, generations / 2));
            Console.WriteLine($"one best creature:        {one * 1000,8:0.00} ms");

            // Every repeat adds a creature to the same list and saves again, so the run is five
            // generations longer afterwards and the printed size includes them.
            double update = Best(5, () =>
            {
                lazy.BestCreatures.Add(new ChromosomeData(new float[chromosomeLength], new CreatureStats()));
                SimulationFile.TrySaveSimulationDataUpdatesToExistingFile(lazy, path);
            });
            Console.WriteLine($"save one more generation: {update * 1000,8:0.00} ms  (in place, file {new FileInfo(path).Length / 1e6:0.0} MB)");
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// The minimum is the repeat least disturbed by other work on the machine. The action's side
    /// effects happen on every repeat, and with zero repeats the result would be double.MaxValue.
    /// </summary>
    private static double Best(int repeats, Action action)
    {
        double best = double.MaxValue;
        for (int i = 0; i < repeats; i++) best = Math.Min(best, BenchContext.Time(action));
        return best;
    }

    /// <summary>
    /// Builds a run without training one. The fixed random seed gives the same weights each time,
    /// provided the best creatures are generated before the current population, because both draw
    /// from one sequence.
    /// </summary>
    private static SimulationData MakeRun(int generations, int population, int chromosomeLength)
    {
        var settings = SimulationSettings.Default;
        settings.PopulationSize = population;
        var random = new Random(1);
        float[] Chromosome()
        {
            var c = new float[chromosomeLength];
            for (int i = 0; i < c.Length; i++) c[i] = (float)random.NextDouble();
            return c;
        }
        var best = new List<ChromosomeData?>(generations);
        // The unclamped fitness equals the generation index, which tells the entries apart, while
        // the clamped fitness is 0.5 throughout.
        for (int g = 0; g < generations; g++) best.Add(new ChromosomeData(Chromosome(), new CreatureStats { unclampedFitness = g, fitness = 0.5f, simulationTime = 10 }));
        var current = new float[population][];
        for (int i = 0; i < population; i++) current[i] = Chromosome();
        return new SimulationData(settings, NeuralNetworkSettings.Default, CreatureSerializer.GetDefaultCreatureDesign("FROGGER"),
            DefaultSimulationScenes.RunningScene, best, current, 0);
    }
}
