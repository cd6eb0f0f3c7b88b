using System.Numerics;

namespace Tarnwick.Brevane.Engine;

/// <summary>
/// An orthographic camera looking at the plane z = 0. Size is half the view's height in world
/// units. Screen positions are pixels with the origin at the bottom-left, y up; the desktop layer
/// flips the window's y when it feeds input and draws.
/// </summary>
public sealed class OrthographicCamera
{
    public Vector3 Position { get; set; }
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The pixel rectangle this camera draws into (a cell of the gallery, or the window).</summary>
    public float PixelX { get; set; }
    public float PixelY { get; set; }
    public float PixelWidth { get; set; } = 1280;
    public float PixelHeight { get; set; } = 720;

    /// <summary>Layers drawn by this camera, one bit per layer.</summary>
    public int CullingMask { get; set; } = -1;

    public float Aspect => PixelHeight <= 0 ? 1f : PixelWidth / PixelHeight;

    /// <summary>(width, height) of the view in world units.</summary>
    public Vector2 ViewSize => new(2f * OrthographicSize * Aspect, 2f * OrthographicSize);

    /// <summary>World units per screen pixel.</summary>
    public float WorldPerPixel => PixelHeight <= 0 ? 0 : 2f * OrthographicSize / PixelHeight;

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float k = WorldPerPixel;
        return new Vector3(
            Position.X + (screen.X - PixelX - PixelWidth / 2f) * k,
            Position.Y + (screen.Y - PixelY - PixelHeight / 2f) * k,
            screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        float k = WorldPerPixel;
        if (k == 0) return new Vector3(PixelX, PixelY, world.Z);
        return new Vector3(
            PixelX + PixelWidth / 2f + (world.X - Position.X) / k,
            PixelY + PixelHeight / 2f + (world.Y - Position.Y) / k,
            world.Z);
    }

    /// <summary>Lower-left and upper-right world corners of the view.</summary>
    public (Vector2 min, Vector2 max) WorldBounds()
    {
        Vector2 half = ViewSize / 2f;
        var c = new Vector2(Position.X, Position.Y);
        return (c - half, c + half);
    }
}
