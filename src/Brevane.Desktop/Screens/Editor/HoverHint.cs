using Vector2 = System.Numerics.Vector2;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// The part a mouse pointer rests over while no button is down (the editor's own hover needs a
/// touch): the kinds the tool acts on, topmost first, so the player sees what a press would take.
/// </summary>
public static class HoverHint
{
    public static BodyComponent? Find(CreatureBuilder builder, CreatureEditor.Tool tool, Vector2 point) => tool switch
    {
        CreatureEditor.Tool.Bone => Last(builder.joints, point),
        CreatureEditor.Tool.Muscle or CreatureEditor.Tool.Decoration => Last(builder.bones, point),
        CreatureEditor.Tool.Move => (BodyComponent?)Last(builder.decorations, point) ?? (BodyComponent?)Last(builder.joints, point) ?? Last(builder.bones, point),
        CreatureEditor.Tool.Delete or CreatureEditor.Tool.Select => (BodyComponent?)Last(builder.decorations, point)
            ?? (BodyComponent?)Last(builder.joints, point) ?? (BodyComponent?)Last(builder.bones, point) ?? Last(builder.muscles, point),
        _ => null,
    };

    // Later parts are drawn on top, so they win.
    private static T? Last<T>(List<T> parts, Vector2 point) where T : BodyComponent
    {
        for (int i = parts.Count - 1; i >= 0; i--)
            if (Hit(parts[i], point)) return parts[i];
        return null;
    }

    private static bool Hit(BodyComponent part, Vector2 point) => part switch
    {
        Joint j => j.HitTest(point),
        Bone b => b.HitTest(point),
        Muscle m => m.HitTest(point),
        Decoration d => d.HitTest(point),
        _ => false,
    };
}
