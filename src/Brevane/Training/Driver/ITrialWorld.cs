using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

/// <summary>
/// One creature alone in a physics world of its own, with its own copy of the task's structures.
/// Nothing in it is shared with another trial, so trials may be stepped on any thread in any order.
/// </summary>
public interface ITrialWorld
{
    /// <summary>The creature, placed where it starts and not yet alive.</summary>
    Creature Creature { get; }

    /// <summary>What the structures do before the world steps (obstacle pushes, staircase window).</summary>
    void BeforePhysicsStep(float dt);

    /// <summary>What the structures do after the world stepped.</summary>
    void AfterPhysicsStep(float dt);
}

/// <summary>What the trial worlds of a batch are built from; shared read-only by the batch's workers.</summary>
public sealed class TrialWorldRequest(CreatureDesign design, SimulationSceneDescription scene, LegacySimulationOptions legacyOptions)
{
    public CreatureDesign Design { get; } = design;
    public SimulationSceneDescription Scene { get; } = scene;
    public LegacySimulationOptions LegacyOptions { get; } = legacyOptions;
}

/// <summary>
/// Builds the trial worlds of a batch. <see cref="Prepare"/> runs once per batch on the main
/// thread (anything that reads the run, such as the best distance for the markers);
/// <see cref="Create"/> runs on worker threads and must touch no shared mutable state.
/// </summary>
public interface ITrialWorldFactory
{
    object? Prepare(TrialWorldRequest request);

    ITrialWorld Create(TrialWorldRequest request, object? prepared);
}
