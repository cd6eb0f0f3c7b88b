namespace Tarnwick.Brevane;

/// <summary>
/// The length-prefixed block of a small record, with the one check <see cref="StreamUtil"/> cannot
/// make for it: the block must hold the fields its version always has, or the reader would take
/// the bytes after the block for them.
/// </summary>
internal static class RecordBlock
{
    /// <summary>Reads the length and returns the position of the block's end.</summary>
    /// <exception cref="EndOfStreamException">The block runs past the end of the stream.</exception>
    /// <exception cref="IOException">The block is too short for the fields every version has.</exception>
    public static long BeginRead(BinaryReader reader, long minLength, string record)
    {
        long end = StreamUtil.ReadBlockEnd(reader);
        long length = end - reader.BaseStream.Position;
        if (length < minLength)
        {
            throw new IOException($"The {record} block is {length} bytes long; it needs at least {minLength}.");
        }
        return end;
    }
}
