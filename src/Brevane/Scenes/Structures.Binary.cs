/*
 * Reads each structure from the binary scene form and writes the extra values of the two spawners
 * that carry them. StructureRegistry picks a reader by StructureType; that reader calls the
 * structure's Decode, which gives DecodeBlock the expected type and a factory taking the transform
 * and the reader. Ground, Wall, Stairstep and StepSpawner ignore the factory's reader, as a
 * transform is enough to build them.
 */
namespace Tarnwick.Brevane.Scenes;

public sealed partial class Ground
{
    public static Ground Decode(BinaryReader reader) =>
        DecodeBlock(reader, StructureType.Ground, (transform, _) => new Ground(transform));
}

public sealed partial class Wall
{
    public static Wall Decode(BinaryReader reader) =>
        DecodeBlock(reader, StructureType.Wall, (transform, _) => new Wall(transform));
}

public sealed partial class Stairstep
{
    public static Stairstep Decode(BinaryReader reader) =>
        DecodeBlock(reader, StructureType.Stairstep, (transform, _) => new Stairstep(transform));
}

public sealed partial class StepSpawner
{
    public static StepSpawner Decode(BinaryReader reader) =>
        DecodeBlock(reader, StructureType.StepSpawner, (transform, _) => new StepSpawner(transform));
}

public sealed partial class DistanceMarkerSpawner
{
    /// <summary>
    /// The order written here is the stored layout: Decode takes the values back by position, with
    /// no names to match them, so change both together.
    /// </summary>
    protected override void EncodeValues(BinaryWriter writer)
    {
        writer.Write(MarkerDistance);
        writer.Write(DistanceAngleFactor);
        writer.Write(BestMarkerRotation);
    }

    /// <summary>
    /// C# evaluates arguments left to right, so the three ReadSingle calls consume marker distance,
    /// angle factor and best marker rotation in the order EncodeValues wrote them.
    /// </summary>
    public static DistanceMarkerSpawner Decode(BinaryReader reader) =>
        DecodeBlock(reader, StructureType.DistanceMarkerSpawner,
            (transform, r) => new DistanceMarkerSpawner(transform, r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));
}

public sealed partial class RollingObstacleSpawner
{
    protected override void EncodeValues(BinaryWriter writer)
    {
        writer.Write(SpawnInterval);
        writer.Write(ObstacleLifetime);
        writer.Write(ForceMultiplier);
    }

    /// <summary>
    /// Reads interval, lifetime and force multiplier in written order; swapping two would still
    /// decode, but with the values exchanged.
    /// </summary>
    public static RollingObstacleSpawner Decode(BinaryReader reader) =>
        DecodeBlock(reader, StructureType.RollingObstacleSpawner,
            (transform, r) => new RollingObstacleSpawner(transform, r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));
}

public static partial class StructureRegistry
{
    /// <summary>
    /// The binary reader of a structure type, or null for a type this version does not know
    /// (its block is then skipped).
    /// </summary>
    public static Func<BinaryReader, IStructure>? BinaryDecoderFor(StructureType type) => type switch
    {
        StructureType.Ground => reader => Ground.Decode(reader),
        StructureType.Wall => reader => Wall.Decode(reader),
        StructureType.DistanceMarkerSpawner => reader => DistanceMarkerSpawner.Decode(reader),
        StructureType.RollingObstacleSpawner => reader => RollingObstacleSpawner.Decode(reader),
        StructureType.Stairstep => reader => Stairstep.Decode(reader),
        StructureType.StepSpawner => reader => StepSpawner.Decode(reader),
        _ => null,
    };
}
