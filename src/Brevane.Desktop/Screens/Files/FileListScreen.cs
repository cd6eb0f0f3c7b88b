using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.Screens.Info;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.UI;

namespace Tarnwick.Brevane.Desktop.Screens.Files;

/// <summary>
/// The list of stored creatures or runs over the editor: search, rows, the current selection and
/// the buttons. It draws the list controller's state and forwards presses to it; the rename and
/// delete questions are windows over it. It leaves the stack the frame after the list closed.
/// </summary>
public sealed class FileListScreen : InfoOverlay
{
    public const int ROW_HEIGHT = 36;
    public const int ROW_SPACING = 4;
    public const int LIST_HEIGHT = 320;
    // What the panel holds besides the list (title, search, selection, buttons, gaps, padding) and a margin round it.
    private const int AROUND_LIST = 230;
    private const int PANEL_WIDTH = 620;
    // The rows' text room: the panel less its padding (24 a side), a row's own padding (14 a side)
    // and the scroll bar that shows once the list is longer than its area.
    private const int ROW_TEXT_WIDTH = PANEL_WIDTH - 2 * 24 - 2 * 14 - 16;

    private readonly FileListManager manager;
    private readonly Action showUI;
    private readonly FileSelectionViewController list;
    private readonly Label title;
    private readonly TextBox search;
    private readonly VerticalStackPanel rows;
    private readonly ScrollViewer scroll;
    private readonly Panel listArea;
    private readonly Label empty;
    private readonly Label selection;
    private readonly Button[] selectionButtons;
    private NameDialogWindow? renameWindow;
    private ConfirmationDialog? deleteWindow;
    private bool scrollPending;
    private bool dirty;
    private bool syncingSearch;

    public FileListScreen(BrevaneGame game, FileListManager manager, Action showUI) : base(game)
    {
        this.manager = manager;
        this.showUI = showUI;
        list = manager.viewController;
        Panel.Width = PANEL_WIDTH;

        var body = new VerticalStackPanel { Spacing = 10 };
        title = new Label(Theme.TITLE) { Id = "listTitle" };
        body.Widgets.Add(title);
        search = new TextBox { Id = "search", HintText = "Search", HorizontalAlignment = HorizontalAlignment.Stretch };
        search.TextChanged += (_, _) =>
        {
            if (!syncingSearch) list.SetSearchText(search.Text);
        };
        body.Widgets.Add(search);

        rows = new VerticalStackPanel { Spacing = ROW_SPACING };
        scroll = new ScrollViewer { Content = rows, ShowHorizontalScrollBar = false, Height = LIST_HEIGHT, Id = "rows" };
        listArea = new Panel { Height = LIST_HEIGHT };
        listArea.Widgets.Add(scroll);
        empty = new Label(Theme.DIM) { Id = "emptyMessage", Wrap = true, HorizontalAlignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Center };
        listArea.Widgets.Add(empty);
        body.Widgets.Add(listArea);

        selection = new Label { Id = "selection", Wrap = true };
        body.Widgets.Add(selection);

        var actions = new HorizontalStackPanel { Spacing = 8 };
        Button load = TextButton("Load", "load", list.LoadClicked, Theme.ACCENT);
        Button rename = TextButton("Rename", "rename", list.EditClicked);
        Button export = TextButton("Export", "export", list.ExportClicked);
        Button delete = TextButton("Delete", "delete", list.DeleteClicked, Theme.DANGER);
        actions.Widgets.Add(load);
        actions.Widgets.Add(rename);
        actions.Widgets.Add(TextButton("Import", "import", list.ImportClicked));
        actions.Widgets.Add(export);
        actions.Widgets.Add(delete);
        actions.Widgets.Add(new Panel { Width = 20 });
        actions.Widgets.Add(TextButton("Close", "close", list.CancelClicked));
        body.Widgets.Add(actions);
        selectionButtons = [load, rename, export, delete];
        Panel.Widgets.Add(body);
    }

    /// <summary>The list closed; the screen leaves the stack at its next update.</summary>
    public bool IsLeaving => !list.IsShown || list.controllerDelegate != manager;

    public override void OnShown()
    {
        list.Changed += OnListChanged;
        list.renameDialog.Changed += OnRenameChanged;
        list.deleteConfirmation.Changed += OnDeleteChanged;
        showUI();
        if (!list.IsShown) RequestClose();
        else Rebuild();
    }

