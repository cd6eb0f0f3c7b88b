using System.Numerics;
using static Tarnwick.Brevane.Engine.Physics.Lanes.LaneVector;

namespace Tarnwick.Brevane.Engine.Physics.Lanes;

/// <summary>
/// L = <see cref="Vector{T}.Count"/> creatures of one design, one per SIMD lane, stepped together.
/// Every body field is one vector per body (lane i holds creature i); the creature bodies come
/// first, then each lane's rolling-ball slots. The design and the static scene are shared and
/// read-only. No operation mixes lanes, so a lane's numbers never depend on what the other lanes
/// hold; every buffer is made here, and a step allocates nothing.
/// </summary>
public sealed partial class LaneWorld
{
    private readonly LaneDesign design;
    private readonly LaneStaticScene scene;
    private readonly int lanes;
    private readonly int creatureBodies;
    private readonly int ballSlots;
    private readonly int bodyTotal;
    private readonly uint[] masks;
    private readonly int subSteps;
    private readonly Vector2 gravity;
    private readonly LaneWorldSettings settings;

    // Body state, one vector per body.
    internal readonly Vector<float>[] px, py, qc, qs, vx, vy, w, fx, fy, tq, invMass, invInertia;

    // Per-lane switches.
    private readonly bool[] kinematic, broken;
    private Vector<float> liveMask;

    // Ball slots, [slot * lanes + lane].
    private readonly bool[] ballActive;
    private readonly float[] ballMass, ballRadius, ballFriction;
    private readonly int[] ballLayer;
    private readonly object?[] ballTag;

    public LaneWorld(LaneDesign design, LaneStaticScene? scene = null, LaneWorldSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(design);
        this.design = design;
        this.scene = scene ?? LaneStaticScene.Empty;
        this.settings = settings ?? new LaneWorldSettings();
        lanes = Count;
        creatureBodies = design.BodyCount;
        ballSlots = Math.Clamp(this.settings.BallSlots, 0, 64);
        bodyTotal = creatureBodies + ballSlots;
        masks = (uint[])this.settings.CollisionMasks.Clone();
        if (masks.Length != CollisionLayers.MAX_LAYERS) throw new ArgumentException("The collision matrix needs 32 masks.", nameof(settings));
        subSteps = Math.Clamp(this.settings.SubSteps, 1, 64);
        gravity = this.settings.Gravity;
        if (!float.IsFinite(gravity.X) || !float.IsFinite(gravity.Y)) throw new ArgumentException("Gravity must be finite.", nameof(settings));

        px = new Vector<float>[bodyTotal]; py = new Vector<float>[bodyTotal];
        qc = new Vector<float>[bodyTotal]; qs = new Vector<float>[bodyTotal];
        vx = new Vector<float>[bodyTotal]; vy = new Vector<float>[bodyTotal]; w = new Vector<float>[bodyTotal];
        fx = new Vector<float>[bodyTotal]; fy = new Vector<float>[bodyTotal]; tq = new Vector<float>[bodyTotal];
        invMass = new Vector<float>[bodyTotal]; invInertia = new Vector<float>[bodyTotal];
        kinematic = new bool[lanes];
        broken = new bool[lanes];
        ballActive = new bool[ballSlots * lanes];
        ballMass = new float[ballSlots * lanes];
        ballRadius = new float[ballSlots * lanes];
        ballFriction = new float[ballSlots * lanes];
        ballLayer = new int[ballSlots * lanes];
        ballTag = new object?[ballSlots * lanes];

        AllocateContacts();
        AllocateHingeSystem();
        AllocateEvents();
        for (int lane = 0; lane < lanes; lane++) ResetLane(lane);
    }

    /// <summary>Lanes of this world: creatures stepped together.</summary>
    public int Lanes => lanes;

    public LaneDesign Design => design;
    public LaneStaticScene Scene => scene;
    public int SubSteps => subSteps;
    public Vector2 Gravity => gravity;

    /// <summary>Creature bodies per lane (the design's); ball slot k is body <c>CreatureBodyCount + k</c>.</summary>
    public int CreatureBodyCount => creatureBodies;
    public int BallSlots => ballSlots;

    /// <summary>Steps taken since the world was made.</summary>
    public long StepCount { get; private set; }

