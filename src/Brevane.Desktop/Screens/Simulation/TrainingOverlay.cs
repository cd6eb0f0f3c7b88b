using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;

namespace Tarnwick.Brevane.Desktop.Screens.Simulation;

/// <summary>
/// The training view's controls: the generation label (with the batch when the population runs in
/// batches), the focus buttons for the previous and next creature, and the speed buttons.
/// </summary>
internal sealed class TrainingOverlay
{
    private readonly SimulationViewController controller;
    private readonly Label generation;
    private readonly Label creature;
    private readonly List<(Button button, SimulationSpeed speed)> speeds = new();
    private readonly HorizontalStackPanel speedRow;
    private readonly HorizontalStackPanel plotRow = new() { Spacing = 6, HorizontalAlignment = HorizontalAlignment.Right };
    private readonly Button plotButton;

    public TrainingOverlay(SimulationViewController controller, Action togglePlot)
    {
        this.controller = controller;
        var top = Widgets.Panel(HorizontalAlignment.Left, VerticalAlignment.Top, new Thickness(16));
        var column = new VerticalStackPanel { Spacing = 8 };
        generation = new Label(Theme.TITLE) { Id = "generationLabel" };
        column.Widgets.Add(generation);
        var focus = new HorizontalStackPanel { Spacing = 8 };
        focus.Widgets.Add(Widgets.TextButton("<", "focusPrevious", controller.FocusOnPreviousCreature));
        creature = new Label(Theme.DIM) { Id = "creatureLabel", VerticalAlignment = VerticalAlignment.Center, MinWidth = 120 };
        focus.Widgets.Add(creature);
        focus.Widgets.Add(Widgets.TextButton(">", "focusNext", controller.FocusOnNextCreature));
        column.Widgets.Add(focus);
        column.Widgets.Add(Progress.Root);
        top.Widgets.Add(column);
        TopPanel = top;
        Root.Widgets.Add(top);

        var bar = Widgets.Panel(HorizontalAlignment.Center, VerticalAlignment.Bottom, new Thickness(16));
        var row = new HorizontalStackPanel { Spacing = 6 };
        row.Widgets.Add(new Label(Theme.DIM) { Text = "Speed", VerticalAlignment = VerticalAlignment.Center, Margin = new Thickness(0, 0, 6, 0) });
        foreach (var speed in SpeedControl.Steps)
        {
            var s = speed;
            var button = Widgets.TextButton(SpeedControl.Label(s), SpeedId(s), () => controller.Speed.Current = s);
            speeds.Add((button, s));
            row.Widgets.Add(button);
        }
        plotButton = Widgets.TextButton("Fitness plot", "plotToggle", togglePlot);
        row.Widgets.Add(plotButton);
        speedRow = row;
        var rows = new VerticalStackPanel { Spacing = 6 };
        rows.Widgets.Add(row);
        rows.Widgets.Add(plotRow);
        plotRow.Visible = false;
        bar.Widgets.Add(rows);
        Bar = bar;
        Root.Widgets.Add(bar);
    }

    public static string SpeedId(SimulationSpeed speed) =>
        speed == SimulationSpeed.AsFastAsPossible ? "speedMax" : $"speed{(int)speed}";

    /// <summary>The progress lines under the focus buttons.</summary>
    public TrainingProgressView Progress { get; } = new();

    /// <summary>The speed buttons' bar at the bottom of the window.</summary>
    public Panel Bar { get; }

    /// <summary>The generation and focus panel at the top left.</summary>
    public Panel TopPanel { get; }

    /// <summary>The bar's width on one row and on two (the plot button below the speeds).</summary>
    public (int oneRow, int twoRows) BarWidths()
    {
        const int padding = 28, spacing = 6;
        int plot = plotButton.Measure(new Microsoft.Xna.Framework.Point(10000, 10000)).X;
        int speedsOnly = padding;
        foreach (var w in speedRow.Widgets)
            if (w != plotButton) speedsOnly += w.Measure(new Microsoft.Xna.Framework.Point(10000, 10000)).X + w.Margin.Left + w.Margin.Right + spacing;
        return (speedsOnly + plot, Math.Max(speedsOnly - spacing, padding + plot));
    }

    /// <summary>Puts the plot button on a row of its own under the speeds, or back beside them.</summary>
    public void UseTwoRows(bool two)
    {
        if (plotRow.Visible == two) return;
        (two ? speedRow : plotRow).Widgets.Remove(plotButton);
        (two ? plotRow : speedRow).Widgets.Add(plotButton);
        plotRow.Visible = two;
    }

    /// <summary>What to add to the screen; shown only in the training view.</summary>
    public Panel Root { get; } = new();

    /// <param name="watching">1-based index of the followed creature, 0 without a batch.</param>
    public void Refresh(int watching, int batchLength)
    {
        Widgets.SetLabel(generation, controller.GenerationLabel);
        Widgets.SetLabel(creature, batchLength > 0 ? $"Creature {watching} of {batchLength}" : "Preparing the batch…");
        foreach (var (button, speed) in speeds)
        {
            // The chosen speed is the accent button.
            bool chosen = controller.Speed.Current == speed;
            string style = chosen ? Theme.ACCENT : "";
            if ((string?)button.Tag != style)
            {
                button.Tag = style;
                button.SetStyle(chosen ? Theme.ACCENT : Myra.Graphics2D.UI.Styles.Stylesheet.DefaultStyleName);
            }
        }
    }
}
