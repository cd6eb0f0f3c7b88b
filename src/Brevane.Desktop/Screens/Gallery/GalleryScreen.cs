/*
 * Runs a grid of replays and a full-screen replay, both fed by one controller. In each frame
 * Update handles the arrow keys, advances the controller, lays out the cells and copies the
 * controller's state into the widgets; Draw renders the current playbacks into render targets that
 * the image widgets show. Clicks call the controller or open a dialog or picker, and the widgets
 * follow at the next Refresh. OnShown and OnClosed bracket the controller's Show and Hide, a
 * shared display setting that is borrowed meanwhile, and the release of the render targets.
 */
using Microsoft.Xna.Framework.Graphics;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.TextureAtlases;
using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.Engine;
using Tarnwick.NFSO;

namespace Tarnwick.Brevane.Desktop.Screens.Gallery;

/// <summary>
/// The gallery: saved recordings as a paged grid of live replays, each drawn by its own camera
/// into its cell's picture, and one recording in full screen with its statistics, its
/// neighbours a click away, and export, import and delete. The rules live in
/// <see cref="GalleryViewController"/>; this screen lays out, draws and forwards clicks.
/// </summary>
public sealed class GalleryScreen : Screen
{
    public const int COLUMNS = 3;
    public const int ROWS = 2;
    /// <summary>
    /// 3 * 2 = 6: the length of every per-cell array and also the page size given to the
    /// controller, so a cell index means the same in both.
    /// </summary>
    public const int CELLS = COLUMNS * ROWS;

    private const int MARGIN = 20;
    private const int SPACING = 14;
    private const int HEADER_HEIGHT = 48;
    private const int HEADER_TOP = 10;
    private const int FULL_NAME_TOP = 22;
    private const int NAME_HEIGHT = 26;
    private const int FRAME = 3;
    private const int NAME_PADDING = 8;
    // Cells are small: they show less of the world, so the creature is not lost in it.
    private const float CELL_ORTHOGRAPHIC_SIZE = 8.5f;
    private static readonly Microsoft.Xna.Framework.Color NameBar = new(252, 252, 250);
    /// <summary>
    /// Base times for messages; callers add a second or more for longer texts.
    /// </summary>
    private const float SUCCESS_SECONDS = 1f;
    private const float FAILURE_SECONDS = 1.8f;

    private readonly GalleryViewController controller;
    private readonly ReplayRenderer renderer;
    /// <summary>
    /// Owned by this screen, one for each cell and null until first rendered;
    /// ReleaseRenderResources disposes them.
    /// </summary>
    private readonly RenderTarget2D?[] cellTargets = new RenderTarget2D?[CELLS];
    /// <summary>
    /// The target each cell image's region was made from. Kept only for comparison in Show, so
    /// these are never disposed through this array.
    /// </summary>
    private readonly RenderTarget2D?[] shownTargets = new RenderTarget2D?[CELLS];
    private RenderTarget2D? fullTarget;
    private RenderTarget2D? shownFullTarget;

    private readonly Panel gridView;
    private readonly Button[] cells = new Button[CELLS];
    private readonly Image[] cellImages = new Image[CELLS];
    private readonly Label[] cellNames = new Label[CELLS];
    private readonly Label[] cellNotes = new Label[CELLS];
    /// <summary>
    /// The whole names last fitted, null for a cell without an entry. ShowNames compares against
    /// them to skip frames where nothing changed.
    /// </summary>
    private readonly string?[] fullNames = new string?[CELLS];
    /// <summary>
    /// The cell width the names were last fitted to. It starts at 0 while cellWidth is at least 1,
    /// so the first ShowNames always does its work.
    /// </summary>
    private int nameWidth;
    private readonly Label pageLabel;
    private readonly Button previousPage;
    private readonly Button nextPage;
    private readonly Label empty;

    private readonly Panel fullView;
    private readonly HorizontalStackPanel bar;
    /// <summary>
    /// What the full-screen name was last placed by. The default holds a null Name, which differs
    /// even from the empty name, so the first call is never skipped.
    /// </summary>
    private (string Name, int Width, int BarRight, int StatsRight) fullNameShown;
    private readonly Image fullImage;
    private readonly Label fullName;
    private readonly Button fullPrevious;
    private readonly Button fullNext;
    private readonly Button statsToggle;
    private readonly Panel statsPanel;
    private readonly Label statsLabel;

