using Microsoft.Xna.Framework;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Screens.Simulation;

/// <summary>
/// A simulated creature as its components stand: muscles behind (red contracting, blue expanding,
/// wider with more force), bones, then joints. It only reads the creature, so it may draw one that
/// another thread is stepping.
/// </summary>
public sealed class TrialCreatureDrawing
{
    private const float BONE_WIDTH = 0.34f;
    private const float MUSCLE_WIDTH = 0.24f;
    private static readonly Color ContractFill = new(222, 92, 86);
    private static readonly Color ExpandFill = new(86, 140, 222);

    public bool ShowMuscles { get; set; } = true;

    public void Draw(PrimitiveBatch batch, Creature creature)
    {
        float px = batch.Pixel;
        if (ShowMuscles)
        {
            var muscles = creature.muscles;
            for (int i = 0; i < muscles.Count; i++)
            {
                var m = muscles[i];
                if (m.startingBone is not { } a || m.endingBone is not { } b || m.Material == Muscle.LineMaterial.Invisible) continue;
                Color fill = m.Material == Muscle.LineMaterial.Blue ? ExpandFill : ContractFill;
                float width = MUSCLE_WIDTH * Math.Clamp(m.LineWidthMultiplier <= 0f ? 1f : m.LineWidthMultiplier, 0.3f, 2f);
                batch.Line(a.Position, b.Position, width, fill);
            }
        }
        var bones = creature.bones;
        for (int i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            if (bone.startingJoint is not { } s || bone.endingJoint is not { } e) continue;
            Vector2 p = s.center, q = e.center;
            // The outline never eats more than half the bone when zoomed far out.
            float edge = MathF.Min(1.5f * px, BONE_WIDTH * 0.25f);
            batch.Line(p, q, BONE_WIDTH, Palette.Outline);
            batch.Line(p, q, BONE_WIDTH - 2f * edge, Palette.Bone);
        }
        var joints = creature.joints;
        for (int i = 0; i < joints.Count; i++)
        {
            Vector2 c = joints[i].center;
            batch.FillCircle(c, Joint.RADIUS, Palette.Outline);
            batch.FillCircle(c, Joint.RADIUS - MathF.Min(1.5f * px, Joint.RADIUS * 0.3f), Palette.Joint);
        }
    }
}
