/*
 * Checks how a scene description becomes a live scene: which objects and layers its structures
 * get, how physics settings are bounded, and how high a creature is spawned. A SimulationScene is
 * built from a description and a context, and the context decides between simulation and playback
 * layers. The spawn tests either let SceneController fill a load context with a batch of creatures
 * or ask SimulationSceneSetup for the vertical shift directly. Their expected heights rest on the
 * ground of the default running scene, so moving that ground changes them.
 */
using System.Numerics;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Tests.Scenes;

public class SceneLoadingTests
{
    public static TheoryData<Objective> Tasks => new(SceneFixtures.Tasks);

    [Theory]
    [MemberData(nameof(Tasks))]
    public void EveryDefaultSceneLoadsItsStructures(Objective task)
    {
        var description = DefaultSimulationScenes.DefaultSceneForObjective(task);
        var scene = new SimulationScene(description, new SimulationSceneContext(null));
        scene.Start();
        // Objects without a structure are left out, so extra ones do not disturb the comparison;
        // the rest must match the description in number and order.
        var built = scene.Objects.Where(o => o.Structure is not null).Select(o => o.Structure).ToArray();
        Assert.Equal(description.Structures, built);
        foreach (var obj in scene.Objects)
        {
            // These checks are independent, so a ground is tested for its tag and its layer. Types
            // not named here, such as RollingObstacleSpawner, get no layer check.
            if (obj.Structure is Ground) Assert.Equal(CreatureTags.GROUND, obj.Tag);
            if (obj.Structure is Ground or StepSpawner) Assert.Equal(BrevaneLayers.IndexOf(BrevaneLayers.STATIC_FOREGROUND), obj.Layer);
            if (obj.Structure is Wall) Assert.Equal(BrevaneLayers.IndexOf(BrevaneLayers.WALL), obj.Layer);
            if (obj.Structure is DistanceMarkerSpawner) Assert.Equal(BrevaneLayers.IndexOf(BrevaneLayers.SIMULATION_BACKGROUND), obj.Layer);
        }
    }

    [Fact]
    public void PlaybackContextsPutStructuresOnPlaybackLayers()
    {
        // The climbing scene has both a ground and a step spawner. Layers are read from the
        // physics bodies here, not from the objects as in the test above.
        var scene = new SimulationScene(DefaultSimulationScenes.ClimbingScene, new GalleryPlaybackSceneContext());
        scene.Start();
        var ground = scene.Objects.Single(o => o.Structure is Ground);
        Assert.Equal(BrevaneLayers.IndexOf(BrevaneLayers.PLAYBACK_STATIC_FOREGROUND), ground.Body!.Layer);
        var stairs = scene.FindBehaviour<StepSpawnerBehaviour>()!;
        Assert.Equal(BrevaneLayers.IndexOf(BrevaneLayers.PLAYBACK_STATIC_FOREGROUND), stairs.Object.Body!.Layer);
    }

    [Fact]
    public void AnUnknownStructureSlotIsSkipped()
    {
        var d = DefaultSimulationScenes.RunningScene;
        // The empty slot comes before the real structure, so the single object also shows that
        // building carries on after it. It exists as soon as the constructor returns, without
        // Start.
        var description = new SimulationSceneDescription(1, [null, d.Structures[0]], 0.5f, new ScenePhysicsConfiguration(), d.CameraControlPoints);
        var scene = new SimulationScene(description, new SimulationSceneContext(null));
        Assert.Single(scene.Objects);
    }

    [Fact]
    public void UnknownSceneNamesAndLayersFail()
    {
        Assert.Equal("SimulationScene", SceneController.NameForScene(SceneController.SimulationSceneType.Simulation));
        Assert.Equal("GalleryPlaybackScene", SceneController.NameForScene(SceneController.SimulationSceneType.GalleryPlayback));
        Assert.Equal("EditorScene", SceneController.NameForScene(SceneController.Scene.Editor));
        // C# lets any number be cast to an enum, so the method has to refuse undefined values
        // itself. Only the start of the message is compared, because ArgumentException can append
        // a parameter name.
        var e = Assert.Throws<ArgumentException>(() => SceneController.NameForScene((SceneController.SimulationSceneType)7));
        Assert.StartsWith("Unhandled scene type!", e.Message);
        var l = Assert.Throws<ArgumentException>(() =>
            BaseStructureBuilder<Ground>.LayerMaskForCollisionLayer((CollisionLayer)9, new SimulationSceneContext(null)));
        Assert.StartsWith("Unknown collision layer type", l.Message);
    }

