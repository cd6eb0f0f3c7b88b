namespace Tarnwick.Brevane;

// What the creature offers its brain beyond the sensors every caller uses.
public sealed partial class Creature : IBrainSensors
{
    /// <summary>Its controller, attached by the generation driver or the replay.</summary>
    public Brain? brain;

    /// <summary>
    /// Finds the obstacle of the creature's own world that a legacy obstacle brain measures
    /// against (the first active one on the layer matching the creature); set by the scene setup.
    /// </summary>
    public Func<IBrainObstacle?>? obstacleFinder;

    bool IBrainSensors.HasRecordingPlayer => recordingPlayer is not null;

    public IBrainObstacle? FindObstacle() => obstacleFinder?.Invoke();
}
