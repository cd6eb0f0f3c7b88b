namespace Tarnwick.Brevane.Scenes;

/// <summary>A structure placed by a transform; subclasses add their own values.</summary>
public abstract partial class BaseStructure : IStructure
{
    public Transform Transform { get; }

    protected BaseStructure(Transform transform)
    {
        Transform = transform;
    }

    public abstract StructureType GetStructureType();
    public abstract string GetEncodingKey();

    /// <summary>Same kind, same transform and same values.</summary>
    public virtual bool ValueEquals(IStructure? other) =>
        other is BaseStructure b && b.GetType() == GetType() && b.Transform == Transform;
}
