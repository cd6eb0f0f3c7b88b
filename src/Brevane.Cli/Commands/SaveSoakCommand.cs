using System.CommandLine;
using System.Globalization;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Cli.Commands;

/// <summary>
/// `brevane save-soak FILE` (hidden): saves a made-up run into FILE again and again, as the game's
/// autosave does, until it is killed. The crash tests kill it at random moments and check that
/// FILE always holds one whole state. Every state k is recognisable: 2k more generations than the
/// first, a population stamped with k, and a simulation time of 10 + k.
/// </summary>
public sealed class SaveSoakCommand : ICliCommand
{
    public const int POPULATION = 16;
    public const int CHROMOSOME_LENGTH = 120;
    public const int FIRST_GENERATIONS = 40;

    public Command Create(CliContext context)
    {
        var file = new Argument<FileInfo>("FILE");
        var saves = new Option<int>("--saves") { DefaultValueFactory = _ => int.MaxValue };
        var command = new Command("save-soak", "Save a run again and again (for crash tests)") { Hidden = true };
        command.Arguments.Add(file);
        command.Options.Add(saves);
        command.SetAction(parse => Run(context, parse.GetValue(file)!.FullName, parse.GetValue(saves)));
        return command;
    }

    private static int Run(CliContext context, string path, int saves)
    {
        SimulationData data;
        int state;
        if (File.Exists(path))
        {
            data = SimulationStore.LoadSimulationFile(path, "soak") ?? throw new CliException("the run file does not load");
            state = data.Settings.SimulationTime - 10;
            if (StateOf(data) != state) throw new CliException($"the run file holds a mixed state ({StateOf(data)} vs {state})");
        }
        else
        {
            state = 0;
            data = Make(0);
            WriteWhole(path, data);
        }
        context.Out.WriteLine("ready " + state.ToString(CultureInfo.InvariantCulture));
        context.Out.Flush();
        for (int i = 0; i < saves; i++)
        {
            state++;
            Advance(data, state);
            // Most saves update in place; every fifth replaces the whole file, the other path a save can take.
            if (state % 5 == 0 || !SimulationFile.TrySaveSimulationDataUpdatesToExistingFile(data, path)) WriteWhole(path, data);
        }
        return Program.EXIT_OK;
    }

    private static void WriteWhole(string path, SimulationData data) => AtomicFile.Write(path, s =>
    {
        using var writer = new BinaryWriter(s, System.Text.Encoding.UTF8, leaveOpen: true);
        SimulationFile.WriteSimulationData(data, writer, File.Exists(path) ? path : null);
    });

    /// <summary>The state number the generations say; the tests compare it with the settings and chromosomes.</summary>
    public static int StateOf(SimulationData data) => (data.BestCreatures.Count - FIRST_GENERATIONS) / 2;

    public static float Gene(int tag, int index, int gene) => tag * 1000f + index + gene / 1000f;

    public static CreatureStats Stats(int generation) => new() { unclampedFitness = generation, fitness = generation / 1e6f, simulationTime = 10 };

    private static SimulationData Make(int state)
    {
        var settings = SimulationSettings.Default;
        settings.PopulationSize = POPULATION;
        settings.SimulationTime = 10 + state;
        var data = new SimulationData(settings, NeuralNetworkSettings.Default, CreatureSerializer.GetDefaultCreatureDesign("SPRING"),
            DefaultSimulationScenes.RunningScene, [], new float[POPULATION][], 0);
        for (int g = 0; g < FIRST_GENERATIONS; g++) data.BestCreatures.Add(Entry(g));
        Stamp(data, state);
        return data;
    }

    private static ChromosomeData Entry(int generation)
    {
        var chromosome = new float[CHROMOSOME_LENGTH];
        for (int i = 0; i < chromosome.Length; i++) chromosome[i] = Gene(-1, generation, i);
        return new ChromosomeData(chromosome, Stats(generation));
    }

    private static void Advance(SimulationData data, int state)
    {
        // What a long run does after a save: the saved best creatures stay in the file only.
        for (int g = 0; g < data.BestCreatures.Count; g++) data.BestCreatures[g] = null;
        data.BestCreatures.Add(Entry(data.BestCreatures.Count));
        data.BestCreatures.Add(Entry(data.BestCreatures.Count));
        var settings = data.Settings;
        settings.SimulationTime = 10 + state;
        data.Settings = settings;
        Stamp(data, state);
    }

    private static void Stamp(SimulationData data, int state)
    {
        for (int c = 0; c < POPULATION; c++)
        {
            var chromosome = new float[CHROMOSOME_LENGTH];
            for (int i = 0; i < chromosome.Length; i++) chromosome[i] = Gene(state, c, i);
            data.CurrentChromosomes[c] = chromosome;
        }
    }
}
