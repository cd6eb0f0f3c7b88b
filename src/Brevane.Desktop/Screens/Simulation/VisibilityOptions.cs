using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;

namespace Tarnwick.Brevane.Desktop.Screens.Simulation;

/// <summary>
/// The visibility options: the grid, the opacity of the creatures behind the followed one, and
/// whether muscles and their contraction are drawn. The panel starts collapsed and slides open
/// and shut over 0.3 s from its button; the contraction switch works only while muscles are shown.
/// </summary>
internal sealed class VisibilityOptions
{
    public const float SLIDING_SECONDS = 0.3f;
    private const int OPEN_HEIGHT = 124;

    private readonly SimulationViewController controller;
    private readonly HorizontalSlider grid;
    private readonly HorizontalSlider hidden;
    private readonly CheckButton muscles;
    private readonly CheckButton contraction;
    private readonly Panel content;
    private readonly Button slide;
    private bool open;
    private float shown; // 0 collapsed, 1 open
    private bool refreshing;

    public VisibilityOptions(SimulationViewController controller)
    {
        this.controller = controller;
        var panel = Widgets.Panel(HorizontalAlignment.Left, VerticalAlignment.Bottom, new Thickness(16));
        var column = new VerticalStackPanel { Spacing = 8, Width = 320 };
        slide = Widgets.TextButton("Visibility ▲", "visibilityToggle", () => open = !open);
        slide.HorizontalAlignment = HorizontalAlignment.Stretch;
        column.Widgets.Add(slide);
        content = new Panel { Height = 0, ClipToBounds = true, Visible = false };
        var rows = new VerticalStackPanel { Spacing = 8 };
        grid = Slider("Grid", "gridVisibility", v => controller.GridVisibility = v, rows);
        hidden = Slider("Other creatures", "hiddenCreatureOpacity", v => controller.HiddenCreatureOpacity = v, rows);
        muscles = Widgets.Toggle("Show muscles", "showMuscles", on =>
        {
            if (!refreshing) controller.ShowMuscles = on;
        });
        rows.Widgets.Add(muscles);
        contraction = Widgets.Toggle("Show muscle contraction", "showMuscleContraction", on =>
        {
            if (!refreshing) controller.ShowMuscleContraction = on;
        });
        rows.Widgets.Add(contraction);
        content.Widgets.Add(rows);
        column.Widgets.Add(content);
        panel.Widgets.Add(column);
        Root = panel;
    }

    public Widget Root { get; }

    public bool IsOpen => open;

    /// <summary>Shut and done sliding.</summary>
    public bool IsCollapsed => !open && shown == 0f;

    /// <summary>The button that opens the panel: the panel's collapsed extent starts just above it.</summary>
    public Widget Toggle => slide;

    private HorizontalSlider Slider(string text, string id, Action<float> changed, VerticalStackPanel rows)
    {
        var row = new HorizontalStackPanel { Spacing = 10 };
        row.Widgets.Add(new Label { Text = text, Width = 130, VerticalAlignment = VerticalAlignment.Center });
        var slider = new HorizontalSlider { Minimum = 0, Maximum = 1, Width = 170, Id = id, VerticalAlignment = VerticalAlignment.Center };
        slider.ValueChanged += (_, _) =>
        {
            if (!refreshing) changed(slider.Value);
        };
        row.Widgets.Add(slider);
        rows.Widgets.Add(row);
        return slider;
    }

    public void Refresh()
    {
        refreshing = true;
        if (MathF.Abs(grid.Value - controller.GridVisibility) > 1e-4f) grid.Value = controller.GridVisibility;
        if (MathF.Abs(hidden.Value - controller.HiddenCreatureOpacity) > 1e-4f) hidden.Value = controller.HiddenCreatureOpacity;
        refreshing = false;
        Widgets.Show(muscles, controller.ShowMuscles, ref refreshing);
        Widgets.Show(contraction, controller.ShowMuscleContraction, ref refreshing);
        contraction.Enabled = controller.MuscleContractionToggleEnabled;
        contraction.Opacity = controller.MuscleContractionToggleEnabled ? 1f : 0.5f;
    }

    /// <summary>Every frame: the slide.</summary>
    public void Update(float seconds)
    {
        float target = open ? 1f : 0f;
        if (shown == target) return;
        float step = seconds / SLIDING_SECONDS;
        shown = open ? MathF.Min(1f, shown + step) : MathF.Max(0f, shown - step);
        content.Height = (int)MathF.Round(OPEN_HEIGHT * shown);
        content.Visible = shown > 0f;
        Widgets.SetText(slide, open ? "Visibility ▼" : "Visibility ▲");
    }
}
