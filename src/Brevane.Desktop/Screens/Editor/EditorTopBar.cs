/*
 * Creates every button once and then moves the same widgets between rows as the room changes.
 * Refresh copies the view controller's state into the name, the undo and redo buttons and the
 * order menu, but doesn't lay anything out. Fit does that: it measures the visible buttons,
 * chooses the rows and hands them to PlaceRows, which puts them between the name and the order
 * menu. A change in the Order button's visibility therefore reaches the layout at the next Fit
 * after a Refresh.
 */
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.UI;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// The bar at the top left: the creature's name, the file actions, undo and redo, and the skin
/// order menu that shows while only skins are selected. Follows <see cref="EditorViewController"/>.
/// </summary>
public sealed class EditorTopBar
{
    private readonly EditorViewController view;
    private readonly Label name;
    private readonly Button undo, redo, order;
    private readonly HorizontalStackPanel orderMenu;
    /// <summary>
    /// Both lists keep the display order and also hold widgets that are hidden at the moment;
    /// RowWidth leaves those out.
    /// </summary>
    private readonly List<Widget> files = new(), edits = new();
    /// <summary>
    /// Separates the two groups when they share a row. It is left out when they are split.
    /// </summary>
    private readonly Panel rowGap = new() { Width = 10 };
    private readonly List<HorizontalStackPanel> rows = new();
    /// <summary>
    /// The input of the last layout. The start value of -1 matches no real bar width, so the first
    /// Fit goes through.
    /// </summary>
    private (int Width, bool Order) fitted = (-1, false);
    /// <summary>
    /// Room for the name in pixels; until the first Fit sets it, names are shown uncut.
    /// </summary>
    private int nameRoom = int.MaxValue;

    public EditorTopBar(EditorViewController view, Action onNew, Action onLoad, Action onSave, Action? onRuns = null,
        Action? onGallery = null, Action? onHelp = null)
    {
        this.view = view;
        name = new Label(Theme.TITLE) { Text = EditorViewController.UNNAMED, Id = "creature-name" };

        files.Add(Action("New", "new", onNew, "Start a new creature on an empty page (Undo brings the old one back)"));
        files.Add(Action("Load", "load", onLoad, "Open a saved creature design"));
        files.Add(Action("Save", "save", onSave, "Save this creature under a name"));
        // Without a callback the button isn't created at all, so it takes no room in the row.
        if (onRuns is not null) files.Add(Action("Runs", "runs", onRuns, "Continue a saved training run"));
        if (onGallery is not null) files.Add(Action("Gallery", "gallery", onGallery, "Watch the recordings of your best creatures"));
        undo = Action("Undo", "undo", view.OnUndoButton, "Undo (Ctrl+Z)");
        redo = Action("Redo", "redo", view.OnRedoButton, "Redo (Ctrl+Y)");
        edits.Add(undo);
        edits.Add(redo);
        order = Action("Order", "order", view.OnEditorActionsMenuButton, "Draw the selected skins in front of or behind the others");
        edits.Add(order);
        if (onHelp is not null)
        {
            edits.Add(new Panel { Width = 10 });
            edits.Add(Action("?", "help", onHelp, "Help: how everything works"));
        }

        orderMenu = new HorizontalStackPanel { Spacing = 8, Visible = false };
        orderMenu.Widgets.Add(Action("Bring Forward", "bring-forward", view.OnBringForward));
        orderMenu.Widgets.Add(Action("Send Backward", "send-backward", view.OnSendBackward));

        Widget = new VerticalStackPanel
        {
            Spacing = 8,
            Padding = new Thickness(14, 10),
            Background = Theme.PanelBrush,
            HorizontalAlignment = HorizontalAlignment.Left,
            VerticalAlignment = VerticalAlignment.Top,
        };
        Widget.Widgets.Add(name);
        // The name must already be in the widget, because PlaceRows inserts behind it. The order
        // menu is added afterwards and so stays below the rows.
        PlaceRows([[.. files, rowGap, .. edits]]);
        Widget.Widgets.Add(orderMenu);
        Refresh();
    }

    public VerticalStackPanel Widget { get; }

