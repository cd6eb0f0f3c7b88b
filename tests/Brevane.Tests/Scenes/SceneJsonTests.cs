/*
 * Checks the JSON form of a scene description and its parts: exact text, round trips, the
 * exception types for broken input, and the registry that maps a structure's encodingID to its
 * decoder. The round-trip tests encode an object, decode the result and compare by value. Text
 * wraps a given piece of structure JSON in an otherwise valid scene, so that piece alone decides
 * the outcome. One test registers a further structure id, which changes state shared through
 * SimulationSceneDescription.
 */
using System.Numerics;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;
using Tarnwick.JSON;

namespace Tarnwick.Brevane.Tests.Scenes;

public class SceneJsonTests
{
    public static TheoryData<Objective> Objectives => new(Enum.GetValues<Objective>());

    [Theory]
    [MemberData(nameof(Objectives))]
    public void DefaultScenesSurviveTheirTextForm(Objective objective)
    {
        var scene = DefaultSimulationScenes.DefaultSceneForObjective(objective);
        string text = scene.Encode().ToString();
        var back = SimulationSceneDescription.Decode(text);
        Assert.True(scene.ValueEquals(back), text);
        // Encoding the decoded scene again must give the same text, which also catches keys or
        // numbers that change on the way without affecting ValueEquals.
        Assert.Equal(text, back.Encode().ToString());
    }

    [Fact]
    public void TextFormHasTheStoredKeysInOrder()
    {
        var scene = new SimulationSceneDescription(1,
            [new Ground(new Transform(new Vector3(1f, 2f, 3f), 45f, new Vector3(4f, 5f, 6f)))],
            0.5f, new ScenePhysicsConfiguration(), [new CameraControlPoint(0f, 9f, 0.5f)]);
        // Compared as one string, so key order, spacing and number format all count. Whole floats
        // are written without a decimal point, others with up to nine significant digits: the
        // float nearest to 0.005 appears as 0.00499999989.
        Assert.Equal(
            """{"version":1,"cameraControlPoints":[{"x":0,"y":9,"pivot":0.5}],"dropHeight":0.5,"physicsConfiguration":{"gravity":-50,"bounceThreshold":2,"sleepThreshold":0.00499999989,"defaultContactOffset":0.00999999978,"defaultSolverIterations":7,"defaultSolverVelocityIterations":10,"queriesHitBackfaces":false,"queriesHitTriggers":true,"autoSyncTransforms":false},"structures":[{"encodingID":"brevane::structure::ground","structureData":{"transform":{"x":1,"y":2,"z":3,"rotation":45,"sX":4,"sY":5,"sZ":6}}}]}""",
            scene.Encode().ToString());
        // Encode on a structure gives only what goes into structureData; the encodingID seen above
        // is wrapped around it when a whole scene is encoded.
        Assert.Equal(
            """{"transform":{"x":0,"y":0,"z":0,"rotation":0,"sX":1,"sY":1,"sZ":1},"spawnInterval":3,"obstacleLifetime":8,"forceMultiplier":2}""",
            new RollingObstacleSpawner(new Transform(Vector3.Zero), 3f, 8f, 2f).Encode().ToString());
        Assert.Equal(
            """{"transform":{"x":0,"y":0,"z":0,"rotation":90,"sX":1,"sY":1,"sZ":1},"markerDistance":5,"distanceAngleFactor":1,"bestMarkerRotation":90}""",
            new DistanceMarkerSpawner(new Transform(Vector3.Zero, 90f), 5f, 1f, 90f).Encode().ToString());
    }

    [Fact]
    public void RollingObstacleValuesReadBack()
    {
        var spawner = new RollingObstacleSpawner(new Transform(new Vector3(31.1f, 4.41f, 0f), 180f), 3f, 8f, 2f);
        // Goes through text instead of handing the encoded object straight to the decoder, so 31.1
        // and 4.41, which have no exact float form, must also be parsed back to the same floats.
        var back = Assert.IsType<RollingObstacleSpawner>(RollingObstacleSpawner.Decode(JObject.Parse(spawner.Encode().ToString())));
        Assert.Equal((3f, 8f, 2f), (back.SpawnInterval, back.ObstacleLifetime, back.ForceMultiplier));
        Assert.Equal(spawner.Transform, back.Transform);
    }

