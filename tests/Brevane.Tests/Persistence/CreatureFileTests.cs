/*
 * Checks the creature design format at the byte level and through round trips, and the older text
 * forms. Encode and Decode run the serializer over memory streams, and SampleDesign supplies a
 * design that mixes default and non-default values; other test classes use them too. Expected
 * files are put together by hand with the Bytes builder, so an error made alike in writing and
 * reading still shows. Binary data that cannot be read decodes to null, whereas broken legacy text
 * throws a FormatException.
 */
using System.Numerics;
using System.Text;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Tests.Persistence;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection(SettingsCollection.NAME)]
public class CreatureFileTests
{
    /// <summary>
    /// The first joint, first bone and second muscle hold values that the encoding leaves out,
    /// while their neighbours hold values it must write. Bones refer to joint ids 1 and 2, and
    /// muscles to bone ids 3 and 4, so the ids have to stay in step when this sample changes.
    /// </summary>
    internal static CreatureDesign SampleDesign(string name = "Walker") => new(
        name,
        [new JointData(1, new Vector2(1.5f, -2f), 1f, 0f), new JointData(2, new Vector2(3f, 4f), 2f, 0.5f)],
        [new BoneData(3, 1, 2, 1f, true, false, true), new BoneData(4, 2, 1, 3f, false, true, false)],
        [new MuscleData(5, 3, 4, 1500f, true, "grp"), new MuscleData(6, 4, 3, 1f, false, "")],
        [new DecorationData(7, 3, new Vector2(0.25f, -1f), 1.5f, 0.75f, false, true, (DecorationType)5)]);

    internal static byte[] Encode(CreatureDesign design)
    {
        var stream = new MemoryStream();
        CreatureSerializer.WriteCreatureDesign(design, new BinaryWriter(stream));
        return stream.ToArray();
    }

    internal static CreatureDesign? Decode(byte[] bytes) =>
        CreatureSerializer.DecodeCreatureDesign(new BinaryReader(new MemoryStream(bytes)));

    /// <summary>
    /// Compares the whole encoding with a file built by hand, so a change of field order, width or
    /// flag bit fails here even if a round trip would still work.
    /// </summary>
    [Fact]
    public void TheEncodingFollowsTheLayoutTable()
    {
        // Record lengths from the table: flags 2 + fixed fields + optional fields.
        byte[] joints = new Bytes().U32(2 + 4 + (2 + 14) + (2 + 22)).I16(0).U32(2)
            .U16(14).U16(0).I32(1).F32(1.5f).F32(-2f)
            .U16(22).U16(3).I32(2).F32(3f).F32(4f).F32(2f).F32(0.5f).ToArray();
        // Bit 1 marks a stored weight, and bits 2, 4 and 8 hold the three booleans in constructor
        // order. The first bone has weight 1, which is left out, so its record takes 14 bytes; the
        // second stores weight 3 and takes 18.
        byte[] bones = new Bytes().U32(2 + 4 + (2 + 14) + (2 + 18)).I16(1).U32(2)
            .U16(14).U16(2 | 8).I32(3).I32(1).I32(2)
            .U16(18).U16(1 | 4).I32(4).I32(2).I32(1).F32(3f).ToArray();
        // The first record has 2 flag bytes, 12 for three ids, 4 for the strength and 4 + 3 for
        // the length-prefixed "grp", 25 in all. A strength of 1 and an empty user id are left out
        // of the second.
        byte[] muscles = new Bytes().U32(2 + 4 + (2 + 25) + (2 + 14)).I16(2).U32(2)
            .U16(25).U16(1 | 2 | 4).I32(5).I32(3).I32(4).F32(1500f).Str("grp")
            .U16(14).U16(0).I32(6).I32(4).I32(3).ToArray();
        byte[] decorations = new Bytes().U32(2 + 4 + (2 + 30)).I16(3).U32(1)
            .U16(30).U16(2).I32(7).I32(3).F32(0.25f).F32(-1f).F32(1.5f).F32(0.75f).I32(5).ToArray();
        // The content length starts after the 14-byte header of magic, version and the length
        // itself; 4 + 6 is the length prefix and text of "Walker".
        int content = 4 + 6 + joints.Length + bones.Length + muscles.Length + decorations.Length;
        byte[] expected = new Bytes().Magic("BREVDSGN").U16(1).U32(content).Str("Walker")
            .Raw(joints).Raw(bones).Raw(muscles).Raw(decorations).ToArray();

        Assert.Equal(expected, Encode(SampleDesign()));
    }

