using System.Numerics;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane;

/// <summary>A rigid rod hinged to two joints; a wing bone also pushes against the air.</summary>
public sealed class Bone : BodyComponent
{
    /// <summary>Half the thickness of the bone's collision box: thinner than the joints' balls, so joints carry the ground contacts.</summary>
    public const float COLLIDER_HALF_WIDTH = 0.15f;

    /// <summary>Mass of the extra weight at the centre of a legacy bone.</summary>
    public const float LEGACY_WEIGHT_MASS = 1f;

    /// <summary>Lift-like force per unit of half-length and speed.</summary>
    public const float WING_FORCE_FACTOR = 30f;

    /// <summary>Below this speed a wing does nothing.</summary>
    public const float WING_MIN_SPEED = 1f;

    public Joint? startingJoint;
    public Joint? endingJoint;
    public readonly List<Muscle> connectedMuscles = new();

    BoneData boneData;
    internal PhysicsBody? body;

    // The bone's transform while it has no body, and its scale always (a body carries no scale):
    // x = width (negative when mirrored), y = half the length, z = width.
    Vector2 position;
    float angle;
    Vector3 localScale;

    Bone(Vector2 point, BoneData data)
    {
        position = point;
        localScale = new Vector3(1, 1, 1);
        boneData = data;
        UpdateLocalScale();
        HasWingPicture = true;
        UpdateFeatherVisibility();
    }

    public static Bone CreateAtPoint(Vector2 point, BoneData data) => new(point, data);

    public BoneData BoneData
    {
        get => boneData;
        set { boneData = value; UpdateLocalScale(); }
    }

    /// <summary>Whether the bone carries the extra centre weight of older designs.</summary>
    public bool HasLegacyWeight => boneData.legacy;

    /// <summary>Mass of the bone's own body, as the design rules give it (the legacy weight excluded).</summary>
    public float BodyMass => boneData.legacy ? 2 * boneData.weight - 1 : boneData.weight;

    public PhysicsBody? Body => body;

    /// <summary>The bone's position: the midpoint of its joints when it was last placed, or its body's position.</summary>
    public Vector2 Position => body is null ? position : body.Position;

    /// <summary>Rotation about z in radians; 0 means the bone points straight up from start to end.</summary>
    public float Angle => body is null ? angle : body.Rotation;

    public Vector3 LocalScale => localScale;

    /// <summary>Half the bone's length (its local y scale).</summary>
    public float HalfLength => localScale.Y;

    public Vector2 startingPoint => startingJoint?.center ?? Vector2.Zero;
    public Vector2 endingPoint => endingJoint?.center ?? Vector2.Zero;

    /// <summary>The point muscles pull on; the legacy weight sits exactly here.</summary>
    public Vector2 Center => Position;

    /// <summary>The feather picture still exists (it is dropped from non-wings when the creature comes alive).</summary>
    public bool HasWingPicture { get; private set; }

    /// <summary>Whether the renderer draws the feathers.</summary>
    public bool ShowsFeathers { get; private set; }

    /// <summary>Feathers (and decorations) are mirrored to the other side.</summary>
    public bool IsMirrored => localScale.X < 0;

    /// <summary>Mass of the whole bone, the legacy weight included.</summary>
    public float GetWeight() => BodyMass + (boneData.legacy ? LEGACY_WEIGHT_MASS : 0);

    public void PlaceBetweenPoints(Vector2 start, Vector2 end, float width) => PlaceBetweenPoints3D(start, end, width);

    public void PlaceBetweenPoints3D(Vector2 start, Vector2 end, float width)
    {
        var d = end - start;
        float w = boneData.inverted && width > 0 ? -width : width;
        SetPlacement(start + d * 0.5f, Geometry2D.AngleOfUpAxis(d, Angle), new Vector3(w, d.Length() * 0.5f, width));
    }

    /// <summary>Places an object between two points without the bone's mirroring (the builder's placement).</summary>
    internal void PlaceConnection(Vector2 start, Vector2 end, float width)
    {
        var d = end - start;
        SetPlacement(start + d * 0.5f, Geometry2D.AngleOfUpAxis(d, Angle), new Vector3(width, d.Length() * 0.5f, width));
    }

    void SetPlacement(Vector2 newPosition, float newAngle, Vector3 newScale)
    {
        position = newPosition;
        angle = newAngle;
        localScale = newScale;
        if (body is not null) body.SetTransform(newPosition, newAngle);
    }

    public void RefreshBonePlacement()
    {
        if (startingJoint is null || endingJoint is null) return;
        PlaceBetweenPoints(startingJoint.center, endingJoint.center, localScale.Z);
    }

    public void ConnectToJoints()
    {
        startingJoint?.Connect(this);
        endingJoint?.Connect(this);
    }