    /// <summary>
    /// The picture size last laid out, in pixels. Layout sets it, and Draw and ShowNames read it.
    /// </summary>
    private int cellWidth = 1;
    private int cellHeight = 1;

    public GalleryScreen(BrevaneGame game, CreatureGalleryManager? manager = null) : base(game)
    {
        controller = new GalleryViewController(manager ?? new CreatureGalleryManager(), CELLS) { Physics = Settings.PhysicsEngine };
        renderer = new ReplayRenderer(game.Fonts.Bold);
        // Installs the file bridge that import and export go through.
        Files.FileScreens.For(game);

        // ---- grid view -------------------------------------------------------------------
        gridView = new Panel { Id = "galleryGrid" };
        var header = new HorizontalStackPanel
        {
            Spacing = 12,
            Margin = new Thickness(MARGIN, HEADER_TOP, MARGIN, 0),
            VerticalAlignment = VerticalAlignment.Top,
        };
        header.Widgets.Add(new Label(Theme.TITLE) { Text = "Gallery", TextColor = Palette.TextOnWorld, VerticalAlignment = VerticalAlignment.Center });
        header.Widgets.Add(TextButton("Close", "galleryClose", Close));
        header.Widgets.Add(TextButton("Import", "import", OpenImport));
        gridView.Widgets.Add(header);

        var pager = new HorizontalStackPanel
        {
            Spacing = 10,
            Margin = new Thickness(MARGIN, HEADER_TOP, MARGIN, 0),
            HorizontalAlignment = HorizontalAlignment.Right,
            VerticalAlignment = VerticalAlignment.Top,
        };
        previousPage = TextButton("<", "previousPage", controller.PreviousPage);
        pageLabel = new Label { Id = "pageLabel", TextColor = Palette.TextOnWorld, VerticalAlignment = VerticalAlignment.Center, MinWidth = 90 };
        nextPage = TextButton(">", "nextPage", controller.NextPage);
        pager.Widgets.Add(previousPage);
        pager.Widgets.Add(pageLabel);
        pager.Widgets.Add(nextPage);
        gridView.Widgets.Add(pager);

        for (int c = 0; c < CELLS; c++)
        {
            // A copy for the click handler. The loop variable is shared by all the closures and
            // ends at 6, so capturing it would make every cell select index 6.
            int cell = c;
            cellImages[c] = new Image { Id = "cellImage" + c };
            cellNotes[c] = new Label
            {
                Id = "cellNote" + c,
                TextColor = Palette.TextOnWorld,
                HorizontalAlignment = HorizontalAlignment.Center,
                VerticalAlignment = VerticalAlignment.Center,
            };
            // Layout casts the image's parent to Panel to set its height, so the image must stay a
            // direct child of this panel.
            var picture = new Panel { Background = new SolidBrush(Palette.Background) };
            picture.Widgets.Add(cellImages[c]);
            picture.Widgets.Add(cellNotes[c]);
            cellNames[c] = new Label
            {
                Id = "cellName" + c,
                Height = NAME_HEIGHT - FRAME,
                Padding = new Thickness(NAME_PADDING, 2, NAME_PADDING, 0),
                Background = new SolidBrush(NameBar),
                TextColor = Palette.TextOnWorld,
            };
            var content = new VerticalStackPanel();
            content.Widgets.Add(picture);
            content.Widgets.Add(cellNames[c]);
            // The button's own colour shows as a frame, so hovering and pressing a cell show.
            cells[c] = new Button { Content = content, Id = "cell" + c, Padding = new Thickness(FRAME) };
            cells[c].Click += (_, _) => controller.SelectCell(cell);
            gridView.Widgets.Add(cells[c]);
        }

        empty = new Label
        {
            Id = "empty",
            Text = "The gallery is empty.\nSave the best creature of a training run to the gallery, or import a recording.",
            Wrap = true,
            TextColor = Palette.TextOnWorld,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Center,
            MaxWidth = 640,
            TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Center,
        };
        gridView.Widgets.Add(empty);
        Root.Widgets.Add(gridView);

        // ---- full-screen view --------------------------------------------------------------
        fullView = new Panel { Id = "galleryFull", Visible = false, Background = new SolidBrush(Palette.Background) };
        fullImage = new Image { Id = "fullImage" };
        fullView.Widgets.Add(fullImage);
        bar = new HorizontalStackPanel
        {
            Spacing = 10,
            Padding = new Thickness(12, 8),
            Margin = new Thickness(MARGIN, 12, MARGIN, 0),
            Background = Theme.PanelBrush,
            HorizontalAlignment = HorizontalAlignment.Left,
            VerticalAlignment = VerticalAlignment.Top,
        };
        bar.Widgets.Add(TextButton("Back to Gallery", "fullClose", controller.CloseFullscreen));
        fullPrevious = TextButton("Previous", "fullPrevious", controller.ShowPreviousRecording);
        fullNext = TextButton("Next", "fullNext", controller.ShowNextRecording);
        bar.Widgets.Add(fullPrevious);
        bar.Widgets.Add(fullNext);
        // Refresh rewrites this text in each frame by casting the button's Content to Label, which
        // holds because TextButton puts a Label there.
        statsToggle = TextButton(controller.StatisticsButtonText, "statsToggle", controller.ToggleStatistics);
        bar.Widgets.Add(statsToggle);
        bar.Widgets.Add(TextButton("Export", "export", OpenExport));
        bar.Widgets.Add(TextButton("Delete", "delete", AskDelete, Theme.DANGER));
        fullView.Widgets.Add(bar);
        fullName = new Label(Theme.HEADING)
        {
            Id = "fullName",
            TextColor = Palette.TextOnWorld,
            HorizontalAlignment = HorizontalAlignment.Right,
            VerticalAlignment = VerticalAlignment.Top,
            Margin = new Thickness(MARGIN, FULL_NAME_TOP, MARGIN, 0),
        };
        fullView.Widgets.Add(fullName);
        statsLabel = new Label { Id = "statistics", Wrap = false };
        statsPanel = new Panel
        {
            Background = Theme.PanelBrush,
            Padding = new Thickness(16, 12),
            Margin = new Thickness(MARGIN, 80, MARGIN, MARGIN),
            HorizontalAlignment = HorizontalAlignment.Left,
            VerticalAlignment = VerticalAlignment.Top,
        };
        statsPanel.Widgets.Add(statsLabel);
        fullView.Widgets.Add(statsPanel);
        Root.Widgets.Add(fullView);
    }

