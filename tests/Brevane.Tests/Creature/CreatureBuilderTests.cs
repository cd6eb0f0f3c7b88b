/*
 * Checks how CreatureBuilder turns a design into joints, bones, muscles and decorations, and back
 * into a design. All four kinds share one id sequence, and many tests follow those ids through
 * building, deleting and resetting. Other tests cover bone weights, drawing orders, mirroring and
 * the moving pupil of a googly eye. Most of them need no physics world; only the weight test
 * places a creature in one.
 */
using System.Numerics;
using static Tarnwick.Brevane.Tests.Creatures.CreatureFixtures;

namespace Tarnwick.Brevane.Tests.Creatures;

public class CreatureBuilderTests
{
    /// <summary>
    /// Ids run from 1 to 8 across the four kinds. Many fields are set to unusual values, so that
    /// one lost on the way through the builder makes the designs differ.
    /// </summary>
    static CreatureDesign Decorated() => Design("decorated",
        [J(1, 0, 0), J(2, 0, 2), J(3, 2, 2, weight: 2, penalty: 0.25f)],
        [B(4, 1, 2, legacy: true), B(5, 2, 3, wing: true, inverted: true)],
        [M(6, 4, 5, strength: 2226.772f, userId: "legs")],
        [new DecorationData(7, 5, new Vector2(0.5f, -0.25f), 1.4f, 0.3f, true, false, DecorationType.MouthSmile),
         new DecorationData(8, 4, new Vector2(0, 0), 2f, 0f, false, false, DecorationType.GooglyEye)]);

    [Fact]
    public void A_design_builds_and_gives_the_same_design_back()
    {
        var design = Decorated();
        var builder = new CreatureBuilder(design);
        var back = builder.GetDesign(false);
        Assert.True(design.ContentEquals(back));
        // The highest id in the design is 8, so the next free one is 9.
        Assert.Equal(9, builder.idCounter);
        var creature = builder.Build();
        // Build hands over the builder's own lists and not copies, so a change to one is seen
        // through the other.
        Assert.Same(builder.joints, creature.joints);
        Assert.Same(builder.decorations, creature.decorations);
        Assert.False(creature.Alive);
    }

    [Fact]
    public void The_empty_design_gives_no_components_and_id_counter_1()
    {
        var builder = new CreatureBuilder(CreatureDesign.Empty);
        Assert.Empty(builder.joints);
        Assert.Equal(1, builder.idCounter);
    }

    [Fact]
    public void Dangling_references_are_skipped_and_the_rest_is_built()
    {
        // Bone 4 names the missing joint 99 and bone 5 joins joint 1 to itself, so both are
        // skipped. Muscle 6 and decoration 20 hang on bone 4 and go with it.
        var design = Design("broken",
            [J(1, 0, 0), J(2, 0, 2)],
            [B(3, 1, 2), B(4, 2, 99), B(5, 1, 1)],
            [M(6, 3, 4), M(7, 3, 3)],
            [new DecorationData(20, 4, Vector2.Zero, 1, 0, false, false, DecorationType.Bone)]);
        var builder = new CreatureBuilder(design);
        Assert.Equal([3], builder.bones.Select(b => b.GetId()));
        // A muscle naming one bone twice is built as it is; it pulls nowhere.
        Assert.Equal([7], builder.muscles.Select(m => m.GetId()));
        Assert.Empty(builder.decorations);
        // The counter is 21 although decoration 20 was skipped: ids of dropped parts still count,
        // so they are not handed out again.
        Assert.Equal(21, builder.idCounter);
    }

    /// <summary>
    /// The pupil's position is in the eye's own frame. With the eye turned by 90 degrees, down in
    /// the world is the eye's negative x axis, so the pupil rests at (-0.25, 0).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -0.25f)]
    [InlineData(MathF.PI / 2, -0.25f, 0f)]
    public void A_googly_eyes_pupil_falls_to_the_rim_of_its_eye_and_no_further(float rotation, float x, float y)
    {
        var eye = new GooglyEye();
        // 600 updates of 1/60 s make ten seconds, time enough for the pupil to settle.
        for (int i = 0; i < 600; i++) eye.Update(new Vector2(3, 4), rotation, 1f, 1f / 60f, new Vector2(0, -9.81f));
        Assert.Equal(x, eye.Eye.X, 3);
        Assert.Equal(y, eye.Eye.Y, 3);
        Assert.True(eye.Eye.Length() <= GooglyEye.MAX_PUPIL_DISTANCE + 1e-6f);
    }

