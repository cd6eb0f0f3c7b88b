using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using MyraGrid = Myra.Graphics2D.UI.Grid;
using Tarnwick.Brevane.Desktop.Screens.SettingsScreens;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.UI;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// The selected part's panel: the host's title and one row per control (slider with its value,
/// toggle, text field), each with a "?" that shows its tooltip. Values always come from the
/// controls, which the panel managers refresh after every edit.
/// </summary>
public sealed class ComponentPanelView
{
    private readonly AdvancedBodyControlsViewController host;
    private readonly Label title;
    private readonly VerticalStackPanel rows;
    private bool rebuild = true;
    private bool refreshing;
    private LabelledSlider? dragging;
    private bool wasHeld;
    // The one tooltip shown, and the button that opened it.
    private Label? openTip;
    private Button? openTipButton;

    /// <param name="close">Closes the panel (deselects the part, as Escape does); none shows no close button.</param>
    public ComponentPanelView(AdvancedBodyControlsViewController host, Action? close = null)
    {
        this.host = host;
        title = new Label(Theme.HEADING) { Id = "component-title", VerticalAlignment = VerticalAlignment.Center };
        rows = new VerticalStackPanel { Spacing = 12 };
        Widget = new VerticalStackPanel { Spacing = 14 };
        var head = new MyraGrid { ColumnSpacing = 8 };
        head.ColumnsProportions.Add(new Proportion(ProportionType.Fill));
        head.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        head.Widgets.Add(title);
        if (close is not null)
        {
            var closeButton = new Button { Content = new Label { Text = "×" }, Padding = new Thickness(10, 2), Id = "component-close", Tooltip = "Close (Escape)" };
            closeButton.Click += (_, _) => close();
            MyraGrid.SetColumn(closeButton, 1);
            head.Widgets.Add(closeButton);
        }
        Widget.Widgets.Add(head);
        Widget.Widgets.Add(rows);
        host.ControlsChanged += () => rebuild = true;
    }

    public VerticalStackPanel Widget { get; }

    /// <summary>Once per frame: rebuilds after the host changed; a slider drag ends when the button is let go.</summary>
    public void Update(bool primaryButtonHeld)
    {
        // A tooltip closes at the next release of the pointer anywhere but on its own button
        // (whose click opens or closes it).
        if (wasHeld && !primaryButtonHeld && openTip is not null && openTipButton is { IsMouseInside: false }) CloseTooltip();
        wasHeld = primaryButtonHeld;
        if (!primaryButtonHeld) dragging = null;
        if (!rebuild) return;
        rebuild = false;
        CloseTooltip();
        title.Text = host.Title;
        rows.Widgets.Clear();
        foreach (LabelledControl control in host.Controls) rows.Widgets.Add(Row(control));
    }

    private Widget Row(LabelledControl control)
    {
        var row = new VerticalStackPanel { Spacing = 4 };
        var head = new MyraGrid { ColumnSpacing = 6 };
        head.ColumnsProportions.Add(new Proportion(ProportionType.Fill));
        head.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        head.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        head.Widgets.Add(new Label { Text = control.Description, VerticalAlignment = VerticalAlignment.Center });
        row.Widgets.Add(head);
        string id = "panel-" + control.Description.ToLowerInvariant().Replace(' ', '-');

        switch (control)
        {
            case LabelledSlider slider:
            {
                var value = new Label(Theme.DIM) { VerticalAlignment = VerticalAlignment.Center, Id = id + "-value" };
                MyraGrid.SetColumn(value, 1);
                head.Widgets.Add(value);
                var bar = new HorizontalSlider { Minimum = 0, Maximum = 1, HorizontalAlignment = HorizontalAlignment.Stretch, Id = id };
                bar.ValueChangedByUser += (_, e) =>
                {
                    if (refreshing) return;
                    // One drag is one undo step: announce it at its first movement.
                    if (!ReferenceEquals(dragging, slider))
                    {
                        dragging = slider;
                        slider.BeginDrag();
                    }
                    slider.SetValueFromUser(e.NewValue);
                };
                row.Widgets.Add(bar);
                Action refresh = () => Quietly(() =>
                {
                    bar.Value = slider.Value;
                    value.Text = slider.ValueText;
                });
                Bind(control, refresh);
                break;
            }
            case LabelledToggle toggle:
            {
                var check = new CheckButton { Id = id, VerticalAlignment = VerticalAlignment.Center };
                MyraGrid.SetColumn(check, 1);
                head.Widgets.Add(check);
                check.IsCheckedChanged += (_, _) =>
                {
                    if (!refreshing) toggle.SetValueFromUser(check.IsChecked);
                };
                Bind(control, () => Quietly(() => check.IsChecked = toggle.Enabled));
                break;
            }
            case LabelledInput input:
            {
                var box = new EditingTextBox(false, text => input.EndEditing(text), id);
                box.Box.HorizontalAlignment = HorizontalAlignment.Stretch;
                box.Box.Width = null;
                // An empty id means the muscle moves on its own; the hint says what an id is for.
                if (control.Description == "Id") box.Box.HintText = "none: moves on its own (same id, same move)";
                row.Widgets.Add(box.Box);
                Bind(control, () => Quietly(() => box.Show(input.Value)));
                break;
            }
        }

        if (control.TooltipData is { } tip)
        {
            var text = new Label(Theme.DIM) { Text = tip.text, Wrap = true, Visible = false, Id = id + "-tooltip" };
            var help = new Button { Content = new Label { Text = "?" }, Padding = new Thickness(8, 2), Id = id + "-help" };
            help.Click += (_, _) =>
            {
                bool show = !text.Visible;
                CloseTooltip();
                if (!show) return;
                text.Visible = true;
                openTip = text;
                openTipButton = help;
            };
            MyraGrid.SetColumn(help, 2);
            head.Widgets.Add(help);
            row.Widgets.Add(text);
        }
        return row;
    }

    private void CloseTooltip()
    {
        if (openTip is not null) openTip.Visible = false;
        openTip = null;
        openTipButton = null;
    }

    /// <summary>Whether a tooltip is open (for the window's dumps and tests).</summary>
    public bool ShowsTooltip => openTip is not null;

    private void Bind(LabelledControl control, Action refresh)
    {
        control.Refreshed += refresh;
        refresh();
    }

    private void Quietly(Action set)
    {
        refreshing = true;
        try
        {
            set();
        }
        finally
        {
            refreshing = false;
        }
    }
}
