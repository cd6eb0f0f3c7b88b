/*
 * Checks what SceneView.Collect gathers from a scene for a rectangle of the world: shapes, top
 * edges, balls and markers. A test starts a scene through Started, calls Collect with the
 * rectangle's low and high corners, and reads the view's lists, where a shape is a run of entries
 * in the shared Points list. One view often serves several calls, so a call has to replace what
 * the one before it left. The last two tests repeat Collect to show that it allocates nothing once
 * warmed up and that it survives another thread stepping the same scene.
 */
using System.Numerics;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Tests.Scenes;

public class SceneViewTests
{
    /// <summary>
    /// Fixes the best distance, so a test can work out beforehand where the best marker must stand
    /// and what it must read.
    /// </summary>
    sealed class BestOf(float distance) : BaseSceneContext(null)
    {
        public override float GetDistanceOfBest() => distance;
    }

    static SimulationScene Started(SimulationSceneDescription description, ISceneContext? context = null)
    {
        var scene = new SimulationScene(description, context ?? new SimulationSceneContext(null));
        scene.Start();
        return scene;
    }

    /// <summary>
    /// A shape owns Count entries of Points from Start on. They are read lazily, while the caller
    /// enumerates, so finish with them before the view collects again.
    /// </summary>
    static IEnumerable<Vector2> Corners(SceneView view, SceneShape s)
    {
        for (int i = 0; i < s.Count; i++) yield return view.Points[s.Start + i];
    }

    [Fact]
    public void TheFlatGroundIsCutToTheViewWithItsSurfaceAcrossIt()
    {
        var view = new SceneView();
        view.Collect(Started(DefaultSimulationScenes.RunningScene), new Vector2(-20, -10), new Vector2(20, 10), markerMargin: 5f);
        var ground = Assert.Single(view.Shapes);
        Assert.Equal(SceneShapeKind.Ground, ground.Kind);
        // The ground spans y = −4.8 ± 9.56 / 2, all of it inside the view.
        Assert.Equal(new[] { -20f, 20f }, Corners(view, ground).Select(p => p.X).Distinct().Order());
        // Rounding to four decimals merges corners that differ by float noise, so Distinct leaves
        // two heights: −4.8 − 4.78 = −9.58 and −4.8 + 4.78 = −0.02.
        Assert.Equal(new[] { -9.58f, -0.02f }, Corners(view, ground).Select(p => MathF.Round(p.Y, 4)).Distinct().Order());
        var top = Assert.Single(view.TopEdges);
        Assert.Equal(-20f, top.A.X, 4);
        Assert.Equal(20f, top.B.X, 4);
        Assert.Equal(-0.02f, top.A.Y, 4);
        Assert.Equal(-0.02f, top.B.Y, 4);
        // Markers every 25 units from −0.45: only the first reaches into the view with its margin.
        var marker = Assert.Single(view.Markers);
        // The text counts metres, five units to one: 25 / 5 = 5. The marker stands at 25 − 0.45 =
        // 24.55, past the view's edge at 20 but short of 20 + 5.
        Assert.Equal("5", marker.Text);
        Assert.Equal(new Vector3(24.55f, 1.63f, 3f), marker.Position);
        Assert.Empty(view.Balls);
    }

    [Fact]
    public void FarUpTheStaircaseTheSlopeAndTheStepsUnderTheViewAreThere()
    {
        var scene = Started(DefaultSimulationScenes.ClimbingScene);
        var view = new SceneView();
        var centre = new Vector2(1500f, 1510f);
        view.Collect(scene, centre - new Vector2(20, 10), centre + new Vector2(20, 10));
        // The offset 1.8132 expected of this edge comes from half the thickness, 15, which lifts a
        // 45° surface by 15√2 = 21.2132 at a fixed x: −4.8 − 14.6 + 21.2132 = 1.8132.
        var slope = Assert.Single(view.TopEdges, e => e.Kind == SceneShapeKind.Ground);
        // The sloped ground's surface is y = x + 1.8132 (a 45° box 30 thick centred at (14.6, −4.8)),
        // exact at the view even though its corners are 350,000 units away.
        foreach (var p in new[] { slope.A, slope.B }) Assert.Equal(p.X + 1.81320f, p.Y, 2);
        // Cut to the view, the surface runs from x ≈ 1498.2 to 1518.2 and is about 20√2 = 28.3
        // long. Without this check a single point on the line would pass too.
        Assert.True(Vector2.Distance(slope.A, slope.B) > 20f);

        var stairs = scene.FindBehaviour<StepSpawnerBehaviour>()!.Geometry;
        var steps = view.Shapes.Where(s => s.Kind == SceneShapeKind.Step).ToArray();
        Assert.InRange(steps.Length, 5, 40);
        // Each drawn step is one of the staircase's, placed where its colliders would be.
        var (first, last) = stairs.StepsOverlapping(centre.X - 20, centre.X + 20);
        // The set compares floats exactly, so a drawn step passes when its first corner equals the
        // staircase's own first outline corner in world space, with no tolerance.
        var expected = Enumerable.Range(first, last - first + 1).Select(k => stairs.WorldPoint(stairs.Outline(k)[0])).ToHashSet();
        foreach (var s in steps) Assert.Contains(view.Points[s.Start], expected);
        Assert.Equal(steps.Length, view.TopEdges.Count(e => e.Kind == SceneShapeKind.Step));
    }

