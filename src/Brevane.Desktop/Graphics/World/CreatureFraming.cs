namespace Tarnwick.Brevane.Desktop.Graphics;

/// <summary>How much of the world a view of a creature shows, from the creature's own size.</summary>
public static class CreatureFraming
{
    /// <summary>The largest framing: a creature larger than this is shown in part.</summary>
    public const float MAX_SIZE = 60f;

    /// <summary>
    /// The camera size (half the view's height) at which <paramref name="design"/> fills about two
    /// fifths of a view of <paramref name="aspect"/> in width and height, with room to move before
    /// the camera has to follow; never below <paramref name="minimum"/>.
    /// </summary>
    public static float Size(CreatureDesign design, float aspect, float minimum)
    {
        ArgumentNullException.ThrowIfNull(design);
        if (design.Joints.Count == 0) return minimum;
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        // Indexed: the gallery asks every frame, and an enumerator would be garbage each time.
        for (int i = 0; i < design.Joints.Count; i++)
        {
            var j = design.Joints[i];
            minX = MathF.Min(minX, j.position.X);
            maxX = MathF.Max(maxX, j.position.X);
            minY = MathF.Min(minY, j.position.Y);
            maxY = MathF.Max(maxY, j.position.Y);
        }
        float width = maxX - minX + 2f * Joint.RADIUS, height = maxY - minY + 2f * Joint.RADIUS;
        float size = MathF.Max(width / (0.8f * Math.Clamp(aspect, 1f, 3f)), 1.25f * height);
        return float.IsFinite(size) ? Math.Clamp(size, minimum, MathF.Max(minimum, MAX_SIZE)) : minimum;
    }
}
