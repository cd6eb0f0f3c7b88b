using Tarnwick.JSON;

namespace Tarnwick.Brevane.Scenes;

/// <summary>A structure placed by a transform; subclasses add their own values.</summary>
public abstract partial class BaseStructure : IStructure
{
    public static class CodingKey
    {
        public const string Transform = "transform";
    }

    public Transform Transform { get; }

    protected BaseStructure(Transform transform)
    {
        Transform = transform;
    }

    public abstract StructureType GetStructureType();
    public abstract string GetEncodingKey();

    /// <summary>{"transform": ...}; subclasses append their values after it.</summary>
    public virtual JObject Encode()
    {
        var json = new JObject();
        json[CodingKey.Transform] = Transform.Encode();
        return json;
    }

    /// <summary>
    /// Reads "transform", which must be an object. A structure entry whose data is not an object
    /// reaches the decoders as null and fails here with the JSON library's cast error.
    /// </summary>
    public static Transform DecodeTransform(JObject? json) =>
        RequireObject(json)[CodingKey.Transform].Decode<Transform>(Scenes.Transform.Decode);

    protected static JObject RequireObject(JObject? json) =>
        json ?? throw new InvalidCastException("Decode only works on JObject instances!");

    /// <summary>Same kind, same transform and same values.</summary>
    public virtual bool ValueEquals(IStructure? other) =>
        other is BaseStructure b && b.GetType() == GetType() && b.Transform == Transform;
}
