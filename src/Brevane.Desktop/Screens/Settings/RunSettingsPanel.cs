using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.UI;

namespace Tarnwick.Brevane.Desktop.Screens.SettingsScreens;

/// <summary>
/// The editor's compact run panel: population size, simulation time and task, stored at once
/// within their limits, and a button that opens the full settings screen (which refreshes this
/// panel when it closes). Ids: "run-population", "run-time", "run-task", "open-settings".
/// </summary>
public sealed class RunSettingsPanel
{
    private const int LABEL_WIDTH = 150;
    private const int FIELD_WIDTH = 170;

    private readonly BasicSettingsView view = new();
    private readonly EditingTextBox population;
    private readonly EditingTextBox time;
    private readonly ComboView task;
    private bool showing;

    /// <param name="game">The game whose screens the settings screen is pushed on.</param>
    /// <param name="manager">Answers the panel; a manager outside a run by default.</param>
    public RunSettingsPanel(BrevaneGame game, SettingsManager? manager = null)
    {
        Manager = manager ?? new SettingsManager();
        population = new EditingTextBox(true, view.OnPopulationSizeEditingEnded, "run-population");
        time = new EditingTextBox(true, view.OnGenerationDurationEditingEnded, "run-time");
        population.Box.Width = time.Box.Width = FIELD_WIDTH;
        task = new ComboView { Id = "run-task", Width = FIELD_WIDTH };
        foreach (var item in view.dropdownWrapper.Items)
            task.Widgets.Add(new Label { Text = item.Label, Id = "run-task-" + SettingsListWidget.Slug(item.Label) });
        task.SelectedIndexChanged += (_, _) =>
        {
            if (!showing && task.SelectedIndex is int index) view.OnTaskChosen(index);
        };

        Widget = new VerticalStackPanel { Spacing = 8, Id = "run-settings", Padding = new Thickness(16, 12), Background = Theme.PanelBrush };
        Widget.Widgets.Add(new Label(Theme.HEADING) { Text = "Training" });
        Widget.Widgets.Add(Row("Population size", population.Box));
        Widget.Widgets.Add(Row("Simulation time", time.Box));
        Widget.Widgets.Add(Row("Task", task));
        var open = new Button { Content = new Label { Text = "Settings…" }, Id = "open-settings", HorizontalAlignment = HorizontalAlignment.Right };
        open.Click += (_, _) => OpenSettings(game);
        Widget.Widgets.Add(open);

        view.Refreshed += Show;
        view.Delegate = Manager;
    }

    public SettingsManager Manager { get; }

    /// <summary>The editor's grid, handed to the settings screen opened from here.</summary>
    public Grid? Grid { get; set; }

    public BasicSettingsView View => view;

    public VerticalStackPanel Widget { get; }

    /// <summary>Raised when the settings screen opened from here closes (the editor refreshes its grid and panels).</summary>
    public event Action? SettingsDidClose;

    /// <summary>Ends an edit under way in the two fields (before the editor packs a run).</summary>
    public void CommitEdits()
    {
        population.Commit();
        time.Commit();
    }

    /// <summary>Reads the stored values again (the editor's refresh).</summary>
    public void Refresh() => view.Refresh();

    public void OpenSettings(BrevaneGame game)
    {
        CommitEdits();
        game.Screens.Push(new SettingsScreen(game, () =>
        {
            view.Refresh();
            SettingsDidClose?.Invoke();
        }, Grid));
    }

    private void Show()
    {
        showing = true;
        population.Show(view.populationSizeText);
        time.Show(view.generationDurationText);
        int index = view.dropdownWrapper.SelectedIndex;
        task.SelectedIndex = index >= 0 ? index : null;
        showing = false;
    }

    private static HorizontalStackPanel Row(string label, Widget field)
    {
        var row = new HorizontalStackPanel { Spacing = 10 };
        row.Widgets.Add(new Label { Text = label, Width = LABEL_WIDTH, VerticalAlignment = VerticalAlignment.Center });
        field.VerticalAlignment = VerticalAlignment.Center;
        row.Widgets.Add(field);
        return row;
    }
}