    public void Connect(Muscle muscle) => connectedMuscles.Add(muscle);

    public void Disconnect(Muscle muscle)
    {
        for (int i = 0; i < connectedMuscles.Count; i++)
        {
            if (connectedMuscles[i].Equals(muscle)) { connectedMuscles.RemoveAt(i); return; }
        }
    }

    public override void Delete()
    {
        deleted = true;
        DeleteAllConnectedMuscles();
        startingJoint?.Disconnect(this);
        endingJoint?.Disconnect(this);
        Destroy();
    }

    public void DeleteAllConnectedMuscles()
    {
        var copy = connectedMuscles.ToArray();
        foreach (var muscle in copy)
        {
            if (muscle is not null && !muscle.IsDestroyed) muscle.Delete();
        }
        connectedMuscles.Clear();
    }

    public override void PrepareForBrevane()
    {
        if (body is not null) body.IsKinematic = false;
        if (!boneData.isWing) HasWingPicture = false;
        UpdateFeatherVisibility();
    }

    public override BodyComponentType GetBodyComponentType() => BodyComponentType.Bone;

    public override int GetId() => boneData.id;

    public void SetLayer(string layer) => Layer = layer;

    /// <summary>Mirrored exactly when inverted: a negative width axis.</summary>
    public void UpdateLocalScale()
    {
        if (boneData.inverted != (localScale.X < 0)) localScale.X = -localScale.X;
    }

    public void UpdateFeatherVisibility()
    {
        if (!HasWingPicture) { ShowsFeathers = false; return; }
        if (body is null || body.IsKinematic) ShowsFeathers = boneData.isWing;
    }

    /// <summary>
    /// Pushes a wing against its motion when it sweeps towards its feather side; nothing when it
    /// moves along its length, away from the feathers, or slower than <see cref="WING_MIN_SPEED"/>.
    /// </summary>
    public void ApplyWingForce()
    {
        if (!boneData.isWing || body is null || body.IsKinematic) return;
        var force = CalculateWingForce(body.LinearVelocity, body.Rotation, localScale.Y, boneData.inverted);
        if (force != Vector2.Zero) body.ApplyForce(force);
    }

    /// <summary>The wing force in world axes for a bone at <paramref name="rotation"/> moving with <paramref name="velocity"/>.</summary>
    public static Vector2 CalculateWingForce(Vector2 velocity, float rotation, float halfLength, bool inverted)
    {
        float cos = MathF.Cos(rotation), sin = MathF.Sin(rotation);
        // Velocity in the bone's axes (rotation only).
        var v = new Vector2(velocity.X * cos + velocity.Y * sin, -velocity.X * sin + velocity.Y * cos);
        float speed = v.Length();
        if (!(speed >= WING_MIN_SPEED)) return Vector2.Zero;
        float unsignedAngle = MathF.Acos(Math.Clamp(v.Y / speed, -1f, 1f)) * (180f / MathF.PI);
        float a = v.X < 0 ? -unsignedAngle : unsignedAngle;
        if (inverted ? a >= 0 : a < 0) return Vector2.Zero;
        float magnitude = (1 - MathF.Abs(MathF.Abs(a) - 90) / 90) * halfLength * WING_FORCE_FACTOR * speed * -MathF.Sign(a);
        // Along the bone's local x axis, turned into world axes.
        return new Vector2(cos * magnitude, sin * magnitude);
    }

    /// <summary>World position of a point given in the bone's local frame (scale and mirroring included).</summary>
    public Vector2 LocalToWorld(Vector2 local)
    {
        var scaled = new Vector2(local.X * localScale.X, local.Y * localScale.Y);
        return Position + Geometry2D.Rotate(scaled, Angle);
    }

    /// <summary>The inverse of <see cref="LocalToWorld"/>; a zero-length or zero-width axis maps to 0 instead of dividing by zero.</summary>
    public Vector2 WorldToLocal(Vector2 world)
    {
        var r = Geometry2D.Rotate(world - Position, -Angle);
        return new Vector2(Geometry2D.SafeDivide(r.X, localScale.X), Geometry2D.SafeDivide(r.Y, localScale.Y));
    }

    /// <summary>Whether a point lies on the bone's rod, for the editor's picking.</summary>
    public bool HitTest(Vector2 point)
    {
        var r = Geometry2D.Rotate(point - Position, -Angle);
        return MathF.Abs(r.X) <= MathF.Abs(localScale.X) * 0.5f && MathF.Abs(r.Y) <= localScale.Y;
    }

    internal void AttachBody(PhysicsBody newBody) => body = newBody;

    internal void DetachBody()
    {
        if (body is not null) { position = body.Position; angle = body.Rotation; }
        body = null;
    }

    protected override void OnDestroyed()
    {
        if (body is not null) CreaturePhysics.RemoveBody(body);
        body = null;
    }
}
