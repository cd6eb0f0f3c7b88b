using System.Numerics;

namespace Tarnwick.Brevane.Engine;

/// <summary>
/// An orthographic view of the plane z = 0. World y points up; screen pixels count from the
/// top-left corner of the viewport with y pointing down, as the window reports them.
/// <see cref="Size"/> is the orthographic size: half the view's height in world units.
/// </summary>
public sealed class OrthographicCamera
{
    private float size = 5f;
    private int viewportWidth = 1;
    private int viewportHeight = 1;

    public OrthographicCamera(Vector2 position, float size, int viewportWidth, int viewportHeight)
    {
        Position = position;
        Size = size;
        SetViewport(viewportWidth, viewportHeight);
    }

    /// <summary>The world point at the centre of the view.</summary>
    public Vector2 Position { get; set; }

    public float Size
    {
        get => size;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentException("Camera size must be a positive finite number", nameof(value));
            size = value;
        }
    }

    public int ViewportWidth => viewportWidth;
    public int ViewportHeight => viewportHeight;

    /// <summary>The view's width divided by its height.</summary>
    public float Aspect => (float)viewportWidth / viewportHeight;

    /// <summary>The view's (width, height) in world units: (2 × size × aspect, 2 × size).</summary>
    public Vector2 ViewSize => new(2f * size * Aspect, 2f * size);

    /// <summary>Screen pixels per world unit at the current size.</summary>
    public float PixelsPerUnit => viewportHeight / (2f * size);

    /// <summary>The world rectangle in view, as its lower-left and upper-right corners.</summary>
    public (Vector2 Min, Vector2 Max) ViewBounds
    {
        get
        {
            Vector2 half = ViewSize * 0.5f;
            return (Position - half, Position + half);
        }
    }

    /// <summary>Follows a resized window; a minimised window reports 0, which is kept at 1.</summary>
    public void SetViewport(int width, int height)
    {
        viewportWidth = Math.Max(1, width);
        viewportHeight = Math.Max(1, height);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        float ppu = PixelsPerUnit;
        return new Vector2(
            (world.X - Position.X) * ppu + viewportWidth * 0.5f,
            (Position.Y - world.Y) * ppu + viewportHeight * 0.5f);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        float ppu = PixelsPerUnit;
        return new Vector2(
            Position.X + (screen.X - viewportWidth * 0.5f) / ppu,
            Position.Y - (screen.Y - viewportHeight * 0.5f) / ppu);
    }

    /// <summary>A screen displacement as a world displacement (y flips).</summary>
    public Vector2 ScreenToWorldDistance(Vector2 screenDelta) => ScreenToWorld(screenDelta) - ScreenToWorld(Vector2.Zero);

    /// <summary>Moves the view so that the world follows a pointer that moved by <paramref name="screenDelta"/>.</summary>
    public void Pan(Vector2 screenDelta) => Position -= ScreenToWorldDistance(screenDelta);

    /// <summary>
    /// Sets the size, keeping the world point under <paramref name="screenAnchor"/> where it is on
    /// screen (zooming towards the pointer).
    /// </summary>
    public void ZoomAt(Vector2 screenAnchor, float newSize)
    {
        Vector2 before = ScreenToWorld(screenAnchor);
        Size = newSize;
        Position += before - ScreenToWorld(screenAnchor);
    }

    /// <summary>World to normalised device coordinates (x right, y up, both in [-1, 1] across the view).</summary>
    public Matrix4x4 ViewProjection
    {
        get
        {
            Vector2 half = ViewSize * 0.5f;
            return Matrix4x4.CreateTranslation(-Position.X, -Position.Y, 0f)
                   * Matrix4x4.CreateScale(1f / half.X, 1f / half.Y, 1f);
        }
    }
}
