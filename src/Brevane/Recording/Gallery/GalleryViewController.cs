using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane;

/// <summary>What an import did: how many files were saved, which were refused and why, and the last name saved.</summary>
public sealed record GalleryImportResult(int Succeeded, IReadOnlyList<string> Failures, string? LastSavedName)
{
    public int Failed => Failures.Count;
}

/// <summary>
/// The gallery screen's logic without a window: the paged grid of replays and the full-screen
/// replay with its neighbours. Every frame it works out which entries must have a replay, drops
/// the replays no longer needed, builds at most one new replay (so paging never stalls a frame
/// for a whole page), and plays the replays that are shown. The screen draws each shown replay
/// through its camera and turns buttons into the actions here.
/// </summary>
public sealed class GalleryViewController
{
    /// <summary>The engine of the replays' worlds (rolling obstacles): the one trainings use.</summary>
    public PhysicsEngineKind Physics { get; set; } = PhysicsEngine.DefaultKind;

    private readonly List<GalleryPlayback?> loadedScenes = new();
    private readonly HashSet<int> neededSceneIndices = new();
    private readonly List<int> sceneLoadRequests = new();
    // Entries whose replay could not be built; not retried until the list is read again.
    private readonly HashSet<int> failedSceneIndices = new();
    private GalleryPaging paging;
    private string statisticsText = "";

    public GalleryViewController(CreatureGalleryManager galleryManager, int cellCount)
    {
        this.galleryManager = galleryManager ?? throw new ArgumentNullException(nameof(galleryManager));
        CellCount = Math.Max(1, cellCount);
        paging = new GalleryPaging(CellCount, 0, 0);
    }

    public CreatureGalleryManager galleryManager { get; }

    /// <summary>Cells of the grid (columns × rows), fixed for the screen's life.</summary>
    public int CellCount { get; }

    /// <summary>Game time of the replays: seconds of frames since the gallery was shown.</summary>
    public float Time { get; private set; }

    public bool IsShown { get; private set; }

    /// <summary>The page asked for; kept within the pages at the next frame.</summary>
    public int currentPageIndex { get; private set; }

    public int? fullscreenSceneIndex { get; private set; }
    public int? requestedFullscreenSceneIndex { get; private set; }

    public GalleryPaging Paging => paging;
    public int numberOfItemsOnCurrentPage => paging.ItemsOnPage;
    public IReadOnlyList<CreatureGalleryEntry> Entries => galleryManager.Entries;

    /// <summary>The built replay of every entry, by entry index (none where not built).</summary>
    public IReadOnlyList<GalleryPlayback?> LoadedScenes => loadedScenes;

    public IReadOnlyCollection<int> NeededSceneIndices => neededSceneIndices;
    public IReadOnlyList<int> SceneLoadRequests => sceneLoadRequests;

    /// <summary>Replays built and dropped since the controller was made (for checks and figures).</summary>
    public int ScenesLoaded { get; private set; }
    public int ScenesUnloaded { get; private set; }

    public int LoadedSceneCount
    {
        get
        {
            int n = 0;
            foreach (var s in loadedScenes) if (s is not null) n++;
            return n;
        }
    }

    // ---- what the screen shows ---------------------------------------------------------

    public bool FullscreenVisible => fullscreenSceneIndex is not null;
    public bool EmptyInstructionsVisible => galleryManager.Count == 0;
    public string PageLabel => paging.Label;
    public bool PreviousPageEnabled => paging.HasPreviousPage;
    public bool NextPageEnabled => paging.HasNextPage;
    public bool FullscreenPreviousEnabled => fullscreenSceneIndex is > 0;
    public bool FullscreenNextEnabled => fullscreenSceneIndex is { } i && i + 1 < galleryManager.Count;

    /// <summary>Whether the statistics are shown beside the full-screen replay; the button reads <see cref="StatisticsButtonText"/>.</summary>
    public bool StatisticsShown { get; private set; } = true;
    public string StatisticsButtonText => StatisticsShown ? "Hide Stats" : "Show Stats";

    /// <summary>The full-screen replay's statistics, refreshed when it changes.</summary>
    public string StatisticsText => statisticsText;

    public GalleryPlayback? FullscreenPlayback => fullscreenSceneIndex is { } i ? SceneAt(i) : null;

    public CreatureGalleryEntry? FullscreenEntry => fullscreenSceneIndex is { } i && i < galleryManager.Count ? galleryManager.Entries[i] : null;

    /// <summary>The entry cell <paramref name="cell"/> shows on the current page, or none.</summary>
    public int? EntryIndexOfCell(int cell) =>
        cell >= 0 && cell < paging.ItemsOnPage ? paging.EntryOfCell(cell) : null;

