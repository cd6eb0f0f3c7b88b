using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;

namespace Tarnwick.Brevane.Desktop.Screens.Simulation;

/// <summary>
/// The best-creature view's controls: the generation field with its previous and next buttons,
/// autoplay, the fitness and statistics of the replayed creature, and the flashing error for a
/// generation that has not been simulated.
/// </summary>
internal sealed class BestCreaturesOverlay
{
    private readonly SimulationViewController controller;
    private readonly TextBox field;
    private readonly CheckButton autoplay;
    private readonly Label fitness;
    private readonly Label stats;
    private readonly Label error;
    private bool refreshing;
    // Set while the player types in the field: until then the field follows the replay, focused or not.
    private bool editing;

    public BestCreaturesOverlay(SimulationViewController controller)
    {
        this.controller = controller;
        var panel = Widgets.Panel(HorizontalAlignment.Left, VerticalAlignment.Top, new Thickness(16));
        var column = new VerticalStackPanel { Spacing = 8 };
        column.Widgets.Add(new Label(Theme.HEADING) { Text = "Best creature of generation" });
        var row = new HorizontalStackPanel { Spacing = 8 };
        row.Widgets.Add(Widgets.TextButton("<", "previousGeneration", controller.ShowPreviousGeneration));
        field = new TextBox { Id = "generationField", Width = 90 };
        field.KeyboardFocusChanged += (_, _) =>
        {
            if (!field.IsKeyboardFocused && editing) EndEditing();
        };
        field.TextChangedByUser += (_, _) => editing = true;
        field.KeyDown += (_, e) =>
        {
            if (e.Data != Microsoft.Xna.Framework.Input.Keys.Enter) return;
            EndEditing();
            // The keys go back to the view (arrows, speed, Space) once the number is in.
            if (field.Desktop is { } desktop && ReferenceEquals(desktop.FocusedKeyboardWidget, field)) desktop.FocusedKeyboardWidget = null;
        };
        row.Widgets.Add(field);
        row.Widgets.Add(Widgets.TextButton(">", "nextGeneration", controller.ShowNextGeneration));
        autoplay = Widgets.Toggle("Autoplay", "autoplay", on =>
        {
            if (!refreshing) controller.DidChangeAutoplayEnabled(on);
        });
        autoplay.VerticalAlignment = VerticalAlignment.Center;
        autoplay.Margin = new Thickness(10, 0, 0, 0);
        row.Widgets.Add(autoplay);
        column.Widgets.Add(row);
        fitness = new Label(Theme.TITLE) { Id = "fitnessLabel" };
        column.Widgets.Add(fitness);
        stats = new Label { Id = "statsLabel", Wrap = true, Width = 420 };
        column.Widgets.Add(stats);
        panel.Widgets.Add(column);
        Panel = panel;
        Root.Widgets.Add(panel);

        error = new Label
        {
            Id = "errorLabel",
            Wrap = true,
            Width = 420,
            TextColor = Palette.Danger,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Center,
            Visible = false,
        };
        var errorPanel = Widgets.Panel(HorizontalAlignment.Center, VerticalAlignment.Center, new Thickness(0));
        errorPanel.Id = "errorPanel";
        errorPanel.Widgets.Add(error);
        ErrorPanel = errorPanel;
        Root.Widgets.Add(errorPanel);
    }

    public Panel Root { get; } = new();

    /// <summary>The controls' panel (the world's labels keep clear of it).</summary>
    public Panel Panel { get; }

    /// <summary>
    /// Fits the panel left of the top-right controls (<paramref name="room"/> wide from its left
    /// edge); when even a narrow panel does not fit there, it goes below them at <paramref name="below"/>.
    /// </summary>
    /// <param name="rightLimit">Below the controls, the panel ends left of this x (what stands beside it).</param>
    /// <returns>Whether the panel stands beside the controls (false: below them).</returns>
    public bool Fit(int room, int below, int windowWidth, int rightLimit)
    {
        const int padding = 28, widest = 420, narrowest = 300, margin = 16;
        int width = room - padding;
        bool beside = width >= narrowest;
        if (!beside) width = Math.Min(windowWidth - margin, rightLimit) - margin - padding;
        width = Math.Clamp(width, 120, widest);
        if (stats.Width != width) stats.Width = width;
        var wanted = new Thickness(margin, beside ? margin : below, margin, margin);
        if (Panel.Margin != wanted) Panel.Margin = wanted;
        return beside;
    }

    private Panel ErrorPanel { get; }

    private void EndEditing()
    {
        editing = false;
        string shown = controller.GenerationFieldEdited(field.Text);
        field.Text = shown;
    }

    public void Refresh()
    {
        if (!editing && field.Text != controller.GenerationFieldText) field.Text = controller.GenerationFieldText;
        Widgets.Show(autoplay, controller.IsAutoplayEnabled, ref refreshing);
        Widgets.SetLabel(fitness, controller.FitnessText);
        Widgets.SetLabel(stats, controller.StatsText);
    }

    /// <summary>Every frame: the error's flash.</summary>
    public void UpdateFlash()
    {
        var flash = controller.Error;
        ErrorPanel.Visible = flash.Visible;
        error.Visible = flash.Visible;
        if (!flash.Visible) return;
        Widgets.SetLabel(error, flash.Text);
        ErrorPanel.Opacity = flash.Opacity;
    }
}
