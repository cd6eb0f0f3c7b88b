/*
 * Describes a spawner of rolling obstacles as read-only data: the constructor fixes the values,
 * Encode adds them to the JSON its base class produces, and Decode rebuilds an equal object from
 * the same keys.
 */
using Tarnwick.JSON;

namespace Tarnwick.Brevane.Scenes;

/// <summary>Sends rolling obstacles at the creatures at a fixed interval.</summary>
public sealed partial class RollingObstacleSpawner : BaseStructure
{
    /// <summary>
    /// Hides the base class's keys, so Transform is repeated to keep the full set reachable through
    /// this type.
    /// </summary>
    public static new class CodingKey
    {
        public const string Transform = BaseStructure.CodingKey.Transform;
        public const string SpawnInterval = "spawnInterval";
        public const string ObstacleLifetime = "obstacleLifetime";
        public const string ForceMultiplier = "forceMultiplier";
    }

    /// <summary>
    /// Scene JSON stores this id beside the structure's data and looks up the decoder by it;
    /// changing it would leave the slot empty when an already stored scene is decoded.
    /// </summary>
    public const string ENCODING_ID = "brevane::structure::rollingobstaclespawner";

    /// <summary>Seconds between two obstacles.</summary>
    public float SpawnInterval { get; }
    /// <summary>Seconds an obstacle lives.</summary>
    public float ObstacleLifetime { get; }
    /// <summary>Stored and exchanged; the obstacle's push does not depend on it.</summary>
    public float ForceMultiplier { get; }

    /// <summary>
    /// Values are kept as given, with no range check, so zero or negative intervals pass through.
    /// </summary>
    public RollingObstacleSpawner(Transform transform, float spawnInterval, float obstacleLifetime, float forceMultiplier)
        : base(transform)
    {
        SpawnInterval = spawnInterval;
        ObstacleLifetime = obstacleLifetime;
        ForceMultiplier = forceMultiplier;
    }

    public override StructureType GetStructureType() => StructureType.RollingObstacleSpawner;
    public override string GetEncodingKey() => ENCODING_ID;

    public override JObject Encode()
    {
        var json = base.Encode();
        json.Set(CodingKey.SpawnInterval, SpawnInterval);
        json.Set(CodingKey.ObstacleLifetime, ObstacleLifetime);
        json.Set(CodingKey.ForceMultiplier, ForceMultiplier);
        return json;
    }

    /// <summary>
    /// The scene decoder passes null when the stored data is not a JSON object, hence the nullable
    /// parameter.
    /// </summary>
    public static RollingObstacleSpawner Decode(JObject? json)
    {
        var transform = DecodeTransform(json);
        var o = RequireObject(json);
        return new RollingObstacleSpawner(transform, o[CodingKey.SpawnInterval].ToFloat(), o[CodingKey.ObstacleLifetime].ToFloat(), o[CodingKey.ForceMultiplier].ToFloat());
    }

    /// <summary>
    /// Equals, unlike ==, treats two NaN values as the same.
    /// </summary>
    public override bool ValueEquals(IStructure? other) =>
        base.ValueEquals(other) && other is RollingObstacleSpawner o
        && SpawnInterval.Equals(o.SpawnInterval)
        && ObstacleLifetime.Equals(o.ObstacleLifetime)
        && ForceMultiplier.Equals(o.ForceMultiplier);
}
