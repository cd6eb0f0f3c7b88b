using System.Numerics;

namespace Tarnwick.Brevane;

// Sensor queries: computed from the joints and bones on demand, nothing cached between calls.
public sealed partial class Creature
{
    /// <summary>Length of the "unlimited" downward ray: far beyond any scene's height.</summary>
    public const float GROUND_RAY_LENGTH = 100000f;

    /// <summary>The staircase's bounding diagonal is y = x + this.</summary>
    const float STAIRS_OFFSET = 3.36f;
    const float HALF_SQRT2 = 0.70710677f;
    const float ROTATION_FACTOR = 0.002778f;

    /// <summary>Position of the lowest joint (the first of equals); the origin for a creature without joints.</summary>
    public Vector2 GetLowestPoint()
    {
        if (joints.Count == 0) return Vector2.Zero;
        var best = joints[0].center;
        for (int i = 1; i < joints.Count; i++)
        {
            var c = joints[i].center;
            if (c.Y < best.Y) best = c;
        }
        return best;
    }

    /// <summary>Position of the highest joint (the first of equals); the origin for a creature without joints.</summary>
    public Vector2 GetHighestPoint()
    {
        if (joints.Count == 0) return Vector2.Zero;
        var best = joints[0].center;
        for (int i = 1; i < joints.Count; i++)
        {
            var c = joints[i].center;
            if (c.Y > best.Y) best = c;
        }
        return best;
    }

    public float GetXPosition()
    {
        if (joints.Count == 0) return 0;
        float sum = 0;
        foreach (var j in joints) sum += j.center.X;
        return sum / joints.Count;
    }

    public float GetYPosition()
    {
        if (joints.Count == 0) return 0;
        float sum = 0;
        foreach (var j in joints) sum += j.center.Y;
        return sum / joints.Count;
    }

    /// <summary>Mean linear velocity of the joints' bodies.</summary>
    public Vector2 GetVelocity()
    {
        if (joints.Count == 0) return Vector2.Zero;
        var sum = Vector2.Zero;
        foreach (var j in joints) if (j.body is { } b) sum += b.LinearVelocity;
        return sum / joints.Count;
    }

    /// <summary>Mean angular velocity of the bones' bodies, as a vector about z (radians per second).</summary>
    public Vector3 GetAngularVelocity()
    {
        if (bones.Count == 0) return Vector3.Zero;
        float sum = 0;
        foreach (var b in bones) if (b.body is { } body) sum += body.AngularVelocity;
        return new Vector3(0, 0, sum / bones.Count);
    }

    /// <summary>Mean rotation value of the bones (0 without bones).</summary>
    public float GetRotation()
    {
        if (bones.Count == 0) return 0;
        float sum = 0;
        foreach (var b in bones) sum += RotationValue(b);
        return sum / bones.Count;
    }

    float RotationValue(Bone bone)
    {
        float angle = bone.Angle;
        if (usesLegacyRotationCalculation) return MathF.Sin(angle * 0.5f);
        float degrees = Geometry2D.NormalizeDegrees(angle * Geometry2D.RAD_TO_DEG);
        return (degrees - 180f) * ROTATION_FACTOR;
    }

    public float GetNumberOfPointsTouchingGround()
    {
        int count = 0;
        foreach (var j in joints) if (j.isCollidingWithGround) count++;
        return count;
    }

    public int NumberOfJoints => joints.Count;

    public bool IsJointCollidingWithObstacle(int index) => joints[index].isCollidingWithObstacle;

    public void AddObstacleCollidingJointsToSet(ISet<Joint> set)
    {
        ArgumentNullException.ThrowIfNull(set);
        foreach (var j in joints) if (j.isCollidingWithObstacle) set.Add(j);
    }

    /// <summary>Smallest distance from a joint centre to the obstacle; +infinity without an obstacle, 0 without joints.</summary>
    public float GetDistanceFromObstacle(Vector2? obstaclePosition)
    {
        if (obstaclePosition is not { } p) return float.PositiveInfinity;
        if (joints.Count == 0) return 0;
        float best = float.PositiveInfinity;
        foreach (var j in joints) best = MathF.Min(best, Vector2.Distance(j.center, p));
        return best;
    }

    /// <summary>Distance straight down to the static foreground, or 0 when nothing is below.</summary>
    public float DistanceFromGround(Vector2 position) =>
        CastRay(position, new Vector2(0, -1), StaticForegroundMask, GROUND_RAY_LENGTH);

    public float DistanceFromGround() => DistanceFromGround(GetLowestPoint());

    /// <summary>Ray distance against the static and dynamic foreground, or 0 when nothing is hit within <paramref name="maxDistance"/>.</summary>
    public float RaycastDistance(Vector2 origin, Vector2 direction, float maxDistance) =>
        CastRay(origin, direction, StaticForegroundMask | DynamicForegroundMask, maxDistance);

