/*
 * Builds the tool column once in the constructor and afterwards only restyles it. Clicks go to the
 * button manager, and the manager's Refreshed event comes back to Refresh, which reads the
 * selected tool, the label text and the picker state and paints them; the click handlers change no
 * look themselves. The skin picker is filled late, on a Refresh that finds the picker open and the
 * icon sheet rendered. The cells also talk to the creature editor, which holds the selected skin
 * type and takes over a drag that starts on a cell.
 */
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;
using MyraGrid = Myra.Graphics2D.UI.Grid;
using Myra.Graphics2D.UI.Styles;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.UI;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// The tool column on the left: one button per tool with its key, and the "Skin" button that
/// swaps the tools for the skin picker (it then reads "Back"). Follows <see cref="ButtonManager"/>.
/// </summary>
public sealed class EditorToolbar
{
    /// <summary>
    /// The picker has to fit in here: four cells of 30 pixels and three gaps of 4 take 132.
    /// </summary>
    public const int WIDTH = 156;
    private const int PICKER_COLUMNS = 4;

    // Light cells, so dark pictures (pupils, brows, moustaches) read as well as light ones.
    private static readonly SolidBrush CellBrush = new(Palette.Background);
    private static readonly SolidBrush CellHoverBrush = new(Microsoft.Xna.Framework.Color.White);
    private static readonly SolidBrush SelectedCellBrush = new(Palette.Accent);

    /// <summary>
    /// The order here is the order on screen. The key text is just shown on the button and in its
    /// tooltip; this class handles no key presses.
    /// </summary>
    private static readonly (CreatureEditor.Tool Tool, string Name, string Key)[] Tools =
    [
        (CreatureEditor.Tool.Joint, "Joint", "J"),
        (CreatureEditor.Tool.Bone, "Bone", "B"),
        (CreatureEditor.Tool.Muscle, "Muscle", "M"),
        (CreatureEditor.Tool.Move, "Move", "V"),
        (CreatureEditor.Tool.Select, "Select", "S"),
        (CreatureEditor.Tool.Delete, "Delete", "D"),
    ];

    private readonly ButtonManager buttons;
    private readonly CreatureEditor editor;
    private readonly SkinIcons icons;
    private readonly VerticalStackPanel toolColumn;
    private readonly Button skinButton;
    private readonly Label skinLabel;
    private readonly MyraGrid picker;
    /// <summary>
    /// Filled in the constructor, so Refresh can restyle each button by its tool.
    /// </summary>
    private readonly Dictionary<CreatureEditor.Tool, Button> toolButtons = new();
    /// <summary>
    /// Empty until the picker is built, so marking the chosen skin does nothing before then.
    /// </summary>
    private readonly Dictionary<DecorationType, Button> cells = new();
    private readonly ButtonStyle normal, selected;
    /// <summary>
    /// Set once all cells exist. While it is false, each Refresh with the picker open tries to
    /// build again.
    /// </summary>
    private bool pickerBuilt;

    public EditorToolbar(CreatureEditor editor, ButtonManager buttons, SkinIcons icons)
    {
        this.editor = editor;
        this.buttons = buttons;
        this.icons = icons;
        Stylesheet sheet = Stylesheet.Current;
        normal = sheet.ButtonStyle;
        // Without an accent style in the sheet both styles are the same, and the chosen tool then
        // looks like the others.
        selected = sheet.ButtonStyles.TryGetValue(Theme.ACCENT, out ButtonStyle? accent) ? accent : sheet.ButtonStyle;

        toolColumn = new VerticalStackPanel { Spacing = 6 };
        foreach ((CreatureEditor.Tool tool, string name, string key) in Tools)
        {
            Button b = ToolButton(name, key, "tool-" + name.ToLowerInvariant());
            b.Tooltip = $"{name} ({key}): {EditorScreen.ToolHint(tool)}";
            // The loop variable is new on each pass, so every handler keeps its own tool.
            b.Click += (_, _) => buttons.OnToolButton(tool);
            toolButtons[tool] = b;
            toolColumn.Widgets.Add(b);
        }

        skinLabel = new Label { Text = ButtonManager.SKIN_LABEL, HorizontalAlignment = HorizontalAlignment.Center };
        skinButton = new Button { Content = skinLabel, Id = "tool-skin", HorizontalAlignment = HorizontalAlignment.Stretch };
        skinButton.Click += (_, _) => buttons.OnDecorationsButton();
        skinButton.Tooltip = "Skins: eyes, mouths, noses and more, drawn on a bone";

        picker = new MyraGrid { ColumnSpacing = 4, RowSpacing = 4, Visible = false, Id = "skin-picker" };
        for (int c = 0; c < PICKER_COLUMNS; c++) picker.ColumnsProportions.Add(new Proportion(ProportionType.Auto));

        Widget = new VerticalStackPanel
        {
            Spacing = 10,
            Padding = new Thickness(10),
            Background = Theme.PanelBrush,
            HorizontalAlignment = HorizontalAlignment.Left,
            VerticalAlignment = VerticalAlignment.Top,
            Width = WIDTH,
        };
        Widget.Widgets.Add(new Label(Theme.DIM) { Text = "TOOLS" });
        Widget.Widgets.Add(toolColumn);
        Widget.Widgets.Add(skinButton);
        Widget.Widgets.Add(picker);

        // Later changes arrive through the event; the direct call below gives the buttons their
        // first look without waiting for one.
        buttons.Refreshed += Refresh;
        Refresh();
    }

