using System.Numerics;

namespace Tarnwick.Brevane;

/// <summary>
/// The recorded motion of one creature: joint positions and signed muscle forces per sample,
/// indexed [joint or muscle, sample]. Immutable after construction and shared by reference.
/// </summary>
public sealed class CreatureRecordingMovementData
{
    private const ushort BLOCK_VERSION = 0;

    // Counts read from a file with no samples cost no bytes, so they are bounded separately.
    private const int MAX_COUNT_WITHOUT_SAMPLES = 1 << 16;

    /// <summary>Seconds since the first sample, non-decreasing.</summary>
    public readonly float[] sampleTimestamps;

    /// <summary>Joint centres, [joint, sample].</summary>
    public readonly Vector2[,] jointPositions;

    /// <summary>Signed muscle forces (negative while expanding), [muscle, sample].</summary>
    public readonly float[,] muscleForces;

    /// <summary>
    /// Takes the three arrays as they are when their sample counts agree; otherwise keeps the joint
    /// and muscle counts and holds an empty recording.
    /// </summary>
    public CreatureRecordingMovementData(float[] sampleTimestamps, Vector2[,] jointPositions, float[,] muscleForces)
    {
        ArgumentNullException.ThrowIfNull(sampleTimestamps);
        ArgumentNullException.ThrowIfNull(jointPositions);
        ArgumentNullException.ThrowIfNull(muscleForces);
        int n = sampleTimestamps.Length;
        if (jointPositions.GetLength(1) != n || muscleForces.GetLength(1) != n)
        {
            this.sampleTimestamps = [];
            this.jointPositions = new Vector2[jointPositions.GetLength(0), 0];
            this.muscleForces = new float[muscleForces.GetLength(0), 0];
            return;
        }
        this.sampleTimestamps = sampleTimestamps;
        this.jointPositions = jointPositions;
        this.muscleForces = muscleForces;
    }

    /// <summary>Zero-filled arrays of the given sizes.</summary>
    public CreatureRecordingMovementData(int validSampleCount, int numberOfJoints, int numberOfMuscles)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(validSampleCount);
        ArgumentOutOfRangeException.ThrowIfNegative(numberOfJoints);
        ArgumentOutOfRangeException.ThrowIfNegative(numberOfMuscles);
        sampleTimestamps = new float[validSampleCount];
        jointPositions = new Vector2[numberOfJoints, validSampleCount];
        muscleForces = new float[numberOfMuscles, validSampleCount];
    }

    public int SampleCount => sampleTimestamps.Length;
    public int numberOfJoints => jointPositions.GetLength(0);
    public int numberOfMuscles => muscleForces.GetLength(0);

    /// <summary>Recorded length in seconds (the last timestamp; 0 without samples).</summary>
    public float Duration => sampleTimestamps.Length == 0 ? 0f : sampleTimestamps[^1];

    /// <summary>Bytes of the block after its length field.</summary>
    public long ContentLength => ContentLengthFor(SampleCount, numberOfJoints, numberOfMuscles);

    private static long ContentLengthFor(long n, long joints, long muscles) =>
        2 + 4 + 4 * n + 4 + 8 * joints * n + 4 + 4 * muscles * n;

    /// <summary>Writes the block: u32 length, u16 version 0, the timestamps, joint positions and muscle forces.</summary>
    public void Encode(BinaryWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        long length = ContentLength;
        if (length > uint.MaxValue) throw new InvalidOperationException("The recording is too long to be stored.");
        int n = SampleCount, joints = numberOfJoints, muscles = numberOfMuscles;
        writer.Write((uint)length);
        writer.Write(BLOCK_VERSION);
        writer.Write(n);
        for (int s = 0; s < n; s++) writer.Write(sampleTimestamps[s]);
        writer.Write(joints);
        for (int j = 0; j < joints; j++)
        {
            for (int s = 0; s < n; s++)
            {
                writer.Write(jointPositions[j, s].X);
                writer.Write(jointPositions[j, s].Y);
            }
        }
        writer.Write(muscles);
        for (int m = 0; m < muscles; m++)
        {
            for (int s = 0; s < n; s++) writer.Write(muscleForces[m, s]);
        }
    }

    /// <summary>
    /// Reads a block written by <see cref="Encode"/> and leaves the reader at its end. Counts that do
    /// not fit the block fail with an <see cref="InvalidDataException"/> before anything is allocated.
    /// </summary>
    public static CreatureRecordingMovementData Decode(BinaryReader reader)
    {
        ArgumentNullException.ThrowIfNull(reader);
        Stream stream = reader.BaseStream;
        uint length = reader.ReadUInt32();
        long start = stream.Position;
        if (length > stream.Length - start) throw new InvalidDataException("The recording's movement block is longer than the file.");
        long end = start + length;
        reader.ReadUInt16();

        int n = ReadCount(reader, end, 4, "sample");
        var timestamps = new float[n];
        for (int s = 0; s < n; s++) timestamps[s] = reader.ReadSingle();

        int joints = ReadCount(reader, end, 8L * n, "joint");
        var positions = new Vector2[joints, n];
        for (int j = 0; j < joints; j++)
        {
            for (int s = 0; s < n; s++) positions[j, s] = new Vector2(reader.ReadSingle(), reader.ReadSingle());
        }

        int muscles = ReadCount(reader, end, 4L * n, "muscle");
        var forces = new float[muscles, n];
        for (int m = 0; m < muscles; m++)
        {
            for (int s = 0; s < n; s++) forces[m, s] = reader.ReadSingle();
        }

        stream.Position = end;
        return new CreatureRecordingMovementData(timestamps, positions, forces);
    }

    private static int ReadCount(BinaryReader reader, long end, long bytesPerItem, string what)
    {
        if (end - reader.BaseStream.Position < 4) throw new InvalidDataException("The recording's movement block ends early.");
        int count = reader.ReadInt32();
        long remaining = end - reader.BaseStream.Position;
        bool fits = count >= 0 && (bytesPerItem == 0 ? count <= MAX_COUNT_WITHOUT_SAMPLES : count <= remaining / bytesPerItem);
        if (!fits) throw new InvalidDataException($"The recording's {what} count {count} does not fit its block.");
        return count;
    }
}
