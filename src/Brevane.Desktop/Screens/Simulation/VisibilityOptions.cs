using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;

namespace Tarnwick.Brevane.Desktop.Screens.Simulation;

/// <summary>
/// The visibility options: the grid, the opacity of the creatures behind the followed one, and
/// whether muscles and their contraction are drawn. The panel starts collapsed and slides open
/// and shut over 0.3 s from its button; the contraction switch works only while muscles are shown.
/// Open, it stays compact (small text, both switches on one row) so that it fits in the ground band
/// below the ground line and leaves the creatures lying on the ground in view.
/// </summary>
internal sealed class VisibilityOptions
{
    public const float SLIDING_SECONDS = 0.3f;
    private const int OPEN_HEIGHT = 64, OPEN_WIDTH = 320, ROW_SPACING = 2;
    private static readonly Thickness ClosedPadding = new(14, 10), OpenPadding = new(14, 6);

    private readonly SimulationViewController controller;
    private readonly HorizontalSlider grid;
    private readonly HorizontalSlider hidden;
    private readonly CheckButton muscles;
    private readonly CheckButton contraction;
    private readonly Panel content;
    private readonly Button slide;
    private readonly Panel panel;
    private readonly VerticalStackPanel column;
    private bool narrow;
    private bool open;
    private float shown; // 0 collapsed, 1 open
    private bool refreshing;

    public VisibilityOptions(SimulationViewController controller)
    {
        this.controller = controller;
        panel = Widgets.Panel(HorizontalAlignment.Left, VerticalAlignment.Bottom, new Thickness(16));
        panel.Id = "visibilityPanel";
        column = new VerticalStackPanel { Spacing = 4, Width = OPEN_WIDTH };
        slide = Widgets.TextButton("Visibility ▲", "visibilityToggle", () => open = !open);
        slide.HorizontalAlignment = HorizontalAlignment.Stretch;
        column.Widgets.Add(slide);
        content = new Panel { Height = 0, ClipToBounds = true, Visible = false };
        var rows = new VerticalStackPanel { Spacing = ROW_SPACING };
        grid = Slider("Grid", "gridVisibility", v => controller.GridVisibility = v, rows);
        hidden = Slider("Other creatures", "hiddenCreatureOpacity", v => controller.HiddenCreatureOpacity = v, rows);
        muscles = Widgets.Toggle("Show muscles", "showMuscles", on =>
        {
            if (!refreshing) controller.ShowMuscles = on;
        });
        var switches = new HorizontalStackPanel { Spacing = 2 };
        switches.Widgets.Add(muscles);
        contraction = Widgets.Toggle("Show muscle contraction", "showMuscleContraction", on =>
        {
            if (!refreshing) controller.ShowMuscleContraction = on;
        });
        switches.Widgets.Add(contraction);
        foreach (var toggle in new[] { muscles, contraction }) ((Label)toggle.Content).Font = Theme.Small;
        rows.Widgets.Add(switches);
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

    /// <summary>
    /// In a narrow window the shut panel is only as wide as its button, leaving the bottom row to
    /// the speed bar; opened, it spreads over the bar for as long as it is open.
    /// </summary>
    public bool Narrow
    {
        set
        {
            narrow = value;
            FitWidth();
        }
    }

    private void FitWidth()
    {
        int? width = narrow && !content.Visible ? null : OPEN_WIDTH;
        if (column.Width != width) column.Width = width;
    }

    private HorizontalSlider Slider(string text, string id, Action<float> changed, VerticalStackPanel rows)
    {
        var row = new HorizontalStackPanel { Spacing = 10 };
        row.Widgets.Add(new Label { Text = text, Font = Theme.Small, Width = 120, VerticalAlignment = VerticalAlignment.Center });
        var slider = new HorizontalSlider { Minimum = 0, Maximum = 1, Width = 190, Id = id, VerticalAlignment = VerticalAlignment.Center };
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
        panel.Padding = content.Visible ? OpenPadding : ClosedPadding;
        FitWidth();
        Widgets.SetText(slide, open ? "Visibility ▼" : "Visibility ▲");
    }
}
