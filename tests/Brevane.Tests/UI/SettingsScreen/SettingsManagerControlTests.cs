/*
 * Checks the rows that SettingsManager builds for the editor's settings screen and for the pause
 * screen. One table lists the expected rows in order, and a theory compares both variants with it.
 * The other tests call the delegates of single rows, such as onInputValueChanged or disabledIf,
 * and read the result from the manager or the static settings. No widget is needed for that; only
 * the last two tests attach a SettingsView. The static settings are replaced before each test, so
 * no choice leaks into the next.
 */
using Tarnwick.Brevane.Tests.Persistence;
using Tarnwick.Brevane.UI;
using Tarnwick.UI;

namespace Tarnwick.Brevane.Tests.UI.SettingsScreen;

/// <summary>The rows both settings screens are built from, compared with what the screens must offer.</summary>
[Collection(SettingsCollection.NAME)]
public class SettingsManagerControlTests
{
    /// <summary>
    /// The store goes in before Reload, so that the editor state is read from the empty store and
    /// not from what an earlier test left.
    /// </summary>
    public SettingsManagerControlTests()
    {
        Settings.Install(new Settings.DictionaryStore());
        EditorStateManager.Reload();
    }

    /// <summary>
    /// Appended to the tooltip on the pause screen for the rows marked Suffixed. The two Reset rows
    /// disabled there keep their plain tooltip.
    /// </summary>
    private const string SUFFIX = "\nThis cannot be changed during a simulation.";

