namespace Tarnwick.Brevane.Scenes;

/// <summary>Builds a description's structures into a scene.</summary>
public static class SimulationSceneBuilder
{
    /// <summary>Every non-empty structure, in array order.</summary>
    public static void Build(SimulationSceneDescription description, SimulationScene scene)
    {
        ArgumentNullException.ThrowIfNull(description);
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var structure in description.Structures)
        {
            if (structure is null) continue;
            structure.GetBuilder().Build(scene);
        }
    }
}
