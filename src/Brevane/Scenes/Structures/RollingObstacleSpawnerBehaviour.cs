using System.Numerics;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// Sends a rolling ball along the spawner's right axis every <see cref="SpawnInterval"/> seconds,
/// the first at once; each ball lives <see cref="ObstacleLifetime"/> seconds. Every scene has its
/// own spawner and balls, so what one creature does to a ball never reaches another creature.
/// The spawner draws no random numbers: its timing and push are the same in every world.
/// </summary>
public sealed class RollingObstacleSpawnerBehaviour : ISceneBehaviour, IResettableStructure
{
    /// <summary>Push of a new ball for one physics step; <see cref="ForceMultiplier"/> does not scale it.</summary>
    public const float BASE_FORCE = 5000f;

    /// <summary>The ball's radius: spawned at the spawner's height it rests on the flat ground.</summary>
    public const float OBSTACLE_RADIUS = 4.4f;

    /// <summary>The ball's mass: the push sends it off at 20 units/s, rolling at about 13.</summary>
    public const float OBSTACLE_MASS = 5f;

    public const float OBSTACLE_FRICTION = 0.6f;

    private readonly List<RollingObstacle> spawnedObstacles = new();
    private float nextSpawnTime;
    private bool running;
    private SimulationScene? scene;

    public RollingObstacleSpawnerBehaviour(StructureObject obj, float spawnInterval, float obstacleLifetime, float forceMultiplier, ISceneContext context)
    {
        Object = obj ?? throw new ArgumentNullException(nameof(obj));
        SpawnInterval = spawnInterval;
        ObstacleLifetime = obstacleLifetime;
        ForceMultiplier = forceMultiplier;
        Context = context ?? throw new ArgumentNullException(nameof(context));
    }

    public StructureObject Object { get; }
    public float SpawnInterval { get; }
    public float ObstacleLifetime { get; }
    public float ForceMultiplier { get; }
    public ISceneContext Context { get; }

    /// <summary>Balls sent so far that still exist, oldest first.</summary>
    public IReadOnlyList<RollingObstacle> SpawnedObstacles => spawnedObstacles;

    public void Start(SimulationScene scene)
    {
        this.scene = scene;
        Object.Layer = Context.GetDynamicForegroundLayer();
        running = true;
        nextSpawnTime = scene.Time;
    }

    /// <summary>The oldest ball that still exists, or none.</summary>
    public RollingObstacle? FirstLiveObstacle()
    {
        for (int i = 0; i < spawnedObstacles.Count; i++)
            if (!spawnedObstacles[i].Destroyed) return spawnedObstacles[i];
        return null;
    }

    public void BeforePhysicsStep(SimulationScene scene, float time, float dt)
    {
        if (!running) return;
        // Half a step of tolerance: the scene's clock counts whole steps.
        if (time + dt * 0.5f < nextSpawnTime) return;
        Spawn(scene, time);
        // A zero or negative interval would send a ball every step; one per step is the most.
        nextSpawnTime = SpawnInterval > 0f ? nextSpawnTime + SpawnInterval : time + dt;
    }

    public void AfterPhysicsStep(SimulationScene scene, float time, float dt)
    {
        for (int i = spawnedObstacles.Count - 1; i >= 0; i--)
        {
            var o = spawnedObstacles[i];
            if (time + dt * 0.5f >= o.SpawnTime + o.Lifetime) DestroyObstacle(i);
        }
    }

    private void Spawn(SimulationScene scene, float time)
    {
        for (int i = spawnedObstacles.Count - 1; i >= 0; i--)
            if (spawnedObstacles[i].Destroyed) spawnedObstacles.RemoveAt(i);
        var t = Object.Transform;
        var position = new Vector2(t.Position.X, t.Position.Y);
        var body = scene.World.CreateBody(position, 0f, PhysicsBodyType.Dynamic);
        body.Layer = Object.Layer;
        body.UserData = CreatureTags.OBSTACLE;
        var collider = body.AddCircle(OBSTACLE_RADIUS);
        collider.UserData = CreatureTags.OBSTACLE;
        collider.Friction = OBSTACLE_FRICTION;
        body.Mass = OBSTACLE_MASS;
        var obj = new StructureObject("Obstacle", null, new Transform(t.Position)) { Layer = Object.Layer, Tag = CreatureTags.OBSTACLE, Body = body };
        scene.AddObject(obj);
        var obstacle = new RollingObstacle(obj, body, time, ObstacleLifetime);
        spawnedObstacles.Add(obstacle);
        body.ApplyForce(BASE_FORCE * Object.RightAxis);
    }

    private void DestroyObstacle(int index)
    {
        var o = spawnedObstacles[index];
        spawnedObstacles.RemoveAt(index);
        scene?.RemoveObject(o.Object);
        o.Destroy();
    }

    /// <summary>Destroys every ball and starts over: the next step sends a new one.</summary>
    public void Reset()
    {
        for (int i = spawnedObstacles.Count - 1; i >= 0; i--) DestroyObstacle(i);
        running = true;
        nextSpawnTime = scene?.Time ?? 0f;
    }
}
