/*
 * Defines a structure that holds only the transform passed to its base, so its JSON decoder reads
 * nothing else and the binary one ignores its reader.
 */
using Tarnwick.JSON;

namespace Tarnwick.Brevane.Scenes;

/// <summary>A single fixed step.</summary>
public sealed partial class Stairstep : BaseStructure
{
    public const string ENCODING_ID = "brevane::structure::stairstep";

    public Stairstep(Transform transform) : base(transform) { }

    public override StructureType GetStructureType() => StructureType.Stairstep;
    public override string GetEncodingKey() => ENCODING_ID;

    public static Stairstep Decode(JObject? json) => new(DecodeTransform(json));
}
