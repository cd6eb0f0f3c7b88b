/*
 * Checks the binary form of a scene description: that it round-trips, that its bytes match the
 * layout, and that damaged input fails only with input/output errors. Encode and Decode wrap the
 * production calls over memory streams, while WriteByHand builds the same bytes without them, so a
 * mistake made alike in writer and reader still shows. The layout is a two-byte version followed
 * by nested blocks, each led by a four-byte length that does not count itself. Several tests read
 * or patch fixed offsets, which hold only while the field sizes and the camera point count before
 * them stay the same.
 */
using System.Numerics;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Tests.Scenes;

public class SceneBinaryTests
{
    /// <summary>
    /// Taken from the enum itself, so a newly added objective is covered without an edit here.
    /// </summary>
    public static TheoryData<Objective> Objectives => new(Enum.GetValues<Objective>());

    private static byte[] Encode(SimulationSceneDescription scene)
    {
        var stream = new MemoryStream();
        // The writer is disposed before the bytes are taken, so nothing is left unflushed;
        // leaveOpen keeps the stream open past that.
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true)) scene.Encode(writer);
        return stream.ToArray();
    }

    /// <summary>
    /// endPosition is where the reader stopped, which lets a test tell a decoder that consumed
    /// exactly the description from one that stopped short or ran on.
    /// </summary>
    private static SimulationSceneDescription? Decode(byte[] bytes, out long endPosition)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        var scene = SimulationSceneDescription.Decode(reader);
        endPosition = reader.BaseStream.Position;
        return scene;
    }

    // The documented layout written independently of the records, with `extra` unknown bytes
    // appended to every block, as a later version that adds fields would write it.
    private static byte[] WriteByHand(SimulationSceneDescription scene, ushort binaryVersion, int extra)
    {
        var stream = new MemoryStream();
        var w = new BinaryWriter(stream);
        void Block(Action body)
        {
            // Reserves four bytes, writes the body, then goes back to fill in the length. start is
            // local to each call, so blocks can nest: a camera point's block is closed while the
            // outer one is still open.
            long start = stream.Position;
            w.Write(0u);
            body();
            for (int i = 0; i < extra; i++) w.Write((byte)(0xA0 + i));
            long end = stream.Position;
            stream.Position = start;
            // The length leaves out its own four bytes but counts the extra ones: a camera point
            // gives 2 + 3 × 4 = 14, or 19 with five extra.
            w.Write((uint)(end - start - 4));
            // Without this the next write would land on top of the body just written.
            stream.Position = end;
        }
        w.Write(binaryVersion);
        Block(() =>
        {
            w.Write(scene.Version);
            w.Write(scene.CameraControlPoints.Length);
            foreach (var p in scene.CameraControlPoints) Block(() => { w.Write((ushort)0); w.Write(p.x); w.Write(p.y); w.Write(p.pivot); });
            w.Write(scene.DropHeight);
            var c = scene.PhysicsConfiguration;
            Block(() =>
            {
                w.Write((ushort)0);
                w.Write(c.Gravity); w.Write(c.BounceThreshold); w.Write(c.SleepThreshold); w.Write(c.DefaultContactOffset);
                w.Write(c.DefaultSolverIterations); w.Write(c.DefaultSolverVelocityIterations);
                w.Write((byte)(c.QueriesHitBackfaces ? 1 : 0)); w.Write((byte)(c.QueriesHitTriggers ? 1 : 0)); w.Write((byte)(c.AutoSyncTransforms ? 1 : 0));
            });
            w.Write(scene.Structures.Length);
            foreach (var s in scene.Structures)
            {
                var b = (BaseStructure)s!;
                Block(() =>
                {
                    w.Write((ushort)b.GetStructureType());
                    var t = b.Transform;
                    foreach (float f in new[] { t.Position.X, t.Position.Y, t.Position.Z, t.Rotation, t.Scale.X, t.Scale.Y, t.Scale.Z }) w.Write(f);
                    w.Write((ushort)0);
                    // These two types carry three more floats after the common 2 + 7 × 4 + 2 = 32
                    // bytes, which makes 44.
                    if (b is DistanceMarkerSpawner m) { w.Write(m.MarkerDistance); w.Write(m.DistanceAngleFactor); w.Write(m.BestMarkerRotation); }
                    if (b is RollingObstacleSpawner r) { w.Write(r.SpawnInterval); w.Write(r.ObstacleLifetime); w.Write(r.ForceMultiplier); }
                });
            }
        });
        return stream.ToArray();
    }

    [Theory]
    [MemberData(nameof(Objectives))]
    public void DefaultScenesSurviveTheirBinaryForm(Objective objective)
    {
        var scene = DefaultSimulationScenes.DefaultSceneForObjective(objective);
        byte[] bytes = Encode(scene);
        Assert.Equal(WriteByHand(scene, 1, 0), bytes);
        var back = Decode(bytes, out long end);
        Assert.True(scene.ValueEquals(back));
        Assert.Equal(bytes.Length, end);
    }

    [Theory]
    [MemberData(nameof(Objectives))]
    public void FieldsOfLaterVersionsAreSkippedInEveryBlock(Objective objective)
    {
        var scene = DefaultSimulationScenes.DefaultSceneForObjective(objective);
        // Five unknown bytes end every block and two more follow the outer one. The decoder must
        // step over the five by using the block lengths, yet leave the last two unread, hence the
        // end at Length - 2.
        byte[] bytes = WriteByHand(scene, 1, 5).Concat(new byte[] { 0xEE, 0xEE }).ToArray();
        var back = Decode(bytes, out long end);
        Assert.True(scene.ValueEquals(back));
        Assert.Equal(bytes.Length - 2, end);
    }

    [Fact]
    public void OlderBinaryVersionIsReadAndNewerGivesNone()
    {
        var scene = DefaultSimulationScenes.ObstacleJumpScene;
        // Only the version number differs between these three inputs. 0 decodes like 1, while 2
        // and 65535 give null instead of an exception.
        Assert.True(scene.ValueEquals(Decode(WriteByHand(scene, 0, 0), out _)));
        Assert.Null(Decode(WriteByHand(scene, 2, 0), out _));
        Assert.Null(Decode(WriteByHand(scene, ushort.MaxValue, 0), out _));
    }

    [Fact]
    public void BlockLengthsAreTheDocumentedOnes()
    {
        var scene = new SimulationSceneDescription(1,
            [new RollingObstacleSpawner(new Transform(Vector3.Zero), 3f, 8f, 2f), new Ground(new Transform(Vector3.One))],
            0.5f, new ScenePhysicsConfiguration(), [new CameraControlPoint(1f, 2f, 3f)]);
        byte[] bytes = Encode(scene);
        // version, outer block, scene version, one point (4 + 14), drop height, physics (4 + 29),
        // count, spawner (4 + 44), ground (4 + 32)
        Assert.Equal(2 + 4 + 4 + 4 + 18 + 4 + 33 + 4 + 48 + 36, bytes.Length);
        // With one camera point the block lengths sit at 2, 14, 36 and 73: the point ends at 14 +
        // 18 = 32, the drop height takes 4, physics runs from 36 to 69, and the structure count
        // takes 4. The spawner's type follows its length, at 77.
        Assert.Equal((uint)(bytes.Length - 6), BitConverter.ToUInt32(bytes, 2));
        Assert.Equal(14u, BitConverter.ToUInt32(bytes, 14));
        Assert.Equal(29u, BitConverter.ToUInt32(bytes, 36));
        Assert.Equal(44u, BitConverter.ToUInt32(bytes, 73));
        Assert.Equal((ushort)StructureType.RollingObstacleSpawner, BitConverter.ToUInt16(bytes, 77));

        var back = Decode(bytes, out _)!;
        var spawner = Assert.IsType<RollingObstacleSpawner>(back.Structures[0]);
        Assert.Equal((3f, 8f, 2f), (spawner.SpawnInterval, spawner.ObstacleLifetime, spawner.ForceMultiplier));
    }

    [Fact]
    public void UnknownStructureTypeLeavesAnEmptySlotAndTheRestIsRead()
    {
        var scene = new SimulationSceneDescription(1,
            [new Wall(new Transform(Vector3.One)), new Stairstep(new Transform(Vector3.UnitY))],
            1f, new ScenePhysicsConfiguration(), []);
        byte[] bytes = Encode(scene);
        // Wall and stairstep each take 4 + 32 bytes at the very end, so the wall's block starts 72
        // bytes before the end and its type comes after the 4-byte length.
        int wallType = bytes.Length - 36 - 36 + 4;
        Assert.Equal((ushort)StructureType.Wall, BitConverter.ToUInt16(bytes, wallType));
        // Replaces the low byte of the little-endian type number. The block length stays valid,
        // which is what lets the reader skip on to the stairstep.
        bytes[wallType] = 77;
        var back = Decode(bytes, out long end)!;
        Assert.Null(back.Structures[0]);
        Assert.IsType<Stairstep>(back.Structures[1]);
        Assert.Equal(bytes.Length, end);
    }

    [Fact]
    public void EmptySlotsAreLeftOutWhenWriting()
    {
        // With nulls on both sides of the ground, the written count must cover the filled slots
        // only; a count of 3 would send the reader looking for blocks that are not there.
        var scene = new SimulationSceneDescription(1, [null, new Ground(new Transform(Vector3.Zero)), null], 1f, new ScenePhysicsConfiguration(), []);
        var back = Decode(Encode(scene), out _)!;
        Assert.IsType<Ground>(Assert.Single(back.Structures));
    }

    /// <summary>
    /// Offsets into the encoded running scene, which has two camera points: 2 is the outer length,
    /// 10 the point count, 14 the first point's length, 14 + 2 × 18 + 4 = 54 the physics length, 54
    /// + 33 = 87 the structure count and 91 the first structure's length. 0xFFFFFFFF reads as −1 in
    /// a signed count.
    /// </summary>
    public static TheoryData<string, int, uint> Damage => new()
    {
        { "point count far too large", 10, int.MaxValue },
        { "negative point count", 10, 0xFFFFFFFF },
        { "outer block longer than the data", 2, 1_000_000 },
        { "point block longer than the description", 14, 200 },
        { "point block shorter than its fields", 14, 3 },
        { "physics block shorter than its fields", 54, 10 },
        { "structure count far too large", 87, 1_000_000 },
        { "structure block shorter than its fields", 91, 6 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedDataFailsWithAnInputOutputError(string what, int offset, uint value)
    {
        byte[] bytes = Encode(DefaultSimulationScenes.RunningScene);
        BitConverter.GetBytes(value).CopyTo(bytes, offset);
        // Record.Exception gives null when nothing is thrown, so a decode that accepts the damage
        // fails the test too.
        var e = Record.Exception(() => Decode(bytes, out _));
        Assert.True(e is IOException, $"{what}: {e?.GetType().Name ?? "no error"}");
    }

    [Fact]
    public void TruncatedDataFailsAtEveryLength()
    {
        byte[] bytes = Encode(DefaultSimulationScenes.ClimbingScene);
        // Runs from zero bytes to one short of the full length, so each prefix lacks something.
        // EndOfStreamException passes, as it derives from IOException.
        for (int n = 0; n < bytes.Length; n++)
        {
            var e = Record.Exception(() => Decode(bytes[..n], out _));
            Assert.True(e is IOException, $"length {n}: {e?.GetType().Name ?? "no error"}");
        }
    }

    [Fact]
    public void RandomlyDamagedDataOnlyEverFailsWithInputOutputErrors()
    {
        // The fixed seed repeats the same damage on each run, so a failing round can be
        // reproduced.
        var random = new RandomSource(20261230);
        byte[] original = Encode(DefaultSimulationScenes.ObstacleJumpScene);
        for (int round = 0; round < 20000; round++)
        {
            byte[] bytes = (byte[])original.Clone();
            int changes = random.Range(1, 6);
            for (int c = 0; c < changes; c++) bytes[random.Range(0, bytes.Length)] = (byte)random.NextUInt();
            var e = Record.Exception(() => Decode(bytes, out _));
            // Damage may land in a plain value such as a coordinate and still decode, so no error
            // is accepted as well.
            Assert.True(e is null or IOException, $"round {round}: {e}");
        }
    }

    [Fact]
    public void StructureReaderRejectsABlockOfAnotherType()
    {
        var stream = new MemoryStream();
        new Wall(new Transform(Vector3.One)).Encode(new BinaryWriter(stream));
        stream.Position = 0;
        Assert.IsType<Wall>(Wall.Decode(new BinaryReader(stream)));
        stream.Position = 0;
        // Wall and ground blocks have the same fields and length, so only the type number can tell
        // them apart.
        Assert.ThrowsAny<IOException>(() => Ground.Decode(new BinaryReader(stream)));
    }
}
