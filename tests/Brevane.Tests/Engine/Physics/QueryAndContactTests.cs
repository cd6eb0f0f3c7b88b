/*
 * Checks ray casts, overlap queries, triggers and collision layers of PhysicsWorld. The query
 * tests share a small static scene from GroundAndBox and ask it directly, without stepping, since
 * nothing in it moves. The trigger and layer tests drop bodies instead and step the world, then
 * judge by the callbacks received and by where the bodies end up. The last test needs no world and
 * checks the layer table alone.
 */
using System.Numerics;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Tests.Engine.Physics;

public class QueryAndContactTests
{
    /// <summary>
    /// The floor is an edge along y = 0. The box is 2 by 1 around (0, 5), so it fills x from -1 to
    /// 1 and y from 4.5 to 5.5; the distances expected in the query tests follow from these
    /// numbers.
    /// </summary>
    private static (PhysicsWorld World, int Ground, int Other, PhysicsBody Box) GroundAndBox(bool queriesHitTriggers = true)
    {
        var layers = new CollisionLayers();
        int ground = layers.Define("Ground");
        int other = layers.Define("Other");
        var world = PhysicsWorld.Create(new PhysicsConfiguration { Layers = layers, QueriesHitTriggers = queriesHitTriggers });
        PhysicsBody floor = world.CreateBody(Vector2.Zero, 0f, PhysicsBodyType.Static);
        floor.AddEdge(new Vector2(-50f, 0f), new Vector2(50f, 0f));
        floor.Layer = ground;
        PhysicsBody box = world.CreateBody(new Vector2(0f, 5f), 0f, PhysicsBodyType.Static);
        box.AddBox(2f, 1f);
        box.Layer = other;
        return (world, ground, other, box);
    }

    [Fact]
    public void RayCastFindsTheClosestHitAndIgnoresMaskedLayers()
    {
        var (world, ground, other, box) = GroundAndBox();
        uint both = (1u << ground) | (1u << other);

        // The direction has length 3, but the distance is still in world units: from y = 10 down
        // to the box top at 5.5 is 4.5. The floor is in the mask too and lies further along, so
        // this also shows that the closest hit wins.
        Assert.True(world.RayCast(new Vector2(0f, 10f), new Vector2(0f, -3f), 100f, both, out RaycastHit hit));
        Assert.Same(box, hit.Body);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector2(0f, 5.5f), hit.Point);

        // With the box masked out, the ray passes through it to the floor at distance 10. An
        // infinite reach is allowed.
        Assert.True(world.RayCast(new Vector2(0f, 10f), -Vector2.UnitY, float.PositiveInfinity, 1u << ground, out hit));
        Assert.Equal(10f, hit.Distance, 3);
        Assert.Equal(Vector2.UnitY, hit.Normal);
        Assert.NotSame(box, hit.Body);

