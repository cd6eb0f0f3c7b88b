using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// The steps of a staircase, computed once per structure and shared, read-only, by every world
/// that holds the staircase: positions as the generator accumulates them, the eight corners of
/// the turned step box, and each step's outline in the plane. Worlds build colliders from these
/// numbers only, so every world meets exactly the same steps.
/// </summary>
public sealed class StaircaseGeometry
{
    /// <summary>The three faces of each step (top, back, left) as corner indices, with their normals.</summary>
    public static readonly int[][] faceIndices = [[7, 6, 5, 4], [4, 5, 1, 0], [7, 4, 0, 3]];
    public static readonly Vector3[] faceNormals = [new(0, 1, 0), new(0, 0, -1), new(-1, 0, 0)];

    private static readonly ConditionalWeakTable<StepSpawner, StaircaseGeometry> cache = new();
    private static readonly object cacheGate = new();

    private readonly Vector2[] outlines; // 4 per step, in the object's frame
    private readonly float[] minX, maxX;   // world x extent per step

    private StaircaseGeometry(Transform objectTransform, Vector3 spawnPosition, float stepRotation, Vector3 stepSize, int numberOfSteps)
    {
        if (numberOfSteps < 0) throw new ArgumentOutOfRangeException(nameof(numberOfSteps));
        ObjectTransform = objectTransform;
        StepRotation = stepRotation;
        StepSize = stepSize;
        NumberOfSteps = numberOfSteps;
        SpawnDistance = new Vector3(stepSize.X / 2f, stepSize.X / 2f, 0f);

        var h = stepSize / 2f;
        Vector3[] box =
        [
            new(-h.X, -h.Y, -h.Z), new(h.X, -h.Y, -h.Z), new(h.X, -h.Y, h.Z), new(-h.X, -h.Y, h.Z),
            new(-h.X, h.Y, -h.Z), new(h.X, h.Y, -h.Z), new(h.X, h.Y, h.Z), new(-h.X, h.Y, h.Z),
        ];
        float a = stepRotation * (MathF.PI / 180f);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        BaseStepCornerPositions = new Vector3[8];
        for (int i = 0; i < 8; i++)
            BaseStepCornerPositions[i] = new Vector3(box[i].X * c - box[i].Y * s, box[i].X * s + box[i].Y * c, box[i].Z);

        // The outline in the plane: the four distinct (x, y) corners of the box, counter-clockwise.
        ReadOnlySpan<int> outlineCorners = [0, 1, 5, 4];
        var stepPositions = new Vector3[numberOfSteps];
        outlines = new Vector2[4 * numberOfSteps];
        minX = new float[numberOfSteps];
        maxX = new float[numberOfSteps];
        var position = spawnPosition - SpawnDistance * (numberOfSteps / 2);
        for (int k = 0; k < numberOfSteps; k++)
        {
            position += SpawnDistance;
            stepPositions[k] = position;
            float lo = float.PositiveInfinity, hi = float.NegativeInfinity;
            for (int i = 0; i < 4; i++)
            {
                var corner = BaseStepCornerPositions[outlineCorners[i]] + position;
                var local = new Vector2(corner.X * objectTransform.Scale.X, corner.Y * objectTransform.Scale.Y);
                outlines[4 * k + i] = local;
                float wx = WorldPoint(local).X;
                lo = MathF.Min(lo, wx);
                hi = MathF.Max(hi, wx);
            }
            minX[k] = lo;
            maxX[k] = hi;
        }
        StepPositions = stepPositions;
    }

    /// <summary>The geometry of a step spawner's staircase, shared by every scene that holds it.</summary>
    public static StaircaseGeometry For(StepSpawner spawner, Vector3 spawnPosition, float stepRotation, Vector3 stepSize, int numberOfSteps)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        lock (cacheGate)
        {
            if (cache.TryGetValue(spawner, out var existing) && existing.StepRotation == stepRotation
                && existing.StepSize == stepSize && existing.NumberOfSteps == numberOfSteps)
                return existing;
            var created = new StaircaseGeometry(spawner.Transform, spawnPosition, stepRotation, stepSize, numberOfSteps);
            cache.AddOrUpdate(spawner, created);
            return created;
        }
    }

    public Transform ObjectTransform { get; }
    public float StepRotation { get; }
    public Vector3 StepSize { get; }
    public int NumberOfSteps { get; }
    public Vector3 SpawnDistance { get; }

    /// <summary>The eight corners of a step box about its centre, turned by the step rotation.</summary>
    public Vector3[] BaseStepCornerPositions { get; }

    /// <summary>Step centres in the object's frame, in order up the stairs.</summary>
    public IReadOnlyList<Vector3> StepPositions { get; }

    /// <summary>Step <paramref name="k"/>'s outline (4 corners, counter-clockwise) in the object's frame.</summary>
    public ReadOnlySpan<Vector2> Outline(int k) => outlines.AsSpan(4 * k, 4);

    /// <summary>A point of the object's frame in the world.</summary>
    public Vector2 WorldPoint(Vector2 local)
    {
        float a = ObjectTransform.Rotation * (MathF.PI / 180f);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(ObjectTransform.Position.X + local.X * c - local.Y * s, ObjectTransform.Position.Y + local.X * s + local.Y * c);
    }

    /// <summary>
    /// The steps whose world x extent meets [x0, x1], as a range of indices (first &gt; last when none).
    /// Steps rise to the right, so both ends of the extents grow with the index.
    /// </summary>
    public (int first, int last) StepsOverlapping(float x0, float x1)
    {
        int n = NumberOfSteps;
        int lo = 0, hi = n;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (maxX[mid] < x0) lo = mid + 1; else hi = mid;
        }
        int first = lo;
        lo = first; hi = n;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (minX[mid] <= x1) lo = mid + 1; else hi = mid;
        }
        return (first, lo - 1);
    }
}
