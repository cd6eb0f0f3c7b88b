/*
 * Guards the built-in creatures, which are stored as JSON text and decoded by
 * DefaultCreatures.Load. One theory checks both the raw text and the decoded design against a
 * table of expected ids, then checks that references between joints, bones and muscles hold.
 * Further tests pin muscle strengths, the overall extent of the joints, one complete design, and
 * how loading treats repeated and unknown names.
 */
using System.Numerics;
using Tarnwick.JSON;

namespace Tarnwick.Brevane.Tests.Data;

public class DefaultCreaturesTests
{
    /// <summary>
    /// The columns are name, joint ids, bone ids, the legacy flag shared by the bones, and muscle
    /// ids. Ids are listed in stored order and may have gaps: ROO has no 62 and HAILER no 12.
    /// </summary>
    public static TheoryData<string, int[], int[], bool, int[]> Table => new()
    {
        { "FROGGER", [1, 2, 3, 4, 5, 6, 7], [8, 9, 10, 11, 12, 13], true, [14, 15, 16, 17, 18] },
        { "ROO", [54, 55, 56, 57, 58, 66, 67], [59, 60, 61, 63, 64, 65, 68, 69], false, [70, 71, 72, 73, 74, 75, 76, 77] },
        { "HAILER", [1, 2, 3, 4, 5], [6, 7, 8, 9, 10], false, [11, 13] },
        { "SPIDER", [14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24], [25, 26, 27, 28, 29, 30, 31, 32, 33, 34, 35], false, [36, 37, 38, 39, 40, 41, 42, 43] },
        { "SPRING", [1, 2, 3, 4, 5], [6, 7, 8, 9], false, [10, 11, 12] },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void BuiltInCreaturesHaveTheirCountsAndFollowTheRules(string name, int[] joints, int[] bones, bool legacy, int[] muscles)
    {
        string text = DefaultCreatures.defaultCreatures[name];
        // The text must be compact throughout, so even a space inside a string value would fail.
        Assert.DoesNotContain(text, c => c is ' ' or '\n' or '\r' or '\t');
        var json = JObject.Parse(text);
        // With the key absent, the empty decoration list checked further down comes from the
        // decoder's default.
        Assert.False(json.ContainsKey("decorations"));
        // A bone without this key decodes as legacy, so leaving it out would silently turn a false
        // into true.
        foreach (var bone in json["bones"].ToArray()) Assert.True(((JObject)bone).ContainsKey("legacy"));

        var design = DefaultCreatures.Load(name)!;
        Assert.Equal(name, design.Name);
        // Compares sequences, so the order of the ids counts as well as their values.
        Assert.Equal(joints, design.Joints.Select(j => j.id));
        Assert.Equal(bones, design.Bones.Select(b => b.id));
        Assert.Equal(muscles, design.Muscles.Select(m => m.id));
        Assert.Empty(design.Decorations);

        Assert.All(design.Joints, j =>
        {
            Assert.Equal(1f, j.weight);
            Assert.Equal(0f, j.fitnessPenaltyForTouchingGround);
            // These limits are the extremes of the five creatures together, not of the one under
            // test.
            Assert.InRange(j.position.X, -13.50813f, 12.70189f);
            Assert.InRange(j.position.Y, 3.823653f, 18.46781f);
        });
        var jointIds = joints.ToHashSet();
        Assert.All(design.Bones, b =>
        {
            Assert.Equal(1f, b.weight);
            Assert.Equal(legacy, b.legacy);
            Assert.False(b.isWing);
            Assert.False(b.inverted);
            // Both ends must name joints of this design, and two different ones, so no bone
            // dangles or loops back on itself.
            Assert.Contains(b.startJointID, jointIds);
            Assert.Contains(b.endJointID, jointIds);
            Assert.NotEqual(b.startJointID, b.endJointID);
        });
        var boneIds = bones.ToHashSet();
        var pairs = new HashSet<(int, int)>();
        Assert.All(design.Muscles, m =>
        {
            Assert.True(m.canExpand);
            Assert.Equal("", m.userId);
            Assert.Contains(m.startBoneID, boneIds);
            Assert.Contains(m.endBoneID, boneIds);
            Assert.NotEqual(m.startBoneID, m.endBoneID);
            // Sorting the two ids makes direction irrelevant: muscles 8 to 9 and 9 to 8 both
            // become (8, 9), and the second Add returns false.
            Assert.True(pairs.Add((Math.Min(m.startBoneID, m.endBoneID), Math.Max(m.startBoneID, m.endBoneID))), "two muscles on one pair of bones");
        });
        int all = joints.Length + bones.Length + muscles.Length;
        // Joints, bones and muscles share one id space. SPRING has 5 + 4 + 3 = 12 ids, and an id
        // used by two kinds would leave fewer distinct ones.
        Assert.Equal(all, joints.Concat(bones).Concat(muscles).Distinct().Count());
    }

    [Fact]
    public void FroggerHasItsTwoStrongMuscles()
    {
        var strengths = DefaultCreatures.Load("FROGGER")!.Muscles.Select(m => m.strength);
        // The first two strengths belong to the first two muscles in stored order; the other
        // creatures use 1500 throughout.
        Assert.Equal([2226.772f, 2677.211f, 1500f, 1500f, 1500f], strengths);
        foreach (var name in new[] { "ROO", "HAILER", "SPIDER", "SPRING" })
            Assert.All(DefaultCreatures.Load(name)!.Muscles, m => Assert.Equal(1500f, m.strength));
    }

    [Fact]
    public void TheFiveTogetherSpanTheStatedRange()
    {
        var all = DefaultCreatures.defaultCreatures.Keys.SelectMany(n => DefaultCreatures.Load(n)!.Joints).ToList();
        // Exact comparison shows that the limits are really reached, which the range check in the
        // theory cannot do.
        Assert.Equal(-13.50813f, all.Min(j => j.position.X));
        Assert.Equal(12.70189f, all.Max(j => j.position.X));
        Assert.Equal(3.823653f, all.Min(j => j.position.Y));
        Assert.Equal(18.46781f, all.Max(j => j.position.Y));
    }

    [Fact]
    public void SpringIsExactlyTheGivenDesign()
    {
        var expected = new CreatureDesign("SPRING",
            [
                new JointData(1, new Vector2(-0.4886592f, 8.154865f), 1f, 0f),
                new JointData(2, new Vector2(3.443405f, 8.283751f), 1f, 0f),
                new JointData(3, new Vector2(-0.4423616f, 11.45438f), 1f, 0f),
                new JointData(4, new Vector2(4.215277f, 11.85731f), 1f, 0f),
                new JointData(5, new Vector2(-0.2144896f, 15.11072f), 1f, 0f),
            ],
            [
                new BoneData(6, 1, 2, 1f, false, false, false),
                new BoneData(7, 2, 3, 1f, false, false, false),
                new BoneData(8, 3, 4, 1f, false, false, false),
                new BoneData(9, 4, 5, 1f, false, false, false),
            ],
            [
                new MuscleData(10, 6, 7, 1500f, true, ""),
                new MuscleData(11, 7, 8, 1500f, true, ""),
                new MuscleData(12, 8, 9, 1500f, true, ""),
            ],
            []);
        Assert.True(expected.ContentEquals(DefaultCreatures.Load("SPRING")));
        // The content comparison ignores how the text is written, so this also pins key order and
        // number format at its start.
        Assert.StartsWith("""{"name":"SPRING","joints":[{"id":1,"x":-0.4886592,"y":8.154865,"weight":1},""", DefaultCreatures.SPRING);
    }

    [Fact]
    public void EveryLoadIsANewCopyAndUnknownNamesGiveNone()
    {
        // A shared instance would let a change made to one loaded creature appear in the next.
        Assert.NotSame(DefaultCreatures.Load("ROO"), DefaultCreatures.Load("ROO"));
        // Names are case-sensitive, and an unknown one gives null instead of an exception.
        Assert.Null(DefaultCreatures.Load("roo"));
        // Sorted first, since a dictionary promises no order of its keys.
        Assert.Equal(["FROGGER", "HAILER", "ROO", "SPIDER", "SPRING"], DefaultCreatures.defaultCreatures.Keys.Order(StringComparer.Ordinal));
    }
}
