/*
 * Starts a task's default scene and checks where its distance markers stand and what they read.
 * The running, jumping and climbing rows cover a level, an upright and a sloping axis with the
 * same code.
 */
using System.Numerics;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Tests.Scenes;

public class DistanceMarkerTests
{
    [Theory]
    // Flat course: every 25 units, reading 5, 10, 15, …
    [InlineData(Objective.Running, 1, "5", 24.55f, 1.63f)]
    [InlineData(Objective.Running, 100, "500", 2499.55f, 1.63f)]
    // Upright: the same readings stacked above the start.
    [InlineData(Objective.Jumping, 2, "10", -0.45f, 51.63f)]
    // The slope: every 17.68 units along 45°; the single-precision product truncates marker 19 to 94.
    [InlineData(Objective.Climbing, 19, "94", 237.05f, 243.0f)]
    [InlineData(Objective.Climbing, 20, "100", 249.55f, 255.5f)]
    public void CourseMarkersStandAlongTheSpawnersAxisAndReadTheDistance(Objective task, int i, string text, float x, float y)
    {
        // A fresh scene is built from the shared description for each row, and Start has to run
        // before there are markers to inspect.
        var scene = new SimulationScene(DefaultSimulationScenes.DefaultSceneForObjective(task), new SimulationSceneContext(null));
        scene.Start();
        var markers = scene.FindBehaviour<DistanceMarkerSpawnerBehaviour>()!;
        Assert.Equal(DistanceMarkerSpawnerBehaviour.INITIAL_SPAWN_COUNT, markers.allMarkersList.Count);
        Assert.Null(markers.BestMarker);
        // The row counts markers from 1, the list from 0. On the flat course marker 100 stands at
        // 100 * 25 - 0.45 = 2499.55 and reads 500.
        var m = markers.allMarkersList[i - 1];
        Assert.Equal(text, m.Text);
        Assert.Equal(x, m.Position.X, 0.01f);
        Assert.Equal(y, m.Position.Y, 0.01f);
        Assert.Equal(3f, m.Position.Z);
        Assert.False(m.IsBestMarker);
    }
}
