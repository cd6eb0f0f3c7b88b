using System.Numerics;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane;

// The creature in its physics world. A trial owns one world with one creature in it; its step
// is brain -> ApplyForces -> world step -> AfterPhysicsStep -> fitness sample, and allocates nothing.
public sealed partial class Creature
{
    Vector2 lastFinitePosition;
    bool hasBodies;

    /// <summary>The world the creature's bodies live in; none while it is only drawn or edited.</summary>
    public PhysicsWorld? PhysicsScene { get; private set; }

    /// <summary>Collision categories of the scene's static foreground (ground, walls, stairs): the ground ray's target.</summary>
    public uint StaticForegroundMask { get; set; } = CreaturePhysics.DefaultStaticForegroundMask;

    /// <summary>Collision categories of the scene's moving structures (rolling obstacles).</summary>
    public uint DynamicForegroundMask { get; set; } = CreaturePhysics.DefaultDynamicForegroundMask;

    /// <summary>
    /// Set when the world produced a non-finite position or velocity. The creature is then frozen:
    /// it applies no forces, takes no measurements, and its statistics report fitness 0 at its last
    /// finite position.
    /// </summary>
    public bool IsPhysicsBroken { get; private set; }

    /// <summary>
    /// Moves the creature by <paramref name="offset"/> and gives it bodies, hinges and springs in
    /// <paramref name="world"/> (which may already hold the scene's structures). The bodies start
    /// kinematic; <see cref="Alive"/> = true lets them fall. Takes the starting position.
    /// </summary>
    public void PlaceInWorld(PhysicsWorld world, Vector2 offset)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (hasBodies) throw new InvalidOperationException("The creature is already in a physics world.");
        if (offset != Vector2.Zero) Translate(offset);
        CreaturePhysics.Attach(this, world);
        PhysicsScene = world;
        hasBodies = true;
        if (preparedForBrevane) SetKinematic(!alive || recordingPlayer is not null);
        Start();
        lastFinitePosition = new Vector2(InitialPosition.X, InitialPosition.Y);
    }

    /// <summary>Moves every component by <paramref name="offset"/>, as if the creature's object were moved.</summary>
    public void Translate(Vector2 offset)
    {
        foreach (var j in joints) j.SetPositionOnly(j.center + offset);
        foreach (var b in bones) b.RefreshBonePlacement();
        foreach (var m in muscles)
        {
            m.UpdateLinePoints();
            if (m.HasCollider) m.AddCollider();
        }
        foreach (var d in decorations) d.UpdateOrientation();
    }

    /// <summary>Takes the bodies out of the world again, keeping the last pose.</summary>
    public void RemoveFromWorld()
    {
        if (hasBodies) CreaturePhysics.Detach(this);
        hasBodies = false;
        PhysicsScene = null;
    }

    /// <summary>
    /// Lets the sensors' rays query <paramref name="world"/> without putting bodies into it: the
    /// reference creature that measures the spawn height. A creature in a world keeps its own.
    /// </summary>
    public void SetQueryWorld(PhysicsWorld? world)
    {
        if (hasBodies) throw new InvalidOperationException("The creature is already in a physics world.");
        PhysicsScene = world;
    }

    /// <summary>Muscle and wing forces of one physics step.</summary>
    public void ApplyForces()
    {
        if (!alive || IsPhysicsBroken || recordingPlayer is not null) return;
        for (int i = 0; i < muscles.Count; i++) muscles[i].ApplyStepForces();
        for (int i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            bone.UpdateFeatherVisibility();
            bone.ApplyWingForce();
        }
    }

    /// <summary>
    /// After the world stepped: checks the bodies are still finite and takes the measurements.
    /// Returns false once the physics has broken (see <see cref="IsPhysicsBroken"/>).
    /// </summary>
    public bool AfterPhysicsStep()
    {
        if (IsPhysicsBroken) return false;
        if (!alive) return true;
        float sx = 0, sy = 0, check = 0;
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            var c = j.center;
            sx += c.X;
            sy += c.Y;
            if (j.body is { } b)
            {
                var v = b.LinearVelocity;
                check += v.X + v.Y;
            }
        }
        for (int i = 0; i < bones.Count; i++)
        {
            if (bones[i].body is { } b) check += b.AngularVelocity + b.Rotation;
        }
        if (!float.IsFinite(sx + sy + check))
        {
            IsPhysicsBroken = true;
            return false;
        }
        if (joints.Count > 0) lastFinitePosition = new Vector2(sx / joints.Count, sy / joints.Count);
        Measure();
        return true;
    }

    /// <summary>
    /// One physics step of a creature alone in its world: forces, world step, measurements.
    /// A broken creature's world is not stepped again (a non-finite world slows to a crawl).
    /// </summary>
    public bool Step(float dt)
    {
        if (PhysicsScene is not { } world || IsPhysicsBroken) return false;
        ApplyForces();
        CreaturePhysics.Step(world, dt);
        return AfterPhysicsStep();
    }
}
