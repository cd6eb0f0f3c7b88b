using System.Numerics;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Scenes;

/// <summary>A rolling ball sent by a spawner; it is destroyed when its lifetime is over.</summary>
public sealed class RollingObstacle : IBrainObstacle
{
    internal RollingObstacle(StructureObject obj, PhysicsBody body, float spawnTime, float lifetime)
    {
        Object = obj;
        Body = body;
        SpawnTime = spawnTime;
        Lifetime = lifetime;
    }

    public StructureObject Object { get; }
    public PhysicsBody Body { get; }
    public float SpawnTime { get; }

    /// <summary>Seconds it lives (its countdown starts when it is spawned).</summary>
    public float Lifetime { get; }

    public bool Destroyed => Body.IsDestroyed;

    public Vector2 Position => Body.Position;

    public float Rotation => Body.Rotation;

    internal void Destroy() => Body.Destroy();
}
