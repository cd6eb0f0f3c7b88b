/*
 * Answers open and save requests with a FileBrowserWindow shown on the top screen's desktop. Each
 * request stores its window in one field, the game's Updating event ticks it, and the field is
 * cleared once the window is answered. Paths reach the caller through its completion callback, and
 * a successful pick moves StartFolder for the next request.
 */
using Tarnwick.NFSO;
using MyraDesktop = Myra.Graphics2D.UI.Desktop;

namespace Tarnwick.Brevane.Desktop.Screens.Files;

/// <summary>The file chooser drawn in the game's own window, over the top screen.</summary>
public sealed class InWindowFileChooser : INativeFileSODesktop
{
    private readonly BrevaneGame game;
    private FileBrowserWindow? open;

    public InWindowFileChooser(BrevaneGame game)
    {
        this.game = game;
        // The handler is never removed, so the chooser lives as long as the game.
        game.Updating += _ =>
        {
            open?.Tick();
            if (open?.IsAnswered == true) open = null;
        };
    }

    /// <summary>The folder the chooser starts in; the last one used, else the home folder.</summary>
    public string? StartFolder { get; set; }

    public void SelectOpenPaths(SupportedFileType[] fileTypes, bool canSelectMultiple, string title, string directory, Action<bool, string[]> onCompletion)
    {
        // With no screen to draw on, the caller still gets its answer, as a pick that did not
        // happen.
        if (Desktop() is not { } desktop)
        {
            onCompletion(false, []);
            return;
        }
        open = FileBrowserWindow.ForOpening(fileTypes, canSelectMultiple, directory.Length > 0 ? directory : StartFolder, (picked, paths) =>
        {
            if (picked && paths.Length > 0) StartFolder = Path.GetDirectoryName(paths[0]);
            onCompletion(picked, paths);
        });
        open.Show(desktop);
    }

    public void SelectSavePath(FileToSave file, string title, string directory, Action<bool, string?> onCompletion)
    {
        if (Desktop() is not { } desktop)
        {
            onCompletion(false, null);
            return;
        }
        open = FileBrowserWindow.ForSaving(file, directory.Length > 0 ? directory : StartFolder, (picked, paths) =>
        {
            if (picked && paths.Length > 0) StartFolder = Path.GetDirectoryName(paths[0]);
            // An answer without a path counts as not picked, so a true result comes with a path.
            onCompletion(picked && paths.Length > 0, picked && paths.Length > 0 ? paths[0] : null);
        });
        open.Show(desktop);
    }

    /// <summary>
    /// Looked up for each request, because the top screen changes.
    /// </summary>
    private MyraDesktop? Desktop() => game.Screens.Top?.UI;
}
