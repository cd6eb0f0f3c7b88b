/*
 * Holds a structure's placement as an immutable value and converts it to and from a flat JSON
 * object. The shorter constructors and Decode all end in the three-argument constructor, which
 * stores its arguments as given. Limits on scale apply later, when StructureTemplates builds a box
 * from it.
 */
using System.Numerics;
using Tarnwick.JSON;

namespace Tarnwick.Brevane.Scenes;

/// <summary>Placement of a structure: position, rotation about z in degrees, and scale.</summary>
public readonly partial record struct Transform : IJsonConvertible
{
    /// <summary>
    /// Encode and Decode share these keys, so changing a value breaks the reading of JSON written
    /// earlier.
    /// </summary>
    public static class CodingKey
    {
        public const string X = "x";
        public const string Y = "y";
        public const string Z = "z";
        public const string Rotation = "rotation";
        public const string ScaleX = "sX";
        public const string ScaleY = "sY";
        public const string ScaleZ = "sZ";
    }

    public readonly Vector3 Position;
    /// <summary>Degrees about z.</summary>
    public readonly float Rotation;
    /// <summary>
    /// default(Transform) bypasses the constructors and leaves this at zero, which StaticBox
    /// rejects with an exception.
    /// </summary>
    public readonly Vector3 Scale;

    public Transform(Vector3 pos) : this(pos, 0f, Vector3.One) { }
    public Transform(Vector3 pos, Vector3 scale) : this(pos, 0f, scale) { }
    public Transform(Vector3 pos, float rotation) : this(pos, rotation, Vector3.One) { }

    public Transform(Vector3 pos, float rotation, Vector3 scale)
    {
        Position = pos;
        Rotation = rotation;
        Scale = scale;
    }

    public JObject Encode()
    {
        var json = new JObject();
        json.Set(CodingKey.X, Position.X);
        json.Set(CodingKey.Y, Position.Y);
        json.Set(CodingKey.Z, Position.Z);
        json.Set(CodingKey.Rotation, Rotation);
        json.Set(CodingKey.ScaleX, Scale.X);
        json.Set(CodingKey.ScaleY, Scale.Y);
        json.Set(CodingKey.ScaleZ, Scale.Z);
        return json;
    }

    /// <summary>
    /// Throws on null json; all seven keys are read, with no default chosen here.
    /// </summary>
    public static Transform Decode(JObject json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return new Transform(
            new Vector3(json[CodingKey.X].ToFloat(), json[CodingKey.Y].ToFloat(), json[CodingKey.Z].ToFloat()),
            json[CodingKey.Rotation].ToFloat(),
            new Vector3(json[CodingKey.ScaleX].ToFloat(), json[CodingKey.ScaleY].ToFloat(), json[CodingKey.ScaleZ].ToFloat()));
    }
}
