namespace Tarnwick.Brevane;

/// <summary>A recording of the gallery: its name, its date from the file header, and the whole recording once loaded.</summary>
public readonly record struct CreatureGalleryEntry(string filename, DateTime createdDate, LoadedCreatureGalleryEntry? loadedData = null)
{
    public bool IsLoaded => loadedData is not null;
}

public sealed class LoadedCreatureGalleryEntry(CreatureRecording recording)
{
    public CreatureRecording recording { get; } = recording ?? throw new ArgumentNullException(nameof(recording));
}

/// <summary>The gallery's entries, newest first.</summary>
public sealed class CreatureGallery
{
    public List<CreatureGalleryEntry> entries { get; } = new();
}
