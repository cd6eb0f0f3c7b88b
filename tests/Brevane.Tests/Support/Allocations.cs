namespace Tarnwick.Brevane.Tests.Support;

/// <summary>
/// Bytes allocated on this thread by a piece of work. The runtime's tiered compilation may allocate
/// now and then while it recompiles a hot method; work that allocates shows in every window, so the
/// fewest bytes over a few windows is what the work itself allocates.
/// </summary>
internal static class Allocations
{
    public static long Fewest(Action work, int windows = 5)
    {
        long fewest = long.MaxValue;
        for (int w = 0; w < windows && fewest != 0; w++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
