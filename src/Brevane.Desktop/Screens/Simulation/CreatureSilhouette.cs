using Microsoft.Xna.Framework;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;
using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Screens.Simulation;

/// <summary>
/// A creature behind the followed one, in flat shapes without outlines: muscles, bones, joints.
/// Faded as a whole it reads as the same creature, at a third of the shapes the full drawing takes,
/// so a batch of a hundred stays cheap. It only reads the creature (another thread may step it).
/// </summary>
internal static class CreatureSilhouette
{
    private static readonly Color BoneColor = new(120, 116, 110);
    private static readonly Color MuscleColor = new(222, 92, 86);

    public static void Draw(PrimitiveBatch batch, Creature creature, bool showMuscles)
    {
        if (showMuscles)
        {
            var muscles = creature.muscles;
            for (int i = 0; i < muscles.Count; i++)
            {
                var m = muscles[i];
                if (m.startingBone is { } a && m.endingBone is { } b)
                    batch.Line(a.Position, b.Position, CreatureRenderer.LIVE_MUSCLE_WIDTH, MuscleColor);
            }
        }
        var bones = creature.bones;
        for (int i = 0; i < bones.Count; i++)
        {
            var bone = bones[i];
            if (bone.startingJoint is { } s && bone.endingJoint is { } e)
                batch.Line(s.center, e.center, CreatureRenderer.BONE_WIDTH, BoneColor);
        }
        var joints = creature.joints;
        for (int i = 0; i < joints.Count; i++) batch.FillCircle(joints[i].center, Joint.RADIUS, BoneColor);
    }
}
