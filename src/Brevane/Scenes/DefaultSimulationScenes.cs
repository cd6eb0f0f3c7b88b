/*
 * Builds the default scene description for each objective out of ground, walls, markers, obstacles
 * and stairs. DefaultSceneForObjective picks a property, whose Lazy field runs its factory on
 * first access and hands out the same instance afterwards. Four scenes go through Flat, which adds
 * the level ground and the shared camera points; climbing is put together on its own because its
 * ground is sloped.
 */
using System.Numerics;

namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// The built-in world of each task. Each is made on first request and then shared by every run
/// of that task, so callers must not change them (take a copy for a variant).
/// </summary>
public static class DefaultSimulationScenes
{
    /// <summary>
    /// The factories run on first access to Value, not during static initialization, so they can
    /// use flatControlPoints although it is declared further down.
    /// </summary>
    private static readonly Lazy<SimulationSceneDescription> running = new(() => Flat(FlatMarkers()));
    private static readonly Lazy<SimulationSceneDescription> jumping = new(() => Flat(UprightMarkers()));
    private static readonly Lazy<SimulationSceneDescription> obstacleJump = new(() =>
        Flat(LeftWall(), RightWall(), ObstacleSpawner()));
    private static readonly Lazy<SimulationSceneDescription> climbing = new(() => new SimulationSceneDescription(
        SimulationSceneDescription.LATEST_JSON_VERSION,
        [SlopedGround(), SlopeMarkers(), Staircase()],
        1f,
        new ScenePhysicsConfiguration(),
        [new CameraControlPoint(0f, 9f, 0.5f), new CameraControlPoint(1f, 10f, 0.5f)]));
    // Jumping and flying use equal worlds but separate descriptions.
    private static readonly Lazy<SimulationSceneDescription> flying = new(() => Flat(UprightMarkers()));

    // The flat scenes share one array of control points.
    private static readonly Lazy<CameraControlPoint[]> flatControlPoints = new(() =>
        [new CameraControlPoint(0f, 0f, 0.11f), new CameraControlPoint(1f, 0f, 0.11f)]);

    public static SimulationSceneDescription RunningScene => running.Value;
    public static SimulationSceneDescription JumpingScene => jumping.Value;
    public static SimulationSceneDescription ObstacleJumpScene => obstacleJump.Value;
    public static SimulationSceneDescription ClimbingScene => climbing.Value;
    public static SimulationSceneDescription FlyingScene => flying.Value;

    /// <summary>
    /// A new objective needs its own arm here, since an unlisted value throws.
    /// </summary>
    public static SimulationSceneDescription DefaultSceneForObjective(Objective objective) => objective switch
    {
        Objective.Running => RunningScene,
        Objective.Jumping => JumpingScene,
        Objective.ObstacleJump => ObstacleJumpScene,
        Objective.Climbing => ClimbingScene,
        Objective.Flying => FlyingScene,
        _ => throw new ArgumentException("Invalid objective!", nameof(objective)),
    };

    /// <summary>
    /// Puts the ground at index 0 and the given structures after it in their order, so
    /// Flat(FlatMarkers()) yields two entries.
    /// </summary>
    private static SimulationSceneDescription Flat(params IStructure[] rest)
    {
        var structures = new IStructure?[rest.Length + 1];
        structures[0] = FlatGround();
        rest.CopyTo(structures, 1);
        return new SimulationSceneDescription(SimulationSceneDescription.LATEST_JSON_VERSION, structures, 0.5f,
            new ScenePhysicsConfiguration(), flatControlPoints.Value);
    }

    /// <summary>
    /// The scale is the full size of the box, so the walkable surface lies at -4.8 + 9.56 / 2 =
    /// -0.02, just under zero.
    /// </summary>
    private static Ground FlatGround() =>
        new(new Transform(new Vector3(0.476771f, -4.8f, -2.61f), 0f, new Vector3(1000000f, 9.56f, 29.8f)));

    /// <summary>
    /// The top face lies 15 units from the centre along the turned normal, about 10.61 left and
    /// 10.61 up. The surface therefore follows y = x + 1.81, and moving this box shifts it against
    /// the stairs and markers placed separately.
    /// </summary>
    private static Ground SlopedGround() =>
        new(new Transform(new Vector3(14.6f, -4.8f, -2.61f), 45f, new Vector3(1000000f, 30f, 29.8f)));

    private static DistanceMarkerSpawner FlatMarkers() =>
        new(new Transform(new Vector3(-0.45f, 1.63f, 0f), 0f, Vector3.One), 5f, 1f, 0f);

    /// <summary>
    /// The quarter turn points the spawner's right axis upwards, so the spacing of 5 runs along the
    /// height.
    /// </summary>
    private static DistanceMarkerSpawner UprightMarkers() =>
        new(new Transform(new Vector3(-0.45f, 1.63f, 0f), 90f, Vector3.One), 5f, 1f, 90f);

    /// <summary>
    /// The spacing is 5 / √2 and the factor √2, so their product is 5, as on the flat course. Along
    /// the 45 degree axis each marker sits 2.5 further right and 2.5 higher than the last.
    /// </summary>
    private static DistanceMarkerSpawner SlopeMarkers() =>
        new(new Transform(new Vector3(-0.45f, 5.5f, 0f), 45f, Vector3.One), 3.5355339f, 1.4142135f, 0f);

    /// <summary>
    /// Turned by 90 degrees, the long side stands upright and 35.78 becomes the thickness. The
    /// inner face is at -41.73 + 17.89 = -23.84; the right wall's is at 40 - 17.89 = 22.11.
    /// </summary>
    private static Wall LeftWall() =>
        new(new Transform(new Vector3(-41.73f, -4.8f, -2.61f), 90f, new Vector3(10000f, 35.78f, 29.8f)));

    private static Wall RightWall() =>
        new(new Transform(new Vector3(40f, -4.8f, -2.61f), 90f, new Vector3(10000f, 35.78f, 29.8f)));

    private static RollingObstacleSpawner ObstacleSpawner() =>
        new(new Transform(new Vector3(31.1f, 4.41f, 0f), 180f, Vector3.One), 5f, 5f, 1f);

    private static StepSpawner Staircase() =>
        new(new Transform(new Vector3(0.46f, 0.99243f, -1.8f), 0f, Vector3.One));
}
