using System.Numerics;

namespace Tarnwick.Brevane.Engine.Physics;

/// <summary>
/// The values a <see cref="PhysicsWorld"/> is created from: gravity, solver iterations, thresholds,
/// the sub-step count and the collision layer matrix. A world copies what it needs when it is
/// created, so changing a configuration later never reaches a world that is already stepping.
/// </summary>
public sealed class PhysicsConfiguration
{
    /// <summary>
    /// Sub-steps per physics step. Under full muscle forces (4,500 at bone centres, unit masses)
    /// one solver step of 0.02 s with 7/10 iterations lets hinges gape by over a unit; four
    /// sub-steps of 0.005 s sharing the same iteration budget (2/3 each) keep the worst gap
    /// under 0.2 and the mean under 0.04, for about 10 % more time per step. Eight sub-steps halve
    /// the gap again at about 35 % more (the "hinges" benchmark prints the table).
    /// </summary>
    public const int DEFAULT_SUB_STEPS = 4;

    /// <summary>Gravity in units per second squared; the plane's default is (0, −50).</summary>
    public Vector2 Gravity { get; set; } = new(0f, -50f);

    /// <summary>Position iterations of the solver per physics step; each sub-step gets its share,
    /// rounded up.</summary>
    public int PositionIterations { get; set; } = 7;

    /// <summary>Velocity iterations of the solver per physics step; each sub-step gets its share,
    /// rounded up.</summary>
    public int VelocityIterations { get; set; } = 10;

    /// <summary>Relative speed below which contacts do not bounce. The solver keeps its own fixed
    /// threshold (1 unit/s); the value is kept so a scene's configuration round-trips.</summary>
    public float BounceThreshold { get; set; } = 2f;

    /// <summary>Energy below which bodies may sleep; 0 or less keeps every body awake. The solver's
    /// own sleep tolerances are fixed, so any positive value only allows sleeping.</summary>
    public float SleepThreshold { get; set; } = 0.005f;

    /// <summary>Contact offset of colliders. The solver's contact skin is fixed (0.005 units);
    /// the value is kept so a scene's configuration round-trips.</summary>
    public float ContactOffset { get; set; } = 0.01f;

    /// <summary>Whether ray casts and overlaps report trigger colliders.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Each <see cref="PhysicsWorld.Step"/> is split into this many equal solver steps
    /// (1–64). More sub-steps keep joints tighter; each costs a collision pass.</summary>
    public int SubSteps { get; set; } = DEFAULT_SUB_STEPS;

    /// <summary>Which layers collide with which; the world keeps a snapshot.</summary>
    public CollisionLayers Layers { get; set; } = CollisionLayers.Default;

    /// <summary>A copy whose later changes do not affect this one.</summary>
    public PhysicsConfiguration Clone()
    {
        var copy = (PhysicsConfiguration)MemberwiseClone();
        copy.Layers = Layers.Clone();
        return copy;
    }
}