    [Fact]
    public void Legacy_bones_weigh_twice_their_weight()
    {
        var builder = new CreatureBuilder(Design("legacy", [J(1, 0, 0), J(2, 0, 2), J(3, 2, 2)],
            [B(4, 1, 2, legacy: true, weight: 1), B(5, 2, 3, legacy: true, weight: 2)]));
        // A weight of 1 counts as 2 and a weight of 2 as 4. BodyMass is 1 less in both cases, the
        // remainder being the centre weight.
        Assert.Equal((1f, 2f), (builder.bones[0].BodyMass, builder.bones[0].GetWeight()));
        Assert.Equal((3f, 4f), (builder.bones[1].BodyMass, builder.bones[1].GetWeight()));
        // In the world the centre weight is part of the bone's one body.
        var creature = builder.Build();
        creature.PlaceInWorld(World(), default);
        Assert.Equal([2f, 4f], creature.bones.Select(b => b.Body!.Mass));
    }

    [Fact]
    public void Deleting_a_joint_removes_its_bones_their_muscles_and_decorations()
    {
        var builder = new CreatureBuilder(Decorated());
        var joint = builder.FindJointWithId(3)!;
        // Joint 3 takes bone 5 with it, and that bone takes muscle 6 and decoration 7. Bone 4 does
        // not touch the joint, so it stays with decoration 8.
        builder.Delete([joint]);
        var design = builder.GetDesign(false);
        Assert.Equal([1, 2], design.Joints.Select(j => j.id));
        Assert.Equal([4], design.Bones.Select(b => b.id));
        Assert.Empty(design.Muscles);
        Assert.Equal([8], design.Decorations.Select(d => d.id));
        // The links between the parts must be cleared as well as the lists: joint 2 keeps only its
        // link to bone 4, and bone 4 no longer knows the deleted muscle.
        Assert.Empty(joint.joints);
        Assert.Single(builder.FindJointWithId(2)!.joints);
        Assert.Empty(builder.bones[0].connectedMuscles);
    }

    [Fact]
    public void Find_looks_at_joints_bones_and_muscles_only()
    {
        var builder = new CreatureBuilder(Decorated());
        Assert.IsType<Joint>(builder.FindWithId(1));
        Assert.IsType<Bone>(builder.FindWithId(4));
        Assert.IsType<Muscle>(builder.FindWithId(6));
        // Id 7 is in use by a decoration, so null shows that decorations are not searched, not
        // that the id is free.
        Assert.Null(builder.FindWithId(7));
    }

    [Fact]
    public void After_reset_numbering_restarts_at_0()
    {
        var builder = new CreatureBuilder(Decorated());
        builder.Reset();
        Assert.Equal("Unnamed", builder.Name);
        Assert.Empty(builder.joints);
        Assert.Empty(builder.bones);
        Assert.Empty(builder.decorations);
        Assert.True(builder.TryPlacingJoint(new Vector2(5, 5)));
        // Numbering after a reset differs from that of an empty design, whose counter starts at 1.
        Assert.Equal(0, builder.joints[0].GetId());
    }

    [Fact]
    public void Decorations_get_drawing_orders_from_20_in_list_order()
    {
        var builder = new CreatureBuilder(Decorated());
        Assert.Equal(20, builder.decorations[0].SortingOrder);
        // The order is 20 plus the index in the list. A googly eye carries it on its outline, so
        // the second decoration is checked there.
        Assert.Equal(21, builder.decorations[1].googlyEye!.OutlineOrder);
    }

    [Fact]
    public void Inverting_a_bone_mirrors_its_decorations()
    {
        var design = Design("d", [J(1, 0, 0), J(2, 0, 2)], [B(3, 1, 2)], null,
            [new DecorationData(4, 3, new Vector2(1, 0), 1, 0, false, false, DecorationType.Bone)]);
        var builder = new CreatureBuilder(design);
        var decoration = builder.decorations[0];
        Assert.Equal(0.5f, decoration.Position.X, 5);
        var d = builder.bones[0].BoneData;
        // The data is replaced as a whole with only the inverted flag changed. The decoration is
        // then told to update its orientation before its position is read again.
        builder.bones[0].BoneData = new BoneData(d.id, d.startJointID, d.endJointID, d.weight, d.isWing, true, d.legacy);
        decoration.UpdateOrientation();
        Assert.True(builder.bones[0].IsMirrored);
        Assert.Equal(-0.5f, decoration.Position.X, 5);
    }
}
