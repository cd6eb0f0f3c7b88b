/*
 * Encodes a creature design to binary and decodes it again. Behind magic and version lies one
 * length-prefixed content block with the name and a tagged block each for joints, bones, muscles
 * and decorations; a block holds a count and then records with their own u16 length and flags. The
 * lengths nest, and the reader checks each one against the end of what encloses it, so damage
 * surfaces as an exception that DecodeCreatureDesign turns into null. The Write loops and the Read
 * methods must agree on field order and on the defaults that are left out.
 */
using System.Numerics;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

public static partial class CreatureSerializer
{
    public const string MAGIC = "BREVDSGN";
    public const ushort SERIALIZATION_VERSION = 1;
    /// <summary>
    /// Highest tag the reader decodes; blocks above it are skipped. A new block type needs this
    /// raised and its own case in the decoder's switch, whose default branch reads decorations.
    /// </summary>
    public const short TaggedBlockType_MAX_VALUE = 3;

    // Cut so a record's u16 length can always hold it.
    private const int MAX_USER_ID_LENGTH = 10000;

    /// <summary>
    /// The numbers are stored in files, so existing members must keep their values.
    /// </summary>
    public enum TaggedBlockType : short
    {
        Joints = 0,
        Bones = 1,
        Muscles = 2,
        Decorations = 3,
    }

    /// <summary>
    /// Weight and Penalty tell that an optional float follows the fixed fields. The bit values of
    /// this and the other flag enums are part of the format.
    /// </summary>
    [Flags]
    private enum JointFlags : ushort { Weight = 1, Penalty = 2 }

    /// <summary>
    /// Only Weight adds bytes to the record; the other three bits are themselves the stored value.
    /// </summary>
    [Flags]
    private enum BoneFlags : ushort { Weight = 1, IsWing = 2, Inverted = 4, Legacy = 8 }

    [Flags]
    private enum MuscleFlags : ushort { Strength = 1, CanExpand = 2, UserId = 4 }

    [Flags]
    private enum DecorationFlags : ushort { FlipX = 1, FlipY = 2 }

