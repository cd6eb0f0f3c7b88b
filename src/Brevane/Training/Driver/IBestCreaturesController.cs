namespace Tarnwick.Brevane;

/// <summary>The best-creature replay as the driver sees it.</summary>
public interface IBestCreaturesController
{
    /// <summary>Empties the in-memory best creatures the replay does not need (they are read back from the file).</summary>
    void RemoveUnneededBestCreatures(SimulationData data);
}
