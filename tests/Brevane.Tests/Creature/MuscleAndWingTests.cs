using System.Numerics;
using static Tarnwick.Brevane.Tests.Creatures.CreatureFixtures;

namespace Tarnwick.Brevane.Tests.Creatures;

public class MuscleAndWingTests
{
    [Theory]
    [InlineData(Muscle.MuscleAction.CONTRACT, true, -1)]
    [InlineData(Muscle.MuscleAction.EXPAND, true, 1)]
    [InlineData(Muscle.MuscleAction.EXPAND, false, 0)]
    public void A_muscle_pulls_or_pushes_its_bones_along_the_line_between_their_centres(Muscle.MuscleAction action, bool canExpand, int sign)
    {
        // Two bars, 3 apart, without gravity: each bar (bone + two joints, mass 3) feels the muscle at its centre.
        var world = World(withGround: false, gravity: 0);
        var creature = Spawn(TwoBarsWithMuscle(canExpand), world);
        var muscle = creature.muscles[0];
        // The passive spring's damper would resist within the step; the formula is the muscle's alone.
        muscle.RemoveSpring();
        muscle.muscleAction = action;
        muscle.SetContractionForce(0.2f);
        Assert.Equal(300f, muscle.currentForce);
        creature.Step(STEP);

        float expected = sign * 300f / 3f * STEP; // upper bar moves away (+y) on expanding
        var upper = creature.bones[1].Body!.LinearVelocity;
        var lower = creature.bones[0].Body!.LinearVelocity;
        Assert.Equal(0f, upper.X, 3);
        Assert.Equal(expected, upper.Y, 0.01);
        Assert.Equal(-expected, lower.Y, 0.01);
        Assert.Equal(0f, creature.bones[1].Body!.AngularVelocity, 3);
    }

    [Fact]
    public void The_passive_spring_brings_the_bones_back_to_the_pose_they_were_made_in()
    {
        var world = World(withGround: false, gravity: 0);
        var creature = Spawn(TwoBarsWithMuscle(), world);
        var muscle = creature.muscles[0];
        muscle.muscleAction = Muscle.MuscleAction.CONTRACT;
        muscle.SetContractionForce(1);
        for (int i = 0; i < 25; i++) creature.Step(STEP);
        float squeezed = Vector2.Distance(creature.bones[0].Center, creature.bones[1].Center);
        // Held against the spring: 1500 / 1000 shorter at rest, less the damped overshoot.
        Assert.InRange(squeezed, 1.2f, 2.2f);
        muscle.currentForce = 0;
        for (int i = 0; i < 100; i++) creature.Step(STEP);
        Assert.Equal(3f, Vector2.Distance(creature.bones[0].Center, creature.bones[1].Center), 2);
    }

    [Fact]
    public void The_contraction_force_is_clamped_to_its_range()
    {
        var muscle = new CreatureBuilder(TwoBarsWithMuscle()).muscles[0];
        muscle.SetContractionForce(0);
        Assert.Equal(0.01f, muscle.currentForce);
        muscle.SetContractionForce(2);
        Assert.Equal(1500f, muscle.currentForce);
    }

    [Fact]
    public void A_muscle_that_cannot_expand_is_drawn_thin_while_asked_to()
    {
        CreatureDisplaySettings.ShowMuscleContraction = true;
        try
        {
            var creature = new CreatureBuilder(TwoBarsWithMuscle(canExpand: false)).Build();
            creature.Alive = true;
            var muscle = creature.muscles[0];
            muscle.muscleAction = Muscle.MuscleAction.EXPAND;
            muscle.SetContractionForce(1);
            muscle.UpdateAppearance();
            Assert.Equal(0.5f, muscle.LineWidthMultiplier);
            muscle.muscleAction = Muscle.MuscleAction.CONTRACT;
            muscle.UpdateAppearance();
            Assert.Equal((Muscle.LineMaterial.Red, 1.5f), (muscle.Material, muscle.LineWidthMultiplier));
        }
        finally
        {
            CreatureDisplaySettings.ShowMuscleContraction = false;
        }
    }

    // A bone pointing up (rotation 0): local x is world x, the feather side is +x (−x when inverted).
    [Theory]
    [InlineData(2f, 0f, false, -90f)]   // straight across towards the feathers at speed 2, half-length 1.5
    [InlineData(-2f, 0f, false, 0f)]    // towards the other side
    [InlineData(0.9f, 0f, false, 0f)]   // too slow
    [InlineData(0f, 3f, false, 0f)]     // along its length
    [InlineData(-2f, 0f, true, 90f)]    // inverted: feathers on −x
    [InlineData(2f, 0f, true, 0f)]
    [InlineData(2f, 2f, false, -63.63961f)] // 45°: half the strength at speed 2√2
    public void The_wing_force_opposes_a_sweep_towards_the_feathers(float vx, float vy, bool inverted, float expectedX)
    {
        var force = Bone.CalculateWingForce(new Vector2(vx, vy), 0, 1.5f, inverted);
        Assert.Equal(expectedX, force.X, 3);
        Assert.Equal(0f, force.Y, 3);
    }

    [Fact]
    public void The_wing_force_turns_with_the_bone()
    {
        // Bone pointing right (−90°): its local x axis is world down, so its feathers face a fall.
        float rotation = -MathF.PI / 2;
        var falling = Bone.CalculateWingForce(new Vector2(0, -2), rotation, 1.5f, false);
        Assert.Equal(0f, falling.X, 3);
        Assert.Equal(90f, falling.Y, 3);
        Assert.Equal(Vector2.Zero, Bone.CalculateWingForce(new Vector2(0, 2), rotation, 1.5f, false));
    }

    [Fact]
    public void A_falling_wing_falls_slower_than_a_plain_bone()
    {
        // Flat bars pointing right: local x is world down, so the feathers face the fall.
        float Fall(bool wing)
        {
            var world = World(withGround: false);
            var design = Design("w", [J(0, 0, 0), J(1, 2, 0)], [B(2, 0, 1, wing: wing)]);
            var creature = Spawn(design, world);
            for (int i = 0; i < 50; i++) creature.Step(STEP);
            return creature.GetVelocity().Y;
        }
        float plain = Fall(false), wing = Fall(true);
        Assert.True(wing > plain * 0.5f, $"wing {wing}, plain {plain}");
    }
}