    [Fact]
    public void UnknownStructureLeavesAnEmptySlotAndALogLine()
    {
        using var log = Log.Capture();
        // The unknown entry comes first, so finding the wall in slot 1 shows both that decoding
        // carries on and that positions are kept.
        var scene = SimulationSceneDescription.Decode(Text(
            """{"encodingID":"brevane::structure::lava","structureData":{}},"""
            + """{"encodingID":"brevane::structure::wall","structureData":{"transform":{"x":1,"y":0,"z":0,"rotation":90,"sX":1,"sY":1,"sZ":1}}}"""));
        Assert.Equal(2, scene.Structures.Length);
        Assert.Null(scene.Structures[0]);
        Assert.IsType<Wall>(scene.Structures[1]);
        Assert.Contains("Structure with encodingID brevane::structure::lava cannot be decoded!", log.Texts);

        // Writing leaves the empty slot out.
        Assert.Single(SimulationSceneDescription.Decode(scene.Encode().ToString()).Structures);
    }

    /// <summary>
    /// The argument is pasted unquoted into the array, so it can be several entries separated by
    /// commas, or something that is no object at all, such as 7.
    /// </summary>
    private static string Text(string structures) =>
        """{"version":1,"cameraControlPoints":[],"dropHeight":0.5,"physicsConfiguration":"""
        + new ScenePhysicsConfiguration().Encode().ToString() + ",\"structures\":[" + structures + "]}";

    /// <summary>
    /// A value of the wrong kind gives InvalidCastException, a missing key KeyNotFoundException,
    /// and an entry that is not an object InvalidOperationException. The wall lacks only sZ and the
    /// spawner only forceMultiplier, so one absent number is enough to fail.
    /// </summary>
    public static TheoryData<string, Type> BadScenes => new()
    {
        { """{"encodingID":"brevane::structure::ground","structureData":5}""", typeof(InvalidCastException) },
        { """{"encodingID":"brevane::structure::ground","structureData":{}}""", typeof(KeyNotFoundException) },
        { """{"encodingID":"brevane::structure::ground","structureData":{"transform":[]}}""", typeof(InvalidCastException) },
        { """{"encodingID":"brevane::structure::ground"}""", typeof(KeyNotFoundException) },
        { """{"encodingID":"brevane::structure::wall","structureData":{"transform":{"x":1,"y":0,"z":0,"rotation":90,"sX":1,"sY":1}}}""", typeof(KeyNotFoundException) },
        { """{"encodingID":"brevane::structure::rollingobstaclespawner","structureData":{"transform":{"x":1,"y":0,"z":0,"rotation":90,"sX":1,"sY":1,"sZ":1},"spawnInterval":1,"obstacleLifetime":1}}""", typeof(KeyNotFoundException) },
        { "7", typeof(InvalidOperationException) },
    };

    [Theory]
    [MemberData(nameof(BadScenes))]
    public void BrokenStructuresFailWithTheJsonErrors(string structures, Type expected)
    {
        // The expected type is known only at run time, so the exception is caught first and
        // compared afterwards. IsType wants the exact type; a derived exception fails.
        var e = Assert.ThrowsAny<Exception>(() => SimulationSceneDescription.Decode(Text(structures)));
        Assert.IsType(expected, e);
    }

    [Theory]
    [InlineData("version")]
    [InlineData("cameraControlPoints")]
    [InlineData("dropHeight")]
    [InlineData("physicsConfiguration")]
    [InlineData("structures")]
    public void EveryDescriptionKeyIsRequired(string key)
    {
        // Copies all entries of a valid scene but one, so the missing key is the only possible
        // cause of the exception.
        var json = new JObject();
        foreach (var (k, v) in DefaultSimulationScenes.RunningScene.Encode().Entries)
            if (k != key) json[k] = v;
        Assert.Throws<KeyNotFoundException>(() => SimulationSceneDescription.Decode(json));
    }

