/*
 * Checks the built-in scene of each task: which structures it holds, its drop height, and its
 * physics and camera values. These scenes are shared instances, handed out again on each request,
 * so several tests check identity as well as equality. The last test makes a variant and confirms
 * that the shared scene did not change with it.
 */
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Tests.Scenes;

public class DefaultSimulationScenesTests
{
    /// <summary>
    /// The structure types are compared in order, and other tests pick structures by index, so the
    /// order is part of what is checked.
    /// </summary>
    public static TheoryData<Objective, StructureType[], float> Scenes => new()
    {
        { Objective.Running, [StructureType.Ground, StructureType.DistanceMarkerSpawner], 0.5f },
        { Objective.Jumping, [StructureType.Ground, StructureType.DistanceMarkerSpawner], 0.5f },
        { Objective.ObstacleJump, [StructureType.Ground, StructureType.Wall, StructureType.Wall, StructureType.RollingObstacleSpawner], 0.5f },
        { Objective.Climbing, [StructureType.Ground, StructureType.DistanceMarkerSpawner, StructureType.StepSpawner], 1f },
        { Objective.Flying, [StructureType.Ground, StructureType.DistanceMarkerSpawner], 0.5f },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EachTaskHasItsWorld(Objective objective, StructureType[] types, float dropHeight)
    {
        var scene = DefaultSimulationScenes.DefaultSceneForObjective(objective);
        Assert.Same(scene, DefaultSimulationScenes.DefaultSceneForObjective(objective));
        Assert.Equal(types, scene.Structures.Select(s => s!.GetStructureType()));
        Assert.Equal(dropHeight, scene.DropHeight);
        Assert.Equal(1, scene.Version);
        Assert.True(scene.PhysicsConfiguration.ValueEquals(new ScenePhysicsConfiguration()));
    }

    [Fact]
    public void UnknownObjectiveFails()
    {
        // C# lets any integer be cast to an enum, so a bad value can reach the lookup and has to
        // be refused there.
        var e = Assert.Throws<ArgumentException>(() => DefaultSimulationScenes.DefaultSceneForObjective((Objective)9));
        // Only the start is compared, because ArgumentException can add the parameter's name to
        // its message.
        Assert.StartsWith("Invalid objective!", e.Message);
    }

    [Fact]
    public void JumpingAndFlyingAreEqualButSeparate()
    {
        Assert.NotSame(DefaultSimulationScenes.JumpingScene, DefaultSimulationScenes.FlyingScene);
        Assert.True(DefaultSimulationScenes.JumpingScene.ValueEquals(DefaultSimulationScenes.FlyingScene));
        Assert.False(DefaultSimulationScenes.JumpingScene.ValueEquals(DefaultSimulationScenes.RunningScene));
        // Here the same list object serves both scenes, so a change made to it in place would show
        // in both.
        Assert.Same(DefaultSimulationScenes.RunningScene.CameraControlPoints, DefaultSimulationScenes.JumpingScene.CameraControlPoints);
    }

    [Fact]
    public void ClimbingSceneCarriesTheSlopeValues()
    {
        var scene = DefaultSimulationScenes.ClimbingScene;
        var ground = Assert.IsType<Ground>(scene.Structures[0]);
        Assert.Equal(45f, ground.Transform.Rotation);
        var markers = Assert.IsType<DistanceMarkerSpawner>(scene.Structures[1]);
        // This is 5 / √2, the share of 5 units along one axis of a 45° slope. Multiplied by the
        // angle factor √2 below, it gives back about 5.
        Assert.Equal(3.5355339f, markers.MarkerDistance);
        Assert.Equal(1.4142135f, markers.DistanceAngleFactor);
        // The camera line rises 1 for each 1 forward, matching the 45° ground.
        Assert.Equal([new CameraControlPoint(0f, 9f, 0.5f), new CameraControlPoint(1f, 10f, 0.5f)], scene.CameraControlPoints);
    }

    [Fact]
    public void VariantsLeaveTheSharedSceneAlone()
    {
        var shared = DefaultSimulationScenes.RunningScene;
        var legacy = shared.WithPhysicsConfiguration(ScenePhysicsConfiguration.Legacy);
        Assert.True(legacy.PhysicsConfiguration.AutoSyncTransforms);
        Assert.False(shared.PhysicsConfiguration.AutoSyncTransforms);
        // The variant needs its own list, or adding a structure to it would alter the shared
        // scene.
        Assert.NotSame(shared.Structures, legacy.Structures);
        // Writes to the object from one read of Legacy and then reads the property again: the
        // preset must come back with its gravity intact.
        ScenePhysicsConfiguration.Legacy.Gravity = 3f;
        Assert.Equal(-50f, ScenePhysicsConfiguration.Legacy.Gravity);
    }
}