    [Fact]
    public void AnEmptyDesignIsFourEmptyBlocks()
    {
        byte[] bytes = Encode(new CreatureDesign("ab", [], [], [], []));
        // Header 14, name 4 + 2, and four blocks of 10 bytes each give 60. A block's own length
        // field says 6 because it counts only the tag and the record count.
        Assert.Equal(14 + 4 + 2 + 4 * 10, bytes.Length);
        var expected = new Bytes().Magic("BREVDSGN").U16(1).U32(6 + 40).Str("ab");
        for (int tag = 0; tag < 4; tag++) expected.U32(6).I16(tag).U32(0);
        Assert.Equal(expected.ToArray(), bytes);
    }

    [Fact]
    public void RoundTripKeepsEveryField()
    {
        var design = SampleDesign("Zé 😀");
        // The oversized user id is cut from 12000 to 10000 characters, so this muscle is compared
        // apart from the first two, which must come back unchanged.
        design.Muscles.Add(new MuscleData(8, 3, 4, 2f, true, new string('u', 12000)));
        CreatureDesign back = Decode(Encode(design))!;
        Assert.Equal("Zé 😀", back.Name);
        Assert.Equal(design.Joints, back.Joints);
        Assert.Equal(design.Bones, back.Bones);
        Assert.Equal(design.Muscles.Take(2), back.Muscles.Take(2));
        Assert.Equal(new string('u', 10000), back.Muscles[2].userId);
        Assert.Equal(design.Decorations, back.Decorations);
    }

    /// <summary>
    /// Readers step over what they don't know by using the stored lengths, so those lengths must be
    /// right even for unknown tags such as 7 and -3. The bone and muscle blocks are absent here,
    /// which does not stop the decoding.
    /// </summary>
    [Fact]
    public void UnknownBlocksAndLongerRecordsOfLaterVersionsAreSkipped()
    {
        // A block with tag 7 before the joints, and a joint record with 6 extra bytes.
        byte[] unknown = new Bytes().U32(2 + 5).I16(7).Raw([1, 2, 3, 4, 5]).ToArray();
        byte[] negative = new Bytes().U32(2 + 1).I16(-3).U8(9).ToArray();
        byte[] joints = new Bytes().U32(2 + 4 + 2 + 20).I16(0).U32(1)
            .U16(20).U16(0).I32(1).F32(1f).F32(2f).Raw([9, 9, 9, 9, 9, 9]).ToArray();
        // Decoration types 42 and -1 are not known values; both records are kept and read as
        // GooglyEye.
        byte[] decorations = new Bytes().U32(2 + 4 + 2 * (2 + 30)).I16(3).U32(2)
            .U16(30).U16(0).I32(7).I32(3).F32(0).F32(0).F32(1).F32(0).I32(42)
            .U16(30).U16(1).I32(8).I32(3).F32(0).F32(0).F32(1).F32(0).I32(-1).ToArray();
        int content = 4 + 1 + unknown.Length + negative.Length + joints.Length + decorations.Length;
        byte[] file = new Bytes().Magic("BREVDSGN").U16(1).U32(content).Str("x")
            .Raw(unknown).Raw(negative).Raw(joints).Raw(decorations).Raw([0xAA, 0xBB]).ToArray();

        var stream = new MemoryStream(file);
        CreatureDesign design = CreatureSerializer.DecodeCreatureDesign(new BinaryReader(stream))!;
        // The two bytes after the content are left unread, so the reader stops where the content
        // length says, not at the end of the stream.
        Assert.Equal(file.Length - 2, stream.Position);
        Assert.Equal([new JointData(1, new Vector2(1, 2), 1, 0)], design.Joints);
        Assert.All(design.Decorations, d => Assert.Equal(DecorationType.GooglyEye, d.decorationType));
        Assert.True(design.Decorations[1].flipX);
    }

