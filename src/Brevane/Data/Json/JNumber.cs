using System.Globalization;
using System.Text;

namespace Tarnwick.JSON;

/// <summary>
/// A number that holds both an int and a float form; <see cref="type"/> says which one it was
/// made from and how it is written.
/// </summary>
public sealed class JNumber : JToken
{
    public enum Type
    {
        Float = 0,
        Int = 1,
    }

    public readonly Type type;
    public readonly float valueF;
    public readonly int valueI;

    public JNumber(int value)
    {
        type = Type.Int;
        valueI = value;
        valueF = value;
    }

    /// <summary>A float number; its int form is the float rounded half to even.</summary>
    public JNumber(float value)
    {
        type = Type.Float;
        valueF = value;
        valueI = (int)MathF.Round(value, MidpointRounding.ToEven);
    }

    public override int ToInt() => valueI;

    public override float ToFloat() => valueF;

    /// <summary>Parses a text that starts (after whitespace) with a number; trailing characters are ignored.</summary>
    /// <exception cref="ArgumentException">The text does not start with a valid number.</exception>
    public static new JNumber Parse(string text) => JSONParser.ParseFirstNumber(new Substring(text)).Token;

    public override void ToString(FormatContext format, StringBuilder builder)
    {
        // JSON has no form for NaN or infinity.
        if (!float.IsFinite(valueF))
        {
            builder.Append("null");
            return;
        }
        if (type == Type.Int)
        {
            builder.Append(CultureInfo.InvariantCulture, $"{valueI}");
            return;
        }
        // Nine significant digits round-trip every float. Negative zero is written as 0, the form
        // older files hold; it reads back as 0 either way.
        if (valueF == 0f)
        {
            builder.Append('0');
            return;
        }
        builder.Append(CultureInfo.InvariantCulture, $"{valueF:G9}");
    }
}