    /// <summary>Puts a lane back to the design's starting pose: kinematic, at rest, no balls, not broken.</summary>
    public void ResetLane(int lane)
    {
        CheckLane(lane);
        for (int b = 0; b < creatureBodies; b++)
        {
            Vector2 p = design.StartPosition[b];
            float a = design.StartAngle[b];
            Lane(ref px[b], lane) = p.X;
            Lane(ref py[b], lane) = p.Y;
            Lane(ref qc[b], lane) = MathF.Cos(a);
            Lane(ref qs[b], lane) = MathF.Sin(a);
        }
        for (int b = 0; b < bodyTotal; b++)
        {
            Lane(ref vx[b], lane) = 0f; Lane(ref vy[b], lane) = 0f; Lane(ref w[b], lane) = 0f;
            Lane(ref fx[b], lane) = 0f; Lane(ref fy[b], lane) = 0f; Lane(ref tq[b], lane) = 0f;
        }
        for (int k = 0; k < ballSlots; k++)
        {
            int s = k * lanes + lane;
            ballActive[s] = false;
            ballTag[s] = null;
            int b = creatureBodies + k;
            Lane(ref px[b], lane) = 0f; Lane(ref py[b], lane) = 0f;
            Lane(ref qc[b], lane) = 1f; Lane(ref qs[b], lane) = 0f;
        }
        kinematic[lane] = true;
        broken[lane] = false;
        ClearLaneContacts(lane);
        RefreshMasses(lane);
    }

    /// <summary>Whether the whole lane is kinematic: its creature ignores forces and gravity and
    /// moves only where it is put (balls still move and meet it as an immovable body).</summary>
    public bool IsKinematic(int lane) => kinematic[CheckLane(lane)];

    public void SetKinematic(int lane, bool value)
    {
        CheckLane(lane);
        if (kinematic[lane] == value) return;
        kinematic[lane] = value;
        RefreshMasses(lane);
    }

    /// <summary>Whether a lane's state turned non-finite; a broken lane is frozen until reset.</summary>
    public bool IsBroken(int lane) => broken[CheckLane(lane)];

    private void RefreshMasses(int lane)
    {
        bool dynamic = !kinematic[lane] && !broken[lane];
        for (int b = 0; b < creatureBodies; b++)
        {
            Lane(ref invMass[b], lane) = dynamic ? design.InverseMass[b] : 0f;
            Lane(ref invInertia[b], lane) = dynamic ? design.InverseInertia[b] : 0f;
        }
        for (int k = 0; k < ballSlots; k++)
        {
            int s = k * lanes + lane;
            bool live = ballActive[s] && !broken[lane];
            float m = ballMass[s], r = ballRadius[s];
            Lane(ref invMass[creatureBodies + k], lane) = live ? 1f / m : 0f;
            Lane(ref invInertia[creatureBodies + k], lane) = live ? 2f / (m * r * r) : 0f;
        }
        Vector<float> mask = Vector<float>.Zero;
        for (int l = 0; l < lanes; l++)
            if (!kinematic[l] && !broken[l]) mask = Or(mask, LaneMask(l));
        liveMask = mask;
    }

    private int CheckLane(int lane)
    {
        if ((uint)lane >= (uint)lanes) throw new ArgumentOutOfRangeException(nameof(lane));
        return lane;
    }

    private int CheckBody(int body)
    {
        if ((uint)body >= (uint)bodyTotal) throw new ArgumentOutOfRangeException(nameof(body));
        return body;
    }

    public Vector2 GetPosition(int body, int lane) => new(Lane(ref px[CheckBody(body)], CheckLane(lane)), Lane(ref py[body], lane));

    /// <summary>Rotation in radians, counter-clockwise, in (−π, π].</summary>
    public float GetAngle(int body, int lane) => MathF.Atan2(Lane(ref qs[CheckBody(body)], CheckLane(lane)), Lane(ref qc[body], lane));

    /// <summary>The rotation as its cosine and sine.</summary>
    public Vector2 GetRotation(int body, int lane) => new(Lane(ref qc[CheckBody(body)], CheckLane(lane)), Lane(ref qs[body], lane));

    public Vector2 GetLinearVelocity(int body, int lane) => new(Lane(ref vx[CheckBody(body)], CheckLane(lane)), Lane(ref vy[body], lane));

    public float GetAngularVelocity(int body, int lane) => Lane(ref w[CheckBody(body)], CheckLane(lane));

