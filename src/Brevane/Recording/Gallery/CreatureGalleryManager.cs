using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>
/// The gallery's entry list over one recordings folder. Listing reads only each file's date;
/// a whole recording is read when it is shown and dropped when it is no longer shown.
/// </summary>
public sealed class CreatureGalleryManager
{
    public CreatureGalleryManager(CreatureRecordingStore? store = null) => Store = store ?? CreatureRecordingSerializer.Store;

    public CreatureRecordingStore Store { get; }

    public CreatureGallery gallery { get; } = new();

    public IReadOnlyList<CreatureGalleryEntry> Entries => gallery.entries;

    public int Count => gallery.entries.Count;

    /// <summary>
    /// Rebuilds the entry list from the folder, newest recording first (by the date in each
    /// file; equal dates keep the folder's order). Files without a readable date are left out.
    /// </summary>
    public void shallowLoadGalleryEntries()
    {
        var entries = gallery.entries;
        entries.Clear();
        foreach (string file in Store.GetCreatureRecordingFilenames())
        {
            string name = Store.Folder.StripExtension(file);
            DateTime? date;
            try
            {
                date = Store.LoadCreatureRecordingDate(name);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"Cannot read the gallery recording {file}: {e.Message}");
                continue;
            }
            if (date is { } d) entries.Add(new CreatureGalleryEntry(name, d));
        }
        // Dates of different kinds (local, universal) compare as instants.
        var order = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Count; i++) order[entries[i].filename] = i;
        entries.Sort((a, b) =>
        {
            int byDate = b.createdDate.ToUniversalTime().CompareTo(a.createdDate.ToUniversalTime());
            return byDate != 0 ? byDate : order[a.filename].CompareTo(order[b.filename]);
        });
    }

    /// <summary>The index of the entry with this name, or −1.</summary>
    public int IndexOf(string filename)
    {
        var entries = gallery.entries;
        for (int i = 0; i < entries.Count; i++)
            if (string.Equals(entries[i].filename, filename, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Reads the entry's whole recording unless it is loaded already; failures are logged and leave it unloaded.</summary>
    public void loadGalleryEntry(int index)
    {
        var entries = gallery.entries;
        if ((uint)index >= (uint)entries.Count)
        {
            Log.Error($"Invalid gallery entry load index {index}");
            return;
        }
        var entry = entries[index];
        if (entry.IsLoaded) return;
        CreatureRecording? recording;
        try
        {
            recording = Store.LoadCreatureRecording(entry.filename);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot read the gallery recording {entry.filename}: {e.Message}");
            recording = null;
        }
        if (recording is null)
        {
            Log.Error("Failed to deserialize creature recording from file " + entry.filename);
            return;
        }
        entries[index] = entry with { loadedData = new LoadedCreatureGalleryEntry(recording) };
    }

    /// <summary>Loads the entry if needed and gives its recording, or none.</summary>
    public CreatureRecording? getAndLoadGalleryEntry(int index)
    {
        loadGalleryEntry(index);
        return (uint)index < (uint)gallery.entries.Count ? gallery.entries[index].loadedData?.recording : null;
    }

    public void unloadGalleryEntry(int index)
    {
        var entries = gallery.entries;
        if ((uint)index >= (uint)entries.Count)
        {
            Log.Error($"Invalid gallery entry unload index {index}");
            return;
        }
        entries[index] = entries[index] with { loadedData = null };
    }

    public void unloadAllGalleryEntries()
    {
        var entries = gallery.entries;
        for (int i = 0; i < entries.Count; i++) entries[i] = entries[i] with { loadedData = null };
    }
}
