using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Engine;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Screens.Simulation;

/// <summary>
/// The picture of the creatures behind the followed one: drawn at half the window's resolution
/// (a hundred overlapping creatures cost four times less to fill, and faded they need no more
/// detail), then laid over the view at one opacity, so overlapping creatures do not darken each other.
/// </summary>
internal sealed class HiddenCreatureLayer : IDisposable
{
    private const int DIVISOR = 2;
    private readonly GraphicsDevice device;
    private RenderTarget2D? target;
    private Viewport saved;
    private Rectangle area;

    public HiddenCreatureLayer(GraphicsDevice device) => this.device = device;

    /// <summary>Directs drawing into the layer, cleared, for the camera's rectangle of the window; draw with <see cref="PrimitiveBatch.BeginWorld"/> of the same camera.</summary>
    public void Begin(OrthographicCamera camera)
    {
        saved = device.Viewport;
        int width = Math.Max(1, device.PresentationParameters.BackBufferWidth / DIVISOR);
        int height = Math.Max(1, device.PresentationParameters.BackBufferHeight / DIVISOR);
        if (target is null || target.Width != width || target.Height != height)
        {
            target?.Dispose();
            target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        }
        device.SetRenderTarget(target);
        device.Clear(Color.Transparent);
        // The camera counts pixels from the window's bottom-left, the device from its top-left.
        int windowHeight = device.PresentationParameters.BackBufferHeight;
        area = new Rectangle((int)camera.PixelX, windowHeight - (int)(camera.PixelY + camera.PixelHeight), (int)camera.PixelWidth, (int)camera.PixelHeight);
        device.Viewport = new Viewport(area.X / DIVISOR, area.Y / DIVISOR, Math.Max(1, area.Width / DIVISOR), Math.Max(1, area.Height / DIVISOR));
    }

    public void End()
    {
        device.SetRenderTarget(null);
        device.Viewport = saved;
    }

    /// <summary>Lays the camera's part of the layer over the window at <paramref name="opacity"/>.</summary>
    public void Compose(PrimitiveBatch batch, float opacity)
    {
        if (target is null || opacity <= 0f) return;
        Viewport viewport = device.Viewport;
        device.Viewport = new Viewport(0, 0, device.PresentationParameters.BackBufferWidth, device.PresentationParameters.BackBufferHeight);
        batch.BeginScreen();
        // The whole layer, stretched over the window: outside the camera's area it is clear.
        var size = new Vector2(target.Width * DIVISOR, target.Height * DIVISOR);
        batch.Sprite(target, size * 0.5f, size, 0f, Color.White * Math.Clamp(opacity, 0f, 1f));
        batch.End();
        device.Viewport = viewport;
    }

    public void Dispose() => target?.Dispose();
}
