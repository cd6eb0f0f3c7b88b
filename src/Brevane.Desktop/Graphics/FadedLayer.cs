using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Graphics;

/// <summary>
/// An off-screen picture the size of the window, laid over the world at one opacity: what is
/// drawn into it fades as a whole, so overlapping parts do not darken each other (the faded
/// creatures behind the followed one). Draw into it first in a frame, then compose it.
/// </summary>
public sealed class FadedLayer : IDisposable
{
    private readonly GraphicsDevice device;
    private RenderTarget2D? target;
    private Viewport saved;

    public FadedLayer(GraphicsDevice device) => this.device = device;

    /// <summary>Directs drawing into the layer, which starts transparent.</summary>
    public void Begin()
    {
        saved = device.Viewport;
        int width = device.PresentationParameters.BackBufferWidth;
        int height = device.PresentationParameters.BackBufferHeight;
        if (target is null || target.Width != width || target.Height != height)
        {
            target?.Dispose();
            target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        }
        device.SetRenderTarget(target);
        device.Viewport = saved;
        device.Clear(Color.Transparent);
    }

    /// <summary>Returns drawing to the window.</summary>
    public void End()
    {
        device.SetRenderTarget(null);
        device.Viewport = saved;
    }

    /// <summary>Lays the layer over the window at <paramref name="opacity"/> (0 to 1).</summary>
    public void Compose(PrimitiveBatch batch, float opacity)
    {
        if (target is null || opacity <= 0f) return;
        Viewport viewport = device.Viewport;
        device.Viewport = new Viewport(0, 0, target.Width, target.Height);
        batch.BeginScreen();
        batch.Sprite(target, new Vector2(target.Width * 0.5f, target.Height * 0.5f), new Vector2(target.Width, target.Height), 0f,
            Color.White * Math.Clamp(opacity, 0f, 1f));
        batch.End();
        device.Viewport = viewport;
    }

    public void Dispose() => target?.Dispose();
}
