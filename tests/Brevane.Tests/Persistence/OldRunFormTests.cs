/*
 * Checks that runs saved in the old text forms and in JSON can still be read. V1 and V2 build
 * small texts of the two old forms from shared pieces, and ParseLegacySimulationData turns them
 * into SimulationData, taking the creature's name from the file name. The remaining tests go
 * through SimulationStore, which migrates old files in a folder and installs the built-in run from
 * such a text.
 */
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Tests.Persistence;

public class OldRunFormTests
{
    private const string SEP = "--?%%%?--";
    /// <summary>
    /// The first section has two lines, one for each of the two joints the tests expect; "--%%--"
    /// parts the sections.
    /// </summary>
    private const string CREATURE = "1%0%0%0\n2%1%0%0\n--%%--\n3%1%2\n--%%--\n4%3%3\n";

    /// <summary>
    /// Joins the encoded floats without a separator, so the reader has to find the borders between
    /// them itself.
    /// </summary>
    private static string Bits(params float[] values) => string.Concat(values.Select(ConversionUtils.FloatToString));

    /// <summary>
    /// The sections are objective, simulation time, creature, best creatures with their fitness
    /// after a colon, and current chromosomes. The creature part keeps plain line feeds whatever nl
    /// is, so the Windows case mixes both endings, and the best creatures end with a blank line
    /// that must not count as a third.
    /// </summary>
    private static string V1(string nl) => string.Join(SEP + nl,
        "2" + nl,
        "15" + nl,
        CREATURE,
        Bits(1f, -2f) + ":0.75" + nl + Bits(3f, 4f) + ":0.5" + nl + nl,
        Bits(0.5f, 0.25f) + nl + Bits(1f, 1f) + nl + Bits(2f, 2f) + nl);

    /// <summary>
    /// The version comes first here, and the objective is stored by name. Sections "a" to "d" hold
    /// nothing the tests look for; the network sizes follow them as "5#4".
    /// </summary>
    private static string V2(string version) => string.Join(SEP + "\n",
        version + "\n",
        "x#True#12#3#False#2#Climbing#150",
        "a", "b", "c", "d",
        "5#4",
        CREATURE,
        Bits(9f) + ":x#0.5#10#12.5#0#3#40#4#5#1.25\n",
        Bits(7f) + "\n" + Bits(8f) + "\n" + Bits(6f) + "\n");

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void TheFirstTextFormIsRead(string newline)
    {
        SimulationData data = SimulationSerializer.ParseLegacySimulationData(V1(newline), "Old Frog - Running - Gen 3.brev")!;
        // The name is the part before the first " - " with its space removed. The word "Running"
        // in the file name has no effect, since the objective comes from the text.
        Assert.Equal("OldFrog", data.CreatureDesign.Name);
        Assert.Equal(2, data.CreatureDesign.Joints.Count);
        Assert.Equal(Objective.ObstacleJump, data.Settings.Objective);
        Assert.Equal(15, data.Settings.SimulationTime);
        // This form stores no population size; it follows from the three current chromosomes.
        // Mutation rate, batch size and selection are not stored either and stay at zero or
        // default.
        Assert.Equal(3, data.Settings.PopulationSize);
        Assert.Equal(0f, data.Settings.MutationRate);
        Assert.Equal(0, data.Settings.BatchSize);
        Assert.Equal(default, data.Settings.SelectionAlgorithm);
        Assert.Equal(NeuralNetworkSettings.Default, data.NetworkSettings);
        Assert.Equal(2, data.BestCreatures.Count);
        Assert.Equal(new[] { 1f, -2f }, data.BestCreatures[0]!.Value.Chromosome);
        Assert.Equal(0.75f, data.BestCreatures[0]!.Value.Stats.fitness);
        Assert.Equal(new[] { 2f, 2f }, data.CurrentChromosomes[2]);
        Assert.Equal(2, data.LastV2SimulatedGeneration);
        Assert.Equal(ScenePhysicsConfiguration.Legacy.AutoSyncTransforms, data.SceneDescription.PhysicsConfiguration.AutoSyncTransforms);
        // The run gets legacy physics, so it needs a scene object of its own; setting that on the
        // shared default scene would change it for everyone.
        Assert.NotSame(DefaultSimulationScenes.ObstacleJumpScene, data.SceneDescription);
    }

