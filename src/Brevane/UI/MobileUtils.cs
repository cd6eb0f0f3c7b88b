namespace Tarnwick.UI;

/// <summary>Layout helpers for small screens.</summary>
public static class MobileUtils
{
    public const float PHONE_DIAGONAL_INCHES = 6.5f;

    /// <summary>
    /// Whether a screen of <paramref name="widthPixels"/> × <paramref name="heightPixels"/> at
    /// <paramref name="dpi"/> dots per inch is probably a phone: its diagonal is under 6.5 inches.
    /// A screen that reports no dpi (0) is not taken for a phone.
    /// </summary>
    public static bool isProbablyMobilePhone(int widthPixels, int heightPixels, float dpi)
    {
        if (!(dpi > 0f) || float.IsInfinity(dpi)) return false;
        float h = heightPixels / dpi;
        float w = widthPixels / dpi;
        return MathF.Sqrt(h * h + w * w) < PHONE_DIAGONAL_INCHES;
    }
}
