/*
 * Uses the editor's settings screen from the outside: a test reports a typed text, a slider move
 * or a toggle to SettingsView, as a widget would, and reads back the cells. The view passes the
 * report to the row built by SettingsManager, which clamps and stores it in EditorStateManager,
 * and the cell then shows the stored value. The constructor wires this chain over a new store for
 * each test. Find, Cell, Type, Slide and Toggle address rows by name, so most tests do not depend
 * on row order.
 */
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Tests.Persistence;
using Tarnwick.Brevane.UI;
using Tarnwick.UI;

namespace Tarnwick.Brevane.Tests.UI.SettingsScreen;

/// <summary>The editor's settings list used as the player uses it: tabs, rows and their widgets' reports.</summary>
[Collection(SettingsCollection.NAME)]
public class SettingsThroughTheControlsTests
{
    private readonly Settings.DictionaryStore store = new();
    private readonly SettingsManager manager;
    private readonly SettingsView view = new();

    public SettingsThroughTheControlsTests()
    {
        // The order matters: the store has to be in place before Reload reads it, and both before
        // Setup fills the view from the settings.
        Settings.Install(store);
        EditorStateManager.Reload();
        manager = new SettingsManager(new NeuralNetworkSettingsUIManager());
        manager.Setup(view, setupForPauseScreen: false);
    }

    private (int Tab, int Row) Find(string tab, string row)
    {
        // FindIndex gives -1 for an unknown name. A wrong tab then throws on the next line; a
        // wrong row is returned as -1 and fails when the caller uses it as an index.
        int t = Array.FindIndex(view.controlGroups!, g => g.name == tab);
        return (t, Array.FindIndex(view.controlGroups![t].controls, c => c.name == row));
    }

    private AnySettingCell Cell(string tab, string row)
    {
        var (t, i) = Find(tab, row);
        return view.settingCellsPerTab[t][i];
    }

    private void Type(string tab, string row, string text)
    {
        var (t, i) = Find(tab, row);
        // The tab is opened first, as a player would have to do before reaching the row.
        view.SelectTab(t);
        view.OnInputValueChanged(t, i, text);
    }

    private void Slide(string tab, string row, float value)
    {
        var (t, i) = Find(tab, row);
        view.SelectTab(t);
        view.OnSliderValueChanged(t, i, value);
    }

    private void Toggle(string tab, string row, bool on)
    {
        var (t, i) = Find(tab, row);
        view.SelectTab(t);
        view.OnToggleValueChanged(t, i, on);
    }

    /// <summary>
    /// Population is held within 2 to 1000 and batch size within 1 and the population. In the third
    /// case the batch is stored as 40, then the population drops to 20 and pulls it down to 20.
    /// Text such as abc leaves the population at 50.
    /// </summary>
    [Theory]
    // population, then batch: the batch follows the population down
    [InlineData("50", "0", null, 50, 1)]
    [InlineData("50", "80", null, 50, 50)]
    [InlineData("50", "40", "20", 20, 20)]
    [InlineData("50", "40", "abc", 50, 40)]
    [InlineData("1", "5", null, 2, 2)]
    [InlineData("5000", "700", null, 1000, 700)]
    public void TypedSizesAreClampedAndTheFieldsShowWhatWasStored(string population, string batch, string? populationAgain, int shownPopulation, int shownBatch)
    {
        Type("Simulation", "Population Size", population);
        // Batches must be on before a batch size is typed, since the row refuses input while it is
        // disabled.
        Toggle("Simulation", "Simulate In Batches", true);
        Type("Simulation", "Batch Size", batch);
        if (populationAgain is not null) Type("Simulation", "Population Size", populationAgain);

        Assert.Equal(shownPopulation.ToString(), Cell("Simulation", "Population Size").InputText);
        Assert.Equal(shownBatch.ToString(), Cell("Simulation", "Batch Size").InputText);
        // What the fields show is what a later launch reads.
        EditorStateManager.Reload();
        // Read after Reload, so the numbers come from the store and not from memory.
        Assert.Equal((shownPopulation, shownBatch), (EditorStateManager.SimulationSettings.PopulationSize, EditorStateManager.SimulationSettings.BatchSize));
    }