    /// <summary>Writes the design's binary encoding at the writer's position (the stream must be seekable).</summary>
    public static void WriteCreatureDesign(CreatureDesign design, BinaryWriter writer)
    {
        ArgumentNullException.ThrowIfNull(design);
        ArgumentNullException.ThrowIfNull(writer);
        BinaryBlocks.WriteMagic(writer, MAGIC);
        writer.Write(SERIALIZATION_VERSION);
        // Outermost length, patched by the last EndBlock after the four inner blocks have been
        // patched. It tells a reader where the design ends when other data follows, as in a
        // recording.
        long content = BinaryBlocks.BeginBlock(writer);
        BinaryBlocks.WriteUtf8(writer, design.Name ?? "");

        // A block is written even for an empty list; it then has length 6, the tag (2) and the
        // count (4).
        long block = BeginTaggedBlock(writer, TaggedBlockType.Joints, design.Joints.Count);
        foreach (JointData joint in design.Joints)
        {
            long record = BinaryBlocks.BeginRecord(writer);
            JointFlags flags = 0;
            // Values equal to the default are left out, and ReadJoint puts the same defaults back.
            // A plain joint record has length 14 (flags 2, id 4, position 8), one with both floats
            // 22. Changing a default on one side alone would alter designs already saved.
            if (joint.weight != 1f) flags |= JointFlags.Weight;
            if (joint.fitnessPenaltyForTouchingGround != 0f) flags |= JointFlags.Penalty;
            writer.Write((ushort)flags);
            writer.Write(joint.id);
            writer.Write(joint.position.X);
            writer.Write(joint.position.Y);
            // Optional fields carry no label, so their order is fixed: weight first, then penalty,
            // as ReadJoint takes them.
            if (flags.HasFlag(JointFlags.Weight)) writer.Write(joint.weight);
            if (flags.HasFlag(JointFlags.Penalty)) writer.Write(joint.fitnessPenaltyForTouchingGround);
            BinaryBlocks.EndRecord(writer, record);
        }
        BinaryBlocks.EndBlock(writer, block);

        block = BeginTaggedBlock(writer, TaggedBlockType.Bones, design.Bones.Count);
        foreach (BoneData bone in design.Bones)
        {
            long record = BinaryBlocks.BeginRecord(writer);
            BoneFlags flags = 0;
            if (bone.weight != 1f) flags |= BoneFlags.Weight;
            if (bone.isWing) flags |= BoneFlags.IsWing;
            if (bone.inverted) flags |= BoneFlags.Inverted;
            if (bone.legacy) flags |= BoneFlags.Legacy;
            writer.Write((ushort)flags);
            writer.Write(bone.id);
            writer.Write(bone.startJointID);
            writer.Write(bone.endJointID);
            if (flags.HasFlag(BoneFlags.Weight)) writer.Write(bone.weight);
            BinaryBlocks.EndRecord(writer, record);
        }
        BinaryBlocks.EndBlock(writer, block);

        block = BeginTaggedBlock(writer, TaggedBlockType.Muscles, design.Muscles.Count);
        foreach (MuscleData muscle in design.Muscles)
        {
            long record = BinaryBlocks.BeginRecord(writer);
            MuscleFlags flags = 0;
            if (muscle.strength != 1f) flags |= MuscleFlags.Strength;
            if (muscle.canExpand) flags |= MuscleFlags.CanExpand;
            if (!string.IsNullOrEmpty(muscle.userId)) flags |= MuscleFlags.UserId;
            writer.Write((ushort)flags);
            writer.Write(muscle.id);
            writer.Write(muscle.startBoneID);
            writer.Write(muscle.endBoneID);
            if (flags.HasFlag(MuscleFlags.Strength)) writer.Write(muscle.strength);
            if (flags.HasFlag(MuscleFlags.UserId))
            {
                // EndRecord cuts the length to 16 bits, so an overlong record would get a wrong
                // length. UTF-8 needs at most 3 bytes per char, so 10000 chars take up to 30000
                // bytes, well below 65535 with the other fields added.
                string userId = muscle.userId.Length > MAX_USER_ID_LENGTH ? muscle.userId[..MAX_USER_ID_LENGTH] : muscle.userId;
                BinaryBlocks.WriteUtf8(writer, userId);
            }
            BinaryBlocks.EndRecord(writer, record);
        }
        BinaryBlocks.EndBlock(writer, block);

        block = BeginTaggedBlock(writer, TaggedBlockType.Decorations, design.Decorations.Count);
        foreach (DecorationData decoration in design.Decorations)
        {
            long record = BinaryBlocks.BeginRecord(writer);
            DecorationFlags flags = 0;
            if (decoration.flipX) flags |= DecorationFlags.FlipX;
            if (decoration.flipY) flags |= DecorationFlags.FlipY;
            // Decorations have no optional fields: both flags are plain values, and the 28 bytes
            // after them are written for every decoration.
            writer.Write((ushort)flags);
            writer.Write(decoration.id);
            writer.Write(decoration.boneId);
            writer.Write(decoration.offset.X);
            writer.Write(decoration.offset.Y);
            writer.Write(decoration.scale);
            writer.Write(decoration.rotation);
            writer.Write((int)decoration.decorationType);
            BinaryBlocks.EndRecord(writer, record);
        }
        BinaryBlocks.EndBlock(writer, block);

        BinaryBlocks.EndBlock(writer, content);
    }

    /// <summary>
    /// Starts a block whose length will include the tag and the count written here. The caller must
    /// pass the returned position to EndBlock once the records are written, and the count must
    /// equal the number of records.
    /// </summary>
    private static long BeginTaggedBlock(BinaryWriter writer, TaggedBlockType tag, int count)
    {
        long offset = BinaryBlocks.BeginBlock(writer);
        writer.Write((short)tag);
        writer.Write((uint)count);
        return offset;
    }

