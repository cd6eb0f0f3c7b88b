using Tarnwick.Brevane.Engine;
using Tarnwick.JSON;

namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// The world of a task as data: structures, physics parameters, drop height and camera steering.
/// Stored with every run and recording so a replay shows the world it was trained in.
/// </summary>
public sealed partial class SimulationSceneDescription : IJsonConvertible
{
    public static class CodingKey
    {
        public const string Version = "version";
        public const string CameraControlPoints = "cameraControlPoints";
        public const string DropHeight = "dropHeight";
        public const string PhysicsConfiguration = "physicsConfiguration";
        public const string Structures = "structures";
        public const string EncodingID = "encodingID";
        public const string StructureData = "structureData";
    }

    public const int LATEST_JSON_VERSION = 1;
    /// <summary>Written in front of the binary form.</summary>
    public const ushort LATEST_BINARY_VERSION = 1;

    private static readonly object registryGate = new();
    private static readonly Dictionary<string, DecodeStructure> registeredStructures = CreateRegistry();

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

    /// <summary>
    /// Adds a structure decoder under its encoding id; an id can be registered once.
    /// </summary>
    public static void RegisterStructure(string encodingID, DecodeStructure decode)
    {
        ArgumentNullException.ThrowIfNull(encodingID);
        ArgumentNullException.ThrowIfNull(decode);
        lock (registryGate)
        {
            if (!registeredStructures.TryAdd(encodingID, decode))
                throw new ArgumentException(string.Format(
                    "encodingID not unique! {0} has already been registered for a different structure type.", encodingID));
        }
    }

    private static Dictionary<string, DecodeStructure> CreateRegistry()
    {
        var registry = new Dictionary<string, DecodeStructure>(StringComparer.Ordinal);
        foreach (var entry in StructureRegistry.Structures) registry.Add(entry.id, entry.decoder);
        return registry;
    }

    private static DecodeStructure? DecoderFor(string encodingID)
    {
        lock (registryGate) return registeredStructures.GetValueOrDefault(encodingID);
    }

    /// <summary>Empty structure slots are left out.</summary>
    public JObject Encode()
    {
        var json = new JObject();
        json.Set(CodingKey.Version, Version);
        json[CodingKey.CameraControlPoints] = JArray.From(CameraControlPoints);
        json.Set(CodingKey.DropHeight, DropHeight);
        json[CodingKey.PhysicsConfiguration] = PhysicsConfiguration.Encode();
        var structures = new List<JToken>(Structures.Length);
        foreach (var structure in Structures)
        {
            if (structure is null) continue;
            var entry = new JObject();
            entry[CodingKey.EncodingID] = structure.GetEncodingKey();
            entry[CodingKey.StructureData] = structure.Encode();
            structures.Add(entry);
        }
        json[CodingKey.Structures] = new JArray(structures);
        return json;
    }

    /// <summary>
    /// Every key is required. A structure whose id is not registered is logged and leaves its
    /// slot empty, so the result keeps the stored array's length.
    /// </summary>
    public static SimulationSceneDescription Decode(JObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        int version = json[CodingKey.Version].ToInt();
        var points = json[CodingKey.CameraControlPoints].ToArray<CameraControlPoint>(CameraControlPoint.Decode);
        float dropHeight = json[CodingKey.DropHeight].ToFloat();
        var physics = json[CodingKey.PhysicsConfiguration].Decode<ScenePhysicsConfiguration>(ScenePhysicsConfiguration.Decode);
        var stored = json[CodingKey.Structures].ToArray();
        var structures = new IStructure?[stored.Length];
        for (int i = 0; i < stored.Length; i++)
        {
            var element = stored[i];
            string encodingID = element[CodingKey.EncodingID].ToString();
            var decode = DecoderFor(encodingID);
            if (decode is null)
            {
                Log.Error(string.Format("Structure with encodingID {0} cannot be decoded!", encodingID));
                continue;
            }
            structures[i] = decode(element[CodingKey.StructureData] as JObject);
        }
        return new SimulationSceneDescription(version, structures, dropHeight, physics, points);
    }

    public static SimulationSceneDescription Decode(string text) => Decode(JObject.Parse(text));
}
