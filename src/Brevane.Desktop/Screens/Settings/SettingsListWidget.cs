using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.UI;

namespace Tarnwick.Brevane.Desktop.Screens.SettingsScreens;

/// <summary>
/// Draws a <see cref="SettingsView"/>: a row of tabs, the selected tab's rows (label and control)
/// and the help text of the selected row beside them; a tab's ancillary widget is shown under its
/// rows. Every widget reports to the view, and after each of the view's refreshes the widgets show
/// what it holds, so they always show the stored, clamped values. Ids follow "tab-NAME" and
/// "TAB-ROW" (lower case, blanks as dashes) for scripts and tests.
/// </summary>
public sealed class SettingsListWidget
{
    public const int ROWS_WIDTH = 600;
    public const int TOOLTIP_WIDTH = 380;
    public const int MIN_TOOLTIP_WIDTH = 240;
    /// <summary>Room kept for the rows' scroll bar, so the help column stays put whether a tab scrolls or not.</summary>
    public const int SCROLL_BAR_ROOM = 18;
    public const int COLUMN_SPACING = 20;
    /// <summary>Height of the help text when it sits under the rows (a narrow window).</summary>
    public const int HELP_BELOW_HEIGHT = 120;
    private const int HELP_PADDING_X = 14, HELP_PADDING_Y = 10;
    private const int LABEL_WIDTH = 230;
    private const int SLIDER_KEY_STEPS = 20;
    private const int WHEEL_STEP = 40;
    private const int HANDLE_OFFSET = 12;

    private readonly SettingsView view;
    private readonly IReadOnlyDictionary<object, Widget> ancillaryWidgets;
    private readonly List<Button> tabButtons = new();
    private readonly List<Label> tabLabels = new();
    private readonly List<VerticalStackPanel> tabRows = new();
    private readonly List<Row[]> rows = new();
    private readonly VerticalStackPanel tooltip;
    private readonly ScrollViewer tooltipScroll;
    private readonly ScrollViewer rowsScroll;
    private Widget? keptInView;
    private readonly VerticalStackPanel ancillaryHost;
    private readonly int tooltipWidth;
    private string shownTooltip = "\0";

    // Premultiplied: a faint white wash over the panel.
    private static readonly IBrush SelectedRow = new SolidBrush(Color.White * 0.09f);

    /// <summary>Where the rows and the help text go in a space of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    /// <param name="HelpBelow">The help text sits under the rows, as wide as they are (a narrow window).</param>
    public readonly record struct Layout(int RowsHeight, int HelpWidth, int HelpHeight, bool HelpBelow)
    {
        public static Layout For(int width, int height)
        {
            const int rowsColumn = ROWS_WIDTH + SCROLL_BAR_ROOM;
            if (width >= rowsColumn + COLUMN_SPACING + MIN_TOOLTIP_WIDTH)
                return new Layout(height, Math.Min(TOOLTIP_WIDTH, width - rowsColumn - COLUMN_SPACING), height, false);
            int helpHeight = Math.Min(HELP_BELOW_HEIGHT, height / 3);
            return new Layout(height - helpHeight - COLUMN_SPACING / 2, rowsColumn, helpHeight, true);
        }
    }