    public CreatureGalleryEntry? EntryOfCell(int cell) => EntryIndexOfCell(cell) is { } i ? galleryManager.Entries[i] : null;

    public GalleryPlayback? PlaybackOfCell(int cell) => EntryIndexOfCell(cell) is { } i ? SceneAt(i) : null;

    /// <summary>Whether the entry's replay could not be built (its cell stays empty).</summary>
    public bool FailedToLoad(int entryIndex) => failedSceneIndices.Contains(entryIndex);

    private GalleryPlayback? SceneAt(int index) => (uint)index < (uint)loadedScenes.Count ? loadedScenes[index] : null;

    // ---- life ----------------------------------------------------------------------------

    /// <summary>Reads the entry list (dates only) and starts showing the first page asked for.</summary>
    public void Show()
    {
        IsShown = true;
        ReloadEntries();
    }

    /// <summary>Drops every replay and loaded recording.</summary>
    public void Hide()
    {
        IsShown = false;
        unloadScenes();
    }

    /// <summary>One frame: which replays are needed, drop and build replays, then play the shown ones.</summary>
    public void Update(float deltaSeconds)
    {
        float dt = float.IsFinite(deltaSeconds) && deltaSeconds > 0f ? deltaSeconds : 0f;
        Time += dt;
        int n = galleryManager.Count;

        // A full-screen request is honoured once its replay is there, so the view never shows an empty frame.
        if (requestedFullscreenSceneIndex is { } requested)
        {
            if ((uint)requested >= (uint)n || failedSceneIndices.Contains(requested)) requestedFullscreenSceneIndex = null;
            else if (SceneAt(requested) is not null)
            {
                fullscreenSceneIndex = requested;
                requestedFullscreenSceneIndex = null;
                RefreshStatistics();
            }
        }
        if (fullscreenSceneIndex is { } shown && shown >= n) CloseFullscreen();

        paging = new GalleryPaging(CellCount, n, currentPageIndex);
        if (fullscreenSceneIndex is { } f) paging = new GalleryPaging(CellCount, n, paging.PageOf(f));
        currentPageIndex = paging.PageIndex;
        ResizeLoadedScenes(n);

        RebuildRequests(n);
        UnloadUnneeded();
        LoadNext();
        PlayShown(dt);
    }

    private void ResizeLoadedScenes(int n)
    {
        while (loadedScenes.Count > n)
        {
            if (loadedScenes[^1] is not null) ScenesUnloaded++;
            loadedScenes.RemoveAt(loadedScenes.Count - 1);
        }
        while (loadedScenes.Count < n) loadedScenes.Add(null);
    }

    private void RebuildRequests(int n)
    {
        neededSceneIndices.Clear();
        sceneLoadRequests.Clear();
        if (fullscreenSceneIndex is { } f)
        {
            // The neighbours too, so stepping to them is instant.
            Request(f, n);
            Request(f - 1, n);
            Request(f + 1, n);
        }
        else
        {
            for (int c = 0; c < paging.ItemsOnPage; c++) Request(paging.EntryOfCell(c), n);
        }
        if (requestedFullscreenSceneIndex is { } r) Request(r, n);
    }

    private void Request(int index, int n)
    {
        if ((uint)index >= (uint)n || !neededSceneIndices.Add(index)) return;
        sceneLoadRequests.Add(index);
    }

    private void UnloadUnneeded()
    {
        for (int i = 0; i < loadedScenes.Count; i++)
        {
            if (loadedScenes[i] is not null && !neededSceneIndices.Contains(i)) UnloadScene(i);
        }
    }

    private void LoadNext()
    {
        foreach (int index in sceneLoadRequests)
        {
            if (loadedScenes[index] is not null || failedSceneIndices.Contains(index)) continue;
            LoadScene(index);
            return;
        }
    }

    private void LoadScene(int index)
    {
        CreatureRecording? recording = galleryManager.getAndLoadGalleryEntry(index);
        if (recording is null)
        {
            Log.Warning($"Gallery entry at absolute index {index} not loaded!");
            failedSceneIndices.Add(index);
            return;
        }
        GalleryPlayback? playback;
        try
        {
            playback = GalleryPlayback.Load(index, recording, Time, PhysicsEngine.For(Physics));
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A recording that decodes but cannot be built into a world must not take the gallery down.
            Log.Warning($"The gallery recording {galleryManager.Entries[index].filename} cannot be replayed: {e.Message}");
            playback = null;
        }
        if (playback is null)
        {
            galleryManager.unloadGalleryEntry(index);
            failedSceneIndices.Add(index);
            return;
        }
        loadedScenes[index] = playback;
        ScenesLoaded++;
    }

