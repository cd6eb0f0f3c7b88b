/*
 * Replays editing gestures on a CreatureBuilder and checks the design it then reports. Each table
 * case starts from the same small design, runs one edit and compares GetDesign(false) with a
 * result written out by hand, after AssertValid has checked ids and references. The separate tests
 * cover what such a comparison can't show: the id counter, the drawing order, and the position and
 * rotation of decorations. Ids come from one counter for all kinds of part, so an expected id
 * depends on how many parts were begun before.
 */
using System.Numerics;
using static Tarnwick.Brevane.Tests.Creatures.CreatureFixtures;

namespace Tarnwick.Brevane.Tests.Creatures;

public class EditingOperationsTests
{
    // Joints 0 (0,0), 1 (0,2), 2 (2,2); bones 3 (0→1), 4 (1→2); next id 5.
    static CreatureDesign Base() => Design("base", [J(0, 0, 0), J(1, 0, 2), J(2, 2, 2)], [B(3, 0, 1), B(4, 1, 2)]);

    static Joint Jt(CreatureBuilder b, int id) => b.FindJointWithId(id)!;
    static Bone Bn(CreatureBuilder b, int id) => b.FindBoneWithId(id)!;

    /// <summary>
    /// Passes both the joint and its centre as the end, as if the pointer were right on it. The
    /// joint is what counts for placing: with null instead, no bone is made.
    /// </summary>
    static void DrawBone(CreatureBuilder b, int from, int to)
    {
        b.TryStartingBone(Jt(b, from));
        b.UpdateCurrentBoneEnd(Jt(b, to).center, Jt(b, to));
        b.PlaceCurrentBone();
    }

    static void DrawMuscle(CreatureBuilder b, int from, int to)
    {
        b.TryStartingMuscle(Bn(b, from));
        b.UpdateCurrentMuscleEnd(Bn(b, to).Center, Bn(b, to));
        b.PlaceCurrentMuscle();
    }

