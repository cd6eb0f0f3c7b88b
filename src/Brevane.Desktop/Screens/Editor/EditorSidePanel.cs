using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using MyraGrid = Myra.Graphics2D.UI.Grid;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.UI;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// The panel on the right: the run settings, or the selected part's settings while exactly one
/// part is selected, and below them the button that starts the training.
/// </summary>
public sealed class EditorSidePanel
{
    public const int WIDTH = 310;

    /// <summary>How long the run settings and a part's settings take to slide in over each other.</summary>
    public const float SLIDE_SECONDS = 0.3f;

    private readonly EditorViewController view;
    private readonly Panel content;
    private float slideElapsed = SLIDE_SECONDS;

    public EditorSidePanel(EditorViewController view, RunSettingsView run, ComponentPanelView component, Action start)
    {
        this.view = view;
        Run = run;
        Component = component;
        content = new Panel();
        var evolve = new Button(Theme.ACCENT)
        {
            Content = new Label(Theme.HEADING) { Text = "Brevanize", HorizontalAlignment = HorizontalAlignment.Center },
            HorizontalAlignment = HorizontalAlignment.Stretch,
            Padding = new Thickness(14, 12),
            Id = "start",
        };
        evolve.Click += (_, _) => start();
        var keyHint = new Label(Theme.DIM) { Text = "or press E", HorizontalAlignment = HorizontalAlignment.Center };

        var layout = new MyraGrid { RowSpacing = 10 };
        layout.RowsProportions.Add(new Proportion(ProportionType.Fill));
        layout.RowsProportions.Add(new Proportion(ProportionType.Auto));
        layout.RowsProportions.Add(new Proportion(ProportionType.Auto));
        var scroll = new ScrollViewer { Content = content, ShowHorizontalScrollBar = false };
        layout.Widgets.Add(scroll);
        MyraGrid.SetRow(evolve, 1);
        MyraGrid.SetRow(keyHint, 2);
        layout.Widgets.Add(evolve);
        layout.Widgets.Add(keyHint);

        Widget = new Panel
        {
            Width = WIDTH,
            HorizontalAlignment = HorizontalAlignment.Right,
            VerticalAlignment = VerticalAlignment.Stretch,
            Margin = new Thickness(0, 12, 12, 12),
            Padding = new Thickness(16, 14),
            Background = Theme.PanelBrush,
            Id = "side-panel",
        };
        Widget.Widgets.Add(layout);
        Refresh();
    }

    public Panel Widget { get; }
    public RunSettingsView Run { get; }
    public ComponentPanelView Component { get; }

    public void Refresh()
    {
        Widget target = view.IsShowingBasicSettingsControls() ? Run.Widget : Component.Widget;
        if (content.Widgets.Count == 1 && ReferenceEquals(content.Widgets[0], target)) return;
        bool first = content.Widgets.Count == 0;
        content.Widgets.Clear();
        content.Widgets.Add(target);
        if (ReferenceEquals(target, Run.Widget)) Run.Reload();
        // The other settings slide in from the panel's right edge; the first ones are simply there.
        slideElapsed = first ? SLIDE_SECONDS : 0f;
        ApplySlide();
    }

    /// <summary>Once per frame: moves a slide on.</summary>
    public void Update(float deltaSeconds)
    {
        if (slideElapsed >= SLIDE_SECONDS) return;
        slideElapsed = MathF.Min(SLIDE_SECONDS, slideElapsed + deltaSeconds);
        ApplySlide();
    }

    /// <summary>True while the settings are sliding in.</summary>
    public bool IsSliding => slideElapsed < SLIDE_SECONDS;

    private void ApplySlide()
    {
        float t = slideElapsed / SLIDE_SECONDS;
        float eased = 1f - (1f - t) * (1f - t) * (1f - t);
        content.Left = (int)MathF.Round(WIDTH * (1f - eased));
    }
}
