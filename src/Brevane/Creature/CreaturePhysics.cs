using System.Numerics;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane;

/// <summary>
/// Gives a creature's components their physical parts in a world and takes them away again:
/// a ball per joint, a box per bone, a hinge per bone end, a spring per muscle.
/// </summary>
internal static class CreaturePhysics
{
    /// <summary>Shortest collision box of a bone; a zero-length bone (both joints at one place) still gets a valid shape.</summary>
    public const float MIN_BONE_COLLIDER_LENGTH = 0.05f;

    public static uint DefaultStaticForegroundMask => BrevaneLayers.MaskOf(BrevaneLayers.STATIC_FOREGROUND);
    public static uint DefaultDynamicForegroundMask => BrevaneLayers.MaskOf(BrevaneLayers.DYNAMIC_FOREGROUND);

    public static void Attach(Creature creature, PhysicsWorld world)
    {
        int boneLayer = LayerIndex(creature.BoneLayer);
        int jointLayer = LayerIndex(creature.JointLayer);

        foreach (var joint in creature.joints)
        {
            var body = world.CreateBody(joint.center, 0f, PhysicsBodyType.Kinematic);
            body.UserData = joint;
            body.Layer = jointLayer;
            // The hinges sit at the ball's centre, so a free ball would roll like a wheel and
            // let a resting creature coast for ever; joints slide with friction instead.
            body.FixedRotation = true;
            var collider = body.AddCircle(Joint.RADIUS);
            collider.UserData = joint;
            collider.Entered += joint.OnColliderEntered;
            collider.Exited += joint.OnColliderExited;
            body.Mass = joint.JointData.weight;
            joint.AttachBody(body);
        }

        foreach (var bone in creature.bones)
        {
            var body = world.CreateBody(bone.Position, bone.Angle, PhysicsBodyType.Kinematic);
            body.UserData = bone;
            body.Layer = boneLayer;
            float length = MathF.Max(2 * bone.HalfLength, MIN_BONE_COLLIDER_LENGTH);
            var collider = body.AddBox(2 * Bone.COLLIDER_HALF_WIDTH, length);
            collider.UserData = bone;
            // The legacy centre weight is welded at the body's centre: it only adds mass.
            body.Mass = bone.GetWeight();
            bone.AttachBody(body);
        }

        // Hinges in bone order, start then end, so the same design always builds the same world.
        foreach (var bone in creature.bones)
        {
            AddHinge(world, bone.startingJoint, bone);
            AddHinge(world, bone.endingJoint, bone);
        }

        foreach (var muscle in creature.muscles)
        {
            var a = muscle.startingBone;
            var b = muscle.endingBone;
            if (a?.body is null || b?.body is null || ReferenceEquals(a, b)) continue;
            // The passive spring holds the pair in the pose it was made in: rest length 0 between
            // the starting bone's centre and the point of the ending bone that lay there when the
            // creature was made, so it pulls back against relative motion in every direction
            // (along the muscle, across it and twisting), not only against stretching. A legacy
            // bone's weight is welded at its centre, so the weight's anchor is this same point.
            // The anchor is the centre itself, not the centre's world coordinates read in the
            // bone's own scaled frame: that would put it units away on a lever that depends on
            // where in the editor the creature was drawn, and make its stiffness depend on it too.
            muscle.spring = world.CreateSpring(a.body, a.Center, b.body, a.Center,
                Muscle.SPRING_STRENGTH, Muscle.SPRING_DAMPER, 0f);
        }
    }

    static void AddHinge(PhysicsWorld world, Joint? joint, Bone bone)
    {
        if (joint?.body is null || bone.body is null) return;
        if (!joint.joints.ContainsKey(bone)) return;
        joint.joints[bone] = world.CreateHinge(joint.body, bone.body, joint.center);
    }

    public static void Detach(Creature creature)
    {
        foreach (var muscle in creature.muscles) muscle.RemoveSpring();
        foreach (var joint in creature.joints)
        {
            var body = joint.body;
            joint.DetachBody();
            body?.Destroy();
        }
        foreach (var bone in creature.bones)
        {
            var body = bone.body;
            bone.DetachBody();
            body?.Destroy();
        }
    }

    public static void SetLayers(Creature creature)
    {
        int boneLayer = LayerIndex(creature.BoneLayer);
        int jointLayer = LayerIndex(creature.JointLayer);
        foreach (var joint in creature.joints) if (joint.body is { } b) b.Layer = jointLayer;
        foreach (var bone in creature.bones) if (bone.body is { } b) b.Layer = boneLayer;
    }

    static int LayerIndex(string name)
    {
        int index = BrevaneLayers.IndexOf(name);
        return index < 0 ? 0 : index;
    }

    public static float RayCast(PhysicsWorld world, Vector2 origin, Vector2 direction, float maxDistance, uint mask) =>
        world.RayCast(origin, direction, maxDistance, mask, out var hit) ? hit.Distance : 0f;

    public static void Step(PhysicsWorld world, float dt) => world.Step(dt);

    public static void RemoveBody(PhysicsBody body) => body.Destroy();

    public static void RemoveJoint(PhysicsJoint joint) => joint.Destroy();

    /// <summary>The tag a structure's collider carries: its own user data, else its body's.</summary>
    public static string? TagOf(Collider other) => other.UserData as string ?? other.Body.UserData as string;
}
