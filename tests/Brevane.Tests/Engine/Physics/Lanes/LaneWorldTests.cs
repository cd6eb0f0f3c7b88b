/*
 * Checks LaneWorld, which steps copies of one creature in numbered lanes against a shared scene.
 * Tests of determinism and allocation drive the spider scenario through Run or their own loop and
 * compare lanes by LaneBits; the others place a simple bar over boxes and read positions, contact
 * events or ray hits. A step sees only what was set before it, so drives, forces, balls and
 * transforms go in ahead of Step, and results are read after it.
 */
using System.Numerics;
using Tarnwick.Brevane.Engine.Physics.Lanes;
using Tarnwick.Brevane.Scenes;
using Tarnwick.Brevane.Tests.Support;
using static Tarnwick.Brevane.Tests.Engine.Physics.Lanes.LaneFixtures;

namespace Tarnwick.Brevane.Tests.Engine.Physics.Lanes;

public class LaneWorldTests
{
    /// <summary>
    /// Built on first use and then shared by the tests of this class, which xUnit runs one after
    /// another. Worlds come from CreateLanes, so a test steps its own world and shares only the
    /// scenario.
    /// </summary>
    private static LaneDriveScenario? spider;
    private static LaneDriveScenario Spider => spider ??= new LaneDriveScenario(DefaultCreatures.Load("SPIDER")!, DefaultSimulationScenes.RunningScene, 4500f);

    /// <summary>
    /// Drives, then calls the hook, then steps, so whatever the hook adds at k already acts in step
    /// k. The count starts at 0 on each call, so a second call on the same world would replay the
    /// drive from its beginning.
    /// </summary>
    private static void Run(LaneWorld world, int steps, int[] phases, Action<int>? before = null)
    {
        for (int k = 0; k < steps; k++)
        {
            Spider.DriveLanes(world, k, phases);
            before?.Invoke(k);
            world.Step(STEP);
        }
    }

    /// <summary>
    /// Hashes the raw bits of the motion of each creature body, so even 0 and -0 count as
    /// different. HashCode is seeded per process: the text can be compared within one run but must
    /// not be stored as an expected value.
    /// </summary>
    private static string LaneBits(LaneWorld world, int lane)
    {
        var hash = new HashCode();
        for (int b = 0; b < world.CreatureBodyCount; b++)
        {
            Vector2 p = world.GetPosition(b, lane), q = world.GetRotation(b, lane), v = world.GetLinearVelocity(b, lane);
            foreach (float f in new[] { p.X, p.Y, q.X, q.Y, v.X, v.Y, world.GetAngularVelocity(b, lane) })
                hash.Add(BitConverter.SingleToInt32Bits(f));
        }
        return hash.ToHashCode().ToString("x8");
    }

    [Fact]
    public void ACreatureGivesTheSameBitsInEveryLaneAndBesideAnyNeighbours()
    {
        var same = Spider.CreateLanes();
        var mixed = Spider.CreateLanes();
        int lanes = same.Lanes;
        var zero = new int[lanes];
        var others = new int[lanes];
        // Lane 3 keeps phase 0, as in the other world, while its neighbours get 1, 8, 15 for lanes
        // 0 to 2. The last lane is overwritten just below, so the lane count must be above 4 for
        // lane 3 to keep its drive.
        for (int l = 0; l < lanes; l++) others[l] = l == 3 ? 0 : 7 * l + 1;
        others[lanes - 1] = -1; // a neighbour with no drive at all
        Run(same, 150, zero);
        // A ball in one neighbour's lane and a broken neighbour change nothing in lane 3.
        Run(mixed, 150, others, k =>
        {
            if (k == 20) mixed.AddBall(1, new Vector2(-20f, 6f), 4.4f, 5f, 0);
            // The NaN force must break lane 2 alone, which the IsBroken checks confirm; without
            // them the test could pass with no broken neighbour at all.
            if (k == 40) mixed.ApplyForce(0, 2, new Vector2(float.NaN, 0f));
        });
        // Lane 0 of the uniform world is the yardstick, first for its own other lanes and then for
        // lane 3 of the mixed world.
        string reference = LaneBits(same, 0);
        for (int l = 1; l < lanes; l++) Assert.Equal(reference, LaneBits(same, l));
        Assert.Equal(reference, LaneBits(mixed, 3));
        Assert.True(mixed.IsBroken(2));
        Assert.False(mixed.IsBroken(3));
        Assert.True(same.MaxRelativeHingeGap(0) < 0.01f);
    }

    [Fact]
    public async Task StepsAreTheSameOnAnyThread()
    {
        var phases = new int[Spider.CreateLanes().Lanes];
        var here = Spider.CreateLanes();
        Run(here, 60, phases);
        var there = Spider.CreateLanes();
        // The whole run moves to the thread pool on a new world, so the two runs share the
        // scenario but no stepped state.
        await Task.Run(() => Run(there, 60, phases));
        Assert.Equal(LaneBits(here, 0), LaneBits(there, 0));
    }