    public GalleryViewController Controller => controller;

    /// <summary>
    /// The shared contraction setting as it was before this screen was shown, put back in OnClosed.
    /// </summary>
    private bool contractionWas;

    public override void OnShown()
    {
        // Replays show contraction as the training views do, by the stored choice.
        contractionWas = CreatureDisplaySettings.ShowMuscleContraction;
        // Written only after the old value is kept above, otherwise there would be nothing to
        // restore.
        CreatureDisplaySettings.ShowMuscleContraction = Settings.ShowMuscleContraction;
        controller.Show();
    }

    public override void OnClosed()
    {
        // The controller stops first, then the targets its playbacks were drawn into go.
        controller.Hide();
        ReleaseRenderResources();
        CreatureDisplaySettings.ShowMuscleContraction = contractionWas;
    }

    public override void OnBack()
    {
        // While a dialog is open, back does nothing here. Otherwise it goes one step out: from
        // full screen to the grid, from the grid off the screen.
        if (UI.HasModalWidget) return;
        if (controller.FullscreenVisible) controller.CloseFullscreen();
        else Close();
    }

    private bool closeRequested;

    // Buttons act while the widgets are being drawn, so the screen leaves the stack at the next update.
    private void Close() => closeRequested = true;

    private static Button TextButton(string text, string id, Action onClick, string? style = null)
    {
        var button = style is null ? new Button() : new Button(style);
        button.Content = new Label { Text = text };
        button.Id = id;
        button.VerticalAlignment = VerticalAlignment.Center;
        button.Click += (_, _) => onClick();
        return button;
    }

    // ---- frame ---------------------------------------------------------------------------

    public override void Update(float deltaSeconds, IPlatformInput input)
    {
        // Returns right after the pop, so a screen that has left the stack does not advance its
        // controller or touch its widgets.
        if (closeRequested)
        {
            Stack?.Pop();
            return;
        }
        // Arrows step through recordings in full screen and through pages in the grid. They are
        // ignored under a dialog, so the recording that a delete question is about does not change
        // by key.
        if (!UI.HasModalWidget && input.GetKeyDown(KeyCode.LeftArrow))
        {
            if (controller.FullscreenVisible) controller.ShowPreviousRecording();
            else controller.PreviousPage();
        }
        if (!UI.HasModalWidget && input.GetKeyDown(KeyCode.RightArrow))
        {
            if (controller.FullscreenVisible) controller.ShowNextRecording();
            else controller.NextPage();
        }
        // The order matters: Refresh shows the state the controller has just reached, and its name
        // fitting needs the cell width that Layout sets.
        controller.Update(deltaSeconds);
        Layout();
        Refresh();
    }

