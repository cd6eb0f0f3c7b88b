namespace Tarnwick.Brevane;

/// <summary>
/// The length-prefixed block of a small record, with the checks a reader of outside bytes needs:
/// the block must fit in the stream and hold the fields its version always has.
/// </summary>
internal static class RecordBlock
{
    /// <summary>Writes the placeholder length; returns where it stands, for <see cref="EndWrite"/>.</summary>
    public static long BeginWrite(BinaryWriter writer)
    {
        long offset = writer.BaseStream.Position;
        writer.Write(0u);
        return offset;
    }

    public static void EndWrite(BinaryWriter writer, long offset)
    {
        var stream = writer.BaseStream;
        long end = stream.Position;
        stream.Position = offset;
        writer.Write((uint)(end - offset - 4));
        stream.Position = end;
    }

    /// <summary>Reads the length and returns the position of the block's end.</summary>
    /// <exception cref="EndOfStreamException">The block runs past the end of the stream.</exception>
    /// <exception cref="InvalidDataException">The block is too short for the fields every version has.</exception>
    public static long BeginRead(BinaryReader reader, long minLength, string record)
    {
        long length = reader.ReadUInt32();
        var stream = reader.BaseStream;
        long start = stream.Position;
        if (length > stream.Length - start)
        {
            throw new EndOfStreamException($"The {record} block is {length} bytes long but only {stream.Length - start} remain.");
        }
        if (length < minLength)
        {
            throw new InvalidDataException($"The {record} block is {length} bytes long; it needs at least {minLength}.");
        }
        return start + length;
    }

    /// <summary>Skips whatever a later version appended after the known fields.</summary>
    public static void EndRead(BinaryReader reader, long end) => reader.BaseStream.Position = end;
}
