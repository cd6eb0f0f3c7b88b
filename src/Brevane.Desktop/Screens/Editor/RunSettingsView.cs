/*
 * Connects the controls of the run panel with the stored settings in both directions. An edit goes
 * to the basic view, the network manager or the settings manager; their events lead to Refresh,
 * which writes the stored values back into the controls. The refreshing flag keeps that write from
 * counting as a new edit. With a supplied panel the task, population and time controls aren't
 * shown and the basic view isn't connected, while network and grid work the same way. Reload is
 * the entry point for changes made elsewhere.
 */
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using MyraGrid = Myra.Graphics2D.UI.Grid;
using Tarnwick.Brevane.Desktop.Screens.SettingsScreens;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.UI;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// The editor's run panel when no part is selected: the task, population size and simulation
/// time of the next run (the run-settings panel, unless a settings screen supplies its own), the
/// network's hidden layer sizes, and the grid. Every field shows the stored, clamped value again
/// after an edit.
/// </summary>
public sealed class RunSettingsView
{
    /// <summary>
    /// Comes to 254 pixels; the 56 covers the side panel's padding of 16 on both sides and 24 more.
    /// </summary>
    private const int NETWORK_WIDTH = EditorSidePanel.WIDTH - 56;

    private readonly BasicSettingsView basic = new();
    private readonly SettingsManager settings;
    private readonly NeuralNetworkSettingsUIManager network = new();
    private readonly ComboView task;
    private readonly EditingTextBox population, time;
    private readonly CheckButton gridToggle;
    private readonly HorizontalSlider gridSize;
    private readonly Label gridSizeValue;
    /// <summary>
    /// True while Refresh sets the controls. The task, grid toggle and grid size handlers return
    /// without storing anything during that time.
    /// </summary>
    private bool refreshing;

    public RunSettingsView(Func<EditorScreen, Widget>? external, EditorScreen screen)
    {
        settings = new SettingsManager(network);
        // Subscribed before this view's own handler below, so the editor has applied a grid change
        // by the time the controls are refreshed.
        settings.GridDidChange += screen.Editor.ApplyEditorSettings;
        Widget = new VerticalStackPanel { Spacing = 10 };

        // A supplied run panel brings its own heading.
        if (external is not null)
        {
            Widget supplied = external(screen);
            DropdownArrow.AttachAll(supplied);
            Widget.Widgets.Add(supplied);
        }
        else Widget.Widgets.Add(new Label(Theme.HEADING) { Text = "Training" });
        // These three controls are created even when a supplied panel replaces them, because
        // Refresh writes to them in both cases.
        task = new ComboView { Width = 130, Id = "task" };
        DropdownArrow.Attach(task);
        population = new EditingTextBox(true, basic.OnPopulationSizeEditingEnded, "population-size");
        time = new EditingTextBox(true, basic.OnGenerationDurationEditingEnded, "simulation-time");
        population.Box.Width = time.Box.Width = 90;
        if (external is null)
        {
            foreach (string name in basic.dropdownWrapper.Labels) task.Widgets.Add(new Label { Text = name });
            // The pattern skips a cleared selection, which is null, so just a real index is passed
            // on as a choice.
            task.SelectedIndexChanged += (_, _) =>
            {
                if (!refreshing && task.SelectedIndex is int i) basic.OnTaskChosen(i);
            };
            Widget.Widgets.Add(Field("Task", task));
            Widget.Widgets.Add(Field("Population Size", population.Box));
            Widget.Widgets.Add(Field("Simulation Time", time.Box));
        }

        var layers = new NetworkLayersWidget(network, NETWORK_WIDTH);
        layers.Widget.Margin = new Thickness(0, 8, 0, 0);
        Widget.Widgets.Add(layers.Widget);

        Widget.Widgets.Add(new Label(Theme.HEADING) { Text = "Grid", Margin = new Thickness(0, 8, 0, 0) });
        gridToggle = new CheckButton { Content = new Label { Text = "Snap to grid" }, Id = "grid" };
        gridToggle.IsCheckedChanged += (_, _) =>
        {
            if (!refreshing) settings.SetGridEnabled(gridToggle.IsChecked);
        };
        Widget.Widgets.Add(gridToggle);
        gridSizeValue = new Label(Theme.DIM) { Width = 36, VerticalAlignment = VerticalAlignment.Center };
        gridSize = new HorizontalSlider
        {
            Minimum = EditorSettings.MIN_GRID_SIZE, Maximum = EditorSettings.MAX_GRID_SIZE, Width = 170, Id = "grid-size",
            VerticalAlignment = VerticalAlignment.Center,
        };
        // Reacts to the user moving the slider, not to values set from code. The Refresh at the
        // end puts the stored size into the slider and its label, also where it differs from the
        // position the user chose.
        gridSize.ValueChangedByUser += (_, e) =>
        {
            if (refreshing) return;
            settings.SetGridSize(e.NewValue);
            Refresh();
        };
        var sizeRow = new HorizontalStackPanel { Spacing = 8 };
        sizeRow.Widgets.Add(new Label { Text = "Size", Width = 44, VerticalAlignment = VerticalAlignment.Center });
        sizeRow.Widgets.Add(gridSize);
        sizeRow.Widgets.Add(gridSizeValue);
        Widget.Widgets.Add(sizeRow);
        // Brings the toggle, slider and number up to date after any grid change this settings
        // manager reports.
        settings.GridDidChange += _ => Refresh();
        if (external is null)
        {
            // The handler is in place before the delegate is set, so a refresh raised by that
            // assignment would reach the controls too.
            basic.Refreshed += Refresh;
            basic.Delegate = settings;
        }
        Refresh();
    }

    public VerticalStackPanel Widget { get; }

    /// <summary>
    /// The fixed label column of 124 pixels makes the fields of separate rows line up.
    /// </summary>
    private static Widget Field(string label, Widget field)
    {
        var row = new MyraGrid { ColumnSpacing = 10 };
        row.ColumnsProportions.Add(new Proportion(ProportionType.Pixels, 124));
        row.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        row.Widgets.Add(new Label { Text = label, VerticalAlignment = VerticalAlignment.Center });
        MyraGrid.SetColumn(field, 1);
        row.Widgets.Add(field);
        return row;
    }

    /// <summary>Reads the stored settings again (another screen may have changed them).</summary>
    public void Reload()
    {
        // The constructor sets no delegate when a run panel is supplied, and the basic view then
        // has nothing to read from. The two sources are refreshed before the controls that show
        // their values.
        if (basic.Delegate is not null) basic.Refresh();
        network.Refresh();
        Refresh();
    }

    private void Refresh()
    {
        refreshing = true;
        try
        {
            // A negative index means no task is chosen; the combo box expresses that as null.
            task.SelectedIndex = basic.dropdownWrapper.SelectedIndex >= 0 ? basic.dropdownWrapper.SelectedIndex : null;
            population.Show(basic.populationSizeText);
            time.Show(basic.generationDurationText);
            EditorSettings grid = settings.editorSettings;
            gridToggle.IsChecked = grid.GridEnabled;
            gridSize.Value = grid.GridSize;
            gridSizeValue.Text = SettingsManager.FormatGridSize(grid.GridSize);
        }
        finally
        {
            // Reset even when a control throws; a flag left at true would make the guarded
            // handlers ignore all later edits.
            refreshing = false;
        }
    }
}
