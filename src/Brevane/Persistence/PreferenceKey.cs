namespace Tarnwick.Brevane;

/// <summary>The kind of value a preference key holds in the store.</summary>
public enum PreferenceType
{
    Bool,
    Int,
    Float,
    Text,
}

/// <summary>
/// One key of the preference store: its name, the <c>Settings</c> property that reads it, what the
/// getter returns when the key is absent, what a first launch writes (null: nothing), and for
/// numbers the range a stored value is kept in (a stored value outside it is damage, not a choice).
/// </summary>
public sealed record PreferenceKey(
    string Key,
    string Property,
    PreferenceType Type,
    object DefaultValue,
    object? InitialValue,
    float? Min = null,
    float? Max = null)
{
    /// <summary>A stored number kept inside this key's range; a NaN becomes the default.</summary>
    public float Clamp(float value)
    {
        if (float.IsNaN(value)) return Convert.ToSingle(DefaultValue, System.Globalization.CultureInfo.InvariantCulture);
        if (Min is float min && value < min) return min;
        if (Max is float max && value > max) return max;
        return value;
    }

    /// <summary>A stored integer kept inside this key's range.</summary>
    public int Clamp(int value)
    {
        if (Min is float min && value < min) return (int)min;
        if (Max is float max && value > max) return (int)max;
        return value;
    }
}
