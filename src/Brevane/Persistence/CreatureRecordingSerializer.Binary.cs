/*
 * Encodes one recording to binary and decodes it again. After an eight-byte magic and a u16
 * version comes a length-prefixed header with generation, date, task, stats and network data; the
 * design, the scene and the movement data follow, each through its own encoder. Decoding walks the
 * same order, so a change on one side needs the same change on the other.
 * ReadDateOfCreatureRecordingFile stops after the date and relies on the fixed sizes of the fields
 * before it.
 */
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

public static partial class CreatureRecordingSerializer
{
    public const string MAGIC = "BREVGALL";
    public const ushort LATEST_SERIALIZATION_VERSION = 1;

    /// <summary>Writes a recording file's contents at the writer's position (the stream must be seekable).</summary>
    public static void WriteCreatureRecording(CreatureRecording recording, BinaryWriter writer)
    {
        ArgumentNullException.ThrowIfNull(recording);
        ArgumentNullException.ThrowIfNull(writer);
        BinaryBlocks.WriteMagic(writer, MAGIC);
        writer.Write(LATEST_SERIALIZATION_VERSION);
        // EndBlock patches this length, which counts the header alone; design, scene and movement
        // data stay outside it. Generation and date must stay first, because the date reader
        // expects the date at byte 18: 8 magic + 2 version + 4 length + 4 generation.
        long header = BinaryBlocks.BeginBlock(writer);
        writer.Write(recording.generation);
        // A local date is stored as its universal instant, flagged as local, so another time zone shows its own local time.
        writer.Write(recording.date.ToBinary());
        writer.Write((byte)recording.task);
        recording.stats.Encode(writer);
        writer.Write(recording.networkInputCount);
        writer.Write(recording.networkOutputCount);
        recording.networkSettings.Encode(writer);
        BinaryBlocks.EndBlock(writer, header);
        CreatureSerializer.WriteCreatureDesign(recording.creatureDesign, writer);
        recording.sceneDescription.Encode(writer);
        recording.movementData.Encode(writer);
    }

    /// <summary>
    /// Reads a recording: none, silently, for another kind of file; none with a log line for a
    /// newer version; none for any damage.
    /// </summary>
    public static CreatureRecording? DecodeCreatureRecording(BinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        try
        {
            if (!BinaryBlocks.ReadMagic(reader, MAGIC)) return null;
            ushort version = reader.ReadUInt16();
            if (version > LATEST_SERIALIZATION_VERSION)
            {
                Log.Info($"Unknown CreatureRecording serialization version {version}");
                return null;
            }
            Stream stream = reader.BaseStream;
            uint headerLength = BinaryBlocks.ReadLength(reader, stream.Length, "recording header");
            long headerEnd = stream.Position + headerLength;
            // Covers generation (4), date (8) and task (1). The stats and network decoders are
            // given no end position, so their reads are checked against the header's end only
            // afterwards.
            BinaryBlocks.Require(reader, 4 + 8 + 1, headerEnd, "recording header");
            int generation = reader.ReadInt32();
            DateTime date = DateTime.FromBinary(reader.ReadInt64());
            byte taskByte = reader.ReadByte();
            // A byte above the last objective becomes Running instead of failing the whole
            // recording.
            var task = taskByte > (byte)ObjectiveUtil.LAST_OBJECTIVE ? Objective.Running : (Objective)taskByte;
            CreatureStats stats = CreatureStats.Decode(reader);
            BinaryBlocks.Require(reader, 8, headerEnd, "recording header");
            int inputs = reader.ReadInt32();
            int outputs = reader.ReadInt32();
            NeuralNetworkSettings network = NeuralNetworkSettings.Decode(reader);
            if (stream.Position > headerEnd) throw new InvalidDataException("The recording header is longer than its length says.");
            // Header bytes not read above are skipped, so the design is found by the stored length
            // and not by how much was decoded.
            stream.Position = headerEnd;

            CreatureDesign? design = CreatureSerializer.DecodeCreatureDesign(reader);
            // The design decoder reports its own failures as null, and without a design the
            // recording is given up as well.
            if (design is null) return null;
            SimulationSceneDescription? scene = SimulationSceneDescription.Decode(reader);
            if (scene is null) return null;
            CreatureRecordingMovementData movement = CreatureRecordingMovementData.Decode(reader);
            return new CreatureRecording(design, scene, movement, task, generation, stats, inputs, outputs, network) { date = date };
        }
        catch (Exception e) when (CreatureSerializer.IsDecodingFailure(e))
        {
            return null;
        }
    }

    /// <summary>The date of a recording from the first 26 bytes only; none for another kind, a newer version or damage.</summary>
    public static DateTime? ReadDateOfCreatureRecordingFile(BinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        try
        {
            if (!BinaryBlocks.ReadMagic(reader, MAGIC)) return null;
            ushort version = reader.ReadUInt16();
            if (version >= 2)
            {
                Log.Info($"Unknown CreatureRecording serialization version {version}");
                return null;
            }
            // Steps over the header length and the generation. The length is not compared with the
            // file, so a file cut off behind the date still gives its date.
            reader.ReadUInt32();
            reader.ReadInt32();
            return DateTime.FromBinary(reader.ReadInt64());
        }
        catch (Exception e) when (CreatureSerializer.IsDecodingFailure(e))
        {
            return null;
        }
    }
}
