namespace Tarnwick.Brevane;

/// <summary>
/// How a run was started. Partial so that the driver can add its evaluated-solutions callback
/// next to its own solution type.
/// </summary>
public partial struct SimulationOptions
{
    /// <summary>Full path of the simulation file the run was loaded from; empty or null for a new run.</summary>
    public string? loadedFromSimulationFilePath;
}
