/*
 * Checks the gallery from its page arithmetic up to the view that loads, shows, steps through,
 * deletes and imports recordings. Each test that needs files fills its own temporary folder with
 * copies of one recording, which is made once and shared. The view does its loading in Update, so
 * tests act first, then run a few frames, then look at which entries hold a scene. Entries are
 * counted over the whole gallery, newest first, while cells are counted within the shown page.
 */
using Tarnwick.Brevane.Tests.Persistence;

namespace Tarnwick.Brevane.Tests.Recording;

public class GalleryTests
{
    // One short real recording, saved under many names and dates: replays need a real world.
    private static readonly Lazy<CreatureRecording> Recorded = new(() =>
    {
        var design = DefaultCreatures.Load("SPIDER")!;
        // The fixed seed and single candidate keep the recording short to make. Lazy runs this
        // once, on the first test that asks for it.
        return SampleRecordings.Record(design, Objective.Running, seconds: 1, seed: 3, candidates: 1);
    });

    private static readonly DateTime Newest = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>Saves <paramref name="count"/> copies named "r0".."rN", "r0" the newest.</summary>
    private static CreatureRecordingStore Gallery(TempFolder folder, int count)
    {
        var store = new CreatureRecordingStore(folder.Path);
        // This is the shared instance, not a copy: the loop changes its date before each save, and
        // each file keeps the date it was written with.
        var recording = Recorded.Value;
        // Saved oldest first, so the folder's order is not the date order.
        for (int i = count - 1; i >= 0; i--)
        {
            // "r0" gets the newest date and "r2" one two hours older, so the number in a name is
            // also its expected place in the list.
            recording.date = Newest.AddHours(-i);
            store.SaveCreatureRecordingFile("r" + i, recording, overwrite: false);
        }
        return store;
    }

    /// <summary>
    /// The store is passed in directly, so these tests leave the serializer's static store alone.
    /// </summary>
    private static GalleryViewController Shown(CreatureRecordingStore store, int cells)
    {
        var view = new GalleryViewController(new CreatureGalleryManager(store), cells);
        view.Show();
        return view;
    }

    private static void Frames(GalleryViewController view, int n)
    {
        for (int i = 0; i < n; i++) view.Update(1f / 60);
    }

    private static List<int> Loaded(GalleryViewController view)
    {
        var list = new List<int>();
        // The indexes are places in the whole gallery, not cells: page 2 of a two-cell view gives
        // 2 and 3.
        for (int i = 0; i < view.LoadedScenes.Count; i++) if (view.LoadedScenes[i] is not null) list.Add(i);
        return list;
    }

    /// <summary>
    /// Entries are divided by cells, rounding up, and the request is clamped. With 6 cells and 13
    /// entries there are 3 pages, so page 9 becomes index 2, which holds 13 - 12 = 1 item. An empty
    /// gallery still has one page, and zero cells count as one.
    /// </summary>
    [Theory]
    // cells, entries, requested page → pages, page, items on it
    [InlineData(6, 0, 0, 1, 0, 0)]
    [InlineData(6, 0, 3, 1, 0, 0)]
    [InlineData(6, 6, 0, 1, 0, 6)]
    [InlineData(6, 7, 1, 2, 1, 1)]
    [InlineData(6, 13, 9, 3, 2, 1)]
    [InlineData(6, 13, -2, 3, 0, 6)]
    [InlineData(0, 3, 1, 3, 1, 1)]
    public void PagesAreCountedAndTheIndexKeptWithinThem(int cells, int entries, int requested, int pages, int page, int items)
    {
        var paging = new GalleryPaging(cells, entries, requested);
        Assert.Equal((pages, page, items), (paging.PageCount, paging.PageIndex, paging.ItemsOnPage));
        Assert.Equal($"Page {page + 1}/{pages}", paging.Label);
        Assert.Equal(page > 0, paging.HasPreviousPage);
        Assert.Equal(page < pages - 1, paging.HasNextPage);
    }