    // Cells share the window below the header; pictures keep whole pixels.
    private void Layout()
    {
        Viewport viewport = Game.GraphicsDevice.Viewport;
        // For a window of 1280 by 720: width is (1280 - 40 - 28) / 3 = 404 and height is (720 - 48
        // - 40 - 14) / 2 - 26 = 283, giving pictures of 398 by 280. The lower bounds keep sizes
        // positive in a tiny window.
        int width = Math.Max(COLUMNS, (viewport.Width - 2 * MARGIN - (COLUMNS - 1) * SPACING) / COLUMNS);
        int height = Math.Max(ROWS, (viewport.Height - HEADER_HEIGHT - 2 * MARGIN - (ROWS - 1) * SPACING) / ROWS - NAME_HEIGHT);
        int pictureWidth = Math.Max(1, width - 2 * FRAME), pictureHeight = Math.Max(1, height - FRAME);
        // Positions depend on the window size alone, so the widgets are left untouched while the
        // picture size stays the same.
        if (pictureWidth == cellWidth && pictureHeight == cellHeight) return;
        cellWidth = pictureWidth;
        cellHeight = pictureHeight;
        for (int c = 0; c < CELLS; c++)
        {
            // Cells fill row by row. Cell 4 is column 1, row 1; with the sizes above it sits at
            // left 20 + 418 = 438 and top 68 + 323 = 391.
            int column = c % COLUMNS, row = c / COLUMNS;
            Button cell = cells[c];
            cell.Left = MARGIN + column * (width + SPACING);
            cell.Top = HEADER_HEIGHT + MARGIN + row * (height + NAME_HEIGHT + SPACING);
            cell.Width = width;
            // The parts add up exactly: frame 3, picture 280, name 23 and frame 3 make 309, which
            // is 283 + 26. Changing one of these constants means checking this sum.
            cell.Height = height + NAME_HEIGHT;
            cellImages[c].Width = pictureWidth;
            cellImages[c].Height = pictureHeight;
            ((Panel)cellImages[c].Parent).Height = pictureHeight;
            cellNames[c].Width = pictureWidth;
        }
    }

    private void Refresh()
    {
        bool full = controller.FullscreenVisible;
        gridView.Visible = !full;
        fullView.Visible = full;
        pageLabel.Text = controller.PageLabel;
        previousPage.Enabled = controller.PreviousPageEnabled;
        nextPage.Enabled = controller.NextPageEnabled;
        empty.Visible = controller.EmptyInstructionsVisible;
        ShowNames();
        for (int c = 0; c < CELLS; c++)
        {
            int? entry = controller.EntryIndexOfCell(c);
            cells[c].Visible = entry is not null;
            // A page with fewer entries than cells hides the rest, and their pictures and notes
            // need no update.
            if (entry is not { } e) continue;
            bool playing = controller.PlaybackOfCell(c) is not null;
            cellImages[c].Visible = playing;
            // No playback means either that loading failed or that it is still under way; the note
            // tells them apart.
            cellNotes[c].Text = playing ? "" : controller.FailedToLoad(e) ? "This recording cannot be replayed." : "Loading…";
        }
        fullPrevious.Enabled = controller.FullscreenPreviousEnabled;
        fullNext.Enabled = controller.FullscreenNextEnabled;
        ((Label)statsToggle.Content).Text = controller.StatisticsButtonText;
        // Empty statistics hide the panel even when it is switched on. ShowFullName reads this
        // visibility, so it must be called after this line.
        statsPanel.Visible = controller.StatisticsShown && controller.StatisticsText.Length > 0;
        statsLabel.Text = controller.StatisticsText;
        ShowFullName(controller.FullscreenEntry?.filename ?? "");
    }

