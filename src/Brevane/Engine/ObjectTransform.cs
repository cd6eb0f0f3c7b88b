using System.Numerics;

namespace Tarnwick.Brevane.Engine;

/// <summary>
/// Where an object is: a position, a rotation about z in degrees (counter-clockwise) and a scale,
/// relative to its parent (or the world for a root object). The plane keeps z for drawing order.
/// </summary>
public sealed class ObjectTransform
{
    private readonly List<ObjectTransform> children = new();
    private Vector3 localScale = Vector3.One;

    internal ObjectTransform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public ObjectTransform? Parent { get; private set; }
    public IReadOnlyList<ObjectTransform> Children => children;

    public Vector3 LocalPosition { get; set; }

    /// <summary>Rotation about z relative to the parent, degrees.</summary>
    public float LocalRotation { get; set; }

    public Vector3 LocalScale
    {
        get => localScale;
        set => localScale = value;
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation about z, degrees.</summary>
    public float Rotation
    {
        get => Parent == null ? LocalRotation : Parent.Rotation + LocalRotation;
        set => LocalRotation = Parent == null ? value : value - Parent.Rotation;
    }

    /// <summary>The product of the scales up the hierarchy.</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    /// <summary>A point in this transform's local space, in world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        Vector3 inParent = LocalPosition + RotateZ(localScale * local, LocalRotation);
        return Parent == null ? inParent : Parent.TransformPoint(inParent);
    }

    /// <summary>A world point in this transform's local space (a zero scale component maps to 0).</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Vector3 inParent = Parent == null ? world : Parent.InverseTransformPoint(world);
        Vector3 unrotated = RotateZ(inParent - LocalPosition, -LocalRotation);
        return new Vector3(SafeDivide(unrotated.X, localScale.X), SafeDivide(unrotated.Y, localScale.Y), SafeDivide(unrotated.Z, localScale.Z));
    }

    /// <summary>Moves this object under a new parent (null: a root of its scene), keeping its world
    /// placement unless told otherwise. A parent must be in the same scene and not below this object.</summary>
    public void SetParent(ObjectTransform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        if (parent != null)
        {
            if (parent.GameObject.Scene != GameObject.Scene)
                throw new InvalidOperationException("A parent must be in the same scene.");
            for (ObjectTransform? t = parent; t != null; t = t.Parent)
                if (t == this) throw new InvalidOperationException("An object cannot be placed below itself.");
        }
        Vector3 position = Position;
        float rotation = Rotation;
        Vector3 scale = LossyScale;
        if (Parent != null) Parent.children.Remove(this);
        else GameObject.Scene.RemoveRoot(GameObject);
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        else GameObject.Scene.AddRoot(GameObject);
        if (keepWorldPlacement)
        {
            Position = position;
            Rotation = rotation;
            Vector3 parentScale = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
        }
        GameObject.RefreshActivation();
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?.children.Remove(this);
    }

    internal static Vector3 RotateZ(Vector3 v, float degrees)
    {
        if (degrees == 0f) return v;
        float radians = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, v.Z);
    }

    private static float SafeDivide(float a, float b) => b == 0f ? 0f : a / b;
}
