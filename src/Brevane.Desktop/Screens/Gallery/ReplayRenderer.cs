using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.Engine.Physics;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Screens.Gallery;

/// <summary>
/// Draws one gallery replay through its own camera into an off-screen picture: the grid, the
/// world's structures and the replayed creature. The picture is the drawer's to keep; it is
/// made again only when its size changes.
/// </summary>
public sealed class ReplayRenderer
{
    private readonly BackgroundGrid grid = new();
    private readonly BodyRenderer bodies = new() { FillOf = _ => Palette.Structure };
    private readonly ReplayCreatureDrawer creature = new();

    /// <summary>
    /// Renders <paramref name="playback"/> into <paramref name="target"/> (made or remade at the
    /// size asked); drawing returns to the window afterwards.
    /// </summary>
    public void Render(PrimitiveBatch batch, GalleryPlayback playback, ref RenderTarget2D? target, int width, int height)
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

        Viewport saved = device.Viewport;
        device.SetRenderTarget(target);
        device.Viewport = new Viewport(0, 0, width, height);
        device.Clear(Palette.Background);
        batch.BeginWorld(camera);
        grid.Draw(batch, camera);
        IReadOnlyList<PhysicsBody> all = playback.scene.World.Bodies;
        for (int i = 0; i < all.Count; i++)
        {
            // Structures carry their tag; the creature's bodies are drawn as a creature below.
            if (all[i].UserData is string) bodies.Draw(batch, all[i]);
        }
        creature.Draw(batch, playback.creature);
        batch.End();
        device.SetRenderTarget(null);
        device.Viewport = saved;
    }
}

/// <summary>A replayed creature as muscles, bones and joints.</summary>
internal sealed class ReplayCreatureDrawer
{
    private const float BONE_WIDTH = 0.34f;
    private const float MUSCLE_WIDTH = 0.24f;

    public void Draw(PrimitiveBatch batch, Creature creature)
    {
        float outline = 1.5f * batch.Pixel;
        foreach (var muscle in creature.muscles)
        {
            if (muscle.Material == Muscle.LineMaterial.Invisible) continue;
            Color fill = muscle.Material == Muscle.LineMaterial.Red ? Palette.MuscleContracted : Palette.MuscleRelaxed;
            batch.Line(muscle.LineStart, muscle.LineEnd, MUSCLE_WIDTH * Math.Max(0.5f, muscle.LineWidthMultiplier), fill);
        }
        foreach (var bone in creature.bones)
        {
            Vector2 a = bone.startingPoint, b = bone.endingPoint;
            batch.Line(a, b, BONE_WIDTH + 2 * outline, Palette.Outline);
            batch.Line(a, b, BONE_WIDTH, Palette.Bone);
        }
        foreach (var joint in creature.joints)
        {
            batch.FillCircle(joint.center, Joint.RADIUS, Palette.Outline);
            batch.FillCircle(joint.center, Joint.RADIUS - outline, Palette.Joint);
        }
    }
}
