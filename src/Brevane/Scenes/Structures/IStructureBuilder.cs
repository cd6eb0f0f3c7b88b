namespace Tarnwick.Brevane.Scenes;

/// <summary>Makes a structure's objects in a scene and returns its root object.</summary>
public interface IStructureBuilder
{
    StructureObject Build(SimulationScene scene);
}

public partial interface IStructure
{
    /// <summary>A new builder holding this structure.</summary>
    IStructureBuilder GetBuilder();
}

public abstract partial class BaseStructure
{
    public abstract IStructureBuilder GetBuilder();
}
