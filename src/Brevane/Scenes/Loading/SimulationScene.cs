using System.Numerics;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// One loaded copy of a task's world: its own physics world with the structures of a scene
/// description built into it, the behaviours that run them, and the creature they are built
/// around. Training gives every creature a scene of its own, so nothing one creature does
/// reaches another; replays and the gallery use one the same way. One thread at a time.
/// </summary>
public sealed class SimulationScene
{
    private readonly List<StructureObject> objects = new();
    private readonly List<ISceneBehaviour> behaviours = new();
    private bool started;
    private long stepCount;

    /// <summary>
    /// Builds the description's structures into <paramref name="world"/>, an empty world made from
    /// the description's physics configuration (<see cref="SimulationSceneSetup.SetupPhysics"/>),
    /// or into a new world of the reference engine when none is given.
    /// </summary>
    public SimulationScene(SimulationSceneDescription description, ISceneContext context, SceneBuildOptions? options = null,
        PhysicsWorld? world = null)
    {
        ArgumentNullException.ThrowIfNull(description);
        ArgumentNullException.ThrowIfNull(context);
        Description = description;
        Context = context;
        Options = options ?? SceneBuildOptions.Default;
        World = world ?? PhysicsWorld.Create(SimulationSceneSetup.SetupPhysics(description.PhysicsConfiguration));
        SimulationSceneBuilder.Build(description, this);
    }

    public SimulationSceneDescription Description { get; }
    public ISceneContext Context { get; }
    public SceneBuildOptions Options { get; }
    public PhysicsWorld World { get; }

    /// <summary>Seconds of physics stepped so far.</summary>
    public float Time { get; private set; }

    /// <summary>Structure objects in build order (obstacles appear and go while the scene runs).</summary>
    public IReadOnlyList<StructureObject> Objects => objects;

    /// <summary>The creature the structures near it are kept around (the lazy staircase follows it).</summary>
    public Creature? Focus { get; private set; }

    /// <summary>Whether the scene holds a structure with this encoding id.</summary>
    public bool ContainsStructure(string encodingId)
    {
        foreach (var s in Description.Structures)
            if (s is not null && s.GetEncodingKey() == encodingId) return true;
        return false;
    }

    /// <summary>The first live behaviour of a type, or none.</summary>
    public T? FindBehaviour<T>() where T : class, ISceneBehaviour
    {
        foreach (var b in behaviours) if (b is T t) return t;
        return null;
    }

    /// <summary>Every behaviour that a replay resets when it starts over.</summary>
    public List<IResettableStructure> ResettableStructures()
    {
        var list = new List<IResettableStructure>();
        foreach (var b in behaviours) if (b is IResettableStructure r) list.Add(r);
        return list;
    }

    /// <summary>
    /// The first live obstacle of the scene, or none; what an obstacle-jumping brain measures against.
    /// </summary>
    public IBrainObstacle? FindObstacle() => FindBehaviour<RollingObstacleSpawnerBehaviour>()?.FirstLiveObstacle();

    internal void Add(StructureObject obj)
    {
        objects.Add(obj);
        if (obj.Behaviour is { } b) behaviours.Add(b);
    }

    internal void AddObject(StructureObject obj) => objects.Add(obj);

    internal void RemoveObject(StructureObject obj) => objects.Remove(obj);

    /// <summary>
    /// Makes the structures follow a creature (it must live in <see cref="World"/>), and starts
    /// the behaviours the first time: structures that depend on the creature's place are built now.
    /// </summary>
    public void SetFocus(Creature? creature)
    {
        Focus = creature;
        if (!started)
        {
            started = true;
            foreach (var b in behaviours) b.Start(this);
        }
        else
        {
            foreach (var b in behaviours) if (b is IFocusFollower f) f.FocusChanged(this);
        }
    }

    /// <summary>Starts the behaviours without a creature (a scene that is only shown).</summary>
    public void Start() { if (!started) SetFocus(null); }

    /// <summary>Smallest box around the focus creature's joints, or false without one.</summary>
    public bool TryGetFocusBounds(out Vector2 min, out Vector2 max)
    {
        min = max = default;
        if (Focus is not { } c || c.joints.Count == 0) return false;
        min = new Vector2(float.PositiveInfinity);
        max = new Vector2(float.NegativeInfinity);
        var joints = c.joints;
        for (int i = 0; i < joints.Count; i++)
        {
            var p = joints[i].center;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return float.IsFinite(min.X + min.Y + max.X + max.Y);
    }

    /// <summary>What the scene does before its world steps (obstacle pushes, staircase window).</summary>
    public void BeforePhysicsStep(float dt)
    {
        if (!started) Start();
        for (int i = 0; i < behaviours.Count; i++) behaviours[i].BeforePhysicsStep(this, Time, dt);
    }

    /// <summary>What the scene does after its world stepped (lifetimes, next obstacle).</summary>
    public void AfterPhysicsStep(float dt)
    {
        stepCount++;
        // From the step count, not a running sum, so long trials do not drift.
        Time = (float)(stepCount * (double)dt);
        for (int i = 0; i < behaviours.Count; i++) behaviours[i].AfterPhysicsStep(this, Time, dt);
    }

    /// <summary>One step of a scene without a simulated creature (a replay's obstacles): behaviours and world.</summary>
    public void Step(float dt)
    {
        BeforePhysicsStep(dt);
        World.Step(dt);
        AfterPhysicsStep(dt);
    }
}
