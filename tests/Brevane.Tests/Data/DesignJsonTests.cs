/*
 * Covers the JSON form of creature designs in both directions. Round trips encode a design, decode
 * the text and compare content and text again; exact strings pin the key order and the optional
 * keys. The remaining tests feed handwritten JSON to the decoders to check defaults, rounding of
 * ids, the shared empty design, exception types and unknown decoration types.
 */
using System.Numerics;
using Tarnwick.JSON;

namespace Tarnwick.Brevane.Tests.Data;

public class DesignJsonTests
{
    /// <summary>
    /// Gathers the awkward cases for the round trip: quotes in the name, very small and very large
    /// coordinates, optional values both set and unset, ids with gaps, and a decoration type of 99
    /// that lies outside the enumeration.
    /// </summary>
    private static CreatureDesign Rich() => new("Rich \"one\"",
        [
            new JointData(1, new Vector2(-0.4886592f, 8.154865f), 1f, 0f),
            new JointData(2, new Vector2(3.25f, 1e-5f), 2.5f, 12.75f),
            new JointData(7, new Vector2(1e9f, -2.25f), 0.1f, 0f),
        ],
        [
            new BoneData(3, 1, 2, 1f, false, false, true),
            new BoneData(4, 2, 7, 1.5f, true, true, false),
            new BoneData(5, 7, 1, 3f, true, false, false),
        ],
        [
            new MuscleData(6, 3, 4, 2226.772f, true, ""),
            new MuscleData(8, 4, 5, 2677.211f, false, "legs"),
        ],
        [
            new DecorationData(9, 3, new Vector2(0.25f, -1f), 2f, 3.1415927f, true, false, DecorationType.GooglyEye),
            new DecorationData(10, 4, Vector2.Zero, 1.4f, -0.5f, false, true, DecorationType.CatSnout),
            new DecorationData(11, 4, Vector2.One, 1f, 0f, false, false, (DecorationType)99),
        ]);

    /// <summary>
    /// Supplies names instead of designs, which keeps the test cases readable; Make turns a name
    /// into its design. Built-in creatures are added from the dictionary, so a new one is covered
    /// without a change here.
    /// </summary>
    public static TheoryData<string> Designs()
    {
        var data = new TheoryData<string> { "rich", "empty", "unnamed" };
        foreach (var name in DefaultCreatures.defaultCreatures.Keys) data.Add(name);
        return data;
    }

    /// <summary>
    /// A name that is not one of the three special cases is taken as a built-in creature.
    /// </summary>
    private static CreatureDesign Make(string which) => which switch
    {
        "rich" => Rich(),
        "empty" => new CreatureDesign("", [], [], [], []),
        "unnamed" => new CreatureDesign(),
        _ => DefaultCreatures.Load(which)!,
    };

    [Theory]
    [MemberData(nameof(Designs))]
    public void DesignsSurviveTheirTextForm(string which)
    {
        var design = Make(which);
        string text = design.Encode().ToString();
        var back = CreatureDesign.Decode(text);
        // The encoded text serves as the failure message, so a broken round trip shows what was
        // written.
        Assert.True(design.ContentEquals(back), text);
        Assert.NotSame(design.Joints, back.Joints);
        // Encoding the decoded copy must give the same text, which catches a loss that the content
        // comparison might not see.
        Assert.Equal(text, back.Encode().ToString());
    }

    [Fact]
    public void RecordsWriteTheirKeysInOrderAndOptionalOnesOnlyWhenSet()
    {
        // A penalty of 0 is left out; the next case, with 0.5, writes it.
        Assert.Equal("""{"id":1,"x":0.5,"y":-2,"weight":1}""", new JointData(1, new Vector2(0.5f, -2f), 1f, 0f).Encode().ToString());
        Assert.Equal("""{"id":1,"x":0,"y":0,"weight":1,"penalty":0.5}""", new JointData(1, Vector2.Zero, 1f, 0.5f).Encode().ToString());
        // Legacy is written even when false because a missing key reads as true, while wing and
        // inverted are left out when false because they default to false.
        Assert.Equal("""{"id":3,"startJointID":1,"endJointID":2,"weight":1,"legacy":false}""",
            new BoneData(3, 1, 2, 1f, false, false, false).Encode().ToString());
        Assert.Equal("""{"id":3,"startJointID":1,"endJointID":2,"weight":1,"legacy":true,"wing":true,"inverted":true}""",
            new BoneData(3, 1, 2, 1f, true, true, true).Encode().ToString());
        // The strength appears with nine significant digits, enough to restore a float exactly.
        // That is why 2226.772f reads 2226.77197 here, while 1500 stays short.
        Assert.Equal("""{"id":4,"startBoneID":3,"endBoneID":5,"strength":2226.77197,"canExpand":true}""",
            new MuscleData(4, 3, 5, 2226.772f, true, "").Encode().ToString());
        Assert.Equal("""{"id":4,"startBoneID":3,"endBoneID":5,"strength":1500,"canExpand":false,"userID":"arm"}""",
            new MuscleData(4, 3, 5, 1500f, false, "arm").Encode().ToString());
        // The flip flags are written even when false, and the type is stored as its number.
        Assert.Equal("""{"id":6,"boneID":3,"x":0.5,"y":-1,"s":2,"r":0.25,"fX":true,"fY":false,"dT":13}""",
            new DecorationData(6, 3, new Vector2(0.5f, -1f), 2f, 0.25f, true, false, DecorationType.MouthSmile).Encode().ToString());
        // An empty decoration list is still written, although the decoder accepts a design without
        // that key.
        Assert.Equal("""{"name":"","joints":[],"bones":[],"muscles":[],"decorations":[]}""",
            new CreatureDesign("", [], [], [], []).Encode().ToString());
    }