        // Three ways to miss: a reach of 9 stops short of the floor at 10, an empty mask selects
        // nothing, and a zero direction gives false rather than an exception.
        Assert.False(world.RayCast(new Vector2(0f, 10f), -Vector2.UnitY, 9f, 1u << ground, out _));
        Assert.False(world.RayCast(new Vector2(0f, 10f), -Vector2.UnitY, 100f, 0u, out _));
        Assert.False(world.RayCast(new Vector2(0f, 10f), Vector2.Zero, 100f, both, out _));
    }

    [Fact]
    public void TriggersAreSkippedByQueriesWhenTheConfigurationSaysSo()
    {
        foreach (bool hitTriggers in new[] { true, false })
        {
            var (world, _, other, box) = GroundAndBox(hitTriggers);
            box.Colliders[0].IsTrigger = true;
            // The box top is 4.5 away and the reach is 6, so only the trigger setting can decide
            // the result.
            Assert.Equal(hitTriggers, world.RayCast(new Vector2(0f, 10f), -Vector2.UnitY, 6f, 1u << other, out _));
            Assert.Equal(hitTriggers ? 1 : 0, world.OverlapCircle(new Vector2(0f, 5f), 0.2f, 1u << other));
        }
    }

    [Fact]
    public void OverlapsTestTheShapesNotJustTheirBounds()
    {
        var (world, ground, other, box) = GroundAndBox();
        var found = new List<Collider>();
        // The circle's centre is 0.2 from the box side at x = 1, less than its radius of 0.3. In
        // the next case the centre is 0.25 past the corner (1, 5.5) on both axes, which is about
        // 0.354 away and so outside.
        Assert.Equal(1, world.OverlapCircle(new Vector2(1.2f, 5f), 0.3f, 1u << other, found));
        Assert.Same(box.Colliders[0], found[0]);
        // The bounds of a circle at a corner overlap the box; the circle does not.
        Assert.Equal(0, world.OverlapCircle(new Vector2(1.25f, 5.75f), 0.3f, 1u << other));
        Assert.Equal(0, world.OverlapCircle(new Vector2(0f, 5f), 0.3f, 1u << ground));
        // This box spans y from -0.5 to 5.5, so it crosses the floor at 0 and the box that starts
        // at 4.5.
        Assert.Equal(2, world.OverlapBox(new Vector2(0f, 2.5f), new Vector2(0.5f, 6f), 0f, (1u << ground) | (1u << other)));
        // Turned by 90°, the tall box lies flat and reaches neither.
        Assert.Equal(0, world.OverlapBox(new Vector2(0f, 2.5f), new Vector2(0.5f, 3f), MathF.PI / 2f, uint.MaxValue));
    }

    [Fact]
    public void TriggerReportsEnterAndExitOnceEach()
    {
        var world = PhysicsWorld.Create();
        PhysicsBody zone = world.CreateBody(new Vector2(0f, 5f), 0f, PhysicsBodyType.Static);
        Collider trigger = zone.AddBox(4f, 2f);
        trigger.IsTrigger = true;
        PhysicsBody ball = world.CreateBody(new Vector2(0f, 10f));
        Collider ballCollider = ball.AddCircle(0.5f);
        var log = new List<string>();
        // The question mark records a call with the wrong partner, which then fails the comparison
        // of the log instead of passing unseen.
        trigger.Entered += other => log.Add(other == ballCollider ? "enter" : "enter?");
        trigger.Exited += other => log.Add(other == ballCollider ? "exit" : "exit?");
        ballCollider.Entered += _ => log.Add("ball enter");
        // These steps make up 2 seconds, enough for the ball to fall through the zone between y =
        // 4 and 6 and past y = 0.
        for (int i = 0; i < 100; i++) world.Step(0.02f);
        // The exact list fixes the order as well: the trigger hears of the ball before the ball
        // hears of the trigger, and staying inside adds no further entries.
        Assert.Equal(["enter", "ball enter", "exit"], log);
        Assert.True(ball.Position.Y < 0f); // a trigger pushes nothing
    }

    [Fact]
    public void LayersThatDoNotCollideMeetNeitherAsBodiesNorAsTriggers()
    {
        var layers = new CollisionLayers();
        int a = layers.Define("A"), b = layers.Define("B");
        layers.SetCollision(a, b, false);
        // Set as (a, b) and read as (b, a), because the table must be symmetric.
        Assert.False(layers.Collides(b, a));
        var world = PhysicsWorld.Create(new PhysicsConfiguration { Layers = layers });
        PhysicsBody floor = world.CreateBody(Vector2.Zero, 0f, PhysicsBodyType.Static);
        floor.AddEdge(new Vector2(-10f, 0f), new Vector2(10f, 0f));
        floor.Layer = a;
        PhysicsBody trigger = world.CreateBody(new Vector2(0f, 3f), 0f, PhysicsBodyType.Static);
        trigger.AddBox(4f, 1f).IsTrigger = true;
        trigger.Layer = a;
        PhysicsBody falling = world.CreateBody(new Vector2(0f, 5f));
        // The floor and the trigger are both on layer a and the falling box on b, so either
        // meeting would end up in this handler and fail the test from inside Step.
        falling.AddBox(1f, 1f).Entered += _ => Assert.Fail("no contact expected");
        falling.Layer = b;
        for (int i = 0; i < 60; i++) world.Step(0.02f);
        Assert.True(falling.Position.Y < -1f);

        // Back on a colliding layer, the next box rests on the floor.
        PhysicsBody resting = world.CreateBody(new Vector2(5f, 2f));
        resting.AddBox(1f, 1f);
        resting.Layer = a;
        for (int i = 0; i < 100; i++) world.Step(0.02f);
        Assert.InRange(resting.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void LayerTableNamesAndLimits()
    {
        var layers = new CollisionLayers();
        Assert.Equal(0, layers.IndexOf(CollisionLayers.DEFAULT_LAYER));
        Assert.Equal(-1, layers.IndexOf("Ground"));
        int ground = layers.Define("Ground");
        // Defining a known name again returns its index and uses up no further layer.
        Assert.Equal(ground, layers.Define("Ground"));
        // An unknown name adds no bit to the mask and raises no error, although IndexOf gives -1
        // for it.
        Assert.Equal(1u << ground, layers.MaskOf("Ground", "Unknown"));
        // Starts at 2 because the default layer and "Ground" hold the first two places; after the
        // loop the table is full.
        for (int i = 2; i < CollisionLayers.MAX_LAYERS; i++) layers.Define("L" + i);
        Assert.Throws<InvalidOperationException>(() => layers.Define("one too many"));
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.Collides(0, 32));
    }
}
