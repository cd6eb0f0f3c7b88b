using System.Numerics;
using Tarnwick.Brevane.Engine.Physics;
using Tarnwick.Brevane.Scenes;
using static Tarnwick.Brevane.Tests.Creatures.CreatureFixtures;

namespace Tarnwick.Brevane.Tests.Creatures;

/// <summary>The muscle's passive spring holds two bones in the pose they were made in, whichever way they are pushed.</summary>
public class MuscleSpringTests
{
    public enum Push { AlongTheLine, AcrossTheLine, Twist }

    /// <summary>Two bones hinged at joint 1 with a muscle between them: in line, or at a right angle.</summary>
    static CreatureDesign Pair(bool straight, bool legacy = false) => Design("pair",
        [J(0, 0, 0), J(1, 3, 0), straight ? J(2, 6, 0) : J(2, 3, 3)],
        [B(3, 0, 1, legacy: legacy), B(4, 1, 2, legacy: legacy)],
        [M(5, 3, 4)]);

    /// <summary>
    /// Pushes the two bones against each other for 0.2 s, then lets go: no net force and no net
    /// turn, so a held pose is all that is left afterwards. Across the line is a three-point bend:
    /// both bone centres one way, the shared joint the other.
    /// </summary>
    static void PushAgainstEachOther(Creature creature, Push push)
    {
        var a = creature.bones[0].Body!;
        var b = creature.bones[1].Body!;
        for (int i = 0; i < 10; i++)
        {
            var along = Vector2.Normalize(b.Position - a.Position);
            var across = new Vector2(-along.Y, along.X);
            switch (push)
            {
                case Push.AlongTheLine: a.ApplyForce(1000f * along); b.ApplyForce(-1000f * along); break;
                case Push.AcrossTheLine:
                    a.ApplyForce(1000f * across);
                    b.ApplyForce(1000f * across);
                    creature.joints[1].Body!.ApplyForce(-2000f * across);
                    break;
                case Push.Twist: a.ApplyTorque(-1500f); b.ApplyTorque(1500f); break;
            }
            creature.Step(STEP);
        }
    }

    static void AssertReturnsToItsMadePose(Creature creature, Push push)
    {
        var made = PoseError.JointPositions(creature);
        PushAgainstEachOther(creature, push);
        float pushed = PoseError.Percent(made, PoseError.JointPositions(creature));
        Assert.True(pushed > 0.5f, $"the push bent the pair ({pushed:0.###} %)");
        // Back within a second: a spring along the muscle alone gives a straight pair 2-4 % here.
        for (int i = 0; i < 50; i++) creature.Step(STEP);
        Assert.InRange(PoseError.Percent(made, PoseError.JointPositions(creature)), 0f, 0.1f);
    }

    // A straight pair cannot be squeezed along its line (the hinge holds it); two unhinged bars can
    // (they have no shared joint to bend about, and nothing holds them against turning about the
    // spring's one point).
    [Theory]
    [InlineData("straight", Push.AcrossTheLine)]
    [InlineData("straight", Push.Twist)]
    [InlineData("bent", Push.AlongTheLine)]
    [InlineData("bent", Push.AcrossTheLine)]
    [InlineData("bent", Push.Twist)]
    [InlineData("unhinged", Push.AlongTheLine)]
    public void A_pushed_pair_returns_to_the_pose_it_was_made_in(string shape, Push push)
    {
        var design = shape == "unhinged" ? TwoBarsWithMuscle() : Pair(straight: shape == "straight");
        AssertReturnsToItsMadePose(Spawn(design, World(withGround: false, gravity: 0)), push);
    }

    [Fact]
    public void The_spring_has_rest_length_zero_from_the_starting_bones_centre_to_the_point_of_the_ending_bone_there()
    {
        var world = World(withGround: false, gravity: 0);
        var creature = Spawn(Pair(straight: false), world, new Vector2(5, 7));
        var spring = Assert.IsType<SpringJoint>(creature.muscles[0].Spring);
        var a = creature.bones[0];
        Assert.Same(a.Body, spring.BodyA);
        Assert.Same(creature.bones[1].Body, spring.BodyB);
        Assert.Equal(0f, spring.RestLength);
        Assert.Equal((Muscle.SPRING_STRENGTH, Muscle.SPRING_DAMPER), (spring.Stiffness, spring.Damping));
        Assert.Equal(a.Center, spring.AnchorA);
        Assert.Equal(0f, spring.Length, 5);
    }

    [Fact]
    public void A_legacy_bones_spring_sits_on_its_centre_weight_and_holds_the_pose()
    {
        var world = World(withGround: false, gravity: 0);
        var creature = Spawn(Pair(straight: true, legacy: true), world);
        var a = creature.bones[0];
        var spring = Assert.IsType<SpringJoint>(creature.muscles[0].Spring);
        // The weight is welded at the legacy bone's centre, so its anchor is that point of the bone's body.
        Assert.True(a.HasLegacyWeight);
        Assert.Equal(a.Center, spring.AnchorA);
        Assert.Equal(a.GetWeight(), a.Body!.Mass);
        AssertReturnsToItsMadePose(creature, Push.AcrossTheLine);
    }

    [Fact]
    public void The_pose_error_ignores_rigid_moves_and_measures_bending()
    {
        Vector2[] made = [new(0, 0), new(4, 0), new(4, 2)];
        var turned = made.Select(p => Geometry2D.Rotate(p, 0.7f) + new Vector2(10, -3)).ToArray();
        Assert.Equal(0f, PoseError.Percent(made, turned), 3);
        // One of three points 0.6 out of place on a pose 4 wide, less what the best fit takes up.
        Vector2[] bent = [new(0, 0), new(4, 0), new(4, 2.6f)];
        Assert.InRange(PoseError.Percent(made, bent), 3f, 100f * 0.6f / MathF.Sqrt(3) / 4f);
    }
}