    [Fact]
    public void MissingOptionalKeysTakeTheirDefaults()
    {
        Assert.Equal(0f, JointData.Decode("""{"id":1,"x":0,"y":0,"weight":1}""").fitnessPenaltyForTouchingGround);

        var bone = BoneData.Decode(JObject.Parse("""{"id":1,"startJointID":2,"endJointID":3,"weight":1}"""));
        // Absence means legacy here, the opposite of the other two flags; the last bone shows that
        // an explicit false wins.
        Assert.True(bone.legacy);
        Assert.False(bone.isWing);
        Assert.False(bone.inverted);
        Assert.False(BoneData.Decode(JObject.Parse("""{"id":1,"startJointID":2,"endJointID":3,"weight":1,"legacy":false}""")).legacy);

        var muscle = MuscleData.Decode("""{"id":1,"startBoneID":2,"endBoneID":3,"strength":1500,"canExpand":true}""");
        Assert.Equal("", muscle.userId);

        var design = CreatureDesign.Decode("""{"name":"n","joints":[],"bones":[],"muscles":[]}""");
        Assert.Empty(design.Decorations);
        Assert.Equal("n", design.Name);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void NoTextGivesTheSharedEmptyDesign(string? text)
    {
        // Null and empty text are not errors. Callers receive the shared instance, so adding to
        // its lists would be seen by its other users.
        Assert.Same(CreatureDesign.Empty, CreatureDesign.Decode(text));
    }

    /// <summary>
    /// Halves go to the even neighbour: 3.5 becomes 4, but 2.5 becomes 2 and not 3, and -2.5
    /// becomes -2.
    /// </summary>
    [Theory]
    [InlineData("3.5", 4)]
    [InlineData("2.5", 2)]
    [InlineData("-2.5", -2)]
    [InlineData("7", 7)]
    public void FractionalIdsRoundToEven(string id, int expected)
    {
        Assert.Equal(expected, JointData.Decode($$"""{"id":{{id}},"x":0,"y":0,"weight":1}""").id);
    }

    /// <summary>
    /// A row pairs a text with its expected exception. A missing required key gives
    /// KeyNotFoundException, a value of the wrong kind InvalidCastException, and a top level that
    /// is no object ArgumentException. In the first two groups a row has one fault only, so the
    /// exception can be traced to it.
    /// </summary>
    public static TheoryData<string, Type> BadRecords => new()
    {
        // required keys
        { """{"joints":[],"bones":[],"muscles":[]}""", typeof(KeyNotFoundException) },
        { """{"name":"a","bones":[],"muscles":[]}""", typeof(KeyNotFoundException) },
        { """{"name":"a","joints":[],"muscles":[]}""", typeof(KeyNotFoundException) },
        { """{"name":"a","joints":[],"bones":[]}""", typeof(KeyNotFoundException) },
        { """{"name":"a","joints":[{"id":1,"x":0,"weight":1}],"bones":[],"muscles":[]}""", typeof(KeyNotFoundException) },
        { """{"name":"a","joints":[],"bones":[{"id":1,"startJointID":2,"weight":1}],"muscles":[]}""", typeof(KeyNotFoundException) },
        { """{"name":"a","joints":[],"bones":[],"muscles":[{"id":1,"startBoneID":2,"endBoneID":3,"strength":1}]}""", typeof(KeyNotFoundException) },
        { """{"name":"a","joints":[],"bones":[],"muscles":[],"decorations":[{"id":1,"boneID":2,"x":0,"y":0,"s":1,"r":0,"fX":true,"fY":true}]}""", typeof(KeyNotFoundException) },
        // wrong kinds
        { """{"name":"a","joints":{},"bones":[],"muscles":[]}""", typeof(InvalidCastException) },
        { """{"name":"a","joints":[5],"bones":[],"muscles":[]}""", typeof(InvalidCastException) },
        { """{"name":"a","joints":[{"id":"1","x":0,"y":0,"weight":1}],"bones":[],"muscles":[]}""", typeof(InvalidCastException) },
        { """{"name":"a","joints":[],"bones":[{"id":1,"startJointID":2,"endJointID":3,"weight":1,"legacy":1}],"muscles":[]}""", typeof(InvalidCastException) },
        { """{"name":"a","joints":[],"bones":[],"muscles":[{"id":1,"startBoneID":2,"endBoneID":3,"strength":null,"canExpand":true}]}""", typeof(InvalidCastException) },
        { """{"name":"a","joints":[],"bones":[],"muscles":[{"id":1,"startBoneID":2,"endBoneID":3,"strength":1,"canExpand":0}]}""", typeof(InvalidCastException) },
        // not JSON at all
        { "[1,2]", typeof(ArgumentException) },
    };

    [Theory]
    [MemberData(nameof(BadRecords))]
    public void BrokenDesignsFailWithTheJsonErrors(string text, Type expected)
    {
        // ThrowsAny accepts any exception so that IsType can then demand the exact type; a
        // subclass of the expected one fails.
        var e = Assert.ThrowsAny<Exception>(() => CreatureDesign.Decode(text));
        Assert.IsType(expected, e);
    }

    [Fact]
    public void OutOfRangeDecorationTypesAreKeptAsStored()
    {
        var design = CreatureDesign.Decode("""{"name":"a","joints":[],"bones":[],"muscles":[],"decorations":[{"id":1,"boneID":2,"x":0,"y":0,"s":1,"r":0,"fX":false,"fY":false,"dT":-4}]}""");
        // Decoding neither clamps nor rejects the number, so saving the design again loses
        // nothing. Code that uses the type must cope with such values, as the decoration lookups
        // do.
        Assert.Equal(-4, (int)design.Decorations[0].decorationType);
    }
}
