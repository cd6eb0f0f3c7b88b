using System.Numerics;

namespace Tarnwick.Brevane;

/// <summary>A picture fixed to a bone; it takes no part in the physics.</summary>
public sealed class Decoration : BodyComponent
{
    public const float Z_POSITION = -1f;

    /// <summary>Drawing order a flat decoration gets before the creature reassigns orders.</summary>
    public const int INITIAL_SORTING_ORDER = 1000000;

    public Bone bone;
    public DecorationData DecorationData;
    public DecorationData? DecorationDataBeforeEdit;

    public readonly GooglyEye? googlyEye;

    bool visualizeConnection;
    bool hasPickingCollider = true;

    Decoration(Bone bone, DecorationData data)
    {
        this.bone = bone;
        DecorationData = data;
        if (data.decorationType == DecorationType.GooglyEye) googlyEye = new GooglyEye();
        else
        {
            Picture = DecorationUtils.DecorationTypeToImageResourceName(data.decorationType);
            SortingOrder = INITIAL_SORTING_ORDER;
        }
        Position = bone.Center + data.offset;
        UpdateOrientation();
        googlyEye?.Start(Position);
    }

    public static Decoration CreateFromData(Bone bone, DecorationData data) => new(bone, data);

    public DecorationType Type => DecorationData.decorationType;

    /// <summary>The picture a flat decoration shows; none for a googly eye, which is drawn from its parts.</summary>
    public DecorationImage? Picture { get; }

    /// <summary>World position of the decoration (z is always <see cref="Z_POSITION"/>).</summary>
    public Vector2 Position { get; private set; }

    /// <summary>World rotation about z in radians.</summary>
    public float Rotation { get; private set; }

    public float Scale { get; private set; } = 1f;
    public bool FlipX => DecorationData.flipX;
    public bool FlipY => DecorationData.flipY;

    /// <summary>Drawing order of a flat picture; a googly eye uses <see cref="GooglyEye.OutlineOrder"/> and the two above it.</summary>
    public int SortingOrder { get; private set; }

    public bool VisualizeConnection => visualizeConnection;

    /// <summary>Whether the connection line to the bone's centre is drawn.</summary>
    public bool ShowsConnectionLine { get; private set; }

    public Vector2 ConnectionLineStart { get; private set; }
    public Vector2 ConnectionLineEnd { get; private set; }

    /// <summary>Whether the decoration can be picked (dropped when the creature comes alive).</summary>
    public bool HasPickingCollider => hasPickingCollider;

    public Vector2 bindPoint => bone.Center;

    public void UpdateOrientation()
    {
        Position = bone.LocalToWorld(DecorationData.offset);
        Rotation = bone.Angle + DecorationData.rotation;
        Scale = DecorationData.scale;
        if (visualizeConnection)
        {
            ConnectionLineStart = Position;
            ConnectionLineEnd = bone.Center;
        }
    }

    public void SetVisualizeConnection(bool visualize)
    {
        visualizeConnection = visualize;
        ShowsConnectionLine = visualize;
        UpdateOrientation();
    }

    /// <summary>Takes the next drawing orders and returns the first one left free.</summary>
    public int SetSpriteRendererOrder(int order)
    {
        if (googlyEye is not null)
        {
            googlyEye.OutlineOrder = order;
            SortingOrder = order;
            return order + 3;
        }
        if (Picture is not null)
        {
            SortingOrder = order;
            return order + 1;
        }
        return order;
    }

    /// <summary>A decoration shows its connection line exactly while it is selected.</summary>
    protected override void SetRendererMaterialForHighlight(bool selected) => ShowsConnectionLine = selected;

    public void SetLayer(string layer) => Layer = layer;

    public override void Delete()
    {
        deleted = true;
        Destroy();
    }

    public override void PrepareForBrevane() => hasPickingCollider = false;

    public override BodyComponentType GetBodyComponentType() => BodyComponentType.Decoration;

    public override int GetId() => DecorationData.id;

    /// <summary>Whether a point lies on the decoration's picking shape (a box for pictures, a ball for eyes).</summary>
    public bool HitTest(Vector2 point)
    {
        if (!hasPickingCollider) return false;
        var local = Geometry2D.Rotate(point - Position, -Rotation) / (Scale == 0 ? 1 : Scale);
        var size = DecorationUtils.HitboxSizeForDecoration(Type);
        if (googlyEye is not null) return local.LengthSquared() <= size.X * size.X * 0.25f;
        var centre = DecorationUtils.HitboxCenterForDecoration(Type);
        return MathF.Abs(local.X - centre.X) <= size.X * 0.5f && MathF.Abs(local.Y - centre.Y) <= size.Y * 0.5f;
    }

    /// <summary>Once per frame (the eye's pupil follows gravity and motion).</summary>
    public void UpdateFrame(float frameTime, Vector2 gravity)
    {
        UpdateOrientation();
        googlyEye?.Update(Position, Rotation, Scale, frameTime, gravity);
    }
}
