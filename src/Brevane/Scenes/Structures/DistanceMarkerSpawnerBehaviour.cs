using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// The distance markers along a course and the marker of the best distance so far. The hundred
/// course markers depend on the spawner alone and are shared by every scene holding it; only the
/// best marker is a scene's own.
/// </summary>
public sealed class DistanceMarkerSpawnerBehaviour : ISceneBehaviour
{
    public const int INITIAL_SPAWN_COUNT = 100;
    public const int SORTING_ORDER = 30;

    private static readonly ConditionalWeakTable<DistanceMarkerSpawner, DistanceMarker[]> shared = new();
    private static readonly object sharedGate = new();

    private readonly List<DistanceMarker> allMarkers = new();

    public DistanceMarkerSpawnerBehaviour(StructureObject obj, float markerDistance, float distanceAngleFactor, float bestMarkerRotation, ISceneContext? context)
    {
        Object = obj ?? throw new ArgumentNullException(nameof(obj));
        MarkerDistance = markerDistance;
        DistanceAngleFactor = distanceAngleFactor;
        BestMarkerRotation = bestMarkerRotation;
        Context = context;
    }

    public StructureObject Object { get; }
    public float MarkerDistance { get; }
    public float DistanceAngleFactor { get; }
    public float BestMarkerRotation { get; }
    public ISceneContext? Context { get; }

    /// <summary>The course markers in order, then the best marker when there is a best distance.</summary>
    public IReadOnlyList<DistanceMarker> allMarkersList => allMarkers;

    public DistanceMarker? BestMarker { get; private set; }

    public void Start(SimulationScene scene) => Spawn();

    public void Spawn()
    {
        allMarkers.Clear();
        allMarkers.AddRange(CourseMarkers());
        float d = Context?.GetDistanceOfBest() ?? float.NaN;
        BestMarker = null;
        if (!float.IsNaN(d))
        {
            var o = Object.Transform.Position;
            var r = Object.RightAxis;
            // Five world units to the metre; the factor turns a distance along a slope into what the course reads.
            BestMarker = new DistanceMarker(new Vector3(o.X + d * r.X, o.Y + d * r.Y, o.Z), BestMarkerRotation,
                DistanceMarker.BEST_MARKER_TEXT, DistanceMarker.BEST_MARKER_TEXT_COLOR, true)
            {
                Axis = new Vector2(r.X, r.Y),
                Metres = d * DistanceAngleFactor / 5f,
            };
            allMarkers.Add(BestMarker);
        }
    }

    private DistanceMarker[] CourseMarkers()
    {
        if (Object.Structure is DistanceMarkerSpawner spawner)
        {
            lock (sharedGate)
            {
                if (!shared.TryGetValue(spawner, out var markers))
                {
                    markers = MakeCourseMarkers(Object.Transform, MarkerDistance, DistanceAngleFactor);
                    shared.Add(spawner, markers);
                }
                return markers;
            }
        }
        return MakeCourseMarkers(Object.Transform, MarkerDistance, DistanceAngleFactor);
    }

    /// <summary>Markers every 5 × distance along the right axis, reading distance × i × factor (single precision, truncated).</summary>
    public static DistanceMarker[] MakeCourseMarkers(Transform transform, float markerDistance, float distanceAngleFactor)
    {
        var o = transform.Position;
        float a = transform.Rotation * (MathF.PI / 180f);
        var r = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        var markers = new DistanceMarker[INITIAL_SPAWN_COUNT];
        for (int i = 1; i <= INITIAL_SPAWN_COUNT; i++)
        {
            float step = i * 5 * markerDistance;
            var position = new Vector3(o.X + step * r.X, o.Y + step * r.Y, 3f + step * r.Z);
            markers[i - 1] = new DistanceMarker(position, 0f, MarkerText(markerDistance, distanceAngleFactor, i),
                DistanceMarker.DEFAULT_TEXT_COLOR, false) { Axis = new Vector2(r.X, r.Y) };
        }
        return markers;
    }

    /// <summary>(distance × i) × factor, each product a 32-bit float, truncated towards zero.</summary>
    public static string MarkerText(float markerDistance, float distanceAngleFactor, int i)
    {
        float p = StoreSingle(markerDistance * i);
        float q = StoreSingle(p * distanceAngleFactor);
        return ((int)q).ToString(CultureInfo.InvariantCulture);
    }

    // Forces rounding to single precision, whatever precision the processor would keep.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static float StoreSingle(float value) => value;

    public void BeforePhysicsStep(SimulationScene scene, float time, float dt) { }
    public void AfterPhysicsStep(SimulationScene scene, float time, float dt) { }
}
