using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>Carries a run's configuration from the editor into the simulation scene; the driver only reads it.</summary>
public sealed class SimulationConfigContainer : Component
{
    public const string OBJECT_NAME = "SimulationConfig";
    public const string TAG = "SimulationConfig";

    public SimulationConfig Config;
}
