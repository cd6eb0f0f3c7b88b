namespace Tarnwick.Brevane.Engine.Physics.Lanes;

/// <summary>
/// Designs and static scenes already made, found again by their content: every group of a run
/// holds the same creature and the same course, so the factorisation plan and the sorted shapes
/// are made once. Thread-safe; keeps the few most recent of each.
/// </summary>
internal static class LaneCache
{
    private const int KEEP = 16;
    private static readonly object gate = new();
    private static readonly List<(LaneDesignBuilder Key, LaneDesign Design)> designs = new();
    private static readonly List<(float[] Key, LaneStaticScene Scene)> scenes = new();

    public static LaneDesign Design(LaneDesignBuilder builder)
    {
        lock (gate)
        {
            foreach (var (key, design) in designs)
                if (key.SameAs(builder)) return design;
        }
        LaneDesign made = builder.Build();
        lock (gate)
        {
            if (designs.Count >= KEEP) designs.RemoveAt(0);
            designs.Add((builder, made));
        }
        return made;
    }

    /// <summary>The scene of some shapes given as a flat key (layer, friction, corner count, corners…), built by make when new.</summary>
    public static LaneStaticScene Scene(float[] key, Func<LaneStaticScene> make)
    {
        lock (gate)
        {
            foreach (var (k, scene) in scenes)
                if (k.AsSpan().SequenceEqual(key)) return scene;
        }
        LaneStaticScene made = make();
        lock (gate)
        {
            if (scenes.Count >= KEEP) scenes.RemoveAt(0);
            scenes.Add((key, made));
        }
        return made;
    }
}
