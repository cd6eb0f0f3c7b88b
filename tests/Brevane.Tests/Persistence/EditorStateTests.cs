/*
 * Checks how the editor's current settings and last creature are kept in the preference store, and
 * how the settings screen limits what is typed. EditorStateManager and Settings are static, so
 * each test begins with Fresh, which swaps in an empty store and reloads. Tests of persistence
 * change values through the manager or the store and call Reload to read them back.
 * SettingsManager sits on top: it edits the stored settings, or those of a run when it is given a
 * getter and a setter.
 */
namespace Tarnwick.Brevane.Tests.Persistence;

[Collection(SettingsCollection.NAME)]
public class EditorStateTests
{
    private static Settings.DictionaryStore Fresh()
    {
        var store = new Settings.DictionaryStore();
        Settings.Install(store);
        // Reload has to follow Install, or the manager would still hold values from the previous
        // test's store.
        EditorStateManager.Reload();
        return store;
    }

    [Fact]
    public void AnEmptyStoreGivesTheDefaults()
    {
        Fresh();
        Assert.Equal(EditorSettings.Default, EditorStateManager.EditorSettings);
        Assert.Equal(SimulationSettings.Default, EditorStateManager.SimulationSettings);
        Assert.Equal(NeuralNetworkSettings.Default, EditorStateManager.NetworkSettings);
        Assert.Equal("Unnamed", EditorStateManager.LastCreatureDesign.Name);
        Assert.Empty(EditorStateManager.LastCreatureDesign.Joints);
    }

    [Fact]
    public void ChangesAreStoredAsCompactJsonAndRestored()
    {
        var store = Fresh();
        EditorStateManager.EditorSettings = new EditorSettings(true, 2.5f);
        var settings = SimulationSettings.Default;
        settings.PopulationSize = 77;
        settings.Objective = Objective.Climbing;
        EditorStateManager.SimulationSettings = settings;
        EditorStateManager.NetworkSettings = new NeuralNetworkSettings([4, 5]);
        EditorStateManager.LastCreatureDesign = CreatureSerializer.GetDefaultCreatureDesign("ROO");
        // Read before Reload, so this shows that assigning the property writes to the store at
        // once.
        Assert.Equal("{\"gridEnabled\":true,\"gridSize\":2.5}", store.GetString(Settings.EDITOR_SETTINGS_KEY, ""));
        Assert.DoesNotContain(" ", store.GetString(Settings.SIMULATION_SETTINGS_KEY, ""));

        // Reading the values after a reload proves that they come from the stored text and not
        // from the objects assigned above.
        EditorStateManager.Reload();
        Assert.Equal(new EditorSettings(true, 2.5f), EditorStateManager.EditorSettings);
        Assert.Equal(77, EditorStateManager.SimulationSettings.PopulationSize);
        Assert.Equal(Objective.Climbing, EditorStateManager.SimulationSettings.Objective);
        Assert.Equal(new NeuralNetworkSettings([4, 5]), EditorStateManager.NetworkSettings);
        Assert.Equal("ROO", EditorStateManager.LastCreatureDesign.Name);
        Assert.Equal(7, EditorStateManager.LastCreatureDesign.Joints.Count);
    }

