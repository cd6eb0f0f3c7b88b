namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// The world of a task as data: structures, physics parameters, drop height and camera steering.
/// Stored with every run and recording so a replay shows the world it was trained in.
/// </summary>
public sealed partial class SimulationSceneDescription
{
    public const int LATEST_JSON_VERSION = 1;
    /// <summary>Written in front of the binary form.</summary>
    public const ushort LATEST_BINARY_VERSION = 1;

    public int Version { get; }
    /// <summary>Built in array order; a slot is null after decoding an unknown structure.</summary>
    public IStructure?[] Structures { get; }
    /// <summary>Extra height above the ground at which creatures are spawned.</summary>
    public float DropHeight { get; }
    public ScenePhysicsConfiguration PhysicsConfiguration { get; }
    public CameraControlPoint[] CameraControlPoints { get; }

    public SimulationSceneDescription()
        : this(LATEST_JSON_VERSION, [], 0.5f, new ScenePhysicsConfiguration(),
            [new CameraControlPoint(0f, 0f, 0.5f), new CameraControlPoint(0f, 0f, 0.5f)])
    {
    }

    /// <summary>Stores all five as given (arrays are not copied).</summary>
    public SimulationSceneDescription(int version, IStructure?[] structures, float dropHeight,
        ScenePhysicsConfiguration physicsConfiguration, CameraControlPoint[] controlPoints)
    {
        Version = version;
        Structures = structures;
        DropHeight = dropHeight;
        PhysicsConfiguration = physicsConfiguration;
        CameraControlPoints = controlPoints;
    }

    /// <summary>
    /// A copy with its own arrays and the given physics configuration; the shared default scenes
    /// stay untouched when a caller needs a variant (structures are immutable and kept).
    /// </summary>
    public SimulationSceneDescription WithPhysicsConfiguration(ScenePhysicsConfiguration configuration) =>
        new(Version, (IStructure?[])Structures.Clone(), DropHeight, configuration, (CameraControlPoint[])CameraControlPoints.Clone());

    /// <summary>A copy with its own arrays and its own physics configuration.</summary>
    public SimulationSceneDescription Clone() => WithPhysicsConfiguration(PhysicsConfiguration.Clone());

    /// <summary>Same version, drop height, physics values, control points and structures.</summary>
    public bool ValueEquals(SimulationSceneDescription? other)
    {
        if (other is null) return false;
        if (ReferenceEquals(this, other)) return true;
        if (Version != other.Version || !DropHeight.Equals(other.DropHeight)) return false;
        if (!PhysicsConfiguration.ValueEquals(other.PhysicsConfiguration)) return false;
        if (!CameraControlPoints.AsSpan().SequenceEqual(other.CameraControlPoints)) return false;
        if (Structures.Length != other.Structures.Length) return false;
        for (int i = 0; i < Structures.Length; i++)
        {
            var a = Structures[i];
            var b = other.Structures[i];
            if (a is null || b is null)
            {
                if (a is not null || b is not null) return false;
                continue;
            }
            if (a is BaseStructure structure ? !structure.ValueEquals(b) : !a.Equals(b)) return false;
        }
        return true;
    }
}
