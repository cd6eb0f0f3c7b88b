using Tarnwick.JSON;

namespace Tarnwick.Brevane.Scenes;

/// <summary>Turns a structure's JSON data (null when the stored data is not an object) into the structure.</summary>
public delegate IStructure DecodeStructure(JObject? json);

/// <summary>A structure's encoding id with its JSON decoder.</summary>
public readonly record struct RegisteredStructure(string id, DecodeStructure decoder);

/// <summary>The structures every scene description can hold, in registration order.</summary>
public static partial class StructureRegistry
{
    public static readonly RegisteredStructure[] Structures =
    [
        new(Ground.ENCODING_ID, json => Ground.Decode(json)),
        new(DistanceMarkerSpawner.ENCODING_ID, json => DistanceMarkerSpawner.Decode(json)),
        new(RollingObstacleSpawner.ENCODING_ID, json => RollingObstacleSpawner.Decode(json)),
        new(Stairstep.ENCODING_ID, json => Stairstep.Decode(json)),
        new(Wall.ENCODING_ID, json => Wall.Decode(json)),
        new(StepSpawner.ENCODING_ID, json => StepSpawner.Decode(json)),
    ];
}