    /// <summary>
    /// Lays the buttons out for a bar at most <paramref name="maxWidth"/> pixels wide (a narrow window,
    /// where one row would run under the side panel): one row when all fit, else the file actions and
    /// the editing actions on rows of their own, each wrapping again when still too wide.
    /// </summary>
    public void Fit(int maxWidth)
    {
        // The padding takes 14 pixels on each side, so a bar of 500 leaves 472. The floor of 40
        // keeps the room positive in a tiny window.
        int room = Math.Max(40, maxWidth - Widget.Padding.Left - Widget.Padding.Right);
        if (room != nameRoom)
        {
            nameRoom = room;
            ShowName();
        }
        // Repeated calls with the same input stop here. The Order button is part of the key
        // because showing it widens its row.
        if (fitted == (maxWidth, order.Visible)) return;
        fitted = (maxWidth, order.Visible);

        var all = new List<Widget>(files) { rowGap };
        all.AddRange(edits);
        if (RowWidth(all) <= room)
        {
            PlaceRows([all]);
            return;
        }
        var layout = new List<List<Widget>>();
        foreach (List<Widget> group in new[] { files, edits })
        {
            var row = new List<Widget>();
            foreach (Widget w in group)
            {
                // A row closes when the next button would overflow it. With a room of 200 and
                // buttons of 60, three take 196 and the fourth starts a new row. The count check
                // lets a button wider than the room stand alone instead of leaving an empty row.
                if (row.Count > 0 && RowWidth([.. row, w]) > room)
                {
                    layout.Add(row);
                    row = new List<Widget>();
                }
                row.Add(w);
            }
            if (row.Count > 0) layout.Add(row);
        }
        PlaceRows(layout);
    }

    private static int RowWidth(List<Widget> row)
    {
        int width = 0, shown = 0;
        foreach (Widget w in row)
        {
            if (!w.Visible) continue;
            width += Width(w);
            shown++;
        }
        // The 8 must equal the Spacing set in PlaceRows. Widths of 50, 60 and 70 give 180 plus two
        // gaps, 196; a hidden widget adds neither width nor gap.
        return width + Math.Max(0, shown - 1) * 8;
    }

    private void PlaceRows(List<List<Widget>> layout)
    {
        foreach (HorizontalStackPanel old in rows)
        {
            // Emptied first, so that each button has left its old row before it joins a new one.
            old.Widgets.Clear();
            Widget.Widgets.Remove(old);
        }
        rows.Clear();
        int at = Widget.Widgets.IndexOf(name) + 1;
        foreach (List<Widget> items in layout)
        {
            var row = new HorizontalStackPanel { Spacing = 8 };
            foreach (Widget w in items) row.Widgets.Add(w);
            Widget.Widgets.Insert(at++, row);
            rows.Add(row);
        }
    }

    /// <summary>
    /// The large space lets the widget report the width it wants, not one squeezed by its
    /// surroundings.
    /// </summary>
    private static int Width(Widget w) => w.Measure(new Microsoft.Xna.Framework.Point(10000, 10000)).X;

    private static Button Action(string text, string id, Action act, string? tooltip = null)
    {
        var b = new Button { Content = new Label { Text = text }, Id = id, Tooltip = tooltip };
        b.Click += (_, _) => act();
        return b;
    }

    public void Refresh()
    {
        ShowName();
        Set(undo, view.UndoInteractive, view.UndoOpacity);
        Set(redo, view.RedoInteractive, view.RedoOpacity);
        order.Visible = view.EditorActionsMenuButtonVisible;
        orderMenu.Visible = view.EditorActionsMenuOpen;
    }

    // A long name is cut with an ellipsis rather than widening the bar under the side panel.
    private void ShowName()
    {
        string full = view.CreatureNameLabel;
        string text = full;
        // Without a font nothing can be measured, and the full name is shown.
        if (name.Font is { } font && font.MeasureString(text).X > nameRoom)
        {
            // Drops one character at a time until the rest fits with its ellipsis, and stops at
            // one character even if that is still too wide. Trimming avoids a space before the
            // ellipsis.
            int n = full.Length;
            while (n > 1 && font.MeasureString(full[..n].TrimEnd() + "…").X > nameRoom) n--;
            text = full[..n].TrimEnd() + "…";
        }
        // Comes last, so that measuring and cutting work on the plain name and can't split what
        // Literal returns.
        text = Theme.Literal(text);
        if (name.Text != text) name.Text = text;
    }

    private static void Set(Button b, bool interactive, float opacity)
    {
        b.Enabled = interactive;
        b.Opacity = opacity;
    }
}