    /// <summary>Teleports a body (its velocity stays).</summary>
    public void SetTransform(int body, int lane, Vector2 position, float angle)
    {
        CheckBody(body); CheckLane(lane);
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(angle))
            throw new ArgumentException("A body's position and rotation must be finite.", nameof(position));
        Lane(ref px[body], lane) = position.X;
        Lane(ref py[body], lane) = position.Y;
        Lane(ref qc[body], lane) = MathF.Cos(angle);
        Lane(ref qs[body], lane) = MathF.Sin(angle);
    }

    public void SetLinearVelocity(int body, int lane, Vector2 velocity)
    {
        CheckBody(body); CheckLane(lane);
        Lane(ref vx[body], lane) = velocity.X;
        Lane(ref vy[body], lane) = velocity.Y;
    }

    public void SetAngularVelocity(int body, int lane, float velocity) => Lane(ref w[CheckBody(body)], CheckLane(lane)) = velocity;

    /// <summary>Velocity of a body's material at a world point.</summary>
    public Vector2 GetVelocityAtPoint(int body, int lane, Vector2 point)
    {
        Vector2 p = GetPosition(body, lane);
        float omega = Lane(ref w[body], lane);
        return GetLinearVelocity(body, lane) + new Vector2(-omega * (point.Y - p.Y), omega * (point.X - p.X));
    }

    /// <summary>A point given in a body's frame, in the world.</summary>
    public Vector2 GetWorldPoint(int body, int lane, Vector2 local)
    {
        Vector2 p = GetPosition(body, lane), q = GetRotation(body, lane);
        return new Vector2(p.X + q.X * local.X - q.Y * local.Y, p.Y + q.Y * local.X + q.X * local.Y);
    }

    /// <summary>Adds a force acting at a world point for the next step.</summary>
    public void ApplyForce(int body, int lane, Vector2 force, Vector2 point)
    {
        CheckBody(body); CheckLane(lane);
        Lane(ref fx[body], lane) += force.X;
        Lane(ref fy[body], lane) += force.Y;
        float rx = point.X - Lane(ref px[body], lane), ry = point.Y - Lane(ref py[body], lane);
        Lane(ref tq[body], lane) += rx * force.Y - ry * force.X;
    }

    /// <summary>Adds a force at a body's centre for the next step.</summary>
    public void ApplyForce(int body, int lane, Vector2 force)
    {
        CheckBody(body); CheckLane(lane);
        Lane(ref fx[body], lane) += force.X;
        Lane(ref fy[body], lane) += force.Y;
    }

    public void ApplyTorque(int body, int lane, float torque) => Lane(ref tq[CheckBody(body)], CheckLane(lane)) += torque;

    /// <summary>Changes a body's velocity at once by impulse / mass, acting at a world point.</summary>
    public void ApplyImpulse(int body, int lane, Vector2 impulse, Vector2 point)
    {
        CheckBody(body); CheckLane(lane);
        float im = Lane(ref invMass[body], lane), ii = Lane(ref invInertia[body], lane);
        Lane(ref vx[body], lane) += im * impulse.X;
        Lane(ref vy[body], lane) += im * impulse.Y;
        float rx = point.X - Lane(ref px[body], lane), ry = point.Y - Lane(ref py[body], lane);
        Lane(ref w[body], lane) += ii * (rx * impulse.Y - ry * impulse.X);
    }

    /// <summary>The mass of a body in a lane (a ball's own; the design's for creature bodies).</summary>
    public float GetMass(int body, int lane) =>
        CheckBody(body) < creatureBodies ? design.Mass[body] : ballMass[(body - creatureBodies) * lanes + CheckLane(lane)];

    /// <summary>Advances every lane by dt seconds: contacts and forces once, then the sub-steps,
    /// then the hinge projection, the non-finite guard and the contact changes.</summary>
    public void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt)) return;
        float h = dt / subSteps;
        FindContacts(dt);
        PrepareContacts(h);
        for (int i = 0; i < subSteps; i++)
        {
            ApplySprings(h);
            IntegrateVelocities(h);
            WarmStart();
            if (i == 0)
            {
                GuessActiveRows();
                FactorHinges();
            }
            SolveContacts(h, useBias: true);
            SolveDirect(h, useBias: true);
            ClampVelocities(h);
            IntegratePositions(h);
            FactorHinges();
            SolveContacts(h, useBias: false);
            SolveDirect(h, useBias: false);
        }
        ProjectHinges();
        StoreImpulses();
        ClearForces();
        GuardFinite();
        UpdateTouching();
        StepCount++;
    }

    private void ClearForces()
    {
        for (int b = 0; b < bodyTotal; b++)
        {
            fx[b] = Vector<float>.Zero;
            fy[b] = Vector<float>.Zero;
            tq[b] = Vector<float>.Zero;
        }
    }

    // A lane with a non-finite number anywhere stops: its velocities are zeroed, its masses
    // dropped, and it stays where it is until reset.
    private void GuardFinite()
    {
        Vector<float> ok = AllTrue;
        for (int b = 0; b < bodyTotal; b++)
        {
            Vector<float> sum = px[b] + py[b];
            sum += qc[b] + qs[b];
            sum += vx[b] + vy[b];
            sum += w[b];
            ok = And(ok, IsFinite(sum));
        }
        for (int lane = 0; lane < lanes; lane++)
        {
            if (broken[lane] || IsSet(ok, lane)) continue;
            broken[lane] = true;
            for (int b = 0; b < bodyTotal; b++)
            {
                Lane(ref vx[b], lane) = 0f; Lane(ref vy[b], lane) = 0f; Lane(ref w[b], lane) = 0f;
            }
            ClearLaneContacts(lane);
            RefreshMasses(lane);
        }
    }
}
