using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;

namespace Tarnwick.Brevane.Desktop.Screens.Gallery;

/// <summary>
/// Draws one gallery replay through its own camera into an off-screen picture: the grid, the
/// world's structures and the replayed creature. The picture is the drawer's to keep; it is
/// made again only when its size changes.
/// </summary>
public sealed class ReplayRenderer
{
    private readonly BackgroundGrid grid = new();
    private readonly SceneRenderer world;
    private readonly CreatureRenderer creature = new() { ShowHalos = false };

    public ReplayRenderer(FontSystem labelFont) => world = new SceneRenderer(labelFont);

    /// <summary>
    /// Renders <paramref name="playback"/> into <paramref name="target"/> (made or remade at the
    /// size asked), showing <paramref name="orthographicSize"/> world units above and below the
    /// view's centre; drawing returns to the window afterwards.
    /// </summary>
    public void Render(PrimitiveBatch batch, GalleryPlayback playback, ref RenderTarget2D? target, int width, int height, float orthographicSize)
    {
        GraphicsDevice device = batch.GraphicsDevice;
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (target is null || target.Width != width || target.Height != height)
        {
            target?.Dispose();
            target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
        }
        var camera = playback.camera;
        camera.PixelX = 0;
        camera.PixelY = 0;
        camera.PixelWidth = width;
        camera.PixelHeight = height;
        if (camera.OrthographicSize != orthographicSize)
        {
            // The same replay is shown in a cell and in full screen: frame it again for this view.
            camera.OrthographicSize = orthographicSize;
            playback.trackedCamera.Update();
        }

        Viewport saved = device.Viewport;
        device.SetRenderTarget(target);
        device.Viewport = new Viewport(0, 0, width, height);
        device.Clear(Palette.Background);
        batch.BeginWorld(camera);
        grid.Visibility = playback.GridVisibility;
        grid.Draw(batch, camera);
        world.DrawBackground(batch, camera, playback.scene);
        world.DrawForeground(batch);
        creature.Draw(batch, playback.creature);
        world.DrawLabels(batch);
        batch.End();
        device.SetRenderTarget(null);
        device.Viewport = saved;
    }
}
