using System.Numerics;
using Xunit.Abstractions;
using static Tarnwick.Brevane.Tests.Creatures.CreatureFixtures;

namespace Tarnwick.Brevane.Tests.Creatures;

public class BuiltInCreatureTests(ITestOutputHelper output)
{
    public static TheoryData<string> Names() => new() { "FROGGER", "ROO", "HAILER", "SPIDER", "SPRING" };

    const int SIXTY_SECONDS = 3000;

    static CreatureDesign Load(string name) => DefaultCreatures.Load(name)!;

    [Theory]
    [MemberData(nameof(Names))]
    public void Builds_and_gives_the_same_design_back(string name)
    {
        var design = Load(name);
        var builder = new CreatureBuilder(design);
        Assert.Equal(design.Joints.Count, builder.joints.Count);
        Assert.Equal(design.Bones.Count, builder.bones.Count);
        Assert.Equal(design.Muscles.Count, builder.muscles.Count);
        Assert.True(design.ContentEquals(builder.GetDesign(false)));
        EditingOperationsTests.AssertValid(builder.GetDesign(false));
        if (name == "SPRING") Assert.Equal(13, builder.idCounter);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Dropped_with_idle_muscles_it_comes_to_rest_and_stays_in_one_piece(string name)
    {
        var design = Load(name);
        var creature = Spawn(design, World(), DropOffset(design));
        float maxRatio = 0, speedAt30s = float.NaN;
        for (int step = 0; step < SIXTY_SECONDS; step++)
        {
            Assert.True(creature.Step(STEP), $"non-finite at step {step}");
            AssertAboveGround(creature, step);
            maxRatio = MathF.Max(maxRatio, LargestHingeGap(creature).ratio);
            if (step == 1500) speedAt30s = creature.GetVelocity().Length();
        }
        output.WriteLine($"{name} idle: largest hinge gap {maxRatio:P3} of its bone, speed at 30 s {speedAt30s:F4}, at 60 s {creature.GetVelocity().Length():F4}");
        // Held up by their muscles' springs, the tall ones sway on their feet for a while (HAILER
        // about twenty seconds); all stand still within thirty.
        Assert.True(speedAt30s < 0.05f, $"still moving at 30 s: {speedAt30s}");
        Assert.True(creature.GetVelocity().Length() < 0.05f);
        // The landing's impact opens hinges for a step by up to ~2.5 % with the world's default
        // solver budget; a separated joint would be far beyond this.
        Assert.True(maxRatio < 0.05f, $"hinge gap {maxRatio:P3}");
        Assert.True(creature.GetNumberOfPointsTouchingGround() >= 1);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Driven_by_a_full_force_square_wave_it_stays_in_one_piece(string name)
    {
        var design = WithStrength(Load(name), 4500);
        var creature = Spawn(design, World(), DropOffset(design));
        float maxRatio = 0, maxGap = 0;
        for (int step = 0; step < SIXTY_SECONDS; step++)
        {
            // Half a second each way, all muscles at full force.
            var action = (step / 25) % 2 == 0 ? Muscle.MuscleAction.CONTRACT : Muscle.MuscleAction.EXPAND;
            foreach (var m in creature.muscles)
            {
                m.muscleAction = action;
                m.SetContractionForce(1);
            }
            Assert.True(creature.Step(STEP), $"non-finite at step {step}");
            AssertAboveGround(creature, step);
            var (gap, ratio) = LargestHingeGap(creature);
            maxGap = MathF.Max(maxGap, gap);
            maxRatio = MathF.Max(maxRatio, ratio);
        }
        output.WriteLine($"{name} square wave 4500: largest hinge gap {maxGap:F4} = {maxRatio:P3} of its bone");
        // With the default four sub-steps the worst single step opens a hinge by 6–16 % of its
        // bone (most steps stay under 2 %); the figures are in the creature notes. One piece means
        // no hinge ever gapes by a fifth of its bone.
        Assert.True(maxRatio <= 0.2f, $"hinge gap {maxRatio:P3}");
    }

    static CreatureDesign WithStrength(CreatureDesign design, float strength) => new(design.Name,
        design.Joints.ToList(), design.Bones.ToList(),
        design.Muscles.Select(m => new MuscleData(m.id, m.startBoneID, m.endBoneID, strength, m.canExpand, m.userId)).ToList(),
        design.Decorations.ToList());

    /// <summary>No joint ball or bone end sinks more than the solver's slop into the ground (top at y = 0).</summary>
    static void AssertAboveGround(Creature creature, int step)
    {
        const float SLOP = 0.05f;
        foreach (var j in creature.joints)
            Assert.True(j.center.Y - Joint.RADIUS > -SLOP, $"joint {j.GetId()} at {j.center.Y} below ground at step {step}");
        foreach (var b in creature.bones)
        {
            var up = Geometry2D.Rotate(new Vector2(0, b.HalfLength), b.Angle);
            float lowestEnd = MathF.Min((b.Position + up).Y, (b.Position - up).Y);
            Assert.True(lowestEnd - Bone.COLLIDER_HALF_WIDTH > -SLOP - Joint.RADIUS, $"bone {b.GetId()} below ground at step {step}");
        }
    }
}