    private void UnloadScene(int index)
    {
        loadedScenes[index] = null;
        galleryManager.unloadGalleryEntry(index);
        ScenesUnloaded++;
    }

    /// <summary>Drops every replay and every loaded recording.</summary>
    public void unloadScenes()
    {
        neededSceneIndices.Clear();
        sceneLoadRequests.Clear();
        for (int i = 0; i < loadedScenes.Count; i++) if (loadedScenes[i] is not null) UnloadScene(i);
        galleryManager.unloadAllGalleryEntries();
    }

    private void PlayShown(float dt)
    {
        if (FullscreenPlayback is { } full)
        {
            full.Update(Time, dt);
            return;
        }
        for (int c = 0; c < paging.ItemsOnPage; c++) PlaybackOfCell(c)?.Update(Time, dt);
    }

    private void RefreshStatistics() =>
        statisticsText = FullscreenPlayback is { } p ? GalleryTexts.Statistics(p.Recording) : "";

    private void ReloadEntries()
    {
        unloadScenes();
        loadedScenes.Clear();
        failedSceneIndices.Clear();
        galleryManager.shallowLoadGalleryEntries();
        paging = new GalleryPaging(CellCount, galleryManager.Count, currentPageIndex);
    }

    // ---- actions -------------------------------------------------------------------------

    /// <summary>A cell was clicked: its entry opens in full screen once its replay is built.</summary>
    public void SelectCell(int cell)
    {
        if (EntryIndexOfCell(cell) is { } i) requestedFullscreenSceneIndex = i;
    }

    /// <summary>Asks for an entry in full screen (ignored outside the entries).</summary>
    public void RequestFullscreen(int index)
    {
        if ((uint)index < (uint)galleryManager.Count) requestedFullscreenSceneIndex = index;
    }

    public void ShowPreviousRecording()
    {
        if (fullscreenSceneIndex is { } i) RequestFullscreen(i - 1);
    }

    public void ShowNextRecording()
    {
        if (fullscreenSceneIndex is { } i) RequestFullscreen(i + 1);
    }

    public void CloseFullscreen()
    {
        fullscreenSceneIndex = null;
        requestedFullscreenSceneIndex = null;
        statisticsText = "";
    }

    public void PreviousPage() => currentPageIndex = paging.PageIndex - 1;

    public void NextPage() => currentPageIndex = paging.PageIndex + 1;

    public void ToggleStatistics() => StatisticsShown = !StatisticsShown;

    /// <summary>
    /// Deletes the full-screen recording's file and reads the list again (the page stays, kept
    /// within the pages). Returns the name deleted, or none when nothing is in full screen.
    /// A file-system failure propagates and leaves the list as it was.
    /// </summary>
    public string? DeleteFullscreenEntry()
    {
        if (FullscreenEntry is not { } entry) return null;
        galleryManager.Store.DeleteCreatureRecording(entry.filename);
        CloseFullscreen();
        ReloadEntries();
        return entry.filename;
    }

    /// <summary>
    /// Imports picked files' contents. A gallery recording is saved under a name from its own
    /// design, date and generation (numbered when taken); anything else is refused, with its
    /// reason, and writes nothing. Then the list is read again and the page of the last saved
    /// recording is shown (the first page when none was saved).
    /// </summary>
    public GalleryImportResult ImportRecordings(IEnumerable<(string FileName, byte[] Bytes)> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        int succeeded = 0;
        var failures = new List<string>();
        string? lastSaved = null;
        foreach (var (name, bytes) in files)
        {
            string shown = Path.GetFileName(name ?? "");
            try
            {
                string? saved = galleryManager.Store.ImportCreatureRecording(bytes, shown);
                if (saved is null)
                {
                    failures.Add($"{shown}: not a gallery recording, or damaged");
                    continue;
                }
                lastSaved = saved;
                succeeded++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failures.Add($"{shown}: {e.Message}");
            }
        }
        CloseFullscreen();
        ReloadEntries();
        int index = lastSaved is null ? -1 : galleryManager.IndexOf(lastSaved);
        currentPageIndex = index < 0 ? 0 : paging.PageOf(index);
        paging = new GalleryPaging(CellCount, galleryManager.Count, currentPageIndex);
        return new GalleryImportResult(succeeded, failures, lastSaved);
    }

    /// <summary>The file of the full-screen recording, to hand to a save dialog; none outside full screen.</summary>
    public string? FullscreenEntryPath => FullscreenEntry is { } e ? galleryManager.Store.PathToCreatureRecordingSave(e.filename) : null;
}