    /// <summary>
    /// Three of the four values are damaged in different ways: a missing key, JSON cut short, and
    /// text that is no creature. The intact simulation time of 33 must survive beside them.
    /// </summary>
    [Fact]
    public void EachDamagedValueIsResetOnItsOwn()
    {
        var store = Fresh();
        store.SetString(Settings.EDITOR_SETTINGS_KEY, "{\"gridEnabled\":true}");
        store.SetString(Settings.NETWORK_SETTINGS_KEY, "{\"nope\":");
        store.SetString(Settings.LAST_CREATURE_DESIGN_KEY, "not a creature");
        var settings = SimulationSettings.Default;
        settings.SimulationTime = 33;
        store.SetString(Settings.SIMULATION_SETTINGS_KEY, settings.Encode().ToString(Tarnwick.JSON.Formatting.None));
        EditorStateManager.Reload();

        Assert.Equal(EditorSettings.Default, EditorStateManager.EditorSettings);
        // The damaged text is also replaced in the store, so the next reload finds valid JSON.
        Assert.Equal("{\"gridEnabled\":false,\"gridSize\":1}", store.GetString(Settings.EDITOR_SETTINGS_KEY, ""));
        Assert.Equal(33, EditorStateManager.SimulationSettings.SimulationTime);
        Assert.Equal(NeuralNetworkSettings.Default, EditorStateManager.NetworkSettings);
        Assert.Equal("", EditorStateManager.LastCreatureDesign.Name);
        Assert.StartsWith("{", store.GetString(Settings.LAST_CREATURE_DESIGN_KEY, ""));
    }

    /// <summary>
    /// Starting from a population of 100 and a batch of 50, the population is held between 2 and
    /// 1000. The batch is lowered only when it would exceed the population: 20 pulls it down to 20,
    /// while 1000 leaves it at 50. Text that is no number changes nothing.
    /// </summary>
    [Theory]
    [InlineData("1", 2, 2)]
    [InlineData("5000", 1000, 50)]
    [InlineData("20", 20, 20)]
    [InlineData("abc", 100, 50)]
    public void PopulationSizeIsKeptInItsRangeAndTheBatchFollows(string typed, int population, int batch)
    {
        Fresh();
        var manager = new SettingsManager();
        manager.SetPopulationSize("100");
        manager.SetBatchSize("50");
        manager.SetPopulationSize(typed);
        Assert.Equal(population, manager.simulationSettings.PopulationSize);
        Assert.Equal(batch, manager.simulationSettings.BatchSize);
    }

    [Fact]
    public void OtherLimitsOfTheSettingsScreen()
    {
        Fresh();
        var manager = new SettingsManager();
        // Simulation time is held between 1 and 100000, so both ends are tried with a value
        // outside them.
        manager.SetSimulationTime("0");
        Assert.Equal(1, manager.simulationSettings.SimulationTime);
        manager.SetSimulationTime("999999");
        Assert.Equal(100000, manager.simulationSettings.SimulationTime);
        manager.SetBatchSize("0");
        Assert.Equal(1, manager.simulationSettings.BatchSize);
        manager.SetMutationRate(1.7f);
        Assert.Equal(1f, manager.simulationSettings.MutationRate);
        // The displayed percentage for 0.295 is 29, not 30.
        Assert.Equal("29%", SettingsManager.FormatMutationRate(0.295f));
        int redraws = 0;
        manager.GridDidChange += _ => redraws++;
        manager.SetGridSize(9f);
        manager.SetGridEnabled(true);
        Assert.Equal(new EditorSettings(true, 3f), manager.editorSettings);
        // The size and the switch each raise the event once, and the size arrives limited to 3.
        Assert.Equal(2, redraws);
        manager.SetNumberOfLayers(12);
        // The number asked for is two more than the intermediate layers it yields: 5 gives 3
        // below, while 12 is held at 8.
        Assert.Equal(8, manager.networkSettings.NumberOfIntermediateLayers);
        manager.networkSettings = new NeuralNetworkSettings([10]);
        manager.SetNumberOfLayers(5);
        // Added layers take the size of the existing one, so [10] grows to three layers of 10.
        Assert.Equal(new NeuralNetworkSettings([10, 10, 10]), manager.networkSettings);
    }

    [Fact]
    public void DuringARunTheRunsSettingsAreEditedAndStored()
    {
        Fresh();
        var run = SimulationSettings.Default;
        // The setter assigns the captured local, so the test sees the edit in run; the same edit
        // must also reach the stored editor settings.
        var manager = new SettingsManager(() => run, s => run = s);
        manager.SetPopulationSize("42");
        Assert.Equal(42, run.PopulationSize);
        Assert.Equal(42, EditorStateManager.SimulationSettings.PopulationSize);
    }
}