    public override void OnClosed()
    {
        list.Changed -= OnListChanged;
        list.renameDialog.Changed -= OnRenameChanged;
        list.deleteConfirmation.Changed -= OnDeleteChanged;
        // Leaving the stack some other way (the editor replaced) closes the list too.
        if (list.IsShown && list.controllerDelegate == manager) list.Close();
    }

    // Rows are rebuilt on the next update, never inside the click that changed them.
    private void OnListChanged(bool scrollToSelection)
    {
        if (!list.IsShown) RequestClose();
        dirty = true;
        if (scrollToSelection) scrollPending = true;
    }

    private void Rebuild()
    {
        dirty = false;
        title.Text = list.titleLabel;
        if ((search.Text ?? "") != list.searchInputField)
        {
            syncingSearch = true;
            search.Text = list.searchInputField;
            syncingSearch = false;
        }
        rows.Widgets.Clear();
        for (int i = 0; i < list.Rows.Count; i++)
        {
            FileSelectionViewController.Row row = list.Rows[i];
            int index = i;
            var button = row.selected ? new Button(Theme.ACCENT) : new Button();
            // A name too long for its row ends in "…" (a wider row would push the others out of
            // the list); the whole name shows as the row's tooltip and in the selection line.
            string shown = TextFit.Ellipsize(Theme.Text, row.title, ROW_TEXT_WIDTH);
            button.Content = new Label { Text = shown };
            if (shown != row.title) button.Tooltip = row.title;
            button.Id = "row-" + i;
            button.Height = ROW_HEIGHT;
            button.HorizontalAlignment = HorizontalAlignment.Stretch;
            button.Click += (_, _) => list.SelectRow(index);
            rows.Widgets.Add(button);
        }
        // The search text is the player's own: a "/" in it must not read as a formatting command.
        empty.Text = list.EmptyMessageVisible ? list.emptyMessageLabel : Theme.Literal(list.noMatchesLabel);
        empty.Visible = list.EmptyMessageVisible || list.noMatchesLabel.Length > 0;
        bool any = list.currentSelectionLabel.Length > 0;
        selection.Text = any ? "Selected: " + list.currentSelectionLabel : "";
        foreach (Button b in selectionButtons) b.Enabled = any;
    }

    private void OnRenameChanged()
    {
        if (list.renameDialog.IsShown && renameWindow is null)
        {
            renameWindow = new NameDialogWindow(list.renameDialog, "Rename", $"A new name for {list.currentSelectionLabel}:", "Rename");
            renameWindow.Closed += (_, _) => renameWindow = null;
            renameWindow.Show(UI);
        }
    }

    private void OnDeleteChanged()
    {
        DeleteConfirmationDialog question = list.deleteConfirmation;
        if (question.IsShown && deleteWindow is null)
        {
            deleteWindow = new ConfirmationDialog("Delete this file?", $"Delete {question.filenameLabel}? This cannot be undone.", "Delete", "Keep", destructive: true);
            deleteWindow.Confirmed += _ => question.Confirm();
            deleteWindow.Cancelled += question.Cancel;
            deleteWindow.Closed += (_, _) => deleteWindow = null;
            deleteWindow.Show(UI);
        }
        else if (!question.IsShown && deleteWindow is { } open)
        {
            open.Cancel();
        }
    }

    protected override void UpdateOverlay(float deltaSeconds, IPlatformInput input)
    {
        // A short window gets a shorter list, so the buttons under it stay inside.
        int listHeight = Math.Clamp(Game.GraphicsDevice.Viewport.Height - AROUND_LIST, 3 * (ROW_HEIGHT + ROW_SPACING), LIST_HEIGHT);
        if (scroll.Height != listHeight)
        {
            scroll.Height = listHeight;
            listArea.Height = listHeight;
        }
        if (dirty && list.IsShown)
        {
            Rebuild();
            return;
        }
        if (!scrollPending || list.SelectedRow < 0) return;
        // The rows are laid out by now; put the selected one at the top.
        scrollPending = false;
        float visible = (scroll.Height ?? LIST_HEIGHT) / (float)(ROW_HEIGHT + ROW_SPACING);
        float position = FileSelectionViewController.ScrollPositionFor(list.SelectedRow, list.Rows.Count, visible);
        scroll.ScrollPosition = new Point(0, (int)MathF.Round((1f - position) * scroll.ScrollMaximum.Y));
    }
}
