using Microsoft.Xna.Framework;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Screens.Simulation;

/// <summary>
/// Draws one view of a run through its camera, back to front: the background and its grid, the
/// other creatures of the batch faded as one picture, the scene's structures, then the followed
/// creature in full. The training view and the replay both draw with it. It only reads the
/// creatures and scenes, so it may draw a batch that other threads are stepping.
/// </summary>
public sealed class SimulationWorldView : IDisposable
{
    /// <summary>The world's background colour behind the grid (the window's clear colour).</summary>
    public static readonly Color BackgroundColor = Palette.Background;

    /// <summary>The sky at the top of the view, a cool shade of the background it fades into.</summary>
    private static readonly Color SkyTop = new(212, 222, 234);

    private readonly BackgroundGrid grid = new();
    private readonly SceneRenderer scene;
    private readonly CreatureRenderer creatures = new() { ShowHalos = false };
    // Half the window's resolution: a hundred overlapping creatures cost four times less to fill, and faded they need no more detail.
    private FadedLayer? faded;

    public SimulationWorldView(FontStashSharp.FontSystem labelFont) => scene = new SceneRenderer(labelFont);

    /// <summary>0 hides the grid.</summary>
    public float GridVisibility { get; set; }

    /// <summary>Window areas (pixels from the bottom-left) the world's labels keep clear of: the panels over this view.</summary>
    public List<(Vector2 Min, Vector2 Max)> LabelKeepOut => scene.KeepOut;

    /// <summary>Opacity of the creatures behind the followed one; 0 hides them.</summary>
    public float HiddenCreatureOpacity { get; set; }

    /// <summary>
    /// Draws <paramref name="front"/> with its scene, and <paramref name="behind"/> (which may
    /// contain it) faded, into the camera's pixel rectangle of the window.
    /// </summary>
    public void Draw(PrimitiveBatch batch, OrthographicCamera camera, SimulationTrial? front, IReadOnlyList<SimulationTrial>? behind)
    {
        var device = batch.GraphicsDevice;
        bool others = behind is { Count: > 1 } && HiddenCreatureOpacity > 0f;
        if (others)
        {
            faded ??= new FadedLayer(device, divisor: 2);
            faded.Begin(camera);
            batch.BeginWorld(camera);
            for (int i = 0; i < behind!.Count; i++)
                if (!ReferenceEquals(behind[i], front)) CreatureSilhouette.Draw(batch, behind[i].Creature, CreatureDisplaySettings.ShowMuscles);
            batch.End();
            faded.End();
        }

        using (new CameraViewport(device, camera))
        {
            // A sky that pales towards the horizon: one quad over the view, fixed to the window rather than the world.
            var vp = device.Viewport;
            batch.BeginScreen();
            batch.FillVerticalGradient(Vector2.Zero, new Vector2(vp.Width, vp.Height), SkyTop, BackgroundColor);
            batch.End();
            batch.BeginWorld(camera);
            grid.Visibility = GridVisibility;
            grid.Draw(batch, camera);
            // Distance markers lie behind the creatures; their labels keep off the followed one.
            if (front is not null)
            {
                var c = front.Creature;
                scene.Avoid = CreatureRenderer.TryGetBounds(c.joints, c.decorations, out Vector2 min, out Vector2 max) ? (min, max) : null;
                scene.DrawBackground(batch, camera, front.Scene);
            }
            batch.End();
        }
        if (others) faded!.Compose(batch, HiddenCreatureOpacity);
        using (new CameraViewport(device, camera))
        {
            batch.BeginWorld(camera);
            if (front is not null)
            {
                scene.DrawForeground(batch);
                creatures.Draw(batch, front.Creature);
                scene.DrawLabels(batch);
            }
            batch.End();
        }
    }

    public void Dispose() => faded?.Dispose();
}
