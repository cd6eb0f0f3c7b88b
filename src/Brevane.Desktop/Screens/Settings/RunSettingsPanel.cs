using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.UI;

namespace Tarnwick.Brevane.Desktop.Screens.SettingsScreens;

/// <summary>
/// The editor's compact run panel: population size, simulation time and task, stored at once
/// within their limits, and a button that opens the full settings screen (which refreshes this
/// panel when it closes). Ids: "run-population", "run-time", "run-task", "run-fast-learning", "open-settings".
/// </summary>
public sealed class RunSettingsPanel
{
    private const int LABEL_WIDTH = 150;
    private const int FIELD_WIDTH = 170;
    private const int EMBEDDED_LABEL_WIDTH = 120;
    private const int EMBEDDED_FIELD_WIDTH = 134;

    private readonly BasicSettingsView view = new();
    private readonly EditingTextBox population;
    private readonly EditingTextBox time;
    private readonly ComboView task;
    private readonly CheckButton fastLearning = new()
    {
        Content = new Label { Text = "Fast learning (suggested)" },
        Id = "run-fast-learning",
        Tooltip = "Breeding settings that learn in fewer generations, with at least 50 creatures. Off: the default settings.",
    };
    private bool showing;

    /// <summary>Puts this panel into the editor (set once at start-up; a panel given before stays).</summary>
    public static void Install() => EditorHooks.BasicSettingsView ??= editor =>
    {
        var panel = new RunSettingsPanel(editor.Game, framed: false);
        // The editor reads the grid and the run settings again when the settings screen over it closes.
        return panel.Widget;
    };

    /// <param name="game">The game whose screens the settings screen is pushed on.</param>
    /// <param name="manager">Answers the panel; a manager outside a run by default.</param>
    /// <param name="framed">Drawn on a panel of its own (alone on a screen); inside another panel, without.</param>
    public RunSettingsPanel(BrevaneGame game, SettingsManager? manager = null, bool framed = true)
    {
        int labelWidth = framed ? LABEL_WIDTH : EMBEDDED_LABEL_WIDTH;
        int fieldWidth = framed ? FIELD_WIDTH : EMBEDDED_FIELD_WIDTH;
        Manager = manager ?? new SettingsManager();
        population = new EditingTextBox(true, view.OnPopulationSizeEditingEnded, "run-population");
        time = new EditingTextBox(true, view.OnGenerationDurationEditingEnded, "run-time");
        population.Box.Width = time.Box.Width = fieldWidth;
        task = new ComboView { Id = "run-task", Width = fieldWidth };
        foreach (var item in view.dropdownWrapper.Items)
            task.Widgets.Add(new Label { Text = item.Label, Id = "run-task-" + SettingsListWidget.Slug(item.Label) });
        task.SelectedIndexChanged += (_, _) =>
        {
            if (!showing && task.SelectedIndex is int index) view.OnTaskChosen(index);
        };

        Widget = new VerticalStackPanel { Spacing = 8, Id = "run-settings" };
        if (framed)
        {
            Widget.Padding = new Thickness(16, 12);
            Widget.Background = Theme.PanelBrush;
        }
        Widget.Widgets.Add(new Label(Theme.HEADING) { Text = "Training" });
        Widget.Widgets.Add(Row("Task", task, labelWidth));
        Widget.Widgets.Add(Row("Population size", population.Box, labelWidth));
        Widget.Widgets.Add(Row("Simulation time", time.Box, labelWidth));
        fastLearning.IsCheckedChanged += (_, _) =>
        {
            if (showing) return;
            Manager.SetFastLearning(fastLearning.IsChecked);
            view.Refresh();
        };
        Widget.Widgets.Add(fastLearning);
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
        fastLearning.IsChecked = Manager.UsesFastLearning;
        showing = false;
    }

    private static HorizontalStackPanel Row(string label, Widget field, int labelWidth)
    {
        var row = new HorizontalStackPanel { Spacing = 10 };
        row.Widgets.Add(new Label { Text = label, Width = labelWidth, VerticalAlignment = VerticalAlignment.Center });
        field.VerticalAlignment = VerticalAlignment.Center;
        row.Widgets.Add(field);
        return row;
    }
}
