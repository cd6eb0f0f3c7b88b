namespace Tarnwick.Brevane;

/// <summary>
/// How a run was started. Partial so that the driver can add its evaluated-solutions callback
/// next to its own solution type.
/// </summary>
public partial struct SimulationOptions
{
    /// <summary>Full path of the simulation file the run was loaded from; empty or null for a new run.</summary>
    public string? loadedFromSimulationFilePath;

    /// <summary>Called with every generation's solutions, sorted best first, before breeding.</summary>
    public Action<Brevane.Solution[]>? onEvaluatedSolutions;

    /// <summary>Seed of the run's random draws; a new one when absent. The same seed repeats a run exactly.</summary>
    public int? seed;

    /// <summary>Worker threads for the trials; 0 uses every core.</summary>
    public int threads;

    /// <summary>The engine of the run's creature worlds; the default engine when absent (the window passes the preference).</summary>
    public Tarnwick.Brevane.Engine.Physics.PhysicsEngineKind? physics;

    /// <summary>Step the trials once per physics step of the game loop (to watch them) instead of as fast as possible.</summary>
    public bool pacedByPhysicsSteps;

    /// <summary>Record no movement (no best-creature recording); for headless training that keeps none.</summary>
    public bool noRecording;

    /// <summary>
    /// Save into exactly this file (replaced or updated atomically, never renamed) instead of the
    /// run folder; for the command line's output file.
    /// </summary>
    public string? saveFilePath;

    /// <summary>The autosave policy; the one of the preference store when absent.</summary>
    public AutoSaver? autoSaver;
}