    /// <param name="ancillaryWidgets">For a group's <see cref="SettingControlGroup.anciliaryView"/>, the widget that draws it.</param>
    /// <param name="layout">Sizes of the rows and the help text; see <see cref="Layout.For"/>.</param>
    public SettingsListWidget(SettingsView view, IReadOnlyDictionary<object, Widget>? ancillaryWidgets = null, Layout? layout = null)
    {
        Layout sizes = layout ?? Layout.For(ROWS_WIDTH + SCROLL_BAR_ROOM + COLUMN_SPACING + TOOLTIP_WIDTH, 520);
        tooltipWidth = sizes.HelpWidth;
        this.view = view;
        this.ancillaryWidgets = ancillaryWidgets ?? new Dictionary<object, Widget>();
        var tabBar = new HorizontalStackPanel { Spacing = 4 };
        var rowsColumn = new VerticalStackPanel { Spacing = 10, Width = ROWS_WIDTH };
        var rowsStack = new Panel();
        ancillaryHost = new VerticalStackPanel();
        rowsColumn.Widgets.Add(rowsStack);
        rowsColumn.Widgets.Add(ancillaryHost);
        tooltip = new VerticalStackPanel { Spacing = 2, Id = "settings-tooltip" };

        SettingControlGroup[] groups = view.controlGroups ?? [];
        for (int t = 0; t < view.tabs.Count; t++)
        {
            int tab = t;
            var label = new Label { Text = view.tabs[t].label, Font = Theme.Bold };
            var button = new Button { Content = label, Id = "tab-" + Slug(view.tabs[t].label), Padding = new Thickness(18, 8) };
            button.Click += (_, _) => view.SelectTab(tab);
            tabBar.Widgets.Add(button);
            tabButtons.Add(button);
            tabLabels.Add(label);

            var stack = new VerticalStackPanel { Spacing = 2 };
            AnySettingCell[] cells = view.settingCellsPerTab[t];
            var made = new Row[cells.Length];
            for (int i = 0; i < cells.Length; i++)
            {
                made[i] = MakeRow(Slug(groups[t].name), cells[i]);
                stack.Widgets.Add(made[i].Panel);
            }
            rowsStack.Widgets.Add(stack);
            tabRows.Add(stack);
            rows.Add(made);
        }

        rowsScroll = new ScrollViewer
        {
            Content = rowsColumn, ShowHorizontalScrollBar = false,
            Width = ROWS_WIDTH + SCROLL_BAR_ROOM, Height = sizes.RowsHeight,
        };
        // The box and its padding sit outside the scroll viewer, which clips to its own bounds:
        // a long text (the credits) then scrolls inside the box instead of running over its border.
        tooltipScroll = new ScrollViewer { Content = tooltip, ShowHorizontalScrollBar = false, Id = "settings-help" };
        var tooltipBox = new Panel
        {
            Width = tooltipWidth,
            Height = sizes.HelpHeight,
            Background = SettingsSkin.HelpBox,
            Padding = new Thickness(HELP_PADDING_X, HELP_PADDING_Y),
            Id = "settings-help-box",
        };
        tooltipBox.Widgets.Add(tooltipScroll);
        Container body = sizes.HelpBelow
            ? new VerticalStackPanel { Spacing = COLUMN_SPACING / 2 }
            : new HorizontalStackPanel { Spacing = COLUMN_SPACING };
        body.Widgets.Add(rowsScroll);
        body.Widgets.Add(tooltipBox);

        Widget = new VerticalStackPanel { Spacing = 14 };
        Widget.Widgets.Add(tabBar);
        Widget.Widgets.Add(body);
        view.Refreshed += Show;
        Show();
    }

    /// <summary>The list's widgets; put it into a screen's panel.</summary>
    public VerticalStackPanel Widget { get; }

    /// <summary>Moves the switches' animations on by one frame.</summary>
    public void Update(float deltaSeconds)
    {
        foreach (Row[] tab in rows)
            foreach (Row row in tab)
                row.Switch?.Toggle.Update(deltaSeconds);
    }

    /// <summary>
    /// Scrolls the rows so that <paramref name="focused"/> (the field Tab moved to) is in view;
    /// in a small window the lower rows would otherwise take the keys unseen.
    /// </summary>
    public void KeepInView(Widget? focused)
    {
        if (focused == keptInView) return;
        keptInView = focused;
        if (focused is null || !IsInside(focused, rowsScroll)) return;
        const int margin = 6;
        int viewTop = rowsScroll.ToGlobal(Point.Zero).Y, viewBottom = viewTop + rowsScroll.Bounds.Height;
        int top = focused.ToGlobal(Point.Zero).Y - margin, bottom = top + focused.Bounds.Height + 2 * margin;
        int shift = top < viewTop ? top - viewTop : bottom > viewBottom ? bottom - viewBottom : 0;
        if (shift == 0) return;
        Point position = rowsScroll.ScrollPosition;
        rowsScroll.ScrollPosition = new Point(position.X, Math.Clamp(position.Y + shift, 0, Math.Max(0, rowsScroll.ScrollMaximum.Y)));
    }

    /// <summary>
    /// Scrolls the rows or the help text under <paramref name="mouse"/> (window pixels) by
    /// <paramref name="notches"/> of the wheel: the toolkit's own step is a few pixels, which made
    /// the credits a long way down.
    /// </summary>
    public void Wheel(Point mouse, float notches)
    {
        if (notches == 0) return;
        foreach (ScrollViewer scroll in (ScrollViewer[])[tooltipScroll, rowsScroll])
        {
            if (!new Rectangle(scroll.ToGlobal(Point.Zero), scroll.Bounds.Size).Contains(mouse)) continue;
            Point position = scroll.ScrollPosition;
            int y = position.Y - (int)MathF.Round(notches * WHEEL_STEP);
            scroll.ScrollPosition = new Point(position.X, Math.Clamp(y, 0, Math.Max(0, scroll.ScrollMaximum.Y)));
        }
    }

