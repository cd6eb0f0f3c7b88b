/*
 * Pins down the binary block that holds a recording's movement: its exact bytes, its round trip,
 * and how bad counts are handled. One test builds the expected bytes by hand, so a change to the
 * encoder that the decoder mirrors would still be caught. Others feed the decoder blocks with
 * extra fields or impossible counts.
 */
using System.Numerics;

namespace Tarnwick.Brevane.Tests.Recording;

public class MovementDataTests
{
    /// <summary>
    /// Joints and muscles are the first index and samples the second. Values differ by joint,
    /// sample and sign, so swapped axes or coordinates would show.
    /// </summary>
    private static CreatureRecordingMovementData Sample()
    {
        var positions = new Vector2[2, 3];
        var forces = new float[1, 3];
        for (int s = 0; s < 3; s++)
        {
            positions[0, s] = new Vector2(s, -s);
            positions[1, s] = new Vector2(10 + s, 0.5f);
            forces[0, s] = s == 1 ? -300f : 300f;
        }
        return new CreatureRecordingMovementData([0f, 1f / 30, 2f / 30], positions, forces);
    }

    [Fact]
    public void TheBlockHasTheDocumentedLayout()
    {
        var data = Sample();
        var expected = new MemoryStream();
        var w = new BinaryWriter(expected);
        int n = 3, joints = 2, muscles = 1;
        // The length leaves out its own four bytes. Here it is 2 + 4 + 12 + 4 + 48 + 4 + 12 = 86,
        // so the whole block takes 90 bytes.
        w.Write((uint)(2 + 4 + 4 * n + 4 + 8 * joints * n + 4 + 4 * muscles * n));
        w.Write((ushort)0);
        w.Write(n);
        foreach (float t in new[] { 0f, 1f / 30, 2f / 30 }) w.Write(t);
        w.Write(joints);
        // Data is grouped by joint: all samples of joint 0, X before Y, come before the first
        // sample of joint 1.
        for (int s = 0; s < 3; s++) { w.Write((float)s); w.Write((float)-s); }
        for (int s = 0; s < 3; s++) { w.Write(10f + s); w.Write(0.5f); }
        w.Write(muscles);
        w.Write(300f); w.Write(-300f); w.Write(300f);

        var actual = new MemoryStream();
        data.Encode(new BinaryWriter(actual));
        Assert.Equal(expected.ToArray(), actual.ToArray());
    }

    [Fact]
    public void RoundTripKeepsEverySampleAndSkipsAppendedFields()
    {
        var data = Sample();
        var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        data.Encode(writer);
        // A later version may append fields: grow the block length and add bytes.
        long blockEnd = stream.Length;
        writer.Write(12345);
        // This byte lies outside the enlarged block, so a decoder that reads to the end of the
        // stream would be noticed.
        writer.Write((byte)0xEE);
        stream.Position = 0;
        // Minus 4 for the length field itself, plus 4 for the appended integer: 86 becomes 90.
        writer.Write((uint)(blockEnd - 4 + 4));
        stream.Position = 0;
        var reader = new BinaryReader(stream);
        var back = CreatureRecordingMovementData.Decode(reader);
        // The reader must stop right after the appended integer, at 94 of 95 bytes, so that
        // whatever follows the block can be read.
        Assert.Equal(blockEnd + 4, stream.Position);
        Assert.Equal(data.sampleTimestamps, back.sampleTimestamps);
        Assert.Equal(data.jointPositions, back.jointPositions);
        Assert.Equal(data.muscleForces, back.muscleForces);
    }

    [Fact]
    public void MismatchedSampleCountsGiveAnEmptyRecordingWithTheSameCounts()
    {
        // Timestamps and forces have 3 samples but positions have 2. All samples are dropped
        // rather than cut to the shortest, while the joint and muscle counts survive.
        var data = new CreatureRecordingMovementData(new float[3], new Vector2[4, 2], new float[5, 3]);
        Assert.Equal(0, data.SampleCount);
        Assert.Equal(4, data.numberOfJoints);
        Assert.Equal(5, data.numberOfMuscles);
        Assert.Equal(0, data.jointPositions.GetLength(1));
    }

    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(int.MaxValue, 0, 0)]
    [InlineData(1, int.MaxValue, 0)]
    [InlineData(1, 0, 1_000_000)]
    [InlineData(0, int.MaxValue, 0)]
    public void CountsThatDoNotFitTheBlockFailBeforeAllocating(int n, int joints, int muscles)
    {
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        // The block claims 78 bytes. A million muscles with one sample would need 4,000,000, so
        // the count can be refused from the length alone.
        w.Write(2u + 4 + 4 + 4 + 64);
        w.Write((ushort)0);
        w.Write(n);
        if (n == 1) w.Write(0f);
        w.Write(joints);
        // The limit keeps the test itself from building a huge array, or overflowing the product,
        // for the int.MaxValue cases.
        if (joints < 100) w.Write(new byte[8 * joints * Math.Max(n, 0)]);
        w.Write(muscles);
        w.Write(new byte[64]);
        stream.Position = 0;
        Assert.Throws<InvalidDataException>(() => CreatureRecordingMovementData.Decode(new BinaryReader(stream)));
    }
}
