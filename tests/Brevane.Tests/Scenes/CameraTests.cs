/*
 * Checks where the tracking camera puts its view for a given target, how the bounded camera limits
 * panning and zoom, and how screen and world points convert. No window is needed: cameras get a
 * pixel size directly, and input comes from a scripted source. Tracking tests set a target
 * position, call Update once and read the camera's position. Most expectations are fractions of
 * the view height, so that they hold at any zoom.
 */
using System.Numerics;
using Tarnwick;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Tests.Scenes;

public class CameraTests
{
    private sealed class Target : ICameraTarget
    {
        public float X, Y;
        public float GetXPosition() => X;
        public float GetYPosition() => Y;
    }

    /// <summary>
    /// The camera is started before it gets its control points and target. Tests move the returned
    /// target and then call Update themselves.
    /// </summary>
    private static (TrackedCamera tracked, OrthographicCamera cam, Target target) Tracked(params CameraControlPoint[] points)
    {
        var cam = new OrthographicCamera { OrthographicSize = 10, PixelWidth = 1280, PixelHeight = 720 };
        var tracked = new TrackedCamera();
        tracked.Start(cam, new InputRegistry(), new GestureRecognizerCollection(), new ScriptedInput());
        tracked.ControlPoints = points;
        var target = new Target();
        tracked.Target = target;
        return (tracked, cam, target);
    }

