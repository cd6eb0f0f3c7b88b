using Microsoft.Xna.Framework.Graphics;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Desktop.Graphics;

/// <summary>
/// Points drawing at a camera's pixel rectangle (picture-in-picture, gallery cells) until
/// disposed. The camera counts pixels from the window's bottom-left; the device from its top-left.
/// </summary>
public readonly struct CameraViewport : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly Viewport saved;

    public CameraViewport(GraphicsDevice device, OrthographicCamera camera)
    {
        this.device = device;
        saved = device.Viewport;
        int windowHeight = device.PresentationParameters.BackBufferHeight;
        int x = (int)MathF.Round(camera.PixelX);
        int width = Math.Max(1, (int)MathF.Round(camera.PixelWidth));
        int height = Math.Max(1, (int)MathF.Round(camera.PixelHeight));
        int y = windowHeight - (int)MathF.Round(camera.PixelY) - height;
        device.Viewport = new Viewport(x, y, width, height);
    }

    public void Dispose() => device.Viewport = saved;
}
