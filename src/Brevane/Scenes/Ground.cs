using Tarnwick.JSON;

namespace Tarnwick.Brevane.Scenes;

/// <summary>The ground creatures walk on; its collider carries the "Ground" tag.</summary>
public sealed partial class Ground : BaseStructure
{
    public const string ENCODING_ID = "brevane::structure::ground";

    public Ground(Transform transform) : base(transform) { }

    public override StructureType GetStructureType() => StructureType.Ground;
    public override string GetEncodingKey() => ENCODING_ID;

    public static Ground Decode(JObject? json) => new(DecodeTransform(json));
}
