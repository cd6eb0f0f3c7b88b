/*
 * Checks that stepping a PhysicsWorld is repeatable to the last bit, alone or on several threads,
 * that a world with a non-finite state stops, and that mass and forces behave across kinematic
 * switches. The first two tests step seeded hinge chains and compare their snapshots as integers
 * through Bits. The other two build a single body and work out the expected numbers by hand.
 */
using System.Numerics;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Tests.Engine.Physics;

public class WorldSteppingTests
{
    private static int[] Bits(float[] values) => Array.ConvertAll(values, BitConverter.SingleToInt32Bits);

    [Fact]
    public void SameWorldTwiceGivesBitIdenticalPositions()
    {
        var a = new HingeChainScenario(seed: 5);
        var b = new HingeChainScenario(seed: 5);
        for (int i = 0; i < 3000; i++)
        {
            a.Step();
            b.Step();
        }
        Assert.True(a.World.IsFinite);
        Assert.Equal(Bits(a.Snapshot()), Bits(b.Snapshot()));
        // A chain that was never stepped must differ, or the equality above could hold merely
        // because nothing moved.
        Assert.NotEqual(Bits(a.Snapshot()), Bits(new HingeChainScenario(seed: 5).Snapshot()));
    }

    [Fact]
    public void WorldsSteppedInParallelEqualWorldsSteppedOneByOne()
    {
        const int worlds = 64, steps = 150;
        int[][] Run(bool parallel)
        {
            var scenarios = new HingeChainScenario[worlds];
            for (int i = 0; i < worlds; i++) scenarios[i] = new HingeChainScenario(seed: i);
            // Touches only scenario i, so the parallel runs share no world and can differ from the
            // sequential ones only through state hidden in the engine.
            void StepOne(int i)
            {
                for (int k = 0; k < steps; k++) scenarios[i].Step();
            }
            // Allows at least four workers even on a machine with fewer cores, so that steps can
            // still interleave.
            if (parallel) Parallel.For(0, worlds, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(4, Environment.ProcessorCount) }, StepOne);
            else for (int i = 0; i < worlds; i++) StepOne(i);
            return Array.ConvertAll(scenarios, s => Bits(s.Snapshot()));
        }
        int[][] sequential = Run(false);
        int[][] parallel = Run(true);
        for (int i = 0; i < worlds; i++) Assert.Equal(sequential[i], parallel[i]);
    }

    [Fact]
    public void ANonFiniteWorldStopsStepping()
    {
        var world = PhysicsWorld.Create();
        PhysicsBody body = world.CreateBody(Vector2.Zero);
        body.AddCircle(0.5f);
        Assert.True(world.Step(0.02f));
        body.LinearVelocity = new Vector2(float.NaN, 0f);
        Assert.False(world.Step(0.02f));
        Assert.False(world.IsFinite);
        Assert.False(world.Step(0.02f));
        // The step that discovers the NaN is counted although it returns false; the call after it
        // does nothing and is not.
        Assert.Equal(2, world.StepCount);
    }

    [Fact]
    public void MassStaysAsSetThroughKinematicSwitchesAndForcesAct()
    {
        var world = PhysicsWorld.Create(new PhysicsConfiguration { Gravity = Vector2.Zero });
        PhysicsBody body = world.CreateBody(Vector2.Zero);
        body.AddBox(2f, 1f, density: 3f);
        // Replaces the mass of 6 that density 3 gives a 2 by 1 box. The inertia must follow the
        // new mass: 4 / 12 * 5 is about 1.667.
        body.Mass = 4f;
        float inertia = body.Inertia;
        body.IsKinematic = true;
        world.Step(0.02f);
        body.IsKinematic = false;
        Assert.Equal(4f, body.Mass);
        Assert.Equal(inertia, body.Inertia, 4);
        Assert.Equal(4f / 12f * 5f, inertia, 4); // a 2×1 box: m (w² + h²) / 12

        // A force off the centre both pushes and turns; a kinematic body ignores forces.
        body.ApplyForce(new Vector2(0f, 40f), new Vector2(1f, 0f));
        world.Step(0.1f);
        // A force of 40 for 0.1 s on a mass of 4 gives a speed of 1. Its lever arm of 1 to the
        // right of the centre makes the turn positive.
        Assert.Equal(1f, body.LinearVelocity.Y, 3);
        Assert.True(body.AngularVelocity > 0f);
        body.IsKinematic = true;
        body.LinearVelocity = Vector2.Zero;
        body.ApplyForce(new Vector2(0f, 40f));
        world.Step(0.1f);
        Assert.Equal(Vector2.Zero, body.LinearVelocity);
    }
}
