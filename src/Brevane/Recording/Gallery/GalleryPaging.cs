namespace Tarnwick.Brevane;

/// <summary>
/// Pages of a grid of <see cref="CellsPerPage"/> cells over <see cref="EntryCount"/> entries:
/// there is always at least one page, and the page index is kept within the pages.
/// </summary>
public readonly record struct GalleryPaging
{
    public GalleryPaging(int cellCount, int entryCount, int requestedPage)
    {
        CellsPerPage = Math.Max(1, cellCount);
        EntryCount = Math.Max(0, entryCount);
        PageCount = Math.Max(1, (int)((EntryCount + (long)CellsPerPage - 1) / CellsPerPage));
        PageIndex = Math.Clamp(requestedPage, 0, PageCount - 1);
        ItemsOnPage = Math.Min(CellsPerPage, EntryCount - PageIndex * CellsPerPage);
    }

    public int CellsPerPage { get; }
    public int EntryCount { get; }
    public int PageCount { get; }
    public int PageIndex { get; }

    /// <summary>Entries shown on the current page (0 only when there are no entries).</summary>
    public int ItemsOnPage { get; }

    public bool HasPreviousPage => PageIndex > 0;
    public bool HasNextPage => PageIndex < PageCount - 1;

    /// <summary>The entry cell <paramref name="cell"/> of the current page shows.</summary>
    public int EntryOfCell(int cell) => PageIndex * CellsPerPage + cell;

    /// <summary>The page that holds entry <paramref name="entry"/>.</summary>
    public int PageOf(int entry) => Math.Max(0, entry) / CellsPerPage;

    /// <summary>"Page {0}/{1}", counted from 1.</summary>
    public string Label => $"Page {PageIndex + 1}/{PageCount}";
}