    // The name sits right of the button bar; in a narrow window it goes under the bar, beside the
    // statistics, and ends in "…" if it is still too long.
    private void ShowFullName(string name)
    {
        int width = Game.GraphicsDevice.Viewport.Width;
        // Bounds come from the widgets' own layout and may change after this call. They are part
        // of the compared key, so the name is placed again once they move.
        int barRight = bar.Bounds.Right, statsRight = statsPanel.Visible ? statsPanel.Bounds.Right : 0;
        if (fullNameShown == (name, width, barRight, statsRight)) return;
        fullNameShown = (name, width, barRight, statsRight);
        FontStashSharp.SpriteFontBase font = Theme.Heading;
        // The room is what remains between the bar and the right margin. With a width of 1280 and
        // the bar ending at 700 it is 1280 - 20 - 700 - 14 = 546 pixels.
        if (font.MeasureString(name).X <= width - MARGIN - barRight - SPACING)
        {
            fullName.Margin = new Thickness(MARGIN, FULL_NAME_TOP, MARGIN, 0);
            fullName.Text = name;
            return;
        }
        fullName.Margin = new Thickness(MARGIN, bar.Bounds.Bottom + SPACING, MARGIN, 0);
        // Hidden statistics count as 0, so the left margin of 20 applies and 1240 of 1280 pixels
        // remain. Statistics ending at 300 leave 1280 - 20 - 314 = 946.
        fullName.Text = TextFit.Ellipsize(font, name, width - MARGIN - Math.Max(MARGIN, statsRight + SPACING));
    }

    // Names too long for their cells are drawn smaller (the whole page alike, so the names read as
    // one row), and end in "…" if even that is too long; a name cut short shows whole as the cell's tooltip.
    private void ShowNames()
    {
        bool changed = nameWidth != cellWidth;
        for (int c = 0; c < CELLS; c++)
        {
            string? name = controller.EntryIndexOfCell(c) is { } e ? controller.galleryManager.Entries[e].filename : null;
            // Gathers with |= instead of leaving at the first difference, so every stored name is
            // brought up to date.
            changed |= name != fullNames[c];
            fullNames[c] = name;
        }
        if (!changed) return;
        nameWidth = cellWidth;
        // The label has padding on both sides: a cell width of 398 leaves 382 pixels for text.
        int room = cellWidth - 2 * NAME_PADDING;
        // A single name that is too wide switches the whole page to the small font; cells without
        // an entry do not count.
        FontStashSharp.SpriteFontBase font = fullNames.All(n => n is null || Theme.Text.MeasureString(n).X <= room) ? Theme.Text : Theme.Small;
        for (int c = 0; c < CELLS; c++)
        {
            if (fullNames[c] is not { } name) continue;
            cellNames[c].Font = font;
            cellNames[c].Text = TextFit.Ellipsize(font, name, room);
            // Set to null when the name fits, so a tooltip from an earlier page does not stay on
            // the cell.
            cells[c].Tooltip = cellNames[c].Text == name ? null : name;
        }
    }

    // A large creature is shown whole, with room to move; a small one at the usual distance.
    private static float Framing(GalleryPlayback playback, int width, int height, float minimum) =>
        CreatureFraming.Size(playback.Recording.creatureDesign, height > 0 ? width / (float)height : 16f / 9f, minimum);

    public override void Draw(PrimitiveBatch batch)
    {
        // The grid is hidden in full screen, so its cells are not rendered in that case.
        if (controller.FullscreenPlayback is { } full)
        {
            Viewport viewport = Game.GraphicsDevice.Viewport;
            // The target goes by reference so the renderer can put another one in the field; Show
            // then notices the different object.
            renderer.Render(batch, full, ref fullTarget, viewport.Width, viewport.Height,
                Framing(full, viewport.Width, viewport.Height, GalleryPlayback.DEFAULT_ORTHOGRAPHIC_SIZE));
            Show(fullImage, fullTarget, ref shownFullTarget);
            return;
        }
        for (int c = 0; c < CELLS; c++)
        {
            // A cell without a playback is skipped; Refresh hides its image, so an older picture
            // does not show.
            if (controller.PlaybackOfCell(c) is not { } playback) continue;
            renderer.Render(batch, playback, ref cellTargets[c], cellWidth, cellHeight, Framing(playback, cellWidth, cellHeight, CELL_ORTHOGRAPHIC_SIZE));
            Show(cellImages[c], cellTargets[c], ref shownTargets[c]);
        }
    }

    // A picture made again gets a new region; an unchanged one keeps its region.
    private static void Show(Image image, RenderTarget2D? target, ref RenderTarget2D? shown)
    {
        if (ReferenceEquals(target, shown)) return;
        shown = target;
        image.Renderable = target is null ? null : new TextureRegion(target);
        if (target is not null)
        {
            // The image takes the target's own size, so one target pixel maps to one widget unit.
            image.Width = target.Width;
            image.Height = target.Height;
        }
    }

