using System.Numerics;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// The staircase in one world. Its steps come from the shared <see cref="StaircaseGeometry"/>;
/// only the steps near the scene's creature get colliders, in a window that follows the creature
/// with room to spare on both sides, so a world holds a few dozen step colliders instead of
/// thousands and the creature still meets every step exactly where the staircase has it.
/// </summary>
public sealed class StepSpawnerBehaviour : ISceneBehaviour, IFocusFollower
{
    /// <summary>
    /// Room kept on either side of the creature, in world units: more than a body can move in one
    /// step (the solver caps it at 2 units per sub-step, 8 per step), so no step is missing when
    /// the creature arrives.
    /// </summary>
    public const float WINDOW_MARGIN = 12f;

    /// <summary>Extra room added when the window moves, so it moves rarely.</summary>
    public const float WINDOW_SLACK = 8f;

    /// <summary>Where the window is centred when the scene has no creature.</summary>
    public const float UNFOCUSED_HALF_WIDTH = 40f;

    private readonly List<Collider> window = new();
    private int windowFirst;
    private PhysicsBody? body;

    public StepSpawnerBehaviour(StructureObject obj, StaircaseGeometry geometry)
    {
        Object = obj ?? throw new ArgumentNullException(nameof(obj));
        Geometry = geometry ?? throw new ArgumentNullException(nameof(geometry));
    }

    public StructureObject Object { get; }
    public StaircaseGeometry Geometry { get; }

    public Vector3 spawnPosition => Vector3.Zero;
    public float stepRotation => Geometry.StepRotation;
    public Vector3 stepSize => Geometry.StepSize;
    public int numberOfSteps => Geometry.NumberOfSteps;
    public Vector3 spawnDistance => Geometry.SpawnDistance;
    public Vector3[] baseStepCornerPositions => Geometry.BaseStepCornerPositions;

    /// <summary>Indices of the steps that have colliders now (first &gt; last when none).</summary>
    public (int first, int last) BuiltSteps => (windowFirst, windowFirst + window.Count - 1);

    /// <summary>Step colliders in this world now.</summary>
    public int BuiltStepCount => window.Count;

    public void Start(SimulationScene scene)
    {
        var t = Object.Transform;
        body = scene.World.CreateBody(new Vector2(t.Position.X, t.Position.Y), t.Rotation * (MathF.PI / 180f), PhysicsBodyType.Static);
        body.Layer = Object.Layer;
        body.UserData = CreatureTags.GROUND;
        Object.Body = body;
        Object.Tag = CreatureTags.GROUND;
        if (scene.Options.FullStaircase) MoveWindow(0, numberOfSteps - 1);
        else FocusChanged(scene);
    }

    public void FocusChanged(SimulationScene scene)
    {
        if (body is null || scene.Options.FullStaircase) return;
        float x0, x1;
        if (scene.TryGetFocusBounds(out var min, out var max))
        {
            x0 = min.X - WINDOW_MARGIN;
            x1 = max.X + WINDOW_MARGIN;
        }
        else
        {
            float cx = Object.Transform.Position.X;
            x0 = cx - UNFOCUSED_HALF_WIDTH;
            x1 = cx + UNFOCUSED_HALF_WIDTH;
        }
        var (first, last) = Geometry.StepsOverlapping(x0, x1);
        int builtLast = windowFirst + window.Count - 1;
        if (window.Count > 0 && first >= windowFirst && last <= builtLast) return;
        if (first > last && window.Count == 0) return;
        var (slackFirst, slackLast) = Geometry.StepsOverlapping(x0 - WINDOW_SLACK, x1 + WINDOW_SLACK);
        MoveWindow(slackFirst, slackLast);
    }

    public void BeforePhysicsStep(SimulationScene scene, float time, float dt) => FocusChanged(scene);

    public void AfterPhysicsStep(SimulationScene scene, float time, float dt) { }

    // Keeps the colliders of steps first..last, destroying the others and adding the missing ones.
    private void MoveWindow(int first, int last)
    {
        if (body is null) return;
        if (first > last)
        {
            Clear();
            return;
        }
        int builtLast = windowFirst + window.Count - 1;
        if (window.Count == 0 || last < windowFirst || first > builtLast)
        {
            Clear();
            windowFirst = first;
            for (int k = first; k <= last; k++) window.Add(AddStep(k));
            return;
        }
        // Drop steps that fell out at either end.
        while (window.Count > 0 && windowFirst < first)
        {
            window[0].Destroy();
            window.RemoveAt(0);
            windowFirst++;
        }
        while (window.Count > 0 && windowFirst + window.Count - 1 > last)
        {
            window[^1].Destroy();
            window.RemoveAt(window.Count - 1);
        }
        for (int k = windowFirst - 1; k >= first; k--)
        {
            window.Insert(0, AddStep(k));
            windowFirst = k;
        }
        for (int k = windowFirst + window.Count; k <= last; k++) window.Add(AddStep(k));
    }

    private void Clear()
    {
        foreach (var c in window) c.Destroy();
        window.Clear();
    }

    private Collider AddStep(int k)
    {
        var collider = body!.AddPolygon(Geometry.Outline(k));
        collider.UserData = CreatureTags.GROUND;
        return collider;
    }
}
