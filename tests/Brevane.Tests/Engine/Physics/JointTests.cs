using System.Numerics;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Tests.Engine.Physics;

public class JointTests
{
    [Fact]
    public void HingesStayTightUnderFullMuscleForces()
    {
        var scenario = new HingeChainScenario(muscleForce: 4500f);
        for (int i = 0; i < 1000; i++)
        {
            Assert.True(scenario.Step());
            scenario.MeasureGap();
        }
        // Without sub-steps the same rig gapes by more than a unit.
        Assert.InRange(scenario.MaxGap, 0f, 0.25f);
        // The chain really moved: it is not resting in its start pose.
        Assert.Contains(scenario.World.Bodies, b => b.LinearVelocity.Length() > 1f || MathF.Abs(b.Position.X) > 20f);
    }

    [Fact]
    public void HingeLimitsHoldTheAngle()
    {
        var world = PhysicsWorld.Create(new PhysicsConfiguration { Gravity = new Vector2(0f, -50f) });
        PhysicsBody arm = world.CreateBody(new Vector2(1f, 0f));
        arm.AddBox(2f, 0.2f);
        HingeJoint hinge = world.CreateHinge(arm, null, Vector2.Zero);
        hinge.SetLimits(-0.5f, 0.5f);
        for (int i = 0; i < 200; i++) world.Step(0.02f);
        Assert.InRange(hinge.Angle, -0.55f, 0.55f);
        Assert.InRange(arm.Rotation, -0.55f, -0.45f); // hanging against the lower limit
        Assert.InRange(hinge.Gap, 0f, 0.01f);
    }

    [Theory]
    [InlineData(0f, 1f)]  // zero-length spring pulling to a point
    [InlineData(2f, 3f)]  // spring along its axis around a rest length of 2
    public void SpringOscillatesAtThePeriodOfItsStiffnessAndMass(float restLength, float startX)
    {
        const float stiffness = 200f, mass = 2f;
        var world = PhysicsWorld.Create(new PhysicsConfiguration { Gravity = Vector2.Zero });
        PhysicsBody body = world.CreateBody(new Vector2(startX, 0f));
        body.AddCircle(0.1f);
        body.Mass = mass;
        world.CreateSpring(body, body.Position, null, Vector2.Zero, stiffness, 0f, restLength);

        // Time between the first and the last upward crossing of the rest point.
        float previous = startX - restLength, t = 0f, first = -1f, last = -1f;
        int crossings = 0;
        for (int i = 0; i < 400; i++)
        {
            world.Step(0.02f);
            t += 0.02f;
            float x = body.Position.X - restLength;
            if (previous < 0f && x >= 0f)
            {
                float at = t - 0.02f * x / (x - previous);
                if (first < 0f) first = at; else last = at;
                crossings++;
            }
            previous = x;
        }
        float measured = (last - first) / (crossings - 1);
        float expected = 2f * MathF.PI * MathF.Sqrt(mass / stiffness);
        Assert.True(crossings >= 5);
        Assert.InRange(measured, expected * 0.98f, expected * 1.02f);
    }

    [Fact]
    public void SpringDamperSettlesAndFixedJointWelds()
    {
        var world = PhysicsWorld.Create();
        PhysicsBody anchor = world.CreateBody(new Vector2(0f, 10f), 0f, PhysicsBodyType.Static);
        PhysicsBody hanging = world.CreateBody(new Vector2(0f, 8f));
        hanging.AddBox(0.5f, 0.5f);
        hanging.Mass = 1f;
        PhysicsBody welded = world.CreateBody(new Vector2(0.5f, 8f));
        welded.AddCircle(0.2f);
        welded.Mass = 1f;
        world.CreateFixed(hanging, welded);
        world.CreateSpring(hanging, hanging.Position, anchor, new Vector2(0f, 10f), 1000f, 50f, 0f);
        for (int i = 0; i < 500; i++) world.Step(0.02f);
        // Two unit masses under gravity 50 stretch a 1000 spring by 0.1, give or take the lever.
        Assert.InRange(hanging.Position.Y, 9.7f, 10f);
        Assert.InRange(hanging.LinearVelocity.Length(), 0f, 0.05f);
        Assert.InRange(Vector2.Distance(hanging.Position, welded.Position), 0.49f, 0.51f);
    }

    [Theory]
    [InlineData(1f, 0f)]     // a unit ball on its centre: damping × h × K = 0.25
    [InlineData(0.05f, 0f)]  // a light ball: 5, where an explicit damper reverses and grows the motion
    [InlineData(0.5f, 3f)]   // a bar held 3 from its centre, like a muscle's anchor on the far bone: 1.9 with the turn
    public void ADamperSlowsTheRelativeMotionWithoutReversingIt(float mass, float lever)
    {
        var world = PhysicsWorld.Create(new PhysicsConfiguration { Gravity = Vector2.Zero });
        PhysicsBody body = world.CreateBody(Vector2.Zero);
        body.AddBox(2 * lever + 0.2f, 0.2f);
        body.Mass = mass;
        var anchor = new Vector2(lever, 0f);
        world.CreateSpring(body, anchor, null, anchor, 0f, 50f, 0f);
        body.LinearVelocity = new Vector2(0f, 1f);
        float previous = body.VelocityAtPoint(anchor).Y;
        for (int i = 0; i < 5; i++)
        {
            world.Step(0.02f);
            float now = body.VelocityAtPoint(body.GetWorldPoint(new Vector2(lever, 0f))).Y;
            // Once the anchor stands, the bar may still turn about it, which only rounding moves.
            Assert.InRange(now, -1e-3f, previous + 1e-3f);
            previous = now;
        }
        Assert.InRange(previous, 0f, 0.5f);
    }

    [Fact]
    public void DestroyingABodyDestroysItsJoints()
    {
        var world = PhysicsWorld.Create();
        PhysicsBody a = world.CreateBody(Vector2.Zero);
        PhysicsBody b = world.CreateBody(Vector2.UnitX);
        HingeJoint hinge = world.CreateHinge(a, b, new Vector2(0.5f, 0f));
        SpringJoint spring = world.CreateSpring(a, a.Position, b, b.Position, 10f, 1f);
        b.Destroy();
        Assert.True(hinge.IsDestroyed && spring.IsDestroyed);
        Assert.Empty(world.Joints);
        Assert.Single(world.Bodies);
        Assert.True(world.Step(0.02f));
        Assert.Throws<ArgumentException>(() => world.CreateHinge(a, b, Vector2.Zero));
    }
}