    [Fact]
    public void BatchSizeIsRefusedUntilBatchesAreSwitchedOn()
    {
        Type("Simulation", "Batch Size", "3");
        Assert.True(Cell("Simulation", "Batch Size").Disabled);
        // The typed 3 must have been dropped, not kept for the moment batches are switched on.
        Assert.Equal(SimulationSettings.Default.BatchSize, EditorStateManager.SimulationSettings.BatchSize);

        Toggle("Simulation", "Simulate In Batches", true);
        Assert.False(Cell("Simulation", "Batch Size").Disabled);
        Type("Simulation", "Batch Size", "3");
        Assert.Equal("3", Cell("Simulation", "Batch Size").InputText);
    }

    /// <summary>
    /// The typed number includes the input and output layers, so 5 means three hidden ones, and the
    /// missing two copy the last size. 12 is cut to 10 in total, which leaves eight hidden layers;
    /// -4 is raised to 3, which leaves one. Unreadable text changes nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10 }, "12", new[] { 10, 10, 10, 10, 10, 10, 10, 10 })]
    [InlineData(new[] { 10 }, "5", new[] { 10, 10, 10 })]
    [InlineData(new[] { 10, 20, 5 }, "3", new[] { 10 })]
    [InlineData(new[] { 10, 20, 5 }, "5", new[] { 10, 20, 5 })]
    [InlineData(new[] { 10, 20 }, "x", new[] { 10, 20 })]
    [InlineData(new[] { 10, 20 }, "-4", new[] { 10 })]
    public void TheNumberOfLayersRepeatsOrDropsTheLastHiddenLayer(int[] hidden, string typed, int[] expected)
    {
        EditorStateManager.NetworkSettings = new NeuralNetworkSettings(hidden);
        // The assignment above bypasses the panel, so it has to be told to read the network again
        // before the row is used.
        manager.neuralNetworkUIManager!.Refresh(); // as when the screen is shown
        Type("Neural Network", "Number of Layers", typed);
        Assert.Equal(expected, EditorStateManager.NetworkSettings.NodesPerIntermediateLayer);
        // The field shows the clamped total, not the typed text: for 12 it reads 10, eight hidden
        // layers plus two.
        Assert.Equal((expected.Length + 2).ToString(), Cell("Neural Network", "Number of Layers").InputText);
        // The layer panel follows at once.
        Assert.Equal(expected, manager.neuralNetworkUIManager!.Fields.Select(f => f.Size));
    }

    [Fact]
    public void SlidersClampAndShowTheirValueText()
    {
        Slide("Simulation", "Mutation Rate", 0.555f);
        Assert.Equal("55%", Cell("Simulation", "Mutation Rate").valueLabel);
        // Above the upper end of the slider, so the stored rate has to be exactly 1.
        Slide("Simulation", "Mutation Rate", 1.5f);
        Assert.Equal((1f, "100%"), (EditorStateManager.SimulationSettings.MutationRate, Cell("Simulation", "Mutation Rate").valueLabel));

        int redraws = 0;
        manager.GridDidChange += _ => redraws++;
        var grid = new Grid();
        // From here on the manager also passes grid changes to this object.
        manager.grid = grid;
        Slide("Editor", "Grid Size", 2.5f);
        // The size reaches the grid even while it is switched off, so turning it on later needs no
        // further update.
        Assert.Equal((false, 2.5f), (grid.IsActive, grid.Size));
        Assert.Equal("2.5", Cell("Editor", "Grid Size").valueLabel);
        // Below the lower end of 1, so both the stored size and the label show 1.
        Slide("Editor", "Grid Size", 0.2f);
        Assert.Equal((1f, "1.0"), (EditorStateManager.EditorSettings.GridSize, Cell("Editor", "Grid Size").valueLabel));
        Toggle("Editor", "Grid", true);
        Assert.True(Cell("Editor", "Grid").ToggleIsOn);
        Assert.Equal((true, 1f), (grid.IsActive, grid.Size));
        // Two slides and one toggle make three events. The count is taken before Reset, whose own
        // events are not pinned here.
        Assert.Equal(3, redraws);

        var (t, reset) = Find("Editor", "Reset");
        view.OnButtonPressed(t, reset);
        Assert.Equal(EditorSettings.Default, EditorStateManager.EditorSettings);
        Assert.False(Cell("Editor", "Grid").ToggleIsOn);
        Assert.False(grid.IsActive);
    }

