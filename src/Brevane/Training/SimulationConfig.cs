namespace Tarnwick.Brevane;

/// <summary>What a run is started with: its data and how it was started.</summary>
public struct SimulationConfig
{
    public SimulationConfig(SimulationData simulationData, SimulationOptions options)
    {
        SimulationData = simulationData;
        Options = options;
    }

    public SimulationData SimulationData;

    public SimulationOptions Options;
}