    [Fact]
    public void TheSecondTextFormIsRead()
    {
        SimulationData data = SimulationSerializer.ParseLegacySimulationData(V2("v 2"), " - odd")!;
        // Nothing stands before " - " in this file name, so the fallback name is used.
        Assert.Equal("Unnamed", data.CreatureDesign.Name);
        Assert.Equal(Objective.Climbing, data.Settings.Objective);
        // The text says 150, which is limited to the highest rate, 1.
        Assert.Equal(1f, data.Settings.MutationRate);
        Assert.Equal(new NeuralNetworkSettings([5, 4]), data.NetworkSettings);
        Assert.Equal(new[] { 9f }, data.BestCreatures[0]!.Value.Chromosome);
        Assert.Equal(12.5f, data.BestCreatures[0]!.Value.Stats.horizontalDistanceTravelled);
        Assert.Equal(3, data.CurrentChromosomes.Length);
        Assert.Equal(1, data.LastV2SimulatedGeneration);
    }

    [Fact]
    public void AnUnknownVersionFailsAndBrokenTextsGiveNone()
    {
        // A text that names a version the reader does not know throws, while texts that are merely
        // broken give null. Callers have to handle both.
        var e = Assert.Throws<InvalidDataException>(() => SimulationSerializer.ParseLegacySimulationData(V2("v 3"), "x"));
        Assert.Equal("Unknown Save file format!", e.Message);
        Assert.Null(SimulationSerializer.ParseLegacySimulationData("1" + SEP + "\nnot a number", "x"));
        Assert.Null(SimulationSerializer.ParseLegacySimulationData(V1("\n").Replace(":0.75", "", StringComparison.Ordinal), "x"));
        Assert.Null(SimulationSerializer.ParseLegacySimulationData("junk", "x"));
    }

    [Fact]
    public void TheJsonFormAndOldFilesInTheFolderAreRead()
    {
        using var dir = new TempFolder();
        var store = new SimulationStore(dir.Path);
        SimulationData run = RunFixtures.Run(2, 2, 2);
        File.WriteAllText(dir.File("Json.brev"), run.Encode().ToString(Tarnwick.JSON.Formatting.None));
        // The .txt file counts as a save only after the migration, which is why two names are
        // expected below.
        File.WriteAllText(dir.File("Old - Gen 3.txt"), V1("\n"));
        store.MigrateSimulationSaves(new Settings.DictionaryStore());
        Assert.Equal(2, store.GetBrevaneSaveFilenames().Count);
        SimulationData json = store.LoadSimulationData("Json")!;
        Assert.Equal(run.CurrentChromosomes, json.CurrentChromosomes);
        Assert.Equal("Old", store.LoadSimulationData("Old - Gen 3")!.CreatureDesign.Name);
    }

    [Fact]
    public void TheBuiltInRunIsInstalledWhenMissing()
    {
        using var dir = new TempFolder();
        var store = new SimulationStore(dir.Path);
        int asked = 0;
        // The callback supplies the text only if the run is missing: the second call finds the
        // installed file and does not ask. A null callback is accepted.
        store.CopyDefaultSimulations(name => { asked++; return V1("\n"); });
        store.CopyDefaultSimulations(name => { asked++; return V1("\n"); });
        store.CopyDefaultSimulations(null);
        Assert.Equal(1, asked);
        Assert.Equal(2, store.LoadSimulationData(SimulationStore.DEFAULT_SIMULATION_NAME)!.BestCreatures.Count);
    }
}