    [Fact]
    public void ChoicesMapByTheirPlaceInTheListAndWrapAround()
    {
        view.SelectTab(Find("Simulation", "Selection Algorithm").Tab);
        MultiselectControl selection = Cell("Simulation", "Selection Algorithm").multiselectControl!;
        // Uniform is the last name in the list, which puts the control at the end from which Next
        // has to wrap.
        Assert.Equal("Uniform", ChoiceAfterStoring(SelectionAlgorithm.Uniform));
        selection.OnNextButton(); // from the last to the first
        Assert.Equal(SelectionAlgorithm.FitnessProportional, EditorStateManager.SimulationSettings.SelectionAlgorithm);
        selection.OnPreviousButton(); // and back to the last
        Assert.Equal((SelectionAlgorithm.Uniform, "Uniform"), (EditorStateManager.SimulationSettings.SelectionAlgorithm, selection.Label));

        MultiselectControl task = Cell("Simulation", "Task").multiselectControl!;
        // The default task, Running, is first in the list, so Previous wraps to Flying at the end.
        task.OnPreviousButton();
        Assert.Equal((Objective.Flying, "Flying"), (EditorStateManager.SimulationSettings.Objective, task.Label));
        // The row just used becomes the selected one, with its help text.
        Assert.Equal((Find("Simulation", "Task").Row, SettingsTooltips.TASK), (view.selectedControlIndex, view.TooltipText));

        string ChoiceAfterStoring(SelectionAlgorithm algorithm)
        {
            // Goes past the widget: the setting is stored directly, and Refresh makes the control
            // look up its label again. This checks the mapping from value to list position, while
            // the buttons check the way back.
            var s = EditorStateManager.SimulationSettings;
            s.SelectionAlgorithm = algorithm;
            EditorStateManager.SimulationSettings = s;
            view.Refresh();
            return selection.Label;
        }
    }

    [Fact]
    public void TabsSelectTheirFirstRowAndTheHelpTextFollowsTheSelectedRow()
    {
        // Row 1 is selected first so that the tab change has to move the selection back to row 0.
        view.SelectControl(1);
        Assert.Equal(SettingsTooltips.GRID_SIZE, view.TooltipText);
        view.SelectTab(1);
        Assert.Equal((1, 0, SettingsTooltips.POPULATION_SIZE), (view.selectedTabIndex, view.selectedControlIndex, view.TooltipText));
        // Cells of all tabs exist together; changing tabs only switches their visibility.
        Assert.All(view.settingCellsPerTab[0], c => Assert.False(c.Visible));
        Assert.All(view.settingCellsPerTab[1], c => Assert.True(c.Visible));
        Assert.True(view.tabs[1].Selected && !view.tabs[0].Selected);
        Assert.Equal(SettingsTab.selectedBackgroundColor, view.tabs[1].BackgroundColor);

        // A user action on a row makes it the selected one.
        Toggle("Simulation", "Keep Best Creatures", false);
        Assert.Equal(SettingsTooltips.KEEP_BEST_CREATURES, view.TooltipText);
        // The answer follows the open tab, so it is true for 1 and false for 2.
        Assert.True(view.IsAnciliaryViewShown(1) && !view.IsAnciliaryViewShown(2));

        view.SelectTab(3);
        // Row 1 of General is Version, whose help text begins with a size tag.
        view.SelectControl(1);
        Assert.StartsWith("<size=24>", view.TooltipText);
    }

    [Fact]
    public void AViewWithoutGroupsOrWithAnUnknownRowSaysSoAndStaysUsable()
    {
        // Capture has to start before the first call that logs; both messages are looked up in it
        // at the end.
        using var log = Log.Capture();
        var empty = new SettingsView();
        // Without groups this logs a warning and builds no tabs, and the Refresh that follows must
        // cope with the empty view.
        empty.SetupControls();
        Assert.Empty(empty.tabs);
        empty.Refresh();

        var odd = new SettingsView
        {
            controlGroups = [new SettingControlGroup("Odd", [new SettingControl { type = (SettingControlType)42, name = "?" }, new SettingControl { type = SettingControlType.Label, name = "Fine", tooltip = "ok" }])],
        };
        odd.SetupControls();
        // The row of the unknown type still gets a cell, marked as not known, so the row after it
        // keeps index 1 and can be selected.
        Assert.False(odd.settingCellsPerTab[0][0].Known);
        odd.SelectControl(1);
        Assert.Equal("ok", odd.TooltipText);

        Assert.Contains((LogLevel.Warning, "controlGroups must be set before SetupControls is called!"), log.Lines);
        Assert.Contains((LogLevel.Error, "Unknown settings control type"), log.Lines);
    }
}