    private static bool IsInside(Widget widget, Widget container)
    {
        for (Widget? w = widget.Parent; w is not null; w = w.Parent)
            if (w == container) return true;
        return false;
    }

    /// <summary>Ends every edit under way, so closing the screen keeps what was typed.</summary>
    public void CommitEdits()
    {
        foreach (Row[] tab in rows)
            foreach (Row row in tab)
                row.Input?.Commit();
    }

    private sealed class Row
    {
        public required Panel Panel { get; init; }
        public required AnySettingCell Cell { get; init; }
        public SlideSwitch? Switch { get; init; }
        public HorizontalSlider? Slider { get; init; }
        public Label? ValueLabel { get; init; }
        public Button? Button { get; init; }
        public EditingTextBox? Input { get; init; }
        public MultiselectStepper? Stepper { get; init; }
    }

    private Row MakeRow(string tabSlug, AnySettingCell cell)
    {
        string id = tabSlug + "-" + Slug(cell.control.name);
        int tab = cell.Tab, index = cell.Index;
        var panel = new Panel { Id = id + "-row", Padding = new Thickness(10, 4), MinHeight = 40 };
        var line = new HorizontalStackPanel { Spacing = 12, VerticalAlignment = VerticalAlignment.Center };
        panel.Widgets.Add(line);
        line.Widgets.Add(new Label { Text = cell.label, Width = LABEL_WIDTH, VerticalAlignment = VerticalAlignment.Center, Wrap = true });
        // A pointer going down anywhere on the row makes it the selected one.
        panel.TouchDown += (_, _) => view.SelectControl(index);

        if (!cell.Known) return new Row { Panel = panel, Cell = cell };
        switch (cell.type)
        {
            case SettingControlType.Toggle:
            {
                var toggle = new SlideToggle(SlideSwitch.WIDTH / 2f - HANDLE_OFFSET - 2f);
                toggle.onValueChanged += on => view.OnToggleValueChanged(tab, index, on);
                var sw = new SlideSwitch(toggle) { Id = id, VerticalAlignment = VerticalAlignment.Center };
                SelectRowOnFocus(sw, index);
                line.Widgets.Add(sw);
                return new Row { Panel = panel, Cell = cell, Switch = sw };
            }
            case SettingControlType.Slider:
            {
                var slider = new HorizontalSlider
                {
                    Id = id, Minimum = cell.control.sliderMinValue, Maximum = cell.control.sliderMaxValue,
                    Width = 220, VerticalAlignment = VerticalAlignment.Center,
                };
                slider.ValueChangedByUser += (_, _) => view.OnSliderValueChanged(tab, index, slider.Value);
                Reachable(slider, index);
                // Left and Right move a focused slider by a twentieth of its range.
                slider.KeyDown += (_, e) =>
                {
                    int step = e.Data == Keys.Right ? 1 : e.Data == Keys.Left ? -1 : 0;
                    if (step == 0 || !slider.Enabled) return;
                    float value = Math.Clamp(slider.Value + step * (slider.Maximum - slider.Minimum) / SLIDER_KEY_STEPS, slider.Minimum, slider.Maximum);
                    view.OnSliderValueChanged(tab, index, value);
                };
                var value = new Label { Id = id + "-value", Width = 60, VerticalAlignment = VerticalAlignment.Center };
                line.Widgets.Add(slider);
                line.Widgets.Add(value);
                return new Row { Panel = panel, Cell = cell, Slider = slider, ValueLabel = value };
            }
            case SettingControlType.Label when cell.control.labelValue is { } value:
                line.Widgets.Add(new Label { Id = id + "-value", Text = Theme.Literal(value()), VerticalAlignment = VerticalAlignment.Center });
                return new Row { Panel = panel, Cell = cell };
            case SettingControlType.Button:
            {
                var button = new Button { Content = new Label { Text = cell.control.name }, Id = id, VerticalAlignment = VerticalAlignment.Center };
                button.Click += (_, _) => view.OnButtonPressed(tab, index);
                Reachable(button, index);
                // The toolkit presses a focused button on Space; Enter should too.
                button.KeyDown += (_, e) =>
                {
                    if (e.Data == Keys.Enter) view.OnButtonPressed(tab, index);
                };
                line.Widgets.Add(button);
                return new Row { Panel = panel, Cell = cell, Button = button };
            }
            case SettingControlType.Input:
            {
                var input = new EditingTextBox(cell.control.inputIsNumeric, text => view.OnInputValueChanged(tab, index, text), id);
                input.Box.VerticalAlignment = VerticalAlignment.Center;
                input.Box.KeyboardFocusChanged += (_, _) =>
                {
                    if (input.Box.IsKeyboardFocused && view.selectedControlIndex != index) view.SelectControl(index);
                };
                line.Widgets.Add(input.Box);
                return new Row { Panel = panel, Cell = cell, Input = input };
            }
            case SettingControlType.Multiselect:
            {
                var stepper = new MultiselectStepper(cell.multiselectControl!, id);
                Reachable(stepper.Cover, index);
                line.Widgets.Add(stepper.Widget);
                return new Row { Panel = panel, Cell = cell, Stepper = stepper };
            }
            default:
                return new Row { Panel = panel, Cell = cell };
        }
    }