    /// <summary>
    /// Each row holds a label for failures, the edit and the expected design. An edit that should
    /// change nothing expects Base(); new parts take ids from 5 in the order they are begun.
    /// </summary>
    public static TheoryData<string, Action<CreatureBuilder>, CreatureDesign> Cases() => new()
    {
        { "joint placed 0.6 away", b => b.TryPlacingJoint(new Vector2(0.6f, 0)),
            Design("base", [J(0, 0, 0), J(1, 0, 2), J(2, 2, 2), J(5, 0.6f, 0)], [B(3, 0, 1), B(4, 1, 2)]) },
        { "joint 0.59 away refused", b => b.TryPlacingJoint(new Vector2(0.59f, 0)), Base() },
        { "bone drawn between two joints", b => DrawBone(b, 0, 2),
            Design("base", [J(0, 0, 0), J(1, 0, 2), J(2, 2, 2)], [B(3, 0, 1), B(4, 1, 2), B(5, 0, 2)]) },
        { "bone dragged over a joint and back to its start places nothing", b =>
            {
                // The second update must replace joint 2 with the start joint. Keeping joint 2
                // would place a bone 0→2, and accepting joint 0 would tie a joint to itself.
                b.TryStartingBone(Jt(b, 0));
                b.UpdateCurrentBoneEnd(Jt(b, 2).center, Jt(b, 2));
                b.UpdateCurrentBoneEnd(Jt(b, 0).center, Jt(b, 0));
                b.PlaceCurrentBone();
            }, Base() },
        { "bone released over nothing places nothing", b =>
            {
                b.TryStartingBone(Jt(b, 0));
                b.UpdateCurrentBoneEnd(new Vector2(5, 5), null);
                b.PlaceCurrentBone();
            }, Base() },
        { "muscle drawn between two bones", b => DrawMuscle(b, 3, 4),
            Design("base", [J(0, 0, 0), J(1, 0, 2), J(2, 2, 2)], [B(3, 0, 1), B(4, 1, 2)], [M(5, 3, 4)]) },
        { "duplicate muscle (either direction) places nothing", b => { DrawMuscle(b, 3, 4); DrawMuscle(b, 4, 3); DrawMuscle(b, 3, 4); },
            Design("base", [J(0, 0, 0), J(1, 0, 2), J(2, 2, 2)], [B(3, 0, 1), B(4, 1, 2)], [M(5, 3, 4)]) },
        { "muscle onto its own bone places nothing", b => DrawMuscle(b, 3, 3), Base() },
        { "deleting a bone deletes its muscles and decorations", b =>
            {
                // Muscle 5 and decoration 6 both hang on bone 4. Deleting the bone must take them
                // along, or they would refer to a bone that is gone.
                DrawMuscle(b, 3, 4);
                b.CreateDecorationFromBone(Bn(b, 4), new Vector2(1, 2), DecorationType.Bone);
                b.PlaceCurrentDecoration();
                b.Delete([Bn(b, 4)]);
            }, Design("base", [J(0, 0, 0), J(1, 0, 2), J(2, 2, 2)], [B(3, 0, 1)]) },
        { "deleting a joint deletes its bones", b => b.Delete([Jt(b, 1)]), Design("base", [J(0, 0, 0), J(2, 2, 2)], []) },
        { "moved joint keeps its record until the move ends", b =>
            {
                // Without MoveEnded the design still has joint 2 at (2, 2), although the move by
                // (1, 0) was made.
                var map = new Dictionary<int, Joint> { [2] = Jt(b, 2) };
                b.MoveSelection(map, null, new Vector2(1, 0));
            }, Base() },
        { "move ended writes the new position", b =>
            {
                var map = new Dictionary<int, Joint> { [2] = Jt(b, 2) };
                b.MoveSelection(map, null, new Vector2(1, 0));
                b.MoveEnded(map, null);
            }, Design("base", [J(0, 0, 0), J(1, 0, 2), J(2, 3, 2)], [B(3, 0, 1), B(4, 1, 2)]) },
        { "scale about a point", b =>
            {
                // Joint 1 lies on the pivot (0, 2) and stays. Joint 2 is 2 to its right, which
                // doubles to 4 and gives (4, 2).
                var map = new Dictionary<int, Joint> { [1] = Jt(b, 1), [2] = Jt(b, 2) };
                b.ScaleSelection(map, null, 2, new Vector2(0, 2));
                b.MoveEnded(map, null);
            }, Design("base", [J(0, 0, 0), J(1, 0, 2), J(2, 4, 2)], [B(3, 0, 1), B(4, 1, 2)]) },
        { "cancelled move restores the old positions", b =>
            {
                // Taken before the move, because CancelMove gets the old positions from it. The
                // MoveEnded at the end gives the case its force: without it the design would show
                // the old position even if the cancel did nothing.
                var old = b.GetDesign(false);
                var map = new Dictionary<int, Joint> { [2] = Jt(b, 2) };
                b.MoveSelection(map, null, new Vector2(1, 0));
                b.CancelMove(map, null, old);
                b.MoveEnded(map, null);
            }, Base() },
        { "temporaries cancelled leave nothing but spent ids", b =>
            {
                // Bone, muscle and decoration take ids 5, 6 and 7 when begun, not when placed.
                // Cancelling does not return them, so the next joint gets 8.
                b.TryStartingBone(Jt(b, 0));
                b.TryStartingMuscle(Bn(b, 3));
                b.CreateDecorationFromBone(Bn(b, 3), Vector2.Zero, DecorationType.Bone);
                b.CancelTemporaryBodyParts();
                b.TryPlacingJoint(new Vector2(9, 9));
            }, Design("base", [J(0, 0, 0), J(1, 0, 2), J(2, 2, 2), J(8, 9, 9)], [B(3, 0, 1), B(4, 1, 2)]) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Operations_give_the_expected_valid_design(string name, Action<CreatureBuilder> edit, CreatureDesign expected)
    {
        var builder = new CreatureBuilder(Base());
        edit(builder);
        var design = builder.GetDesign(false);
        AssertValid(design);
        Assert.True(expected.ContentEquals(design), name + "\n" + design.GetDebugDescription());
    }

    /// <summary>Ids unique across kinds, every reference resolved, no self-references, no duplicate muscles.</summary>
    internal static void AssertValid(CreatureDesign design)
    {
        // One list over the four kinds, since a joint and a bone may not share an id either.
        var ids = design.Joints.Select(j => j.id).Concat(design.Bones.Select(b => b.id))
            .Concat(design.Muscles.Select(m => m.id)).Concat(design.Decorations.Select(d => d.id)).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
        var joints = design.Joints.Select(j => j.id).ToHashSet();
        var bones = design.Bones.Select(b => b.id).ToHashSet();
        Assert.All(design.Bones, b => Assert.True(joints.Contains(b.startJointID) && joints.Contains(b.endJointID) && b.startJointID != b.endJointID));
        Assert.All(design.Muscles, m => Assert.True(bones.Contains(m.startBoneID) && bones.Contains(m.endBoneID) && m.startBoneID != m.endBoneID));
        Assert.All(design.Decorations, d => Assert.Contains(d.boneId, bones));
        // The smaller bone id goes first, so muscles 3→4 and 4→3 both become (3, 4) and count as
        // duplicates.
        var pairs = design.Muscles.Select(m => (Math.Min(m.startBoneID, m.endBoneID), Math.Max(m.startBoneID, m.endBoneID))).ToList();
        Assert.Equal(pairs.Count, pairs.Distinct().Count());
    }

    /// <summary>
    /// The first muscle takes id 5 and the refused one 6, which leaves the counter at 7. The design
    /// alone would not show this.
    /// </summary>
    [Fact]
    public void A_refused_duplicate_muscle_still_spends_an_id()
    {
        var b = new CreatureBuilder(Base());
        DrawMuscle(b, 3, 4);
        DrawMuscle(b, 4, 3);
        Assert.Equal(7, b.idCounter);
    }

    /// <summary>
    /// From a, b, c, d, each selected decoration moves by the given number of places until an end
    /// or another selected one stops it. With 1 and b, d selected, d is at the end and stays while
    /// b passes c: a, c, b, d. The last value is the expected return, false when the order stays as
    /// it was.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "b", "d" }, new[] { "a", "c", "b", "d" }, true)]
    [InlineData(-1, new[] { "a", "c" }, new[] { "a", "c", "b", "d" }, true)]
    [InlineData(2, new[] { "a" }, new[] { "b", "c", "a", "d" }, true)]
    [InlineData(1, new[] { "d" }, new[] { "a", "b", "c", "d" }, false)]
    // Two adjacent at an end: the outer one cannot move, so neither may the inner one.
    [InlineData(1, new[] { "c", "d" }, new[] { "a", "b", "c", "d" }, false)]
    [InlineData(-1, new[] { "a", "b" }, new[] { "a", "b", "c", "d" }, false)]
    [InlineData(1, new[] { "b", "c" }, new[] { "a", "d", "b", "c" }, true)]
    [InlineData(0, new[] { "a" }, new[] { "a", "b", "c", "d" }, false)]
    public void Decorations_reorder_without_passing_each_other_or_the_ends(int change, string[] selected, string[] expected, bool changed)
    {
        var builder = new CreatureBuilder(Base());
        var names = new Dictionary<Decoration, string>();
        foreach (var n in new[] { "a", "b", "c", "d" })
        {
            builder.CreateDecorationFromBone(Bn(builder, 3), new Vector2(0, 1), DecorationType.Bone);
            // Read between create and place, while the new decoration is still the builder's
            // current one.
            names[builder.currentDecoration!] = n;
            builder.PlaceCurrentDecoration();
        }
        var selection = builder.decorations.Where(d => selected.Contains(names[d])).Cast<BodyComponent>().ToList();
        // A joint among the selected parts must not change the result.
        selection.Add(Jt(builder, 0));
        Assert.Equal(changed, builder.ChangeDecorationsOrderBy(change, selection));
        Assert.Equal(expected, builder.decorations.Select(d => names[d]));
        // Sorting orders follow the list position from 20 without gaps, also when nothing moved.
        Assert.Equal([20, 21, 22, 23], builder.decorations.Select(d => d.SortingOrder));
    }

    /// <summary>
    /// The pivot (1, 2) is the centre of bone 4. The decoration starts 1 above it and ends 2 above
    /// it, at y = 4.
    /// </summary>
    [Fact]
    public void Scaling_a_decoration_doubles_its_distance_and_its_scale()
    {
        var builder = new CreatureBuilder(Base());
        builder.CreateDecorationFromBone(Bn(builder, 4), new Vector2(1, 3), DecorationType.Bone);
        builder.PlaceCurrentDecoration();
        var d = builder.decorations[0];
        float scale = d.DecorationData.scale;
        builder.ScaleSelection(null, new Dictionary<int, Decoration> { [d.GetId()] = d }, 2, new Vector2(1, 2));
        Assert.Equal(1f, d.Position.X, 4);
        Assert.Equal(4f, d.Position.Y, 4);
        Assert.Equal(2 * scale, d.DecorationData.scale, 5);
    }

    /// <summary>
    /// The decoration starts 0.5 above the pivot (1, 2). A quarter turn counter-clockwise takes the
    /// offset (0, 0.5) to (−0.5, 0), so it ends at (0.5, 2).
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rotating_a_decoration_with_or_without_its_bone_turns_it_by_exactly_the_angle(bool withBone)
    {
        var builder = new CreatureBuilder(Base());
        builder.CreateDecorationFromBone(Bn(builder, 4), new Vector2(1, 2.5f), DecorationType.Bone);
        builder.PlaceCurrentDecoration();
        var d = builder.decorations[0];
        float before = d.Rotation;
        // With both joints selected, bone 4 turns and carries its decoration. Applying the angle
        // to the decoration again would give 180° instead of 90°.
        var joints = withBone ? new Dictionary<int, Joint> { [1] = Jt(builder, 1), [2] = Jt(builder, 2) } : null;
        builder.RotateSelection(joints, new Dictionary<int, Decoration> { [d.GetId()] = d }, 90, new Vector2(1, 2));
        float turned = Geometry2D.NormalizeDegrees((d.Rotation - before) * Geometry2D.RAD_TO_DEG);
        Assert.Equal(90f, turned, 2);
        Assert.Equal(0.5f, d.Position.X, 3);
        Assert.Equal(2f, d.Position.Y, 3);
    }

    /// <summary>
    /// Only joint 2 is selected. Raising it by 3 takes the centre of bone 4 from (1, 2) to (1,
    /// 3.5), and the decoration follows its bone.
    /// </summary>
    [Fact]
    public void Cancelling_a_move_brings_decorations_on_moved_bones_back()
    {
        var builder = new CreatureBuilder(Base());
        builder.CreateDecorationFromBone(Bn(builder, 4), new Vector2(1, 2.5f), DecorationType.Bone);
        builder.PlaceCurrentDecoration();
        var d = builder.decorations[0];
        var start = d.Position;
        var old = builder.GetDesign(false);
        var joints = new Dictionary<int, Joint> { [2] = Jt(builder, 2) };
        builder.MoveSelection(joints, null, new Vector2(0, 3));
        // Without a real shift here, the checks after the cancel would prove nothing.
        Assert.NotEqual(start, d.Position);
        builder.CancelMove(joints, null, old);
        Assert.Equal(start.X, d.Position.X, 4);
        Assert.Equal(start.Y, d.Position.Y, 4);
    }

    /// <summary>
    /// Placing returns false and adds nothing, as the decoration would otherwise keep the id of a
    /// bone that no longer exists.
    /// </summary>
    [Fact]
    public void A_decoration_whose_bone_was_deleted_while_placing_is_discarded()
    {
        var builder = new CreatureBuilder(Base());
        builder.CreateDecorationFromBone(Bn(builder, 4), new Vector2(1, 2.5f), DecorationType.Bone);
        builder.Delete([Bn(builder, 4)]);
        Assert.False(builder.PlaceCurrentDecoration());
        Assert.Empty(builder.decorations);
    }

    [Fact]
    public void The_design_before_an_edit_is_reported_while_the_edit_lasts()
    {
        var builder = new CreatureBuilder(Base());
        builder.CreateDecorationFromBone(Bn(builder, 4), new Vector2(1, 2.5f), DecorationType.Bone);
        builder.PlaceCurrentDecoration();
        var d = builder.decorations[0];
        // Stored before the move, because afterwards DecorationData holds the new position.
        // GetDesign(true) reports this stored value, GetDesign(false) the current one.
        d.DecorationDataBeforeEdit = d.DecorationData;
        CreatureBuilder.MoveDecorationToWorldPosition(d, new Vector2(1.5f, 2.5f));
        Assert.Equal(builder.GetDesign(true).Decorations[0], d.DecorationDataBeforeEdit);
        Assert.NotEqual(builder.GetDesign(false).Decorations[0], d.DecorationDataBeforeEdit);
    }
}