    /// <summary>
    /// Reads a design encoding at the reader's position: none, silently, for another kind of data;
    /// none with a log line for a newer version; none for damaged or truncated data.
    /// </summary>
    public static CreatureDesign? DecodeCreatureDesign(BinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        try
        {
            // The eight bytes are consumed even when they do not match; the reader is not moved
            // back.
            if (!BinaryBlocks.ReadMagic(reader, MAGIC)) return null;
            ushort version = reader.ReadUInt16();
            if (version >= 2)
            {
                Log.Info($"Unknown serialization format {version} for Creature Design");
                return null;
            }
            Stream stream = reader.BaseStream;
            // Needs a seekable stream, since the length is checked against what remains of the
            // whole stream. A truncated design fails here before its contents are read.
            uint contentLength = BinaryBlocks.ReadLength(reader, stream.Length, "creature design");
            long contentEnd = stream.Position + contentLength;
            string name = BinaryBlocks.ReadUtf8(reader, contentEnd, "creature name");

            var joints = new List<JointData>();
            var bones = new List<BoneData>();
            var muscles = new List<MuscleData>();
            var decorations = new List<DecorationData>();
            // Blocks are told apart by tag, so they may come in any order, and a repeated tag adds
            // to the same list.
            while (stream.Position < contentEnd)
            {
                uint blockLength = BinaryBlocks.ReadLength(reader, contentEnd, "creature design block");
                long blockStart = stream.Position;
                long blockEnd = blockStart + blockLength;
                BinaryBlocks.Require(reader, 2, blockEnd, "creature design block");
                short tag = reader.ReadInt16();
                if (tag < 0 || tag > TaggedBlockType_MAX_VALUE)
                {
                    // An unknown tag is no error: its block is jumped over by its length and the
                    // rest of the design still loads.
                    stream.Position = blockEnd;
                    continue;
                }
                // Every record holds at least its length and its flags.
                int count = BinaryBlocks.ReadCount(reader, blockEnd, 4, "creature component");
                // ReadCount has already limited the count to what the block can hold: with 40
                // bytes left, at most 10 records of 4 bytes. A damaged count therefore cannot
                // start a huge loop.
                for (int i = 0; i < count; i++)
                {
                    switch ((TaggedBlockType)tag)
                    {
                        case TaggedBlockType.Joints: joints.Add(ReadRecord(reader, blockEnd, ReadJoint)); break;
                        case TaggedBlockType.Bones: bones.Add(ReadRecord(reader, blockEnd, ReadBone)); break;
                        case TaggedBlockType.Muscles: muscles.Add(ReadRecord(reader, blockEnd, ReadMuscle)); break;
                        default: decorations.Add(ReadRecord(reader, blockEnd, ReadDecoration)); break;
                    }
                }
            }
            // Leaves the reader directly behind the design, where a recording continues with its
            // scene.
            stream.Position = contentEnd;
            return new CreatureDesign(name, joints, bones, muscles, decorations);
        }
        catch (Exception e) when (IsDecodingFailure(e))
        {
            return null;
        }
    }

    /// <summary>The errors a damaged input can cause; anything else is a fault of the program and is not hidden.</summary>
    public static bool IsDecodingFailure(Exception e) =>
        e is IOException or InvalidDataException or ArgumentException or FormatException or InvalidCastException
            or InvalidOperationException or OverflowException or IndexOutOfRangeException;

    /// <summary>
    /// Reads one record's length and flags, lets the given method decode the fields, then moves to
    /// the record's end. The method receives that end so that it can check its own reads against
    /// the record and not just the block.
    /// </summary>
    private static T ReadRecord<T>(BinaryReader reader, long blockEnd, Func<BinaryReader, ushort, long, T> read)
    {
        BinaryBlocks.Require(reader, 2, blockEnd, "creature component");
        ushort length = reader.ReadUInt16();
        BinaryBlocks.Require(reader, length, blockEnd, "creature component");
        long start = reader.BaseStream.Position;
        long end = start + length;
        // The flags count towards the record's length, so a length of 0 or 1 is damage.
        BinaryBlocks.Require(reader, 2, end, "creature component");
        ushort flags = reader.ReadUInt16();
        T value = read(reader, flags, end);
        // Catches a read method that took more than it checked for; the bytes beyond the end
        // belong to the next record.
        if (reader.BaseStream.Position > end) throw new InvalidDataException("A creature component is longer than its record.");
        // Fields left unread at the end of a record are skipped. A joint record of length 18
        // without the Weight flag, for example, yields the joint and drops the last 4 bytes.
        reader.BaseStream.Position = end;
        return value;
    }

