using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Myra.Graphics2D.TextureAtlases;
using Tarnwick.Brevane.Desktop.Graphics;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// The skin picker's pictures: every decoration type drawn once into one off-screen sheet, a cell
/// each. Call <see cref="Render"/> from an update, not while a frame is being drawn (switching
/// the drawing target mid-frame clears the window's picture).
/// </summary>
public sealed class SkinIcons : IDisposable
{
    /// <summary>Side of one picture in pixels, as the picker shows it (drawn at that size, so it stays sharp).</summary>
    public const int CELL = 28;
    private const int COLUMNS = 8;

    public static readonly DecorationType[] Types = Enum.GetValues<DecorationType>();

    private readonly GraphicsDevice device;
    private RenderTarget2D? sheet;

    public SkinIcons(GraphicsDevice device) => this.device = device;

    public bool NeedsRender => sheet is null || sheet.IsDisposed;

    public void Render(PrimitiveBatch batch)
    {
        int rows = (Types.Length + COLUMNS - 1) / COLUMNS;
        RenderTargetBinding[] saved = device.GetRenderTargets();
        Viewport viewport = device.Viewport;
        sheet ??= new RenderTarget2D(device, COLUMNS * CELL, rows * CELL, false, SurfaceFormat.Color, DepthFormat.None, 0,
            RenderTargetUsage.PreserveContents);
        device.SetRenderTarget(sheet);
        device.Clear(Color.Transparent);
        batch.BeginScreen();
        for (int i = 0; i < Types.Length; i++)
        {
            Rectangle r = CellOf(i);
            DecorationArt.DrawIcon(batch, Types[i], new Vector2(r.Center.X, r.Center.Y), CELL * 0.86f, yUp: false);
        }
        batch.End();
        device.SetRenderTargets(saved);
        device.Viewport = viewport;
    }

    /// <summary>The picture of a type; none before the first <see cref="Render"/>.</summary>
    public TextureRegion? Icon(DecorationType type)
    {
        if (sheet is null) return null;
        int i = Array.IndexOf(Types, type);
        return i < 0 ? null : new TextureRegion(sheet, CellOf(i));
    }

    private static Rectangle CellOf(int index) => new(index % COLUMNS * CELL, index / COLUMNS * CELL, CELL, CELL);

    public void Dispose() => sheet?.Dispose();
}
