using Tarnwick.JSON;

namespace Tarnwick.Brevane.Scenes;

/// <summary>The staircase of the climbing task, generated step by step when built.</summary>
public sealed partial class StepSpawner : BaseStructure
{
    public const string ENCODING_ID = "brevane::structure::stepspawner";

    public StepSpawner(Transform transform) : base(transform) { }

    public override StructureType GetStructureType() => StructureType.StepSpawner;
    public override string GetEncodingKey() => ENCODING_ID;

    public static StepSpawner Decode(JObject? json) => new(DecodeTransform(json));
}
