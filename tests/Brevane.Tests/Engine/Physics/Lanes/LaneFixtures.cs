using System.Numerics;
using Tarnwick.Brevane.Engine.Physics.Lanes;

namespace Tarnwick.Brevane.Tests.Engine.Physics.Lanes;

/// <summary>Small lane worlds: a ground, ramps, pendulums and chains.</summary>
internal static class LaneFixtures
{
    public const float STEP = 0.02f;
    public const int LAYER = 0;

    /// <summary>A flat ground whose top is y = 0 (a box 4,000 wide, as the scenes build it).</summary>
    public static LaneStaticScene Ground(float friction = 0.6f) =>
        Scene(b => b.AddBox(new Vector2(0f, -5f), new Vector2(4000f, 10f), 0f, LAYER, friction, "ground"));

    public static LaneStaticScene Scene(Action<LaneStaticScene.Builder> build)
    {
        var builder = new LaneStaticScene.Builder();
        build(builder);
        return builder.Build();
    }

    /// <summary>A world with every lane alive (dynamic).</summary>
    public static LaneWorld Alive(LaneDesign design, LaneStaticScene? scene = null, LaneWorldSettings? settings = null)
    {
        var world = new LaneWorld(design, scene, settings);
        for (int l = 0; l < world.Lanes; l++) world.SetKinematic(l, false);
        return world;
    }

    /// <summary>A chain of rods hanging from a fixed point: hinge i joins rod i − 1 and rod i (rod 0 to the world).</summary>
    public static LaneDesign Chain(int rods, float length, float mass = 1f, float loadMass = 0f)
    {
        var b = new LaneDesignBuilder();
        var top = new Vector2(0f, 10f);
        int previous = -1;
        for (int i = 0; i < rods; i++)
        {
            // Rods lie along +x from the pivot (capsule axis is local y: turned by −90°).
            var center = top + new Vector2((i + 0.5f) * length, 0f);
            int rod = b.AddCapsule(center, -MathF.PI / 2f, length / 2f, 0.15f, mass, LAYER);
            b.AddHinge(rod, previous, top + new Vector2(i * length, 0f), length);
            previous = rod;
        }
        if (loadMass > 0f)
        {
            int load = b.AddCircle(top + new Vector2(rods * length, 0f), 0.25f, loadMass, LAYER);
            b.AddHinge(load, previous, top + new Vector2(rods * length, 0f), length);
        }
        return b.Build();
    }
}