    public VerticalStackPanel Widget { get; }

    private Button ToolButton(string name, string key, string id)
    {
        // The filling first column takes the spare width and so pushes the key letter to the right
        // edge of the button.
        var row = new MyraGrid { ColumnSpacing = 8, HorizontalAlignment = HorizontalAlignment.Stretch };
        row.ColumnsProportions.Add(new Proportion(ProportionType.Fill));
        row.ColumnsProportions.Add(new Proportion(ProportionType.Auto));
        var label = new Label { Text = name };
        var hint = new Label(Theme.DIM) { Text = key, VerticalAlignment = VerticalAlignment.Center };
        MyraGrid.SetColumn(hint, 1);
        row.Widgets.Add(label);
        row.Widgets.Add(hint);
        return new Button { Content = row, Id = id, HorizontalAlignment = HorizontalAlignment.Stretch };
    }

    // "EmptyEyeOval" reads "Empty eye oval".
    private static string SkinName(DecorationType type)
    {
        string name = type.ToString();
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            // A space goes before a capital, and before a digit that follows a non-digit, so a
            // number stays whole: "Nose12" would become "Nose 12". The first character is kept as
            // it is, since i is 0 there.
            if (i > 0 && (char.IsUpper(c) || (char.IsDigit(c) && !char.IsDigit(name[i - 1])))) text.Append(' ').Append(char.ToLowerInvariant(c));
            else text.Append(c);
        }
        return text.ToString();
    }

    /// <summary>Shows the tool and picker state of the button manager.</summary>
    public void Refresh()
    {
        bool picking = buttons.ShowsDecorationPicker;
        foreach ((CreatureEditor.Tool tool, Button b) in toolButtons) b.ApplyButtonStyle(tool == buttons.SelectedTool ? selected : normal);
        toolColumn.Visible = !picking;
        skinLabel.Text = buttons.decorationsButtonLabel;
        // With the picker open this button leads back to the tools, so it stays plain. With the
        // picker closed it takes the accent when the decoration tool is active, as that tool has
        // no button in the column.
        skinButton.ApplyButtonStyle(picking ? normal : buttons.SelectedTool == CreatureEditor.Tool.Decoration ? selected : normal);
        // Building can decline when the icon sheet isn't ready. The picker then stays hidden,
        // although the tools are hidden too, until a later Refresh succeeds.
        if (picking && !pickerBuilt) BuildPicker();
        picker.Visible = picking && pickerBuilt;
        // Runs after the build, so new cells get their selection mark in the same pass.
        foreach ((DecorationType type, Button cell) in cells)
            cell.Background = type == editor.SelectedDecorationType ? SelectedCellBrush : CellBrush;
    }

    // The sheet is drawn on the first update, so the picker is built on first use.
    private void BuildPicker()
    {
        // Each cell takes its picture once, when it is made. Built before the sheet exists, the
        // cells would get null pictures and keep them, because pickerBuilt stops a second build.
        if (icons.NeedsRender) return;
        int i = 0;
        foreach (DecorationType type in SkinIcons.Types)
        {
            // The 30 pixels are the 28 of the icon and 1 of padding on each side, so a change to
            // SkinIcons.CELL needs a change here and in the toolbar's width.
            var cell = new Button
            {
                Content = new Image { Renderable = icons.Icon(type), Width = SkinIcons.CELL, Height = SkinIcons.CELL, ResizeMode = ImageResizeMode.Stretch },
                Width = 30,
                Height = 30,
                Padding = new Thickness(1),
                Id = "skin-" + type,
                Tooltip = SkinName(type),
                Background = CellBrush,
                OverBackground = CellHoverBrush,
                PressedBackground = SelectedCellBrush,
            };
            DecorationType chosen = type;
            cell.Click += (_, _) => buttons.OnDecorationCell(chosen);
            // A press may also carry the skin out of the picker onto the creature.
            cell.TouchDown += (_, _) => editor.BeginSkinDragFromPicker(chosen);
            // Cells fill row by row: with four columns, index 6 lands in column 2 of row 1.
            MyraGrid.SetColumn(cell, i % PICKER_COLUMNS);
            MyraGrid.SetRow(cell, i / PICKER_COLUMNS);
            picker.Widgets.Add(cell);
            cells[type] = cell;
            i++;
        }
        pickerBuilt = true;
    }
}
