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
    private readonly HorizontalStackPanel files, edits, oneRow;
    private readonly Panel rowGap = new() { Width = 10 };
    private bool twoRows;
    private int nameRoom = int.MaxValue;

    public EditorTopBar(EditorViewController view, Action onNew, Action onLoad, Action onSave, Action? onRuns = null,
        Action? onGallery = null, Action? onHelp = null)
    {
        this.view = view;
        name = new Label(Theme.TITLE) { Text = EditorViewController.UNNAMED, Id = "creature-name" };

        files = new HorizontalStackPanel { Spacing = 8 };
        files.Widgets.Add(Action("New", "new", onNew));
        files.Widgets.Add(Action("Load", "load", onLoad));
        files.Widgets.Add(Action("Save", "save", onSave));
        if (onRuns is not null) files.Widgets.Add(Action("Runs", "runs", onRuns));
        if (onGallery is not null) files.Widgets.Add(Action("Gallery", "gallery", onGallery));
        edits = new HorizontalStackPanel { Spacing = 8 };
        undo = Action("Undo", "undo", view.OnUndoButton);
        redo = Action("Redo", "redo", view.OnRedoButton);
        edits.Widgets.Add(undo);
        edits.Widgets.Add(redo);
        order = Action("Order", "order", view.OnEditorActionsMenuButton);
        edits.Widgets.Add(order);
        if (onHelp is not null)
        {
            edits.Widgets.Add(new Panel { Width = 10 });
            edits.Widgets.Add(Action("?", "help", onHelp));
        }
        oneRow = new HorizontalStackPanel { Spacing = 8 };
        oneRow.Widgets.Add(files);
        oneRow.Widgets.Add(rowGap);
        oneRow.Widgets.Add(edits);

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
        Widget.Widgets.Add(oneRow);
        Widget.Widgets.Add(orderMenu);
        Refresh();
    }

    public VerticalStackPanel Widget { get; }

    /// <summary>
    /// Puts undo, redo, order and help on a second row when the bar in one row would be wider than
    /// <paramref name="maxWidth"/> pixels (a narrow window, where it would run under the side panel).
    /// </summary>
    public void Fit(int maxWidth)
    {
        int room = Math.Max(40, maxWidth - Widget.Padding.Left - Widget.Padding.Right);
        if (room != nameRoom)
        {
            nameRoom = room;
            ShowName();
        }
        int oneRowWidth = Width(files) + 8 + rowGap.Width.GetValueOrDefault() + 8 + Width(edits) + Widget.Padding.Left + Widget.Padding.Right;
        bool wrap = oneRowWidth > maxWidth;
        if (wrap == twoRows) return;
        twoRows = wrap;
        oneRow.Widgets.Clear();
        Widget.Widgets.Remove(edits);
        if (wrap)
        {
            oneRow.Widgets.Add(files);
            Widget.Widgets.Insert(Widget.Widgets.IndexOf(oneRow) + 1, edits);
        }
        else
        {
            oneRow.Widgets.Add(files);
            oneRow.Widgets.Add(rowGap);
            oneRow.Widgets.Add(edits);
        }
    }

    private static int Width(Widget w) => w.Measure(new Microsoft.Xna.Framework.Point(10000, 10000)).X;

    private static Button Action(string text, string id, Action act)
    {
        var b = new Button { Content = new Label { Text = text }, Id = id };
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
        if (name.Font is { } font && font.MeasureString(text).X > nameRoom)
        {
            int n = full.Length;
            while (n > 1 && font.MeasureString(full[..n].TrimEnd() + "…").X > nameRoom) n--;
            text = full[..n].TrimEnd() + "…";
        }
        text = Theme.Literal(text);
        if (name.Text != text) name.Text = text;
    }

    private static void Set(Button b, bool interactive, float opacity)
    {
        b.Enabled = interactive;
        b.Opacity = opacity;
    }
}