    [Fact]
    public void PhysicsConfigurationWithoutAutoSyncDecodesFalseAndOtherKeysAreRequired()
    {
        // The legacy configuration has auto sync on, so the false seen once its key is dropped
        // must come from the decoder's fallback and not from the data.
        var full = ScenePhysicsConfiguration.Legacy.Encode();
        Assert.True(ScenePhysicsConfiguration.Decode(full).AutoSyncTransforms);
        foreach (var (key, _) in full.Entries)
        {
            var json = new JObject();
            foreach (var (k, v) in full.Entries)
                if (k != key) json[k] = v;
            if (key == ScenePhysicsConfiguration.CodingKey.AutoSyncTransforms)
                Assert.False(ScenePhysicsConfiguration.Decode(json).AutoSyncTransforms);
            else
                Assert.Throws<KeyNotFoundException>(() => ScenePhysicsConfiguration.Decode(json));
        }
    }

    [Fact]
    public void RegisteringAnIdTwiceFails()
    {
        // The id alone decides: passing Ground's own decoder again is refused just the same.
        var e = Assert.Throws<ArgumentException>(() => SimulationSceneDescription.RegisterStructure(Ground.ENCODING_ID, json => Ground.Decode(json)));
        Assert.Equal("encodingID not unique! brevane::structure::ground has already been registered for a different structure type.", e.Message);

        // A newly registered id decodes through its own decoder.
        SimulationSceneDescription.RegisterStructure("tests::structure::flatwall", json => Wall.Decode(json));
        // The wall can only come from the decoder just registered, as this id is not a built-in
        // one. The test does not take the id back, so registering it again in the same process
        // would hit the duplicate check above.
        var scene = SimulationSceneDescription.Decode(Text(
            """{"encodingID":"tests::structure::flatwall","structureData":{"transform":{"x":1,"y":0,"z":0,"rotation":90,"sX":1,"sY":1,"sZ":1}}}"""));
        Assert.IsType<Wall>(scene.Structures[0]);
    }

    [Fact]
    public void RegistryListsTheStructuresInOrder()
    {
        // The array of instances below follows this same order, so index i pairs an instance with
        // its registry entry. A structure added to the registry has to be added to both lists, at
        // the same place.
        Assert.Equal(
            ["brevane::structure::ground", "brevane::structure::distancemarkerspawner", "brevane::structure::rollingobstaclespawner",
             "brevane::structure::stairstep", "brevane::structure::wall", "brevane::structure::stepspawner"],
            StructureRegistry.Structures.Select(s => s.id));
        var t = new Transform(Vector3.UnitX);
        // The three spawner values differ from one another, so a decoder that swaps two of them
        // fails the comparison.
        IStructure[] all = [new Ground(t), new DistanceMarkerSpawner(t, 1f, 2f, 3f), new RollingObstacleSpawner(t, 1f, 2f, 3f), new Stairstep(t), new Wall(t), new StepSpawner(t)];
        for (int i = 0; i < all.Length; i++)
        {
            Assert.Equal(StructureRegistry.Structures[i].id, all[i].GetEncodingKey());
            var back = StructureRegistry.Structures[i].decoder(JObject.Parse(all[i].Encode().ToString()));
            Assert.True(((BaseStructure)all[i]).ValueEquals(back));
        }
    }

    [Fact]
    public void TransformConstructorsFillTheRest()
    {
        var p = new Vector3(1f, 2f, 0f);
        // Left-out arguments become rotation 0 and scale 1 on each axis. The type of the second
        // argument picks the constructor: a vector is a scale, a float a rotation.
        Assert.Equal(new Transform(p, 0f, Vector3.One), new Transform(p));
        Assert.Equal(new Transform(p, 0f, new Vector3(2f)), new Transform(p, new Vector3(2f)));
        Assert.Equal(new Transform(p, 30f, Vector3.One), new Transform(p, 30f));
    }

    [Fact]
    public void ParameterlessDescriptionHasTheDefaults()
    {
        var scene = new SimulationSceneDescription();
        Assert.Equal(1, scene.Version);
        Assert.Empty(scene.Structures);
        Assert.Equal(0.5f, scene.DropHeight);
        // Unlike the structures, the camera points do not default to an empty list: there are two
        // equal ones.
        Assert.Equal([new CameraControlPoint(0f, 0f, 0.5f), new CameraControlPoint(0f, 0f, 0.5f)], scene.CameraControlPoints);
        // As there are no structures, this round trip also covers an empty structure array.
        Assert.True(scene.ValueEquals(SimulationSceneDescription.Decode(scene.Encode().ToString())));
    }
}
