namespace Tarnwick.Brevane.Scenes;

/// <summary>Sends rolling obstacles at the creatures at a fixed interval.</summary>
public sealed partial class RollingObstacleSpawner : BaseStructure
{
    public const string ENCODING_ID = "brevane::structure::rollingobstaclespawner";

    /// <summary>Seconds between two obstacles.</summary>
    public float SpawnInterval { get; }
    /// <summary>Seconds an obstacle lives.</summary>
    public float ObstacleLifetime { get; }
    /// <summary>Stored and exchanged; the obstacle's push does not depend on it.</summary>
    public float ForceMultiplier { get; }

    public RollingObstacleSpawner(Transform transform, float spawnInterval, float obstacleLifetime, float forceMultiplier)
        : base(transform)
    {
        SpawnInterval = spawnInterval;
        ObstacleLifetime = obstacleLifetime;
        ForceMultiplier = forceMultiplier;
    }

    public override StructureType GetStructureType() => StructureType.RollingObstacleSpawner;
    public override string GetEncodingKey() => ENCODING_ID;

    public override bool ValueEquals(IStructure? other) =>
        base.ValueEquals(other) && other is RollingObstacleSpawner o
        && SpawnInterval.Equals(o.SpawnInterval)
        && ObstacleLifetime.Equals(o.ObstacleLifetime)
        && ForceMultiplier.Equals(o.ForceMultiplier);
}
