/*
 * Checks the lane physics world against results known from mechanics: a pendulum's period, a
 * loaded chain's energy, resting contact, friction on a ramp and a push by a rolling ball. Each
 * test builds a design and perhaps a static scene, has Alive make all lanes dynamic, then steps by
 * STEP and reads bodies by index and lane. Gravity is 50 throughout, and the expected values
 * depend on it.
 */
using System.Numerics;
using Tarnwick.Brevane.Engine.Physics.Lanes;
using static Tarnwick.Brevane.Tests.Engine.Physics.Lanes.LaneFixtures;

namespace Tarnwick.Brevane.Tests.Engine.Physics.Lanes;

public class LaneConstraintTests
{
    [Fact]
    public void APendulumSwingsWithTheRodsPeriod()
    {
        const float length = 4f, start = 10f * MathF.PI / 180f;
        var b = new LaneDesignBuilder();
        var pivot = new Vector2(0f, 10f);
        // Points from the pivot down the rod. The capsule's axis is local y, and turning it by
        // start + π gives this same direction.
        var axis = new Vector2(MathF.Sin(start), -MathF.Cos(start));
        int rod = b.AddCapsule(pivot + axis * (length / 2f), start + MathF.PI, length / 2f, 0.15f, 1f, LAYER);
        b.AddHinge(rod, -1, pivot, length);
        var world = Alive(b.Build());

        // Compound pendulum: I about the pivot over m·g·d, the small-angle period corrected for 10°.
        float inertia = (0.3f * 0.3f + length * length) / 12f + length * length / 4f;
        // With inertia about 5.34 and 50 × 2 = 100 below it, the period is about 1.455 s, so the 8
        // s run covers over five swings.
        double expected = 2 * Math.PI * Math.Sqrt(inertia / (50.0 * length / 2)) * (1 + start * start / 16);
        var crossings = new List<double>();
        float previous = world.GetPosition(rod, 0).X;
        for (int k = 1; k <= 400; k++)
        {
            world.Step(STEP);
            float xNow = world.GetPosition(rod, 0).X;
            // Takes only crossings from right to left, which lie a whole period apart, and
            // interpolates within the step: from 0.03 to -0.01 the crossing is 0.75 of the way
            // through.
            if (previous > 0f && xNow <= 0f) crossings.Add((k - 1 + previous / (previous - xNow)) * STEP);
            previous = xNow;
        }
        Assert.True(crossings.Count >= 3);
        double period = (crossings[^1] - crossings[0]) / (crossings.Count - 1);
        Assert.InRange(period, expected * 0.985, expected * 1.015);
        Assert.True(world.MaxRelativeHingeGap(0) < 1e-3f);
    }

    [Fact]
    public void AChainCarryingAHeavyLoadKeepsItsHingesClosedAndGainsNoEnergy()
    {
        // The chain starts level and at rest at y = 10, with a load 50 times as heavy as a rod at
        // its free end, a hard ratio for a joint solver.
        var design = Chain(rods: 6, length: 2f, mass: 1f, loadMass: 50f);
        var world = Alive(design);
        float initial = Energy(world);
        float worstGap = 0f, worstEnergy = float.NegativeInfinity;
        for (int k = 0; k < 250; k++)
        {
            world.Step(STEP);
            worstGap = MathF.Max(worstGap, world.MaxRelativeHingeGap(0));
            worstEnergy = MathF.Max(worstEnergy, Energy(world));
        }
        Assert.True(worstGap < 0.01f, $"gap {worstGap:P3}");
        // The start energy is 56 × 50 × 10 = 28,000, so the allowance is about 281.
        Assert.True(worstEnergy <= initial + 0.01f * MathF.Abs(initial) + 1f, $"energy {initial} -> {worstEnergy}");
        Assert.False(world.IsBroken(0));
    }

    /// <summary>
    /// Sums the energy of motion of the centres and of height over the creature's bodies in lane 0,
    /// with y = 0 as the zero level.
    /// </summary>
    private static float Energy(LaneWorld world)
    {
        float e = 0f;
        for (int i = 0; i < world.CreatureBodyCount; i++)
        {
            float m = world.GetMass(i, 0);
            e += 0.5f * m * world.GetLinearVelocity(i, 0).LengthSquared() + m * 50f * world.GetPosition(i, 0).Y;
        }
        return e;
    }