    private static JointData ReadJoint(BinaryReader reader, ushort raw, long end)
    {
        var flags = (JointFlags)raw;
        // The id and two floats, 4 bytes each; optional floats are checked one by one in
        // ReadFloat.
        BinaryBlocks.Require(reader, 12, end, "joint");
        int id = reader.ReadInt32();
        // C# evaluates arguments from left to right, so X is read before Y, as written.
        var position = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        float weight = flags.HasFlag(JointFlags.Weight) ? ReadFloat(reader, end) : 1f;
        float penalty = flags.HasFlag(JointFlags.Penalty) ? ReadFloat(reader, end) : 0f;
        return new JointData(id, position, weight, penalty);
    }

    private static BoneData ReadBone(BinaryReader reader, ushort raw, long end)
    {
        var flags = (BoneFlags)raw;
        // Three ints: the bone's id and its two joint ids. The joint ids are not looked up here,
        // so they are returned as stored.
        BinaryBlocks.Require(reader, 12, end, "bone");
        int id = reader.ReadInt32();
        int start = reader.ReadInt32();
        int stop = reader.ReadInt32();
        float weight = flags.HasFlag(BoneFlags.Weight) ? ReadFloat(reader, end) : 1f;
        return new BoneData(id, start, stop, weight, flags.HasFlag(BoneFlags.IsWing), flags.HasFlag(BoneFlags.Inverted), flags.HasFlag(BoneFlags.Legacy));
    }

    private static MuscleData ReadMuscle(BinaryReader reader, ushort raw, long end)
    {
        var flags = (MuscleFlags)raw;
        BinaryBlocks.Require(reader, 12, end, "muscle");
        int id = reader.ReadInt32();
        int start = reader.ReadInt32();
        int stop = reader.ReadInt32();
        float strength = flags.HasFlag(MuscleFlags.Strength) ? ReadFloat(reader, end) : 1f;
        // The text's byte count is checked against the record's end, and invalid UTF-8 throws,
        // which fails the whole design. Without the flag the group is empty, matching the writer,
        // which leaves out null and empty alike.
        string userId = flags.HasFlag(MuscleFlags.UserId) ? BinaryBlocks.ReadUtf8(reader, end, "muscle group") : "";
        return new MuscleData(id, start, stop, strength, flags.HasFlag(MuscleFlags.CanExpand), userId);
    }

    private static DecorationData ReadDecoration(BinaryReader reader, ushort raw, long end)
    {
        var flags = (DecorationFlags)raw;
        // Seven fields of 4 bytes each: id, bone id, two offsets, scale, rotation and type.
        BinaryBlocks.Require(reader, 28, end, "decoration");
        int id = reader.ReadInt32();
        int boneId = reader.ReadInt32();
        var offset = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        float scale = reader.ReadSingle();
        float rotation = reader.ReadSingle();
        int type = reader.ReadInt32();
        // A type number outside the valid range becomes GooglyEye, so the decoration is kept and
        // the design still loads.
        var decorationType = type < 0 || type > DecorationUtils.MAX_VALID_RAW_VALUE ? DecorationType.GooglyEye : (DecorationType)type;
        return new DecorationData(id, boneId, offset, scale, rotation, flags.HasFlag(DecorationFlags.FlipX), flags.HasFlag(DecorationFlags.FlipY), decorationType);
    }

    /// <summary>
    /// Reads an optional field. Without the check, a flag set in a record that is too short would
    /// take its value from the bytes of the next one.
    /// </summary>
    private static float ReadFloat(BinaryReader reader, long end)
    {
        BinaryBlocks.Require(reader, 4, end, "creature component");
        return reader.ReadSingle();
    }
}