    [Theory]
    [InlineData(0f, 6f)]
    [InlineData(37.5f, 10f)]
    [InlineData(-12f, 14f)]
    public void RunningSceneShowsGroundAtElevenPercentWhateverTheZoom(float x, float size)
    {
        // Two points of equal height describe flat ground at Y 0, to be shown 11 % up the view.
        var (tracked, cam, target) = Tracked(new(0, 0, 0.11f), new(1, 0, 0.11f));
        target.X = x;
        tracked.SetZoom(size);
        tracked.Update();
        Assert.Equal(x, cam.Position.X, 4);
        float bottom = cam.Position.Y - cam.OrthographicSize;
        // At size 10 the view is 20 units high, so the ground sits 2.2 above the bottom edge and
        // the camera's Y is 7.8.
        Assert.Equal(0.11f, (0 - bottom) / cam.ViewSize.Y, 4);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void ACoveredBottomMovesTheGroundUpIntoTheVisibleRest(float inset)
    {
        var (tracked, cam, target) = Tracked(new(0, 0, 0.11f), new(1, 0, 0.11f));
        tracked.BottomInset = inset;
        tracked.Update();
        // An inset of 0.25 gives 0.25 + 0.11 * 0.75 = 0.3325 of the full view height.
        float bottom = cam.Position.Y - cam.OrthographicSize;
        // The ground is 11 % up the part of the view above the covered strip.
        Assert.Equal(inset + 0.11f * (1f - inset), (0 - bottom) / cam.ViewSize.Y, 4);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(-2f)]
    public void ClimbingSceneCentreFollowsTheSlopeBeyondThePoints(float x)
    {
        // The line through the points is Y = 9 + X. X = 3 and X = -2 lie outside them and must
        // give 12 and 7, so the end segments are extended rather than held level.
        var (tracked, cam, target) = Tracked(new(0, 9, 0.5f), new(1, 10, 0.5f));
        target.X = x;
        target.Y = 9 + x;
        tracked.Update();
        Assert.Equal(9 + x, cam.Position.Y, 4);
    }

    [Fact]
    public void VerticalFollowStartsAboveAQuarterAndCentresAtPointFour()
    {
        var (tracked, cam, target) = Tracked(new(0, 0, 0.5f), new(1, 0, 0.5f));
        float h = cam.ViewSize.Y;
        // With a view 20 units high this is 4.8, just under the quarter (5) where following
        // starts, so the camera stays on the ground line.
        target.Y = 0.24f * h;
        tracked.Update();
        Assert.Equal(0f, cam.Position.Y, 4);
        target.Y = 0.45f * h;
        tracked.Update();
        Assert.Equal(target.Y, cam.Position.Y, 3);
        // Following works upwards only: a target far below leaves the camera at the height the
        // control points give.
        target.Y = -100;
        tracked.Update();
        Assert.Equal(0f, cam.Position.Y, 4);
    }

    [Fact]
    public void ControlPointsAreDeduplicatedAndSorted()
    {
        // Given out of order and with two points at X 5. The later of the two wins, and the list
        // comes back sorted by X.
        var (tracked, _, _) = Tracked(new(5, 0, 0.2f), new(0, 0, 0.5f), new(5, 1, 0.3f));
        Assert.Equal(new[] { new CameraControlPoint(0, 0, 0.5f), new CameraControlPoint(5, 1, 0.3f) }, tracked.ControlPoints);
        Assert.Equal(-1, tracked.BinarySearchCurrentSegment(-1));
        // Past the last point the result is the number of points, here 2; before the first it is
        // -1.
        Assert.Equal(2, tracked.BinarySearchCurrentSegment(6));
        // NaN compares false with every number, so no segment can hold it; the search throws
        // instead of returning a wrong index.
        Assert.Throws<InvalidOperationException>(() => tracked.BinarySearchCurrentSegment(float.NaN));
    }

    [Fact]
    public void NoControlPointsFollowsOnBothAxes()
    {
        var (tracked, cam, target) = Tracked();
        target.X = 3; target.Y = 2;
        // Without control points there is no ground line to hold on to, so the camera follows
        // vertically even with this switch off, keeping the target 31 % up the view.
        tracked.allowVerticalFollow = false;
        tracked.Update();
        Assert.Equal(3f, cam.Position.X, 4);
        Assert.Equal(0.31f, (2 - (cam.Position.Y - cam.OrthographicSize)) / cam.ViewSize.Y, 4);
    }

    [Fact]
    public void ScrollZoomStaysWithinLimits()
    {
        var input = new ScriptedInput();
        var gestures = new GestureRecognizerCollection();
        var cam = new OrthographicCamera { OrthographicSize = 15 };
        // Negative padding means no bounds, which leaves only the fixed zoom limits to stop the
        // scrolling.
        var bounded = new BoundedCamera { leftMovementPadding = -1, rightMovementPadding = -1, topMovementPadding = -1, bottomMovementPadding = -1 };
        bounded.Start(cam, new InputRegistry(), gestures, input);
        for (int i = 0; i < 40; i++)
        {
            // The order within a frame matters: advance the input, set this frame's scroll, then
            // let the recognizers read it.
            input.NextFrame(0.016f);
            input.MouseScrollDelta = new Vector2(0, -1);
            gestures.Update(input);
        }
        // Forty steps are more than enough to reach the limit, and exact equality shows that the
        // size is clamped to it.
        Assert.Equal(25f, cam.OrthographicSize);
        for (int i = 0; i < 40; i++)
        {
            input.NextFrame(0.016f);
            input.MouseScrollDelta = new Vector2(0, 1);
            gestures.Update(input);
        }
        Assert.Equal(5f, cam.OrthographicSize);
        // Without bounds, panning goes anywhere.
        bounded.MoveCamera(new Vector3(1e6f, -1e6f, 0));
        Assert.Equal(new Vector3(1e6f, -1e6f, 0), cam.Position);
    }

    [Fact]
    public void BoundedCameraClampsPanningAndZoomOut()
    {
        var cam = new OrthographicCamera { OrthographicSize = 5, PixelWidth = 1000, PixelHeight = 500 };
        // The view is 20 x 10 at the start, and padding on each side widens the bounds to 30 x 14.
        var bounded = new BoundedCamera { leftMovementPadding = 5, rightMovementPadding = 5, topMovementPadding = 2, bottomMovementPadding = 2 };
        bounded.Start(cam, new InputRegistry(), new GestureRecognizerCollection(), new ScriptedInput());
        // Bounds 30 x 14, aspect 2 > 30/14? no: 2 < 2.14, so the height limits zoom-out: size 7.
        Assert.Equal(2f, bounded.zoomOutLength, 4);
        bounded.MoveCamera(new Vector3(100, 100, 0));
        // The view's edge may not leave the bounds, so the centre can move (30 - 20) / 2 = 5
        // sideways and (14 - 10) / 2 = 2 up.
        Assert.Equal(new Vector3(5, 2, 0), cam.Position);
        bounded.SetZoom(100);
        Assert.Equal(7f, cam.OrthographicSize);
        // At size 7 the view is 28 x 14, which leaves 1 unit of play sideways and none vertically.
        // Zooming out must therefore pull the camera back from (5, 2).
        Assert.Equal(new Vector3(1, 0, 0), cam.Position);
    }

    [Fact]
    public void ScreenWorldConversionsRoundTrip()
    {
        var cam = new OrthographicCamera { OrthographicSize = 4, PixelWidth = 800, PixelHeight = 400, Position = new Vector3(10, -3, 0) };
        Vector3 w = cam.ScreenToWorldPoint(new Vector3(600, 300, 0));
        // Eight units over 400 pixels is 0.02 a pixel. The point is 200 right of and 100 above the
        // centre, so 4 and 2 are added to the camera's position.
        Assert.Equal(new Vector3(14, -1, 0), w);
        Assert.Equal(new Vector3(600, 300, 0), cam.WorldToScreenPoint(w));
        // A distance depends on the scale only, not on where the camera stands: 100 pixels are 2
        // units.
        Assert.Equal(new Vector3(2, 2, 0), CameraUtils.ScreenToWorldDistance(cam, new Vector3(100, 100, 0)));
    }
}
