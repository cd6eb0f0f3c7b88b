/*
 * Checks the camera's conversions between screen pixels, world units and clip space, and how
 * zooming, panning and odd sizes affect them. Screen y grows downwards and world y upwards, so
 * vertical signs flip between the two.
 */
using System.Numerics;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Tests.Engine;

public class OrthographicCameraTests
{
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void ScreenAndWorldConvertBothWaysWithYUpInTheWorld()
    {
        var camera = new OrthographicCamera(new Vector2(3f, 2f), 5f, 1280, 720);
        // Size is half the view's height: 5 gives a height of 10, and the width follows from the
        // aspect ratio.
        Assert.Equal(new Vector2(2f * 5f * 1280f / 720f, 10f), camera.ViewSize);
        Near(new Vector2(640f, 360f), camera.WorldToScreen(new Vector2(3f, 2f)));
        // The top-left pixel is the view's upper-left world corner.
        Near(new Vector2(3f - 5f * 1280f / 720f, 7f), camera.ScreenToWorld(Vector2.Zero));
        // Lies above the view, whose top is y = 7, so the round trip must also hold off screen.
        Vector2 p = new(-4.25f, 11.5f);
        Near(p, camera.ScreenToWorld(camera.WorldToScreen(p)));
        // Moving the pointer down the screen is moving down in the world.
        Assert.True(camera.ScreenToWorldDistance(new Vector2(0f, 72f)).Y < 0f);
        // 720 pixels show 10 units, so 72 pixels are one unit.
        Near(new Vector2(1f, -1f), camera.ScreenToWorldDistance(new Vector2(72f, 72f)));
    }

    [Fact]
    public void ZoomKeepsThePointUnderThePointerAndPanFollowsIt()
    {
        var camera = new OrthographicCamera(Vector2.Zero, 5f, 800, 600);
        Vector2 pointer = new(100f, 450f);
        Vector2 before = camera.ScreenToWorld(pointer);
        // The second argument is the new size, not a factor. The pointer lies over (-5, -2.5); at
        // size 2 a unit takes 150 pixels, so the centre has to move to (-3, -1.5) to keep it
        // there.
        camera.ZoomAt(pointer, 2f);
        Assert.Equal(2f, camera.Size);
        Near(before, camera.ScreenToWorld(pointer));

        Vector2 grabbed = camera.ScreenToWorld(pointer);
        camera.Pan(new Vector2(30f, -20f));
        Near(grabbed, camera.ScreenToWorld(pointer + new Vector2(30f, -20f)));
    }

    [Fact]
    public void ViewProjectionMapsTheViewToClipSpace()
    {
        var camera = new OrthographicCamera(new Vector2(1f, 1f), 2f, 400, 200);
        (Vector2 min, Vector2 max) = camera.ViewBounds;
        // The view spans (-3, -1) to (5, 3). An orthographic projection leaves w at 1, so x and y
        // can be read without dividing.
        Vector4 lo = Vector4.Transform(new Vector4(min, 0f, 1f), camera.ViewProjection);
        Vector4 hi = Vector4.Transform(new Vector4(max, 0f, 1f), camera.ViewProjection);
        Assert.Equal(-1f, lo.X, 4);
        Assert.Equal(-1f, lo.Y, 4);
        Assert.Equal(1f, hi.X, 4);
        Assert.Equal(1f, hi.Y, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void SizeMustBePositiveAndFinite(float size)
    {
        var camera = new OrthographicCamera(Vector2.Zero, 5f, 10, 10);
        // NaN needs its own care, since a plain "size <= 0" test is false for it. A refused value
        // must leave the old size in place.
        Assert.Throws<ArgumentException>(() => camera.Size = size);
        Assert.Equal(5f, camera.Size);
    }

    [Fact]
    public void AMinimisedViewportKeepsTheMathsFinite()
    {
        // With a zero width and height, a plain aspect ratio would be 0 / 0, which is NaN.
        var camera = new OrthographicCamera(Vector2.Zero, 5f, 0, 0);
        Assert.True(float.IsFinite(camera.ScreenToWorld(new Vector2(3f, 3f)).X));
        Assert.True(float.IsFinite(camera.Aspect));
    }
}