    [Fact]
    public void EntriesAreListedNewestFirstAndUnreadableFilesLeftOut()
    {
        using var folder = new TempFolder();
        var store = Gallery(folder, 3);
        File.WriteAllBytes(store.PathToCreatureRecordingSave("junk"), [1, 2, 3]);
        var manager = new CreatureGalleryManager(store);

        manager.shallowLoadGalleryEntries();

        Assert.Equal(["r0", "r1", "r2"], manager.Entries.Select(e => e.filename));
        // The shallow load gives enough to list and sort the entries, but leaves the recordings
        // themselves unloaded.
        Assert.All(manager.Entries, e => Assert.False(e.IsLoaded));
        Assert.Equal(1, manager.IndexOf("r1"));
        Assert.Equal(-1, manager.IndexOf("junk"));
    }

    [Fact]
    public void OnlyTheShownPageIsLoadedAndPagesLeftBehindAreUnloaded()
    {
        using var folder = new TempFolder();
        // Five entries in two cells make the pages 0-1, 2-3 and 4, which the index lists below
        // follow.
        var view = Shown(Gallery(folder, 5), cells: 2);

        view.Update(1f / 60);
        Assert.Single(Loaded(view)); // one replay built a frame, so paging never stalls
        Frames(view, 3);
        Assert.Equal([0, 1], Loaded(view));
        Assert.True(view.galleryManager.Entries[0].IsLoaded);
        Assert.Equal("Page 1/3", view.PageLabel);

        view.NextPage();
        Frames(view, 3);
        Assert.Equal([2, 3], Loaded(view));
        // Leaving a page must drop the recording as well as its scene, or memory would grow with
        // each page visited.
        Assert.False(view.galleryManager.Entries[0].IsLoaded);

        view.NextPage();
        view.NextPage(); // past the last page: stays on it
        Frames(view, 3);
        Assert.Equal([4], Loaded(view));
        Assert.Equal("Page 3/3", view.PageLabel);
        Assert.False(view.NextPageEnabled);
        // The "is var x" pattern matches any value and only names the position, so the real check
        // is that it is finite.
        Assert.True(view.PlaybackOfCell(0)!.creature.GetXPosition() is var x && float.IsFinite(x));
        // The last page holds a single entry, so its second cell has nothing to play.
        Assert.Null(view.PlaybackOfCell(1));

        view.Hide();
        Assert.Empty(Loaded(view));
        Assert.All(view.galleryManager.Entries, e => Assert.False(e.IsLoaded));
    }

    [Fact]
    public void FullScreenKeepsItsNeighboursAndStepsThroughTheEntries()
    {
        using var folder = new TempFolder();
        var view = Shown(Gallery(folder, 5), cells: 2);
        Frames(view, 3);

        view.SelectCell(1);
        Frames(view, 4);
        Assert.Equal(1, view.fullscreenSceneIndex);
        // Entry 2 belongs to the next page but is loaded too, so that stepping forward finds its
        // neighbour ready.
        Assert.Equal([0, 1, 2], Loaded(view));
        Assert.Contains("Generation: 1", view.StatisticsText);

        view.ShowNextRecording();
        // Both calls step from entry 1, which is still the one shown, so the result is entry 2 and
        // not 3.
        view.ShowNextRecording(); // asked twice before a frame: the later wins
        Frames(view, 4);
        Assert.Equal(2, view.fullscreenSceneIndex);
        // The page follows the full-screen entry: entry 2 with two cells a page lies on the second
        // page.
        Assert.Equal("Page 2/3", view.PageLabel);
        Assert.Equal([1, 2, 3], Loaded(view));

        view.CloseFullscreen();
        Frames(view, 3);
        Assert.False(view.FullscreenVisible);
        // Closing stays on the page stepped to, so entry 1, kept only as a neighbour, is unloaded.
        Assert.Equal([2, 3], Loaded(view));
    }

