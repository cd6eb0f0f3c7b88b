using Microsoft.Xna.Framework.Input;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.NFSO;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;

namespace Tarnwick.Brevane.Desktop.Screens.Files;

/// <summary>
/// The in-window file chooser: a folder field, the folder's sub-folders and files of the asked
/// types, and for saving a file-name field. It answers once: the picked paths (or the save path)
/// or a cancel. Replacing an existing file asks first.
/// </summary>
public sealed class FileBrowserWindow : Window
{
    private readonly FileBrowser browser;
    private readonly SupportedFileType? saveType;
    private readonly Action<bool, string[]> onCompletion;
    private readonly TextBox folder;
    private readonly VerticalStackPanel entries;
    private readonly Label error;
    private readonly TextBox? saveName;
    private bool answered;
    private bool dirty = true;

    private const int WIDTH = 640;
    // An entry's text room: the window less its padding (20 a side), an entry's own padding
    // (14 a side) and the scroll bar of a long folder.
    private const int TITLE_CLOSE_ROOM = 48;
    private const int ENTRY_TEXT_WIDTH = WIDTH - 2 * 20 - 2 * 14 - 16;

    private FileBrowserWindow(string title, FileBrowser browser, string? suggestedName, SupportedFileType? saveType, Action<bool, string[]> onCompletion)
    {
        this.browser = browser;
        this.saveType = saveType;
        this.onCompletion = onCompletion;
        // The title names the file ("Export …"): a long name ends in "…" before the close button.
        Title = TextFit.Ellipsize(Theme.Heading, title, WIDTH - 2 * 20 - TITLE_CLOSE_ROOM);
        Width = WIDTH;

        var body = new VerticalStackPanel { Spacing = 10, Margin = new Thickness(0, 10, 0, 0) };
        var folderRow = new HorizontalStackPanel { Spacing = 8 };
        folder = new TextBox { Id = "browserFolder" };
        folderRow.Widgets.Add(folder);
        // The path takes the row's width beside Go and Up.
        StackPanel.SetProportionType(folder, ProportionType.Fill);
        folderRow.Widgets.Add(Button("Go", "browserGo", () => Go(folder.Text ?? "")));
        folderRow.Widgets.Add(Button("Up", "browserUp", () => { browser.Up(); dirty = true; }));
        body.Widgets.Add(folderRow);

        entries = new VerticalStackPanel { Spacing = 3 };
        body.Widgets.Add(new ScrollViewer { Content = entries, ShowHorizontalScrollBar = false, Height = 300, Id = "browserEntries" });
        error = new Label(Theme.DIM) { Id = "browserError", Wrap = true, TextColor = Palette.Danger, Visible = false };
        body.Widgets.Add(error);

        if (saveType is not null)
        {
            var nameRow = new HorizontalStackPanel { Spacing = 8 };
            nameRow.Widgets.Add(new Label { Text = "File name", VerticalAlignment = VerticalAlignment.Center });
            saveName = new TextBox { Id = "browserName", Text = suggestedName ?? "" };
            nameRow.Widgets.Add(saveName);
            StackPanel.SetProportionType(saveName, ProportionType.Fill);
            body.Widgets.Add(nameRow);
        }

        var buttons = new HorizontalStackPanel { Spacing = 10, HorizontalAlignment = HorizontalAlignment.Right };
        buttons.Widgets.Add(Button("Cancel", "browserCancel", () => Answer(false, [])));
        var confirm = new Button(Theme.ACCENT) { Content = new Label { Text = saveType is null ? "Open" : "Save" }, Id = "browserConfirm" };
        confirm.Click += (_, _) => Confirm();
        buttons.Widgets.Add(confirm);
        body.Widgets.Add(buttons);
        Content = body;
        Closed += (_, _) => Answer(false, []);
    }

    public static FileBrowserWindow ForOpening(SupportedFileType[] types, bool canSelectMultiple, string? startFolder, Action<bool, string[]> onCompletion) =>
        new(canSelectMultiple ? "Import files" : "Import a file", new FileBrowser(types, canSelectMultiple, startFolder), null, null, onCompletion);