    // tab, row, type, disabled on the pause screen, tooltip (null: checked elsewhere), whether the pause screen adds the suffix
    private static readonly (string Tab, string Name, SettingControlType Type, bool DisabledOnPause, string? Tooltip, bool Suffixed)[] Rows =
    [
        ("Editor", "Grid", SettingControlType.Toggle, false, SettingsTooltips.GRID, false),
        ("Editor", "Grid Size", SettingControlType.Slider, false, SettingsTooltips.GRID_SIZE, false),
        ("Editor", "Reset", SettingControlType.Button, false, SettingsTooltips.EDITOR_RESET, false),
        ("Simulation", "Population Size", SettingControlType.Input, false, SettingsTooltips.POPULATION_SIZE, false),
        ("Simulation", "Simulation Time", SettingControlType.Input, false, SettingsTooltips.SIMULATION_TIME, false),
        ("Simulation", "Task", SettingControlType.Multiselect, true, SettingsTooltips.TASK, true),
        ("Simulation", "Keep Best Creatures", SettingControlType.Toggle, false, SettingsTooltips.KEEP_BEST_CREATURES, false),
        ("Simulation", "Simulate In Batches", SettingControlType.Toggle, false, SettingsTooltips.SIMULATE_IN_BATCHES, false),
        // Batch Size is disabled while batching is off, which it is by default, in both variants.
        ("Simulation", "Batch Size", SettingControlType.Input, true, SettingsTooltips.BATCH_SIZE, false),
        ("Simulation", "Selection Algorithm", SettingControlType.Multiselect, false, SettingsTooltips.SELECTION_ALGORITHM, false),
        ("Simulation", "Recombination Algorithm", SettingControlType.Multiselect, false, SettingsTooltips.RECOMBINATION_ALGORITHM, false),
        ("Simulation", "Mutation Algorithm", SettingControlType.Multiselect, false, SettingsTooltips.MUTATION_ALGORITHM, false),
        ("Simulation", "Mutation Rate", SettingControlType.Slider, false, SettingsTooltips.MUTATION_RATE, false),
        ("Simulation", "Elite Count", SettingControlType.Input, false, SettingsTooltips.ELITE_COUNT, false),
        // These three wait for their algorithm, which the defaults do not choose.
        ("Simulation", "Tournament Size", SettingControlType.Input, false, SettingsTooltips.TOURNAMENT_SIZE, false),
        ("Simulation", "Gaussian Share", SettingControlType.Slider, false, SettingsTooltips.GAUSSIAN_SHARE, false),
        ("Simulation", "Gaussian Step", SettingControlType.Slider, false, SettingsTooltips.GAUSSIAN_SIGMA, false),
        ("Simulation", "Weight Limit", SettingControlType.Slider, false, SettingsTooltips.WEIGHT_LIMIT, false),
        ("Simulation", "Fast Learning", SettingControlType.Button, false, SettingsTooltips.FAST_LEARNING, false),
        ("Simulation", "Reset", SettingControlType.Button, true, SettingsTooltips.SIMULATION_RESET, false),
        ("Neural Network", "Number of Layers", SettingControlType.Input, true, SettingsTooltips.NETWORK_NUMBER_OF_LAYERS, true),
        ("Neural Network", "Reset", SettingControlType.Button, true, SettingsTooltips.NETWORK_RESET, false),
        ("General", "Credits", SettingControlType.Label, false, null, false),
        ("General", "Version", SettingControlType.Label, false, "<size=24>1.2.3</size>", false),
        ("General", "Source Code", SettingControlType.Button, false, SettingsTooltips.SOURCE_CODE, false),
        ("General", "Legal Notice", SettingControlType.Label, false, null, false),
        ("General", "Physics Engine", SettingControlType.Multiselect, true, SettingsTooltips.PHYSICS_ENGINE, true),
    ];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryRowOfBothVariants(bool pause)
    {
        // The pause variant gets its settings through a read and a write delegate; the editor
        // variant takes neither.
        var manager = pause ? new SettingsManager(() => SimulationSettings.Default, _ => { }) : new SettingsManager();
        // Replaces the version source, so the tooltip expected in the table does not change with
        // each release.
        manager.versionText = () => "1.2.3";
        SettingControlGroup[] groups = manager.BuildControlGroups(pause);

        // The pause screen has no Editor tab, so its rows drop out of the expectation and the rest
        // keep their order.
        var expected = Rows.Where(r => !pause || r.Tab != "Editor").ToArray();
        Assert.Equal(expected.Select(r => r.Tab).Distinct(), groups.Select(g => g.name));
        var actual = groups.SelectMany(g => g.controls.Select(c => (Tab: g.name, Control: c))).ToArray();
        // Checked before the loop, which pairs the two lists by index and would otherwise run past
        // the shorter one.
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            var (tab, name, type, disabledOnPause, tooltip, suffixed) = expected[i];
            SettingControl c = actual[i].Control;
            string row = $"{tab}/{name}";
            Assert.Equal((tab, name, type), (actual[i].Tab, c.name, c.type));
            // A row without a disabledIf delegate counts as enabled.
            bool disabled = c.disabledIf?.Invoke() ?? false;
            // These rows are disabled in both variants, because the default settings leave
            // batching off and choose neither the tournament nor the Gaussian algorithm.
            bool waiting = name is "Batch Size" or "Tournament Size" or "Gaussian Share" or "Gaussian Step";
            // Task, for example, is not waiting, so it must be enabled in the editor and disabled
            // on pause. Batch Size must be disabled in both.
            Assert.True(disabled == (waiting || (pause && disabledOnPause)), $"{row} disabled: {disabled}");
            if (tooltip is not null) Assert.Equal(tooltip + (pause && suffixed ? SUFFIX : ""), c.tooltip);
            Assert.False(string.IsNullOrWhiteSpace(c.tooltip), row);
            if (type == SettingControlType.Input) Assert.True(c.inputIsNumeric, row);
        }
        // The tab is part of the key because Reset occurs in three tabs. Single throws when a row
        // is missing or present twice.
        SettingControl Row(string tab, string name) => actual.Single(a => a.Tab == tab && a.Control.name == name).Control;
        if (!pause) Assert.Equal((1f, 3f), (Row("Editor", "Grid Size").sliderMinValue, Row("Editor", "Grid Size").sliderMaxValue));
        Assert.Equal((0f, 1f), (Row("Simulation", "Mutation Rate").sliderMinValue, Row("Simulation", "Mutation Rate").sliderMaxValue));
        // The order of the names matters as much as their spelling: a choice is reported as its
        // index in this list.
        Assert.Equal(["Running", "Jumping", "Obstacle Jump", "Climbing", "Flying"], Row("Simulation", "Task").multiselectNames);
        Assert.Equal(["Fitness Proportional", "Rank Proportional", "Tournament", "Uniform"], Row("Simulation", "Selection Algorithm").multiselectNames);
        Assert.Equal(["One Point", "Multi Point", "Uniform"], Row("Simulation", "Recombination Algorithm").multiselectNames);
        Assert.Equal(["Chunk", "Global", "Inversion", "Gaussian"], Row("Simulation", "Mutation Algorithm").multiselectNames);
        Assert.Equal(SettingsTooltips.GetLegalNotice(), Row("General", "Legal Notice").tooltip);
        // Same compares references, so repeated calls have to return one string instance and not
        // build the notice again.
        Assert.Same(SettingsTooltips.GetLegalNotice(), SettingsTooltips.GetLegalNotice());
        Assert.Equal(["Lanes", "Aether"], Row("General", "Physics Engine").multiselectNames);
    }

    [Fact]
    public void ThePhysicsEngineRowShowsAndStoresTheChoiceAndAnUnknownStoredNameMeansTheDefault()
    {
        var row = new SettingsManager().BuildControlGroups(false).Single(g => g.name == "General").controls.Single(c => c.name == "Physics Engine");
        // With an empty store the first engine is selected.
        Assert.Equal(0, row.multiselectSelectedIndex!());
        row.onMultiselectIndexChanged!(1);
        Assert.Equal("aether", Settings.PhysicsEngineName);
        Assert.Equal(Tarnwick.Brevane.Engine.Physics.PhysicsEngineKind.Aether, Settings.PhysicsEngine);
        Assert.Equal(1, row.multiselectSelectedIndex!());
        // Index 7 lies outside the two names and must leave the stored choice alone.
        row.onMultiselectIndexChanged!(7);
        Assert.Equal("aether", Settings.PhysicsEngineName);
        // Writes the name directly, past the row. Reading the engine kind must then fall back to
        // Lanes instead of failing.
        Settings.PhysicsEngineName = "warp drive";
        Assert.Equal(Tarnwick.Brevane.Engine.Physics.PhysicsEngineKind.Lanes, Settings.PhysicsEngine);
    }

    [Fact]
    public void TheBreedingRowsClampWaitForTheirAlgorithmAndThePresetIsOneClickFromTheDefaults()
    {
        var manager = new SettingsManager();
        SettingControlGroup simulation = manager.BuildControlGroups(false).Single(g => g.name == "Simulation");
        SettingControl Row(string name) => simulation.controls.Single(c => c.name == name);

        // Sets the ground for the elite limit: with a population of 30, a typed 40 comes back as
        // 15, half the population.
        manager.PopulationSizeDidChange(30);
        Row("Elite Count").onInputValueChanged!("40");
        Assert.Equal(15, manager.simulationSettings.EliteCount);
        // Text that is not a number changes nothing, and the field goes back to showing the stored
        // 15.
        Row("Elite Count").onInputValueChanged!("abc");
        Assert.Equal("15", Row("Elite Count").inputValue!());
        Row("Keep Best Creatures").onToggleValueChanged!(false);
        Assert.True(Row("Elite Count").disabledIf!());
        Row("Keep Best Creatures").onToggleValueChanged!(true);

        // Index 2 is Tournament in the row's list, and choosing it enables Tournament Size. Index
        // 3 of the mutation list, used further down, is Gaussian and enables its two sliders.
        Row("Selection Algorithm").onMultiselectIndexChanged!(2);
        Assert.False(Row("Tournament Size").disabledIf!());
        Row("Tournament Size").onInputValueChanged!("99");
        Assert.Equal(SimulationSettings.MAX_TOURNAMENT_SIZE, manager.simulationSettings.TournamentSize);

        Row("Mutation Algorithm").onMultiselectIndexChanged!(3);
        Assert.Equal(MutationAlgorithm.Gaussian, manager.simulationSettings.MutationAlgorithm);
        Assert.False(Row("Gaussian Share").disabledIf!() || Row("Gaussian Step").disabledIf!());
        // The three values are deliberately between steps: 0.123 becomes 0.12, 0.456 becomes 0.46
        // and 2.3 becomes 2.5. The check after the reload shows that the first two are stored
        // rounded, not just displayed so.
        Row("Gaussian Share").onSliderValueChanged!(0.123f);
        Row("Gaussian Step").onSliderValueChanged!(0.456f);
        Row("Weight Limit").onSliderValueChanged!(2.3f);
        Assert.Equal(("12%", "0.46", "±2.5"), (Row("Gaussian Share").sliderFormattedValue!(), Row("Gaussian Step").sliderFormattedValue!(), Row("Weight Limit").sliderFormattedValue!()));
        // Near zero the limit reads as Off instead of as a number.
        Row("Weight Limit").onSliderValueChanged!(0.1f);
        Assert.Equal("Off", Row("Weight Limit").sliderFormattedValue!());
        // Stored as the editor's settings, the newer values come back after a restart.
        EditorStateManager.Reload();
        Assert.Equal((0.12f, 0.46f, 15), (EditorStateManager.SimulationSettings.GaussianShare, EditorStateManager.SimulationSettings.GaussianSigma, EditorStateManager.SimulationSettings.EliteCount));

        Row("Fast Learning").onButtonPressed!();
        Assert.True(manager.simulationSettings.IsFastLearning && manager.UsesFastLearning);
        // The preset also replaces the population of 30 set above.
        Assert.Equal(50, manager.simulationSettings.PopulationSize);
        // The run panel's switch, off: the default breeding, the population stays.
        manager.SetFastLearning(false);
        // Population and batch size are named apart; all other values must equal the defaults
        // again.
        Assert.Equal(SimulationSettings.Default with { PopulationSize = 50, BatchSize = 10 }, manager.simulationSettings);
        // Switched on once more so that Reset has something to undo.
        manager.SetFastLearning(true);
        Row("Reset").onButtonPressed!();
        Assert.Equal(SimulationSettings.Default, manager.simulationSettings);
        Assert.True(manager.simulationSettings.UsesOnlyFirstSettings);
    }

    [Fact]
    public void TheNetworkTabCarriesTheLayerPanelWhichIsReadOnlyOnThePauseScreen()
    {
        var panel = new NeuralNetworkSettingsUIManager();
        var view = new SettingsView();
        // Setup passes the pause flag on to the layer panel, which turns read-only with it.
        new SettingsManager(() => SimulationSettings.Default, _ => { }, panel).Setup(view, setupForPauseScreen: true);
        Assert.False(panel.networkIsEditable);
        Assert.Equal(["Simulation", "Neural Network", "General"], view.tabs.Select(t => t.label));
        // Index 1 is Neural Network here because the pause variant starts with Simulation; in the
        // editor variant the same tab has index 2.
        Assert.Same(panel, view.controlGroups![1].anciliaryView);

        var editorView = new SettingsView();
        new SettingsManager(panel).Setup(editorView, setupForPauseScreen: false);
        Assert.True(panel.networkIsEditable);
        Assert.Equal(4, editorView.tabs.Count);
    }

    [Fact]
    public void TheSourceCodeButtonOpensTheSourcePage()
    {
        var opened = new List<string>();
        // Records the address in place of opening a browser.
        var manager = new SettingsManager { openWebPage = opened.Add };
        var view = new SettingsView();
        manager.Setup(view, false);
        view.SelectTab(3);
        // Tab 3 is General and row 2 is Source Code, after Credits and Version. Inserting a row
        // above it means changing this index.
        view.OnButtonPressed(3, 2);
        // The row's tooltip is the address itself, so the same constant is expected as the opened
        // page and as the help text.
        Assert.Equal([SettingsTooltips.SOURCE_CODE], opened);
        Assert.Equal(SettingsTooltips.SOURCE_CODE, view.TooltipText);
    }
}
