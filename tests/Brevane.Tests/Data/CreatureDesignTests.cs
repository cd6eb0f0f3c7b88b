/*
 * Checks the in-memory behaviour of a creature design: its constructors, the emptiness test, the
 * debug text and comparison by content. The designs are small literals built in the tests, with no
 * JSON involved. Record equality covers single components, while ContentEquals compares whole
 * designs, including their names.
 */
using System.Numerics;

namespace Tarnwick.Brevane.Tests.Data;

public class CreatureDesignTests
{
    [Fact]
    public void ConstructorsGiveTheDocumentedStartingState()
    {
        var fresh = new CreatureDesign();
        Assert.Equal("Unnamed", fresh.Name);
        Assert.Equal(2, fresh.Version);
        Assert.True(fresh.IsEmpty);
        Assert.Empty(fresh.Bones);

        Assert.Equal("", CreatureDesign.Empty.Name);
        // Empty must hand out one shared instance, because decoding absent text is expected to
        // return that same object.
        Assert.Same(CreatureDesign.Empty, CreatureDesign.Empty);

        var joints = new List<JointData>();
        var design = new CreatureDesign("A", joints, [], [], []);
        // The constructor keeps the list it is given, so a later change through either reference
        // shows in both.
        Assert.Same(joints, design.Joints);
    }

    [Fact]
    public void IsEmptyLooksOnlyAtJoints()
    {
        var design = new CreatureDesign("bones only", [], [new BoneData(1, 2, 3, 1f, false, false, false)], [], []);
        Assert.True(design.IsEmpty);
        // The joint refers to no bone, yet adding it is enough to end the empty state.
        design.Joints.Add(new JointData(2, Vector2.Zero, 1f, 0f));
        Assert.False(design.IsEmpty);
    }

    [Fact]
    public void DebugDescriptionListsEveryComponentThenADashLine()
    {
        var design = new CreatureDesign("d",
            [new JointData(1, new Vector2(0.5f, -2f), 1f, 0f)],
            [new BoneData(3, 1, 2, 1f, false, false, false)],
            [new MuscleData(4, 3, 5, 1500f, true, "")],
            [new DecorationData(6, 3, Vector2.Zero, 1f, 0f, false, false, DecorationType.MouthSmile)]);
        var nl = Environment.NewLine;
        // A decoration line ends with the number of its type, here 13 for MouthSmile; a bone or
        // muscle line ends with the ids it connects.
        Assert.Equal(
            "Joint 1 - 0.5 - -2" + nl + "Bone 3 - 1 - 2" + nl + "Muscle 4 - 3 - 5" + nl + "Decoration 6 - 3 - 13" + nl
            + "----------------------" + nl,
            design.GetDebugDescription());
    }

    [Fact]
    public void RecordsCompareByValue()
    {
        // A null user id is stored as the empty string, otherwise these two records would differ.
        Assert.Equal(new MuscleData(1, 2, 3, 2226.772f, true, null), new MuscleData(1, 2, 3, 2226.772f, true, ""));
        Assert.NotEqual(new BoneData(1, 2, 3, 1f, false, false, true), new BoneData(1, 2, 3, 1f, false, false, false));
        var a = new CreatureDesign("x", [new JointData(1, Vector2.One, 1f, 0f)], [], [], []);
        var b = new CreatureDesign("x", [new JointData(1, Vector2.One, 1f, 0f)], [], [], []);
        Assert.True(a.ContentEquals(b));
        b.Name = "y";
        Assert.False(a.ContentEquals(b));
    }
}