    public static FileBrowserWindow ForSaving(FileToSave file, string? startFolder, Action<bool, string[]> onCompletion) =>
        new("Export " + file.Name, new FileBrowser([file.FileType], false, startFolder), file.Name, file.FileType, onCompletion);

    public void Show(MyraDesktop desktop)
    {
        ShowModal(desktop);
        // Text fields keep Enter to themselves, so the desktop's key event answers it.
        desktop.KeyDown += OnDesktopKeyDown;
        Closed += (_, _) => desktop.KeyDown -= OnDesktopKeyDown;
        Refresh();
    }

    /// <summary>Once per frame: entries change inside their own clicks, so they are rebuilt here, after them.</summary>
    public void Tick()
    {
        if (dirty && !answered) Refresh();
    }

    public bool IsAnswered => answered;

    private void OnDesktopKeyDown(object? sender, Myra.Events.GenericEventArgs<Keys> e)
    {
        if (e.Data != Keys.Enter || answered || Desktop is not { } desktop || desktop.ContextMenu is not null) return;
        // A question over the browser (replace the file?) takes Enter itself.
        if (desktop.Widgets.Count > 0 && desktop.Widgets[^1] != this) return;
        if (desktop.FocusedKeyboardWidget == folder) Go(folder.Text ?? "");
        else Confirm();
    }

    private void Go(string path)
    {
        if (!browser.GoTo(path)) ShowError(browser.Error);
        else dirty = true;
    }

    private void Refresh()
    {
        dirty = false;
        folder.Text = browser.CurrentFolder;
        // A long path shows its end: the folder the list is of.
        folder.CursorPosition = folder.Text.Length;
        entries.Widgets.Clear();
        for (int i = 0; i < browser.Entries.Count; i++)
        {
            FileBrowser.Entry entry = browser.Entries[i];
            string name = entry.name;
            bool picked = !entry.isFolder && browser.IsPicked(name);
            var button = picked ? new Button(Theme.ACCENT) : new Button();
            // A name too long for its row ends in "…" (a folder keeps its "/"), the whole name as tooltip.
            string suffix = entry.isFolder ? "/" : "";
            string shown = TextFit.Ellipsize(Theme.Text, name, ENTRY_TEXT_WIDTH - Theme.Text.MeasureString(suffix).X) + suffix;
            button.Content = new Label { Text = shown };
            if (shown != name + suffix) button.Tooltip = name + suffix;
            button.Id = "entry-" + i;
            button.HorizontalAlignment = HorizontalAlignment.Stretch;
            button.Click += (_, _) =>
            {
                browser.Press(name);
                if (!entry.isFolder && saveName is not null) saveName.Text = name;
                ShowError(browser.Error);
                dirty = true;
            };
            entries.Widgets.Add(button);
        }
        if (browser.Entries.Count == 0) entries.Widgets.Add(new Label(Theme.DIM) { Text = "No folders or matching files here." });
        ShowError(browser.Error);
    }

    private void ShowError(string? text)
    {
        error.Text = text ?? "";
        error.Visible = text is not null;
    }

    private void Confirm()
    {
        if (saveType is null)
        {
            IReadOnlyList<string> paths = browser.PickedPaths;
            if (paths.Count == 0)
            {
                ShowError("Pick a file first.");
                return;
            }
            Answer(true, paths.ToArray());
            return;
        }
        string? path = browser.SavePath(saveName?.Text ?? "", saveType, out string? why);
        if (path is null)
        {
            ShowError(why);
            return;
        }
        if (Directory.Exists(path))
        {
            ShowError("A folder has that name.");
            return;
        }
        if (!File.Exists(path))
        {
            Answer(true, [path]);
            return;
        }
        var ask = new ConfirmationDialog("Replace the file?", $"{Path.GetFileName(path)} already exists in this folder. Replace it?", "Replace", "Cancel", destructive: true);
        ask.Confirmed += _ => Answer(true, [path]);
        ask.Show(Desktop!);
    }

    private void Answer(bool picked, string[] paths)
    {
        if (answered) return;
        answered = true;
        if (Desktop is not null) Close();
        onCompletion(picked, paths);
    }

    private static Button Button(string text, string id, Action onClick)
    {
        var button = new Button { Content = new Label { Text = text }, Id = id };
        button.Click += (_, _) => onClick();
        return button;
    }
}
