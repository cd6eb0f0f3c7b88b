using System.Numerics;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// A small bird with every kind of part (legs, a body, two wings with feathers, eyes, brows and a
/// smile), for the previews of the creature drawing. Skins are placed by world position and
/// rotation, turned into their bone's local frame the way the editor stores them.
/// </summary>
public static class SampleCreature
{
    public const string NAME = "PUFFIN";

    public static CreatureDesign Design()
    {
        var joints = new List<JointData>
        {
            new(1, new Vector2(-3.2f, 1.0f), 1, 0), new(2, new Vector2(-1.6f, 4.4f), 1, 0),
            new(3, new Vector2(1.8f, 4.4f), 1, 0), new(4, new Vector2(3.4f, 1.0f), 1, 0),
            new(5, new Vector2(0.1f, 7.6f), 1.5f, 0), new(6, new Vector2(-5.0f, 8.6f), 1, 0),
            new(7, new Vector2(5.2f, 8.6f), 1, 0),
        };
        var bones = new List<BoneData>
        {
            new(10, 1, 2, 1, false, false, false), new(11, 2, 3, 1, false, false, false),
            new(12, 3, 4, 1, false, false, false), new(13, 2, 5, 1, false, false, false),
            new(14, 3, 5, 1, false, false, false), new(15, 5, 6, 1, true, true, false),
            new(16, 5, 7, 1, true, false, false),
        };
        var muscles = new List<MuscleData>
        {
            new(20, 10, 11, 1500, true, ""), new(21, 11, 12, 1500, true, ""),
            new(22, 13, 15, 1200, true, ""), new(23, 14, 16, 1200, true, ""),
            new(24, 10, 13, 900, true, ""), new(25, 12, 14, 900, true, ""),
        };
        var design = new CreatureDesign(NAME, joints, bones, muscles, new List<DecorationData>());

        // Skins on the body's lower bone, given where they should appear.
        var body = new CreatureBuilder(design).FindBoneWithId(11)!;
        int id = 30;
        DecorationData Skin(DecorationType type, Vector2 at, float scale, float rotation = 0f, bool flipX = false) =>
            new(id++, 11, body.WorldToLocal(at), scale, rotation - body.Angle, flipX, false, type);
        design.Decorations.Add(Skin(DecorationType.GooglyEye, new Vector2(-0.55f, 6.0f), 1.7f));
        design.Decorations.Add(Skin(DecorationType.GooglyEye, new Vector2(0.75f, 6.0f), 1.7f));
        design.Decorations.Add(Skin(DecorationType.EyebrowRaised, new Vector2(-0.6f, 6.75f), 0.9f, 0.15f));
        design.Decorations.Add(Skin(DecorationType.EyebrowRaised, new Vector2(0.8f, 6.75f), 0.9f, -0.15f));
        design.Decorations.Add(Skin(DecorationType.MouthSmile, new Vector2(0.1f, 5.2f), 1.1f));
        return design;
    }
}
