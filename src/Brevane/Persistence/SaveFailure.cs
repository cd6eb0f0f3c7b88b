namespace Tarnwick.Brevane;

/// <summary>Why a save failed, in words for the player.</summary>
public static class SaveFailure
{
    private const int ENOSPC = 28;
    private const int ERROR_HANDLE_DISK_FULL = 39;
    private const int ERROR_DISK_FULL = 112;

    /// <summary>A full disk says so (the system's own text names a temporary file); other errors give their message.</summary>
    public static string Describe(Exception e)
    {
        ArgumentNullException.ThrowIfNull(e);
        return IsDiskFull(e) ? "the disk is full" : e.Message;
    }

    public static bool IsDiskFull(Exception e) =>
        e is IOException && (e.HResult == ENOSPC || (e.HResult & 0xFFFF) is ERROR_HANDLE_DISK_FULL or ERROR_DISK_FULL);
}