    public float RaycastDistance(Vector2 origin, Vector2 direction, uint layerMask, float maxDistance) =>
        CastRay(origin, direction, layerMask, maxDistance);

    float CastRay(Vector2 origin, Vector2 direction, uint mask, float maxDistance)
    {
        if (PhysicsScene is not { } world) return 0;
        var dir = Geometry2D.NormalizedOrZero(direction);
        if (dir == Vector2.Zero || !(maxDistance > 0) || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return 0;
        return CreaturePhysics.RayCast(world, origin, dir, maxDistance, mask);
    }

    /// <summary>How far the creature may be lowered when it is spawned.</summary>
    public float SemiSafeDistanceFromGround(bool sceneContainsStairs)
    {
        var sorted = joints.ToArray();
        // Stable, so equal heights keep list order.
        var keys = new float[sorted.Length];
        for (int i = 0; i < sorted.Length; i++) keys[i] = sorted[i].center.Y;
        var order = new int[sorted.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (x, y) => keys[x] != keys[y] ? keys[x].CompareTo(keys[y]) : x.CompareTo(y));

        float d = float.MaxValue;
        int k = Math.Min(5, sorted.Length);
        for (int i = 0; i < k; i++) d = MathF.Min(d, DistanceFromGround(sorted[order[i]].center));

        if (sceneContainsStairs && joints.Count > 0)
        {
            var pick = joints[0].center;
            float best = HALF_SQRT2 * pick.Y - HALF_SQRT2 * pick.X;
            foreach (var j in joints)
            {
                var c = j.center;
                float v = HALF_SQRT2 * c.Y - HALF_SQRT2 * c.X;
                if (v < best) { best = v; pick = c; }
            }
            d = MathF.Min(d, pick.Y - (pick.X + STAIRS_OFFSET));
        }
        return d;
    }

    /// <summary>The six basic brain inputs in one pass over joints and one over bones; zeros without joints.</summary>
    public BasicBrainInputs CalculateBasicBrainInputs()
    {
        var inputs = new BasicBrainInputs();
        if (joints.Count == 0) return inputs;
        float lowest = float.PositiveInfinity, vx = 0, vy = 0;
        int touching = 0;
        foreach (var j in joints)
        {
            var c = j.center;
            if (c.Y < lowest) lowest = c.Y;
            if (j.body is { } b)
            {
                var v = b.LinearVelocity;
                vx += v.X;
                vy += v.Y;
            }
            if (j.isCollidingWithGround) touching++;
        }
        inputs.DistanceFromFloor = lowest;
        inputs.VelocityX = vx / joints.Count;
        inputs.VelocityY = vy / joints.Count;
        inputs.PointsTouchingGroundCount = touching;
        if (bones.Count > 0)
        {
            float angular = 0, rotation = 0;
            foreach (var bone in bones)
            {
                if (bone.body is { } body) angular += body.AngularVelocity;
                rotation += RotationValue(bone);
            }
            inputs.AngularVelocity = angular / bones.Count;
            inputs.Rotation = rotation / bones.Count;
        }
        return inputs;
    }

    /// <summary>The creature's score sheet for a trial of <paramref name="simulationTime"/> seconds.</summary>
    public CreatureStats GetStatistics(int simulationTime)
    {
        float f = IsPhysicsBroken ? 0 : objectiveTracker?.EvaluateFitness(simulationTime) ?? 0;
        // A tracker that read a broken body must not rank first or poison the selection weights.
        if (!float.IsFinite(f)) f = 0;
        if (jointIdsWithPenalty.Count > 0)
        {
            foreach (var joint in joints)
            {
                if (jointIdsWithPenalty.Contains(joint.JointData.id)) f -= joint.JointData.fitnessPenaltyForTouchingGround;
            }
        }
        float x = IsPhysicsBroken ? lastFinitePosition.X : GetXPosition();
        float y = IsPhysicsBroken ? lastFinitePosition.Y : GetYPosition();
        float weight = 0;
        foreach (var j in joints) weight += j.JointData.weight;
        foreach (var b in bones) weight += b.GetWeight();
        var stats = new CreatureStats
        {
            horizontalDistanceTravelled = x,
            verticalDistanceTravelled = y,
            averageSpeed = CreatureStats.AverageSpeed(x, y, simulationTime),
            numberOfBones = bones.Count,
            numberOfMuscles = muscles.Count,
            simulationTime = simulationTime,
            weight = weight,
            maxJumpingHeight = maxJumpingHeight,
        };
        stats.SetFitness(f);
        return stats;
    }
}