    [Fact]
    public void DeletingRemovesTheFileAndKeepsThePageWithinThePages()
    {
        using var folder = new TempFolder();
        var store = Gallery(folder, 3);
        var view = Shown(store, cells: 2);
        view.NextPage();
        Frames(view, 2);
        // Cell 0 of the second page is entry 2, the only one there. Deleting it empties the page
        // the view stands on.
        view.SelectCell(0);
        Frames(view, 2);
        Assert.Equal(2, view.fullscreenSceneIndex);

        Assert.Equal("r2", view.DeleteFullscreenEntry());
        Frames(view, 3);

        Assert.False(File.Exists(store.PathToCreatureRecordingSave("r2")));
        Assert.False(view.FullscreenVisible);
        Assert.Equal(["r0", "r1"], view.galleryManager.Entries.Select(e => e.filename));
        // Two entries now fit on one page, so the view has to fall back from page 2 to page 1.
        Assert.Equal("Page 1/1", view.PageLabel);
        Assert.Equal([0, 1], Loaded(view));
        Assert.Null(view.DeleteFullscreenEntry()); // nothing in full screen: nothing deleted
        Assert.Equal(2, store.GetCreatureRecordingFilenames().Count);
    }

    [Fact]
    public void ADamagedImportIsRefusedWithoutWritingAndAGoodOneIsShownOnItsPage()
    {
        using var folder = new TempFolder();
        var store = Gallery(folder, 3);
        var view = Shown(store, cells: 2);
        byte[] good = File.ReadAllBytes(store.PathToCreatureRecordingSave("r2"));
        // Sorted because GetFiles promises no order, and the list is compared with a later one.
        var before = Directory.GetFiles(folder.Path).Order().ToArray();

        // Truncated, bit-flipped in the magic, and a stranger's file.
        var flipped = (byte[])good.Clone();
        // Flips a single bit of the first byte and leaves the length and all other bytes as they
        // were.
        flipped[0] ^= 0x40;
        var result = view.ImportRecordings([
            ("half.brevanegallery", good.AsSpan(0, good.Length / 2).ToArray()),
            ("flip.brevanegallery", flipped),
            ("/elsewhere/notes.txt", "hello"u8.ToArray()),
        ]);

        // One bad file does not stop the rest: all three are tried and each adds its own failure,
        // in the order given.
        Assert.Equal((0, 3), (result.Succeeded, result.Failed));
        Assert.Null(result.LastSavedName);
        // Only the file name is reported, with the folder part of the given path removed.
        Assert.Equal("notes.txt: not a gallery recording, or damaged", result.Failures[2]);
        Assert.Equal(before, Directory.GetFiles(folder.Path).Order().ToArray());
        Assert.Equal(3, view.galleryManager.Count);

        // The oldest recording, imported again, is saved under a fresh name and its page shown.
        var ok = view.ImportRecordings([("copy.brevanegallery", good)]);
        Assert.Equal(1, ok.Succeeded);
        Assert.NotNull(ok.LastSavedName);
        Assert.Equal(4, store.GetCreatureRecordingFilenames().Count);
        // Dated as the oldest, so it sorts onto the last page.
        Assert.InRange(view.galleryManager.IndexOf(ok.LastSavedName!), 2, 3);
        Frames(view, 1);
        Assert.Equal("Page 2/2", view.PageLabel);
    }

    [Fact]
    public void TheFileToExportIsTheShownRecordings()
    {
        using var folder = new TempFolder();
        var store = Gallery(folder, 2);
        var view = Shown(store, cells: 2);
        Frames(view, 2);
        // With nothing in full screen there is no recording to export, even though the page shows
        // two.
        Assert.Null(view.FullscreenEntryPath);
        view.SelectCell(1);
        Frames(view, 2);

        Assert.Equal(store.PathToCreatureRecordingSave("r1"), view.FullscreenEntryPath);
    }
}
