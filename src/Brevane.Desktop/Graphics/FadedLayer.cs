using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tarnwick.Brevane.Engine;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Graphics;

/// <summary>
/// An off-screen picture the size of the window, laid over the world at one opacity: what is
/// drawn into it fades as a whole, so overlapping parts do not darken each other (the faded
/// creatures behind the followed one). Draw into it first in a frame, then compose it.
/// With a divisor above 1 it holds the picture at that fraction of the window's resolution,
/// which costs that much less to fill (enough for shapes shown faded).
/// </summary>
public sealed class FadedLayer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly int divisor;
    private RenderTarget2D? target;
    private Viewport saved;

    public FadedLayer(GraphicsDevice device, int divisor = 1)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(divisor, 1);
        this.device = device;
        this.divisor = divisor;
    }

    /// <summary>Directs drawing into the layer, which starts transparent, for the current viewport.</summary>
    public void Begin()
    {
        saved = device.Viewport;
        Start(new Rectangle(saved.X, saved.Y, saved.Width, saved.Height));
    }

    /// <summary>Directs drawing into the layer, which starts transparent, for the camera's rectangle of the window.</summary>
    public void Begin(OrthographicCamera camera)
    {
        saved = device.Viewport;
        // The camera counts pixels from the window's bottom-left, the device from its top-left.
        int windowHeight = device.PresentationParameters.BackBufferHeight;
        Start(new Rectangle((int)camera.PixelX, windowHeight - (int)(camera.PixelY + camera.PixelHeight), (int)camera.PixelWidth, (int)camera.PixelHeight));
    }

    private void Start(Rectangle area)
    {
        int width = Math.Max(1, device.PresentationParameters.BackBufferWidth / divisor);
        int height = Math.Max(1, device.PresentationParameters.BackBufferHeight / divisor);
        if (target is null || target.Width != width || target.Height != height)
        {
            target?.Dispose();
            target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        }
        device.SetRenderTarget(target);
        device.Clear(Color.Transparent);
        device.Viewport = new Viewport(area.X / divisor, area.Y / divisor, Math.Max(1, area.Width / divisor), Math.Max(1, area.Height / divisor));
    }

    /// <summary>Returns drawing to the window.</summary>
    public void End()
    {
        device.SetRenderTarget(null);
        device.Viewport = saved;
    }

    /// <summary>Lays the layer over the window at <paramref name="opacity"/> (0 to 1); it is clear where nothing was drawn.</summary>
    public void Compose(PrimitiveBatch batch, float opacity)
    {
        if (target is null || opacity <= 0f) return;
        Viewport viewport = device.Viewport;
        var size = new Vector2(target.Width * divisor, target.Height * divisor);
        device.Viewport = new Viewport(0, 0, (int)size.X, (int)size.Y);
        batch.BeginScreen();
        batch.Sprite(target, size * 0.5f, size, 0f, Color.White * Math.Clamp(opacity, 0f, 1f));
        batch.End();
        device.Viewport = viewport;
    }

    public void Dispose() => target?.Dispose();
}