    private void ReleaseRenderResources()
    {
        for (int c = 0; c < CELLS; c++)
        {
            // Each disposed target is also cleared from its field, its comparison slot and its
            // image, so no widget draws a disposed texture and a later render starts from null.
            cellTargets[c]?.Dispose();
            cellTargets[c] = null;
            shownTargets[c] = null;
            cellImages[c].Renderable = null;
        }
        fullTarget?.Dispose();
        fullTarget = null;
        shownFullTarget = null;
        fullImage.Renderable = null;
    }

    public override void Dispose()
    {
        // Covers disposal without a prior OnClosed. After OnClosed the release finds only nulls
        // and has nothing left to dispose.
        controller.Hide();
        ReleaseRenderResources();
        base.Dispose();
    }

    // ---- delete, export, import ----------------------------------------------------------

    private void AskDelete()
    {
        if (controller.FullscreenEntry is not { } entry) return;
        var dialog = new ConfirmationDialog("Delete recording", $"Delete \"{entry.filename}\" from the gallery? This cannot be undone.",
            "Delete", "Cancel", destructive: true);
        // Passes on the name that was asked about, since another recording may be in full screen
        // when the answer comes.
        dialog.Confirmed += _ => Delete(entry.filename);
        dialog.Show(UI);
    }

    private void Delete(string expected)
    {
        // The dialog answers later; delete only what it asked about.
        if (controller.FullscreenEntry is not { } entry || entry.filename != expected) return;
        // Only file and access errors become a message; any other exception goes on to the caller.
        try
        {
            controller.DeleteFullscreenEntry();
            ShowMessage($"Deleted \"{expected}\".", SUCCESS_SECONDS + 1f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ShowMessage($"Cannot delete \"{expected}\": {e.Message}", FAILURE_SECONDS + 2f);
        }
    }

    // Files go through the game's file bridge (the desktop's chooser, or one drawn in the window).
    private void OpenExport()
    {
        // Export needs both the entry, for the suggested name, and its file path as the source;
        // without either the click does nothing.
        if (controller.FullscreenEntry is not { } entry || controller.FullscreenEntryPath is not { } source) return;
        string fileName = entry.filename + CreatureRecordingSerializer.FILE_EXTENSION;
        NativeFileSO.shared.SaveFile(new FileToSave(source, fileName, CustomBrevaneFileType.brevanegallery), (saved, message) =>
        {
            // An empty message shows nothing, whatever the outcome; failures stay on screen
            // longer.
            if (message.Length > 0) ShowMessage(message, saved ? SUCCESS_SECONDS + 2f : FAILURE_SECONDS + 2f);
        });
    }

    private void OpenImport() =>
        NativeFileSO.shared.OpenFiles([CustomBrevaneFileType.brevanegallery], (picked, files) =>
        {
            // A cancelled picker ends silently. A pick holding no files still goes on and is
            // reported as such.
            if (picked) ImportPicked(files.Select(f => (f.Name, f.Data)));
        });

    /// <summary>Imports files a picker gave (name and contents) and reports the outcome.</summary>
    public void ImportPicked(IEnumerable<(string FileName, byte[] Bytes)> files) => Report(controller.ImportRecordings(files));

    private void Report(GalleryImportResult result)
    {
        // Every failure is logged, because the message below quotes only the first.
        foreach (string failure in result.Failures) Log.Warning("Gallery import refused " + failure);
        // Two imported and none failed gives "Imported 2 recordings."; one imported and two failed
        // gives "Imported 1; could not import 2 files: " and the first failure; zero of both falls
        // through to the last message.
        if (result.Failed == 0 && result.Succeeded > 0)
            ShowMessage(result.Succeeded == 1 ? "Imported 1 recording." : $"Imported {result.Succeeded} recordings.", SUCCESS_SECONDS + 1f);
        else if (result.Failed > 0)
            ShowMessage((result.Succeeded > 0 ? $"Imported {result.Succeeded}; " : "") +
                (result.Failed == 1 ? "could not import " + result.Failures[0] : $"could not import {result.Failed} files: " + result.Failures[0]),
                FAILURE_SECONDS + 2f);
        else ShowMessage("No recordings were picked.", FAILURE_SECONDS + 1f);
    }
}