    [Fact]
    public void AStepAllocatesNothing()
    {
        var world = Spider.CreateLanes();
        var phases = new int[world.Lanes];
        for (int l = 0; l < world.Lanes; l++) phases[l] = 5 * l;
        world.AddBall(0, new Vector2(-15f, 6f), 4.4f, 5f, 0);
        // Declared outside the lambda so that a repeated run carries the drive on: the first
        // covers steps 30 to 49, the next 50 to 69.
        long k = 0;
        // Thirty steps run before measuring, so that buffers filled on first use do not count as
        // allocations of a step.
        Run(world, 30, phases);
        long bytes = Allocations.Fewest(() =>
        {
            for (int i = 0; i < 20; i++, k++)
            {
                Spider.DriveLanes(world, 30 + k, phases);
                world.Step(STEP);
                world.RayCast(0, world.GetPosition(0, 0), new Vector2(0f, -1f), 100f, uint.MaxValue, out _);
            }
        });
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void AKinematicLaneStaysWhereItIsPutUntilItIsLetGo()
    {
        var world = new LaneWorld(LaneConstraintTests.Bar(y: 3f), Ground());
        // Only lane 1 is let go. Lane 0 is never switched, so the test also relies on a new world
        // starting out kinematic.
        world.SetKinematic(1, false);
        world.SetTransform(0, 0, new Vector2(0f, 5f), 0f);
        for (int k = 0; k < 20; k++) world.Step(STEP);
        Assert.Equal(new Vector2(0f, 5f), world.GetPosition(0, 0));
        Assert.True(world.GetPosition(0, 1).Y < 2f);
        // A reset undoes both changes to lane 1: the body returns to its starting height of 3 and
        // the lane is kinematic again.
        world.ResetLane(1);
        Assert.Equal(new Vector2(0f, 3f), world.GetPosition(0, 1));
        Assert.True(world.IsKinematic(1));
    }

    [Fact]
    public void JointsReportWhenTheyBeginAndStopTouchingTheGround()
    {
        var world = Alive(LaneConstraintTests.Bar(y: 1f), Ground());
        var began = new List<LaneContactEvent>();
        for (int k = 0; k < 40; k++)
        {
            world.Step(STEP);
            // Events are gathered after each step, so a touch that begins at any point in the 40
            // steps is found.
            foreach (var e in world.ContactEvents) if (e.Began && e.Lane == 0) began.Add(e);
        }
        Assert.Contains(began, e => e.Body == 0 && e.Shape == 0);
        Assert.Contains(began, e => e.Body == 1 && e.Shape == 0);
        Assert.Equal("ground", world.Scene.GetTag(0));
        Assert.Equal(0, world.TouchedShape(0, 0, 0));

        // Lifts the three bodies by the same amount and keeps their angles, so the joints stay
        // closed while the contact with the ground ends. Lane 1 is left alone and so must report
        // nothing in the next step.
        for (int b = 0; b < 3; b++) world.SetTransform(b, 0, world.GetPosition(b, 0) + new Vector2(0f, 5f), world.GetAngle(b, 0));
        world.Step(STEP);
        Assert.Contains(world.ContactEvents.ToArray(), e => !e.Began && e.Lane == 0 && e.Body == 0 && e.Shape == 0);
        Assert.DoesNotContain(world.ContactEvents.ToArray(), e => e.Lane == 1);
    }

    [Fact]
    public void RaysMeetTheNearestShapeOfTheirMaskInTheirOwnLane()
    {
        var scene = Scene(b =>
        {
            b.AddBox(new Vector2(0f, -5f), new Vector2(4000f, 10f), 0f, 1, 0.6f, "ground");
            b.AddBox(new Vector2(10f, 5f), new Vector2(2f, 10f), 0f, 2, 0.6f, "wall");
        });
        var world = new LaneWorld(LaneConstraintTests.Bar(y: 50f), scene);
        // The direction has length 2, yet the distance is 5 and not 2.5: it is measured in world
        // units. The ground's top lies at -5 + 10 / 2 = 0.
        Assert.True(world.RayCast(0, new Vector2(0f, 5f), new Vector2(0f, -2f), 100f, 1u << 1, out var down));
        Assert.Equal(5f, down.Distance, 4);
        Assert.Equal(0, down.Shape);
        Assert.Equal(new Vector2(0f, 1f), down.Normal);

        Assert.True(world.RayCast(0, new Vector2(0f, 5f), new Vector2(1f, 0f), 100f, 1u << 2, out var right));
        // The wall is 2 wide around x = 10, so its near face is at 9.
        Assert.Equal(9f, right.Distance, 4);
        Assert.False(world.RayCast(0, new Vector2(0f, 5f), new Vector2(1f, 0f), 100f, 1u << 1, out _));
        Assert.False(world.RayCast(0, new Vector2(0f, -1f), new Vector2(0f, -1f), 100f, 1u << 1, out _), "a ray from inside a shape");

        // The ball exists in lane 4 only. There it is met at x = 4, before the wall; the same ray
        // in lane 5 goes on to the wall, which is shape 1 because it was added second.
        int ball = world.AddBall(4, new Vector2(5f, 5f), 1f, 1f, 3);
        Assert.True(world.RayCast(4, new Vector2(0f, 5f), new Vector2(1f, 0f), 100f, (1u << 2) | (1u << 3), out var hitBall));
        Assert.Equal(ball, hitBall.Body);
        Assert.Equal(4f, hitBall.Distance, 4);
        Assert.True(world.RayCast(5, new Vector2(0f, 5f), new Vector2(1f, 0f), 100f, (1u << 2) | (1u << 3), out var other));
        Assert.Equal(1, other.Shape);
    }
}