    /// <summary>Two joint balls 3 apart and the bone between them, hinged at both ends.</summary>
    internal static LaneDesign Bar(float y = 0.75f, float jointMass = 1f)
    {
        // The order of adding sets the indices that the tests use: balls 0 and 1, then bone 2.
        var b = new LaneDesignBuilder();
        int j0 = b.AddCircle(new Vector2(0f, y), 0.25f, jointMass, LAYER);
        int j1 = b.AddCircle(new Vector2(3f, y), 0.25f, jointMass, LAYER);
        int bone = b.AddCapsule(new Vector2(1.5f, y), -MathF.PI / 2f, 1.5f, 0.15f, 1f, LAYER);
        b.AddHinge(j0, bone, new Vector2(0f, y), 3f);
        b.AddHinge(j1, bone, new Vector2(3f, y), 3f);
        return b.Build();
    }

    [Fact]
    public void ABarDroppedOnTheGroundComesToRestOnItsSurfaceWithinTwoSeconds()
    {
        var world = Alive(Bar(y: 2f), Ground());
        for (int k = 0; k < 100; k++) world.Step(STEP);
        for (int lane = 0; lane < world.Lanes; lane++)
            for (int i = 0; i < world.CreatureBodyCount; i++)
            {
                Assert.True(world.GetLinearVelocity(i, lane).Length() < 0.01f);
                // Only the balls touch the ground: their radius is 0.25 and the bone's 0.15. They
                // may sink in by 0.05 or hover by 0.02.
                if (i < 2) Assert.InRange(world.GetPosition(i, lane).Y, 0.25f - 0.05f, 0.25f + 0.02f);
            }
    }

    [Theory]
    [InlineData(0.6f, false)]
    [InlineData(0.1f, true)]
    public void ABallOnARampStaysOrSlidesAsItsFrictionSays(float friction, bool slides)
    {
        // A body holds on this slope when its friction exceeds tan 20° ≈ 0.364, which lies between
        // the two cases.
        const float slope = 20f * MathF.PI / 180f;
        var scene = Scene(b => b.AddBox(Vector2.Zero, new Vector2(200f, 2f), slope, LAYER, friction));
        var normal = new Vector2(-MathF.Sin(slope), MathF.Cos(slope));
        var d = new LaneDesignBuilder();
        // Starts just touching: half the ramp's thickness plus the ball's radius along the normal.
        // Ball and ramp share one friction value, so the formula below can use it directly.
        int ball = d.AddCircle(normal * (1f + 0.25f), 0.25f, 1f, LAYER, friction);
        var world = Alive(d.Build(), scene);
        for (int k = 0; k < 50; k++) world.Step(STEP);
        float speed = world.GetLinearVelocity(ball, 0).Length();
        if (!slides)
        {
            Assert.True(speed < 0.05f, $"speed {speed}");
            return;
        }
        // a = g (sin − μ cos) along the slope, from rest for one second.
        float expected = 50f * (MathF.Sin(slope) - friction * MathF.Cos(slope));
        // For friction 0.1 this is 50 × (0.342 - 0.094) ≈ 12.4 after one second.
        Assert.InRange(speed, expected * 0.95f, expected * 1.05f);
    }

    [Fact]
    public void ABallRollingIntoACreaturePushesItWithoutPassingThrough()
    {
        var world = Alive(Bar(y: 0.25f), Ground());
        // Lets the bar settle first, so that a later shift comes from the ball.
        for (int k = 0; k < 25; k++) world.Step(STEP);
        int ball = world.AddBall(2, new Vector2(-8f, 1f), 1f, 5f, LAYER, tag: "obstacle");
        Assert.True(ball >= world.CreatureBodyCount);
        // At 0.3 units a step the ball needs about 24 steps to cover the 7 units to the first
        // joint ball, well within the 75 run below.
        world.SetLinearVelocity(ball, 2, new Vector2(15f, 0f));
        bool began = false;
        float closest = float.PositiveInfinity;
        for (int k = 0; k < 75; k++)
        {
            world.Step(STEP);
            foreach (var e in world.ContactEvents)
                if (e.Began && e.OtherBody == ball) { Assert.Equal(2, e.Lane); began = true; }
            // Distance between centres less both radii, 1 + 0.25; a negative value is the depth of
            // overlap.
            closest = MathF.Min(closest, Vector2.Distance(world.GetPosition(ball, 2), world.GetPosition(0, 2)) - 1.25f);
        }
        Assert.True(began);
        Assert.True(closest > -0.05f, $"overlap {closest}");
        Assert.True(world.GetPosition(0, 2).X > 0.05f, "the creature was pushed");
        // Lane 3 has no ball, so its creature must stay put: lanes do not affect each other.
        Assert.Equal(0f, world.GetPosition(0, 3).X, 3);
    }
}
