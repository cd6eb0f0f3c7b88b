namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// A structure's running part, called by its scene around every physics step. Calls allocate
/// nothing in steady state.
/// </summary>
public interface ISceneBehaviour
{
    /// <summary>Once, after every structure of the scene has been built.</summary>
    void Start(SimulationScene scene);

    /// <summary>Before the world steps; <paramref name="time"/> is the scene's time before the step.</summary>
    void BeforePhysicsStep(SimulationScene scene, float time, float dt);

    /// <summary>After the world stepped; <paramref name="time"/> is the scene's time after the step.</summary>
    void AfterPhysicsStep(SimulationScene scene, float time, float dt);
}

/// <summary>A structure that a replay restarts when its recording starts over.</summary>
public interface IResettableStructure
{
    void Reset();
}

/// <summary>A behaviour that keeps structures around the scene's focus creature.</summary>
public interface IFocusFollower
{
    /// <summary>The scene's focus changed or moved without a step (placed, dropped).</summary>
    void FocusChanged(SimulationScene scene);
}
