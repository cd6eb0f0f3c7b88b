namespace Tarnwick.Brevane;

/// <summary>The best-creature replay as the driver sees it.</summary>
public interface IBestCreaturesController
{
    /// <summary>Empties the in-memory best creatures the replay does not need (they are read back from the file).</summary>
    void RemoveUnneededBestCreatures(SimulationData data);
}

/// <summary>
/// What a saved run keeps of its best creatures in memory: the two newest (and one a replay shows);
/// the file holds the others and they are read back on demand, so a long run's memory stays flat.
/// </summary>
public static class SavedBestCreatures
{
    public const int NEWEST_KEPT = 2;

    /// <summary>Empties the entries among the first <paramref name="storedCount"/> (those the file holds) but the newest two and generation <paramref name="keepGeneration"/> (1-based; 0 keeps none).</summary>
    public static void Forget(SimulationData data, int storedCount, int keepGeneration = 0)
    {
        ArgumentNullException.ThrowIfNull(data);
        var entries = data.BestCreatures;
        int end = Math.Min(storedCount, entries.Count) - NEWEST_KEPT;
        for (int i = 0; i < end; i++)
            if (i != keepGeneration - 1) entries[i] = null;
    }
}
