namespace Tarnwick.Brevane.Scenes;

public sealed partial class SimulationSceneDescription
{
    /// <summary>
    /// The u16 binary version, then one block: version, control points, drop height, physics
    /// configuration and structures. Empty structure slots are left out.
    /// </summary>
    public void Encode(BinaryWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.Write(LATEST_BINARY_VERSION);
        long start = StreamUtil.BeginBlock(writer);
        writer.Write(Version);
        writer.Write(CameraControlPoints.Length);
        foreach (var point in CameraControlPoints) point.Encode(writer);
        writer.Write(DropHeight);
        PhysicsConfiguration.Encode(writer);
        int count = 0;
        foreach (var structure in Structures) if (structure is not null) count++;
        writer.Write(count);
        foreach (var structure in Structures) structure?.Encode(writer);
        StreamUtil.WriteBlockLengthToOffset(writer, start);
    }

    /// <summary>
    /// Reads the binary form and leaves the reader at the end of its block. A newer binary
    /// version gives null; a structure type this version does not know leaves its slot empty.
    /// Damaged data fails with an <see cref="IOException"/> (lengths and counts are checked
    /// against the bytes that remain before anything is allocated).
    /// </summary>
    public static SimulationSceneDescription? Decode(BinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ushort binaryVersion = reader.ReadUInt16();
        if (binaryVersion > LATEST_BINARY_VERSION) return null;
        Stream stream = reader.BaseStream;
        long end = StreamUtil.ReadBlockEnd(reader);

        int version = reader.ReadInt32();
        int pointCount = StreamUtil.ReadInt32Count(reader, 4, end);
        var points = new CameraControlPoint[pointCount];
        for (int i = 0; i < pointCount; i++)
        {
            points[i] = CameraControlPoint.Decode(reader);
            EnsureWithin(stream, end);
        }
        float dropHeight = reader.ReadSingle();
        var physics = ScenePhysicsConfiguration.Decode(reader);
        EnsureWithin(stream, end);

        int structureCount = StreamUtil.ReadInt32Count(reader, 4, end);
        var structures = new IStructure?[structureCount];
        for (int i = 0; i < structureCount; i++)
        {
            structures[i] = DecodeStructureBlock(reader);
            EnsureWithin(stream, end);
        }
        StreamUtil.SkipToBlockEnd(reader, end);
        return new SimulationSceneDescription(version, structures, dropHeight, physics, points);
    }

    private static IStructure? DecodeStructureBlock(BinaryReader reader)
    {
        Stream stream = reader.BaseStream;
        long start = stream.Position;
        long end = StreamUtil.ReadBlockEnd(reader);
        var type = (StructureType)reader.ReadUInt16();
        var decode = StructureRegistry.BinaryDecoderFor(type);
        if (decode is null)
        {
            StreamUtil.SkipToBlockEnd(reader, end);
            return null;
        }
        stream.Position = start;
        return decode(reader);
    }

    // A nested block that ends past its enclosing block means the lengths disagree: the data
    // after it would be read out of place.
    private static void EnsureWithin(Stream stream, long end)
    {
        if (stream.Position > end)
            throw new IOException($"A block inside the scene description runs {stream.Position - end} bytes past the description's end");
    }
}
