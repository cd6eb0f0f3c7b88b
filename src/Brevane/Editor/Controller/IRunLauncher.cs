namespace Tarnwick.Brevane;

/// <summary>
/// Opens the training for a run the editor packed. The game's screen that shows the training
/// implements it; until one is given the editor keeps the packed run in
/// <see cref="SimulationConfigContainer"/> and reports that training cannot start.
/// </summary>
public interface IRunLauncher
{
    void Launch(SimulationConfig config);
}

/// <summary>The run handed from the editor to the training; it outlives the editor screen.</summary>
public static class SimulationConfigContainer
{
    public static SimulationConfig? Config { get; set; }
}
