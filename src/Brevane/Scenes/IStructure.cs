using Tarnwick.JSON;

namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// A piece of a task's world (ground, wall, staircase, spawners). The record side lives here;
/// the part that builds scene objects is added where the scene code lives.
/// </summary>
public partial interface IStructure
{
    StructureType GetStructureType();
    /// <summary>The structure's registry id, stored in the JSON form.</summary>
    string GetEncodingKey();
    /// <summary>The structure's own values; the registry id is written around it.</summary>
    JObject Encode();
}