    [Fact]
    public void OtherKindsAndNewerVersionsGiveNone()
    {
        byte[] good = Encode(SampleDesign());
        byte[] otherMagic = (byte[])good.Clone();
        // Index 7 is the last byte of the eight-byte magic.
        otherMagic[7] = (byte)'X';
        Assert.Null(Decode(otherMagic));
        byte[] newer = (byte[])good.Clone();
        // The version follows the magic with its low byte first, so this turns version 1 into 2.
        // Only this case is expected to leave a log message.
        newer[8] = 2;
        using (var log = Log.Capture())
        {
            Assert.Null(Decode(newer));
            Assert.Contains("Unknown serialization format 2 for Creature Design", log.Texts);
        }
        Assert.Null(Decode([]));
    }

    [Fact]
    public void EveryTruncationGivesNone()
    {
        byte[] good = Encode(SampleDesign());
        // Cuts the file at each possible length, from 0 to one byte short, so the cuts fall inside
        // the header, the name, lengths and records alike.
        for (int length = 0; length < good.Length; length++)
        {
            Assert.Null(Decode(good[..length]));
        }
    }

    [Fact]
    public void TheLegacyTextFormIsRead()
    {
        // Sections for joints, bones and muscles are split by "--%%--". The fourth joint column is
        // ignored (7 still gives weight 1), "abc" reads as coordinate 0, -1e1 as -10, and blank
        // lines and the trailing "x" add nothing. Values the text lacks are filled in, such as
        // strength 1500 for muscles.
        string text = "1%0.5%2.25%7\n2%-1e1%abc%0\n\n--%%--\n3%1%2\n\n--%%--\n4%3%3\nx\n";
        CreatureDesign design = CreatureSerializer.ParseLegacyCreatureDesign(text, "Old");
        Assert.Equal("Old", design.Name);
        Assert.Equal([new JointData(1, new Vector2(0.5f, 2.25f), 1, 0), new JointData(2, new Vector2(-10f, 0f), 1, 0)], design.Joints);
        Assert.Equal([new BoneData(3, 1, 2, 1, false, false, true)], design.Bones);
        Assert.Equal([new MuscleData(4, 3, 3, 1500f, true, "")], design.Muscles);
        Assert.Empty(design.Decorations);
    }

    /// <summary>
    /// The cases cover a missing separator, a joint with two columns, a bone with two columns and a
    /// joint id that is not a number. A bad id fails, unlike a bad coordinate.
    /// </summary>
    [Theory]
    [InlineData("1%2%3\n--%%--\n")]
    [InlineData("1%2\n--%%--\n--%%--\n")]
    [InlineData("--%%--\n1%2\n--%%--\n")]
    [InlineData("x%1%1%1\n--%%--\n--%%--\n")]
    public void BrokenLegacyTextFailsWithAParseError(string text)
    {
        Assert.Throws<FormatException>(() => CreatureSerializer.ParseLegacyCreatureDesign(text, "n"));
    }

    [Fact]
    public void TextFormsAreChosenByTheirFirstCharacter()
    {
        Assert.Equal("Unnamed", CreatureSerializer.ParseLegacyCreatureDesign("", "ignored").Name);
        // JSON text carries its own name, which wins over the name passed in; the plain text form
        // has none and takes the argument.
        CreatureDesign json = CreatureSerializer.ParseLegacyCreatureDesign(DefaultCreatures.SPRING, "ignored");
        Assert.Equal("SPRING", json.Name);
        Assert.Equal(5, json.Joints.Count);
    }
}
