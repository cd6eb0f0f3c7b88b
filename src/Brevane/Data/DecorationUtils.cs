using System.Numerics;

/// <summary>Per-type look-up tables for decorations: picture, picking box and default scale.</summary>
public static class DecorationUtils
{
    /// <summary>The largest defined <see cref="DecorationType"/> value.</summary>
    public const int MAX_VALID_RAW_VALUE = (int)DecorationType.CatSnout;

    public const string GOOGLY_EYE_RESOURCE = "Sprites/Decorations/googly_eye_icon";
    /// <summary>The sheet of every other type, ordered by type value starting at ShiftyEyes.</summary>
    public const string SKIN_COMPONENTS_RESOURCE = "Sprites/Decorations/skin_components";

    private const float FlatDepth = 0.2f;

    // Indexed by raw value 0–38; larger values take the last row (the cat parts).
    private static readonly Vector2[] HitboxSizes =
    [
        new(0.55f, 0.55f), new(2.0f, 2.0f), new(1.36f, 2.24f), new(2.0f, 2.0f), new(1.2f, 2.0f),
        new(1.36f, 1.52f), new(1.56f, 1.28f), new(0.68f, 0.68f), new(0.88f, 1.44f), new(0.88f, 0.92f),
        new(1.72f, 0.64f), new(1.5f, 1.24f), new(1.4f, 1.0f), new(2.0f, 0.4f), new(1.73f, 1.0f),
        new(2.0f, 1.34f), new(1.72f, 0.92f), new(1.44f, 0.89f), new(1.44f, 0.44f), new(2.0f, 1.08f),
        new(1.17f, 1.3f), new(1.23f, 0.82f), new(0.5f, 0.8f), new(0.94f, 1.0f), new(0.56f, 1.2f),
        new(1.7f, 0.5f), new(2.0f, 0.56f), new(2.0f, 0.85f), new(1.12f, 1.85f), new(0.64f, 2.0f),
        new(2.0f, 1.52f), new(2.0f, 1.24f), new(1.55f, 1.16f), new(2.0f, 0.8f), new(2.12f, 0.88f),
        new(2.0f, 2.0f), new(2.0f, 0.94f), new(2.04f, 1.6f), new(2.0f, 0.68f),
        new(2.0f, 2.0f),
    ];

    private static readonly float[] DefaultScales =
    [
        2.0f, 1.2f, 1.4f, 1.4f, 1.4f, 1.4f, 1.4f, 1.4f, 1.4f, 1.4f,
        1.4f, 1.4f, 1.4f, 2.0f, 2.0f, 2.0f, 2.0f, 2.0f, 2.0f, 2.0f,
        2.0f, 2.0f, 2.0f, 2.0f, 2.0f, 3.0f, 3.0f, 3.0f, 2.0f, 2.0f,
        2.0f, 2.0f, 2.0f, 2.0f, 2.0f, 2.0f, 2.0f, 2.0f, 2.0f,
        1.4f,
    ];

    /// <summary>
    /// The picture of a type. A raw value outside the defined range (possible in a JSON design)
    /// shows the googly eye, as the binary reader maps it, rather than failing.
    /// </summary>
    public static DecorationImage DecorationTypeToImageResourceName(DecorationType type)
    {
        int raw = (int)type;
        if (raw <= 0 || raw > MAX_VALID_RAW_VALUE) return new DecorationImage(GOOGLY_EYE_RESOURCE, -1);
        return new DecorationImage(SKIN_COMPONENTS_RESOURCE, raw - 1);
    }

    /// <summary>Size of the picking box in the decoration's unscaled local units.</summary>
    public static Vector3 HitboxSizeForDecoration(DecorationType type)
    {
        if (type == DecorationType.GooglyEye) return new Vector3(0.55f, 0.55f, 0.55f);
        var size = HitboxSizes[RowIndex(type)];
        return new Vector3(size.X, size.Y, FlatDepth);
    }

    /// <summary>Offset of the picking box's centre; most pictures are centred.</summary>
    public static Vector3 HitboxCenterForDecoration(DecorationType type) => type switch
    {
        DecorationType.NoseRaised => new Vector3(-0.06f, -0.12f, 0f),
        DecorationType.NoseSmall => new Vector3(-0.06f, 0f, 0f),
        DecorationType.Moustache1 => new Vector3(0f, -0.12f, 0f),
        DecorationType.Moustache2 => new Vector3(0f, -0.08f, 0f),
        DecorationType.Moustache3 => new Vector3(0f, -0.12f, 0f),
        DecorationType.EarSide => new Vector3(-0.21f, -0.09f, 0f),
        DecorationType.HandBack => new Vector3(0f, -0.04f, 0f),
        _ => Vector3.Zero,
    };

    /// <summary>The scale given to a newly placed decoration.</summary>
    public static float DefaultScaleForDecoration(DecorationType type) => DefaultScales[RowIndex(type)];

    // Negative raw values (only from a damaged JSON design) take the googly-eye row instead of
    // indexing before the table.
    private static int RowIndex(DecorationType type)
    {
        int raw = (int)type;
        if (raw < 0) return 0;
        return Math.Min(raw, HitboxSizes.Length - 1);
    }
}
