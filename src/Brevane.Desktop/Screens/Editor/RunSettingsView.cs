using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using MyraGrid = Myra.Graphics2D.UI.Grid;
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
    private readonly BasicSettingsView basic = new();
    private readonly SettingsManager settings;
    private readonly NeuralNetworkSettingsUIManager network = new();
    private readonly ComboView task;
    private readonly TextBox population, time;
    private readonly HorizontalStackPanel layerFields;
    private readonly CheckButton gridToggle;
    private readonly HorizontalSlider gridSize;
    private readonly Label gridSizeValue;
    private bool refreshing;

    public RunSettingsView(Func<EditorScreen, Widget>? external, EditorScreen screen)
    {
        settings = new SettingsManager(network);
        settings.GridDidChange += screen.Editor.ApplyEditorSettings;
        Widget = new VerticalStackPanel { Spacing = 10 };

        // A supplied run panel brings its own heading.
        if (external is not null) Widget.Widgets.Add(external(screen));
        else Widget.Widgets.Add(new Label(Theme.HEADING) { Text = "Training" });
        task = new ComboView { Width = 140, Id = "task" };
        population = new TextBox { Width = 90, Id = "population-size" };
        time = new TextBox { Width = 90, Id = "simulation-time" };
        if (external is null)
        {
            foreach (string name in basic.dropdownWrapper.Labels) task.Widgets.Add(new Label { Text = name });
            task.SelectedIndexChanged += (_, _) =>
            {
                if (!refreshing && task.SelectedIndex is int i) basic.OnTaskChosen(i);
            };
            TextFields.OnEditingEnded(population, basic.OnPopulationSizeEditingEnded);
            TextFields.OnEditingEnded(time, basic.OnGenerationDurationEditingEnded);
            Widget.Widgets.Add(Field("Task", task));
            Widget.Widgets.Add(Field("Population Size", population));
            Widget.Widgets.Add(Field("Simulation Time", time));
        }

        Widget.Widgets.Add(new Label(Theme.HEADING) { Text = "Brain", Margin = new Thickness(0, 8, 0, 0) });
        Widget.Widgets.Add(new Label(Theme.DIM) { Text = "Neurons in each hidden layer", Wrap = true });
        layerFields = new HorizontalStackPanel { Spacing = 6 };
        Widget.Widgets.Add(layerFields);
        network.Refreshed += RebuildLayers;
        network.Refresh();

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
        settings.GridDidChange += _ => Refresh();
        if (external is null)
        {
            basic.Refreshed += Refresh;
            basic.Delegate = settings;
        }
        Refresh();
    }

    public VerticalStackPanel Widget { get; }

    private static Widget Field(string label, Widget field)
    {
        var row = new MyraGrid { ColumnSpacing = 10 };
        row.ColumnsProportions.Add(new Proportion(ProportionType.Pixels, 128));
        row.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        row.Widgets.Add(new Label { Text = label, VerticalAlignment = VerticalAlignment.Center });
        MyraGrid.SetColumn(field, 1);
        row.Widgets.Add(field);
        return row;
    }

    private void RebuildLayers()
    {
        // Same number of layers: only the shown sizes change (the edited field stays in place).
        if (layerFields.Widgets.Count == network.Fields.Count)
        {
            for (int i = 0; i < network.Fields.Count; i++)
                ((TextBox)layerFields.Widgets[i]).Text = network.Fields[i].Size.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return;
        }
        layerFields.Widgets.Clear();
        foreach (NeuralNetworkSettingsUIManager.LayerField field in network.Fields)
        {
            var box = new TextBox { Width = 48, Text = field.Size.ToString(System.Globalization.CultureInfo.InvariantCulture), Id = $"layer-{field.Layer}", Enabled = field.Editable };
            int layer = field.Layer;
            TextFields.OnEditingEnded(box, text => network.OnLayerEditingEnded(layer, text));
            layerFields.Widgets.Add(box);
        }
    }

    /// <summary>Reads the stored settings again (another screen may have changed them).</summary>
    public void Reload()
    {
        if (basic.Delegate is not null) basic.Refresh();
        network.Refresh();
        Refresh();
    }

    private void Refresh()
    {
        refreshing = true;
        try
        {
            task.SelectedIndex = basic.dropdownWrapper.SelectedIndex >= 0 ? basic.dropdownWrapper.SelectedIndex : null;
            if (!population.IsKeyboardFocused) population.Text = basic.populationSizeText;
            if (!time.IsKeyboardFocused) time.Text = basic.generationDurationText;
            EditorSettings grid = settings.editorSettings;
            gridToggle.IsChecked = grid.GridEnabled;
            gridSize.Value = grid.GridSize;
            gridSizeValue.Text = SettingsManager.FormatGridSize(grid.GridSize);
        }
        finally
        {
            refreshing = false;
        }
    }
}
