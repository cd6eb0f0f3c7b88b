using System.Numerics;

namespace Tarnwick.Brevane.Engine.Physics;

/// <summary>
/// A creature-like test rig shared by the tests and the benchmark: a flat ground and a zig-zag
/// chain of point-mass joints and bones held together by hinges, with muscles pulling and
/// pushing neighbouring bones' centres with large forces, as trained creatures do.
/// </summary>
internal sealed class HingeChainScenario
{
    public const float STEP = 0.02f;

    private readonly PhysicsBody[] bones;
    private readonly SpringJoint[] muscles;
    private readonly float force;
    private readonly int seed;
    private long step;

    /// <param name="jointCount">Joints of the chain; there is one bone fewer (bodies = 2 × joints − 1).</param>
    public HingeChainScenario(PhysicsConfiguration? configuration = null, int jointCount = 8, float muscleForce = 4500f, int seed = 1,
        float jointMass = 1f, float boneMass = 1f)
    {
        World = PhysicsWorld.Create(configuration);
        force = muscleForce;
        this.seed = seed;
        PhysicsBody ground = World.CreateBody(Vector2.Zero, 0f, PhysicsBodyType.Static);
        ground.AddEdge(new Vector2(-2000f, 0f), new Vector2(2000f, 0f));

        var joints = new PhysicsBody[jointCount];
        for (int i = 0; i < jointCount; i++)
        {
            var position = new Vector2(i * 1.6f, i % 2 == 0 ? 1.0f : 2.6f);
            PhysicsBody joint = World.CreateBody(position);
            joint.AddCircle(0.25f);
            joint.Mass = jointMass;
            joint.AngularDamping = 0.05f;
            joints[i] = joint;
        }
        bones = new PhysicsBody[jointCount - 1];
        var hinges = new List<HingeJoint>();
        for (int i = 0; i < bones.Length; i++)
        {
            Vector2 a = joints[i].Position, b = joints[i + 1].Position;
            Vector2 d = b - a;
            PhysicsBody bone = World.CreateBody((a + b) / 2f, MathF.Atan2(d.Y, d.X));
            bone.AddBox(d.Length(), 0.3f);
            bone.Mass = boneMass;
            bone.AngularDamping = 0.05f;
            hinges.Add(World.CreateHinge(joints[i], bone, a));
            hinges.Add(World.CreateHinge(joints[i + 1], bone, b));
            bones[i] = bone;
        }
        Hinges = hinges.ToArray();
        muscles = new SpringJoint[Math.Max(0, bones.Length - 1)];
        for (int i = 0; i < muscles.Length; i++)
            // A creature's passive muscle spring: rest length 0 from one bone's centre to the point
            // of the next bone that lay there when the rig was made.
            muscles[i] = World.CreateSpring(bones[i], bones[i].WorldCenter, bones[i + 1], bones[i].WorldCenter, 1000f, 50f, 0f);
        BodyCount = World.Bodies.Count;
    }

    public PhysicsWorld World { get; }
    public HingeJoint[] Hinges { get; }
    public int BodyCount { get; }

    /// <summary>The largest hinge gap seen after any step so far.</summary>
    public float MaxGap { get; private set; }

    /// <summary>One step: every muscle contracts or expands at full force in a fixed rhythm, then the world steps.</summary>
    public bool Step()
    {
        for (int i = 0; i < muscles.Length; i++)
        {
            // A square wave of about 0.3 s per half, shifted per muscle and per seed.
            bool contract = ((step + i * 7 + seed * 3) / 15) % 2 == 0;
            Vector2 a = bones[i].WorldCenter, b = bones[i + 1].WorldCenter;
            Vector2 m = (a + b) / 2f;
            Vector2 da = Normalised(m - a), db = Normalised(m - b);
            float f = contract ? force : -force;
            bones[i].ApplyForce(f * da, a);
            bones[i + 1].ApplyForce(f * db, b);
        }
        step++;
        bool finite = World.Step(STEP);
        return finite;
    }

    /// <summary>Measures the hinge gaps now (kept out of <see cref="Step"/> so the benchmark pays nothing for it).</summary>
    public float MeasureGap()
    {
        float max = 0f;
        foreach (HingeJoint h in Hinges) max = MathF.Max(max, h.Gap);
        MaxGap = MathF.Max(MaxGap, max);
        return max;
    }

    /// <summary>Positions and rotations of all bodies, for bit-exact comparisons.</summary>
    public float[] Snapshot()
    {
        var list = new float[World.Bodies.Count * 3];
        for (int i = 0; i < World.Bodies.Count; i++)
        {
            PhysicsBody body = World.Bodies[i];
            list[i * 3] = body.Position.X;
            list[i * 3 + 1] = body.Position.Y;
            list[i * 3 + 2] = body.Rotation;
        }
        return list;
    }

    private static Vector2 Normalised(Vector2 v)
    {
        float length = v.Length();
        return length > 0.00001f ? v / length : Vector2.Zero;
    }
}
