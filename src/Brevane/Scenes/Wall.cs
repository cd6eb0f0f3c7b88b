/*
 * A wall is a structure rebuilt from its transform alone: decoding passes the JSON, which may be
 * null, to DecodeTransform and wraps the result.
 */
using Tarnwick.JSON;

namespace Tarnwick.Brevane.Scenes;

/// <summary>A wall that stops creatures and rolling obstacles.</summary>
public sealed partial class Wall : BaseStructure
{
    public const string ENCODING_ID = "brevane::structure::wall";

    public Wall(Transform transform) : base(transform) { }

    public override StructureType GetStructureType() => StructureType.Wall;
    public override string GetEncodingKey() => ENCODING_ID;

    public static Wall Decode(JObject? json) => new(DecodeTransform(json));
}
