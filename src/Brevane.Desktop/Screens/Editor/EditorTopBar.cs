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

    public EditorTopBar(EditorViewController view, Action onNew, Action onLoad, Action onSave, Action? onRuns = null,
        Action? onGallery = null, Action? onHelp = null)
    {
        this.view = view;
        name = new Label(Theme.TITLE) { Text = EditorViewController.UNNAMED, Id = "creature-name" };

        var actions = new HorizontalStackPanel { Spacing = 8 };
        actions.Widgets.Add(Action("New", "new", onNew));
        actions.Widgets.Add(Action("Load", "load", onLoad));
        actions.Widgets.Add(Action("Save", "save", onSave));
        if (onRuns is not null) actions.Widgets.Add(Action("Runs", "runs", onRuns));
        if (onGallery is not null) actions.Widgets.Add(Action("Gallery", "gallery", onGallery));
        actions.Widgets.Add(new Panel { Width = 10 });
        undo = Action("Undo", "undo", view.OnUndoButton);
        redo = Action("Redo", "redo", view.OnRedoButton);
        actions.Widgets.Add(undo);
        actions.Widgets.Add(redo);
        order = Action("Order", "order", view.OnEditorActionsMenuButton);
        actions.Widgets.Add(order);
        if (onHelp is not null)
        {
            actions.Widgets.Add(new Panel { Width = 10 });
            actions.Widgets.Add(Action("?", "help", onHelp));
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
        Widget.Widgets.Add(actions);
        Widget.Widgets.Add(orderMenu);
        Refresh();
    }

    public VerticalStackPanel Widget { get; }

    private static Button Action(string text, string id, Action act)
    {
        var b = new Button { Content = new Label { Text = text }, Id = id };
        b.Click += (_, _) => act();
        return b;
    }

    public void Refresh()
    {
        name.Text = view.CreatureNameLabel;
        Set(undo, view.UndoInteractive, view.UndoOpacity);
        Set(redo, view.RedoInteractive, view.RedoOpacity);
        order.Visible = view.EditorActionsMenuButtonVisible;
        orderMenu.Visible = view.EditorActionsMenuOpen;
    }

    private static void Set(Button b, bool interactive, float opacity)
    {
        b.Enabled = interactive;
        b.Opacity = opacity;
    }
}
