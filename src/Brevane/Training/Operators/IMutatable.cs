using System.Text;

namespace Tarnwick.Brevane;

/// <summary>A chromosome whose genes can be read and replaced by index.</summary>
public interface IMutatable<E>
{
    E this[int index] { get; set; }
    int Length { get; }
}

/// <summary>The mutated value of one gene.</summary>
public delegate E Mutate<E>(E gene);

/// <summary>A float chromosome, changed in place (the array itself, not a copy).</summary>
public readonly struct MutatableFloatArray : IMutatable<float>
{
    public MutatableFloatArray(float[] values)
    {
        Values = values ?? throw new ArgumentNullException(nameof(values));
        Length = values.Length;
    }

    public float[] Values { get; }
    public int Length { get; }

    public float this[int index]
    {
        get => Values[index];
        set => Values[index] = value;
    }
}

/// <summary>A bit-text chromosome of '0' and '1' characters, changed in place.</summary>
public readonly struct MutatableString : IMutatable<char>
{
    public MutatableString(StringBuilder builder)
    {
        Builder = builder ?? throw new ArgumentNullException(nameof(builder));
        Length = builder.Length;
    }

    public StringBuilder Builder { get; }
    public int Length { get; }

    public char this[int index]
    {
        get => Builder[index];
        set => Builder[index] = value;
    }
}