    // Tab reaching a control selects its row, so the help text beside it is its own.
    private void SelectRowOnFocus(Widget widget, int index) => widget.KeyboardFocusChanged += (_, _) =>
    {
        if (widget.IsKeyboardFocused && view.selectedControlIndex != index) view.SelectControl(index);
    };

    // A control that Tab stops at, framed in the accent colour while it has the keys.
    private void Reachable(Widget widget, int index)
    {
        widget.AcceptsKeyboardFocus = true;
        widget.BorderThickness = new Thickness(1);
        widget.FocusedBorder = SettingsSkin.FocusFrame;
        SelectRowOnFocus(widget, index);
    }

    private void Show()
    {
        SettingControlGroup[] groups = view.controlGroups ?? [];
        for (int t = 0; t < tabButtons.Count; t++)
        {
            SettingsTab tab = view.tabs[t];
            tabLabels[t].Text = tab.label;
            tabLabels[t].TextColor = SettingsSkin.ToColor(tab.TextColor);
            var background = tab.Selected ? SettingsSkin.TabSelected : SettingsSkin.TabDefault;
            tabButtons[t].Background = tabButtons[t].OverBackground = tabButtons[t].PressedBackground = background;
            tabRows[t].Visible = t == view.selectedTabIndex;
            foreach (Row row in rows[t]) ShowRow(row);
        }

        ancillaryHost.Widgets.Clear();
        if (view.selectedTabIndex >= 0 && view.selectedTabIndex < groups.Length && groups[view.selectedTabIndex].anciliaryView is { } ancillary
            && ancillaryWidgets.TryGetValue(ancillary, out Widget? widget))
            ancillaryHost.Widgets.Add(widget);

        if (view.TooltipText != shownTooltip)
        {
            shownTooltip = view.TooltipText;
            // Room for the box's padding and the scroll bar.
            RichTextBlock.Fill(tooltip, shownTooltip, tooltipWidth - 2 * HELP_PADDING_X - SCROLL_BAR_ROOM);
            tooltipScroll.ScrollPosition = Point.Zero;
        }
    }

    private static void ShowRow(Row row)
    {
        AnySettingCell cell = row.Cell;
        row.Panel.Visible = cell.Visible;
        if (!cell.Visible) return;
        row.Panel.Background = cell.selectionHighlight ? SelectedRow : null;
        bool usable = !cell.Disabled;
        if (row.Switch is { } sw)
        {
            sw.Toggle.SetIsOn(cell.ToggleIsOn, cell.ToggleAnimated, withoutNotify: true);
            sw.Toggle.Interactable = usable;
            sw.Enabled = usable;
        }
        if (row.Slider is { } slider)
        {
            slider.Value = Math.Clamp(cell.SliderValue, slider.Minimum, slider.Maximum);
            slider.Enabled = usable;
            row.ValueLabel!.Text = cell.valueLabel;
        }
        if (row.Button is { } button) button.Enabled = usable;
        if (row.Input is { } input)
        {
            input.Show(cell.InputText);
            input.Box.Enabled = usable;
        }
        // The stepper follows its control, which the view has just refreshed.
    }

    /// <summary>"Neural Network" → "neural-network".</summary>
    public static string Slug(string name) => string.Join('-', name.ToLowerInvariant().Split(' ', StringSplitOptions.RemoveEmptyEntries));
}