    [Fact]
    public void BallsAndTheBestMarkerShowWhereTheSceneHasThem()
    {
        var obstacles = Started(DefaultSimulationScenes.ObstacleJumpScene);
        obstacles.Step(0.02f);
        var view = new SceneView();
        view.Collect(obstacles, new Vector2(-50, -10), new Vector2(50, 30));
        var ball = Assert.Single(view.Balls);
        Assert.Equal(RollingObstacleSpawnerBehaviour.OBSTACLE_RADIUS, ball.Radius);
        Assert.InRange(ball.Center.X, 30f, 31.1f);
        // Ground and both walls.
        Assert.Equal([SceneShapeKind.Ground, SceneShapeKind.Wall, SceneShapeKind.Wall], view.Shapes.Select(s => s.Kind));

        view.Collect(Started(DefaultSimulationScenes.JumpingScene, new BestOf(12.5f)), new Vector2(-20, -10), new Vector2(20, 20));
        var best = Assert.Single(view.Markers);
        Assert.True(best.IsBestMarker);
        Assert.Equal(new Vector3(-0.45f, 1.63f + 12.5f, 0f), best.Position, new Vector3Comparer(1e-4f));
        Assert.Equal(90f, best.Rotation);
        // It reads the height in metres, and holds for every x: a creature far along the course still sees it.
        Assert.Equal(2.5f, best.Metres, 4);
        Assert.True(best.MeasuresHeight);
        view.Collect(Started(DefaultSimulationScenes.JumpingScene, new BestOf(12.5f)), new Vector2(180, -10), new Vector2(220, 20));
        // Same compares references: the new scene has the same best distance, and the label must
        // be the very string collected before, not an equal new one.
        Assert.Same(best.Text, Assert.Single(view.Markers).Text);

        // Along the slope the best distance reads as the course does, through its angle factor.
        view.Collect(Started(DefaultSimulationScenes.ClimbingScene, new BestOf(10f)), new Vector2(-20, -10), new Vector2(20, 30));
        var slope = Assert.Single(view.Markers, m => m.IsBestMarker);
        // 10 × √2 = 14.14 units along the slope, and 14.14 / 5 = 2.83 metres.
        Assert.Equal(10f * 1.4142135f / 5f, slope.Metres, 4);
        Assert.False(slope.MeasuresHeight);

        // A view that is no rectangle shows nothing.
        view.Collect(obstacles, new Vector2(1, 1), new Vector2(-1, -1));
        // The same scene gave three shapes and a ball above, so the empty lists come from the
        // swapped corners and show that the earlier content was cleared.
        Assert.Empty(view.Shapes);
        Assert.Empty(view.Balls);
    }

    [Fact]
    public void CollectingAgainAllocatesNothing()
    {
        var scene = Started(DefaultSimulationScenes.ClimbingScene);
        var view = new SceneView();
        var (min, max) = (new Vector2(-30, -20), new Vector2(30, 20));
        // A first call outside the measurement lets the view's storage grow to what this scene and
        // rectangle need.
        view.Collect(scene, min, max, 5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) view.Collect(scene, min, max, 5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void CollectingWhileAWorkerStepsTheSceneNeverFails()
    {
        // A ball every step, each living five steps: the scene's lists change all the time.
        var d = DefaultSimulationScenes.ObstacleJumpScene;
        // Keeps the scene's ground and walls and replaces its ball spawner with the fast one.
        var busy = new SimulationSceneDescription(1,
            [.. d.Structures.Where(s => s is not RollingObstacleSpawner), new RollingObstacleSpawner(new Transform(new Vector3(31.1f, 4.41f, 0), 180f), 0.02f, 0.1f, 1f)],
            d.DropHeight, d.PhysicsConfiguration, d.CameraControlPoints);
        var scene = Started(busy);
        // Shared by both threads, hence the Volatile access: the worker sets it after its last
        // step, and this thread sets it to stop the worker early.
        bool done = false;
        var worker = new Thread(() =>
        {
            for (int i = 0; i < 1500 && !Volatile.Read(ref done); i++) scene.Step(0.02f);
            Volatile.Write(ref done, true);
        });
        worker.Start();
        var view = new SceneView();
        int sawBalls = 0;
        try
        {
            while (!Volatile.Read(ref done))
            {
                view.Collect(scene, new Vector2(-50, -10), new Vector2(50, 30));
                if (view.Balls.Count > 0) sawBalls++;
            }
        }
        finally
        {
            // If Collect throws, this ends the worker before its 1500 steps are done, and Join
            // keeps it from outliving the test.
            Volatile.Write(ref done, true);
            worker.Join();
        }
        // Without a ball seen at least once, the loop would prove nothing about reading a list
        // that changes.
        Assert.True(sawBalls > 0);
    }

    sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Two vectors within the tolerance count as equal and must then share a hash code, which a
        /// hash of their coordinates could not promise.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
