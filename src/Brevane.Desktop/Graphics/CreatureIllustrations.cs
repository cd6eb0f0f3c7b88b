using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Tarnwick.Brevane.Desktop.UI;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Graphics;

/// <summary>
/// The walkthrough's pictures of a small creature, one transparent layer each for its joints,
/// bones and muscles (stacked, they build the creature step by step) and one of a winged
/// creature, drawn in the colours the editor uses. Drawn once into off-screen pictures; call
/// <see cref="Render"/> outside a frame's drawing (from an update), since switching the
/// drawing target clears the window's picture.
/// </summary>
public sealed class CreatureIllustrations : IDisposable
{
    public const int WIDTH = 520;
    public const int HEIGHT = 250;

    private const float JOINT_RADIUS = 13f;
    private const float BONE_WIDTH = 14f;
    private const float MUSCLE_WIDTH = 9f;

    // A four-legged walker: feet, hips and a head, in pixels of the picture.
    private static readonly Vector2[] Joints =
    [
        new(130, 215), new(200, 120), new(320, 120), new(390, 215), new(260, 55), new(235, 215),
    ];
    private static readonly (int A, int B)[] Bones = [(0, 1), (1, 2), (2, 3), (1, 4), (4, 2), (1, 5)];
    private static readonly (int A, int B)[] Muscles = [(0, 1), (1, 2), (5, 0), (3, 4)]; // pairs of bones

    private readonly GraphicsDevice device;
    private readonly RenderTarget2D[] layers = new RenderTarget2D[4];

    public CreatureIllustrations(GraphicsDevice device) => this.device = device;

    public Texture2D JointsLayer => layers[0];
    public Texture2D BonesLayer => layers[1];
    public Texture2D MusclesLayer => layers[2];
    public Texture2D WingPicture => layers[3];

    /// <summary>Whether the pictures need drawing (first use, or after they were disposed).</summary>
    public bool NeedsRender => Array.Exists(layers, l => l is null || l.IsDisposed);

    public void Render(PrimitiveBatch batch)
    {
        RenderTargetBinding[] saved = device.GetRenderTargets();
        Viewport viewport = device.Viewport;
        for (int i = 0; i < layers.Length; i++)
        {
            if (layers[i] is null || layers[i].IsDisposed)
                layers[i] = new RenderTarget2D(device, WIDTH, HEIGHT, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
            device.SetRenderTarget(layers[i]);
            device.Clear(Color.Transparent);
            batch.BeginScreen();
            switch (i)
            {
                case 0: DrawJoints(batch, Joints); break;
                case 1: DrawBones(batch, Joints, Bones); break;
                case 2: DrawMuscles(batch, Joints, Bones, Muscles); break;
                case 3: DrawWinged(batch); break;
            }
            batch.End();
        }
        device.SetRenderTargets(saved);
        device.Viewport = viewport;
    }

    private static void DrawJoints(PrimitiveBatch batch, Vector2[] joints)
    {
        foreach (Vector2 p in joints)
        {
            batch.FillCircle(p, JOINT_RADIUS, Palette.Joint);
            batch.Ring(p, JOINT_RADIUS - 1.5f, 3f, Palette.Outline);
        }
    }

    private static void DrawBones(PrimitiveBatch batch, Vector2[] joints, (int A, int B)[] bones)
    {
        foreach ((int a, int b) in bones) Bone(batch, joints[a], joints[b], Palette.Bone);
    }

    private static void Bone(PrimitiveBatch batch, Vector2 a, Vector2 b, Color fill)
    {
        Span<Vector2> line = [a, b];
        batch.Polyline(line, BONE_WIDTH + 4f, Palette.Outline);
        batch.Polyline(line, BONE_WIDTH, fill);
    }

    private static Vector2 Middle(Vector2[] joints, (int A, int B) bone) => (joints[bone.A] + joints[bone.B]) * 0.5f;

    private static void DrawMuscles(PrimitiveBatch batch, Vector2[] joints, (int A, int B)[] bones, (int A, int B)[] muscles)
    {
        foreach ((int a, int b) in muscles)
        {
            Span<Vector2> line = [Middle(joints, bones[a]), Middle(joints, bones[b])];
            batch.Polyline(line, MUSCLE_WIDTH + 3f, Palette.MuscleContracted);
            batch.Polyline(line, MUSCLE_WIDTH, Palette.MuscleRelaxed);
        }
    }

    // A body with one wing bone; the feathers show the side the wing pushes against the air.
    private static void DrawWinged(PrimitiveBatch batch)
    {
        Vector2[] joints = [new(150, 200), new(260, 170), new(450, 70), new(370, 215)];
        (int A, int B)[] bones = [(0, 1), (1, 2), (1, 3)];
        Vector2 root = joints[1], tip = joints[2];
        Vector2 along = Vector2.Normalize(tip - root);
        Vector2 normal = new(along.Y, -along.X);
        if (normal.Y > 0) normal = -normal; // feathers above the wing
        const int FEATHERS = 6;
        float length = Vector2.Distance(root, tip);
        for (int i = FEATHERS - 1; i >= 0; i--)
        {
            float t0 = 0.12f + i * 0.88f / FEATHERS, t1 = t0 + 0.88f / FEATHERS * 1.5f;
            float reach = 34f + 26f * i / (FEATHERS - 1);
            Vector2 p0 = root + along * (length * t0);
            Vector2 p1 = root + along * (length * MathF.Min(t1, 1.02f));
            Span<Vector2> feather = [p0, p1, p1 + normal * reach * 0.8f + along * 10f, p0 + normal * reach];
            batch.FillConvex(feather, i % 2 == 0 ? new Color(210, 224, 240) : new Color(190, 208, 230));
            batch.Polyline(feather, 2f, Palette.Outline, closed: true);
        }
        DrawBones(batch, joints, bones);
        Bone(batch, root, tip, new Color(172, 206, 236));
        Span<Vector2> muscle = [Middle(joints, bones[0]), Middle(joints, bones[1])];
        batch.Polyline(muscle, MUSCLE_WIDTH + 3f, Palette.MuscleContracted);
        batch.Polyline(muscle, MUSCLE_WIDTH, Palette.MuscleRelaxed);
        DrawJoints(batch, joints);
    }

    public void Dispose()
    {
        foreach (RenderTarget2D? layer in layers) layer?.Dispose();
    }
}
