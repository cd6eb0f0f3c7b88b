using Tarnwick.Brevane.Engine;
using Vector3 = System.Numerics.Vector3;

namespace Tarnwick.Brevane.Desktop.Graphics;

/// <summary>The world's grid over the whole window, for screens that stand on their own over an empty world.</summary>
public sealed class GridBackdrop
{
    private readonly OrthographicCamera camera = new() { Position = new Vector3(0f, 0f, -10f), OrthographicSize = 6f };
    private readonly BackgroundGrid grid = new();

    public void Draw(PrimitiveBatch batch)
    {
        camera.PixelWidth = Math.Max(1, batch.GraphicsDevice.Viewport.Width);
        camera.PixelHeight = Math.Max(1, batch.GraphicsDevice.Viewport.Height);
        batch.BeginWorld(camera);
        grid.Draw(batch, camera);
        batch.End();
    }
}
