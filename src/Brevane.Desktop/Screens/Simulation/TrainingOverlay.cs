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
        top.Widgets.Add(column);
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
        row.Widgets.Add(Widgets.TextButton("Fitness plot", "plotToggle", togglePlot));
        bar.Widgets.Add(row);
        Bar = bar;
        Root.Widgets.Add(bar);
    }

    public static string SpeedId(SimulationSpeed speed) =>
        speed == SimulationSpeed.AsFastAsPossible ? "speedMax" : $"speed{(int)speed}";

    /// <summary>The speed buttons' bar at the bottom of the window.</summary>
    public Panel Bar { get; }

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
