using System.Numerics;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane;

/// <summary>A point mass that bones hang between.</summary>
public sealed class Joint : BodyComponent
{
    /// <summary>Radius of the joint's ball, for drawing, picking and collision.</summary>
    public const float RADIUS = 0.25f;

    public JointData JointData;

    /// <summary>Ground contact as the joint's contact notifications report it.</summary>
    public bool isCollidingWithGround;
    public bool isCollidingWithObstacle;

    /// <summary>Each connected bone and the hinge that ties it to this joint (none until the creature is in a world).</summary>
    public readonly Dictionary<Bone, PhysicsJoint?> joints = new();

    /// <summary>Drawing order of the joint's ball.</summary>
    public int SortingOrder { get; } = 2;

    internal PhysicsBody? body;
    Vector2 position;
    bool iterating;

    Joint(JointData data)
    {
        JointData = data;
        position = data.position;
    }

    public static Joint CreateFromData(JointData data) => new(data);

    /// <summary>The joint's position in the world.</summary>
    public Vector2 center => body is null ? position : body.Position;

    public PhysicsBody? Body => body;

    /// <summary>Moves the joint and re-places its bones.</summary>
    public void MoveTo(Vector2 newPosition)
    {
        position = newPosition;
        if (body is not null) body.SetTransform(newPosition, 0);
        foreach (var bone in joints.Keys) bone.RefreshBonePlacement();
    }

    /// <summary>Sets the position without touching the bones (playback re-places them afterwards).</summary>
    internal void SetPositionOnly(Vector2 newPosition)
    {
        position = newPosition;
        if (body is not null) body.SetTransform(newPosition, 0);
    }

    public void Connect(Bone bone)
    {
        if (joints.ContainsKey(bone)) throw new ArgumentException("The bone is already connected to this joint.", nameof(bone));
        joints.Add(bone, null);
    }

    public void Disconnect(Bone bone)
    {
        if (!joints.TryGetValue(bone, out var hinge)) return;
        if (hinge is not null) CreaturePhysics.RemoveJoint(hinge);
        if (iterating) joints[bone] = null;
        else joints.Remove(bone);
    }

    public override void Delete()
    {
        iterating = true;
        deleted = true;
        var bones = new List<Bone>(joints.Keys);
        foreach (var bone in bones) bone.Delete();
        foreach (var bone in bones) joints.Remove(bone);
        iterating = false;
        Destroy();
    }

    public override void PrepareForBrevane()
    {
        if (body is not null) body.IsKinematic = false;
    }

    public override BodyComponentType GetBodyComponentType() => BodyComponentType.Joint;

    public override int GetId() => JointData.id;

    public void SetLayer(string layer) => Layer = layer;

    /// <summary>Contact with a collider tagged <paramref name="tag"/> began.</summary>
    public void OnTriggerEnter(string? tag)
    {
        if (tag == CreatureTags.GROUND) isCollidingWithGround = true;
        else if (tag == CreatureTags.OBSTACLE) isCollidingWithObstacle = true;
    }

    /// <summary>
    /// Contact ended. Leaving an obstacle clears only the obstacle flag; leaving anything else
    /// (the ground, a wall, a step) clears the ground flag.
    /// </summary>
    public void OnTriggerExit(string? tag)
    {
        if (tag == CreatureTags.OBSTACLE) isCollidingWithObstacle = false;
        else isCollidingWithGround = false;
    }

    internal void OnColliderEntered(Collider other) => OnTriggerEnter(CreaturePhysics.TagOf(other));

    internal void OnColliderExited(Collider other) => OnTriggerExit(CreaturePhysics.TagOf(other));

    /// <summary>Whether a point lies on the joint's ball, for the editor's picking.</summary>
    public bool HitTest(Vector2 point) => Vector2.DistanceSquared(point, center) <= RADIUS * RADIUS;

    internal void AttachBody(PhysicsBody newBody) => body = newBody;

    internal void DetachBody()
    {
        if (body is not null) position = body.Position;
        body = null;
        var bones = new List<Bone>(joints.Keys);
        foreach (var bone in bones) joints[bone] = null;
    }

    protected override void OnDestroyed()
    {
        if (body is not null) CreaturePhysics.RemoveBody(body);
        body = null;
    }
}