    [Fact]
    public void PhysicsValuesFromAFileAreBounded()
    {
        // Three kinds of bad value: NaN gravity falls back to −50, a count above the limit is cut
        // to MAX_SOLVER_ITERATIONS, and a negative count is raised to 1.
        var config = SimulationSceneSetup.SetupPhysics(new ScenePhysicsConfiguration
        {
            Gravity = float.NaN, DefaultSolverIterations = int.MaxValue, DefaultSolverVelocityIterations = -3,
        });
        Assert.Equal(new Vector2(0, -50), config.Gravity);
        Assert.Equal(SimulationSceneSetup.MAX_SOLVER_ITERATIONS, config.PositionIterations);
        Assert.Equal(1, config.VelocityIterations);
    }

    [Fact]
    public void EveryCreatureOfABatchStartsAtTheSameHeight()
    {
        var design = SceneFixtures.Design("SPRING");
        var context = new SimulationSceneContext(null);
        var load = new SceneController.SimulationSceneLoadContext();
        SceneController.LoadSimulationScene(design, 3, DefaultSimulationScenes.RunningScene, SceneController.SimulationSceneType.Simulation,
            null, load, context);
        Assert.Equal(3, load.Creatures.Length);
        var first = load.Creatures[0].joints.Select(j => j.center).ToArray();
        foreach (var c in load.Creatures)
        {
            Assert.False(c.Alive);
            // Compared without tolerance and in both coordinates, so the batch starts in one and
            // the same place, not side by side.
            Assert.Equal(first, c.joints.Select(j => j.center).ToArray());
        }
        // Lowered by the shortest ray from its five lowest joints to the ground, then raised by 0.5.
        float groundTop = -4.8f + 9.56f / 2f;
        // The ground's top is at −4.8 + 4.78 = −0.02, so the lowest joint centre ends at 0.48.
        Assert.Equal(groundTop + 0.5f, first.Min(p => p.Y), 4);
    }

    [Fact]
    public void ADesignBelowZeroIsLiftedByOneMoreThanItsDepth()
    {
        var high = CreatureFixtures_Bar(5f);
        var low = CreatureFixtures_Bar(-2f);
        var context = new SimulationSceneContext(null);
        var scene = DefaultSimulationScenes.RunningScene;
        // The result is a shift to add to the design, not a final position: −4.52 brings the bar
        // from 5 to 0.48, and 3.5 brings the other from −2 to 1.5.
        float yHigh = SimulationSceneSetup.SpawnHeight(high, scene, context);
        float yLow = SimulationSceneSetup.SpawnHeight(low, scene, context);
        // The high bar is lowered onto the ground; the low one's ray starts inside the ground and
        // misses it, so it is lifted by 1 − (−2) and the drop height only.
        Assert.Equal(-0.02f - 5f + 0.5f, yHigh, 3);
        Assert.Equal(3f + 0.5f, yLow, 3);
    }

    [Fact]
    public void TheClimbingSceneCountsAsHavingStairs()
    {
        Assert.True(SimulationSceneSetup.SceneContainsStairs(DefaultSimulationScenes.ClimbingScene));
        Assert.False(SimulationSceneSetup.SceneContainsStairs(DefaultSimulationScenes.RunningScene));
        // A lone Stairstep is enough to count as stairs, without a StepSpawner.
        var withStep = new SimulationSceneDescription(1,
            [new Stairstep(new Transform(new Vector3(0, -1, 0), new Vector3(10, 2, 1)))], 0.5f, new ScenePhysicsConfiguration(), []);
        Assert.True(SimulationSceneSetup.SceneContainsStairs(withStep));
    }

    /// <summary>
    /// A level bar of two joints and one bone. Both joints lie at y, so y is also the design's
    /// lowest point and the expected shifts follow from it directly.
    /// </summary>
    static CreatureDesign CreatureFixtures_Bar(float y) =>
        new("bar", [new JointData(0, new Vector2(0, y), 1, 0), new JointData(1, new Vector2(2, y), 1, 0)],
            [new BoneData(2, 0, 1, 1, false, false, false)], [], []);
}
