using System.Text;

namespace Tarnwick.Brevane;

/// <summary>
/// The bit-string form of floats that older save files and the text chromosome use: the four
/// bytes of the float, least significant first, each as eight '0'/'1' characters, most
/// significant bit first. 1.0 is "00000000000000001000000000111111".
/// </summary>
public static class ConversionUtils
{
    /// <summary>Characters per encoded float.</summary>
    public const int FLOAT_BITS = 32;

    // Entry i is i in base 2 with exactly 8 digits.
    private static readonly string[] lut = BuildLut();

    private static readonly byte[] pow2 = { 1, 2, 4, 8, 16, 32, 64, 128 };

    private static string[] BuildLut()
    {
        var table = new string[256];
        for (int i = 0; i < 256; i++) table[i] = Convert.ToString(i, 2).PadLeft(8, '0');
        return table;
    }

    /// <summary>The byte as 8 binary digits.</summary>
    public static string ByteToString(byte b) => lut[b];

    /// <summary>Appends the byte as 8 binary digits.</summary>
    public static void ByteToString(byte b, StringBuilder builder) => builder.Append(lut[b]);

    /// <summary>The 32-character bit string of the float.</summary>
    public static string FloatToString(float number)
    {
        var builder = new StringBuilder(FLOAT_BITS);
        FloatToString(number, builder);
        return builder.ToString();
    }

    /// <summary>Appends the 32-character bit string of the float.</summary>
    public static void FloatToString(float number, StringBuilder builder)
    {
        uint bits = BitConverter.SingleToUInt32Bits(number);
        for (int i = 0; i < 4; i++) builder.Append(lut[(bits >> (8 * i)) & 0xFF]);
    }

    /// <summary>The bit strings of every value, row after row, each row as long as the first.</summary>
    public static string MatrixToString(float[][] matrix)
    {
        var builder = new StringBuilder();
        MatrixToString(matrix, builder);
        return builder.ToString();
    }

    /// <summary>Appends the bit strings of every value, row after row, each row as long as the first.</summary>
    public static void MatrixToString(float[][] matrix, StringBuilder builder)
    {
        if (matrix.Length == 0) return;
        int cols = matrix[0].Length;
        foreach (var row in matrix)
            for (int j = 0; j < cols; j++) FloatToString(row[j], builder);
    }

    /// <summary>Strict decoder: the first 32 characters must be binary digits.</summary>
    /// <exception cref="ArgumentException">Fewer than 32 characters.</exception>
    /// <exception cref="FormatException">A character other than '0' or '1'.</exception>
    public static float BinaryStringToFloat(string text)
    {
        if (text.Length < FLOAT_BITS)
            throw new ArgumentException($"A float needs {FLOAT_BITS} binary digits, got {text.Length}", nameof(text));
        Span<byte> bytes = stackalloc byte[4];
        for (int group = 0; group * 8 < text.Length; group++)
        {
            int b = 0;
            int stop = Math.Min(text.Length, group * 8 + 8);
            for (int i = group * 8; i < stop; i++)
            {
                char c = text[i];
                if (c != '0' && c != '1') throw new FormatException($"'{c}' at {i} is not a binary digit");
                b = (b << 1) | (c - '0');
            }
            if (group < 4) bytes[group] = (byte)b;
        }
        return BitConverter.ToSingle(bytes);
    }

    /// <summary>
    /// Fast decoder of the 32 characters at <paramref name="start"/>: any character other than '0'
    /// is a one bit. <paramref name="length"/> is 32 in every use.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The characters are not all inside the text, or <paramref name="length"/> is below 32.</exception>
    public static float BinaryStringToFloat(string text, int start, int length)
    {
        // A local buffer instead of a shared scratch array: trials decode on several threads.
        if (length < FLOAT_BITS || start < 0 || (long)start + FLOAT_BITS > text.Length)
            throw new ArgumentOutOfRangeException(nameof(start), $"No {FLOAT_BITS} binary digits at {start} in a text of {text.Length} characters");
        uint bits = 0;
        for (int i = 0; i < 4; i++)
        {
            int b = 0;
            int at = start + 8 * i;
            for (int k = 0; k < 8; k++)
                if (text[at + k] != '0') b |= 1 << (7 - k);
            bits |= (uint)b << (8 * i);
        }
        return BitConverter.UInt32BitsToSingle(bits);
    }

    /// <summary>2^<paramref name="exp"/> for 0 ≤ exp ≤ 7.</summary>
    /// <exception cref="Exception">Any other exponent.</exception>
    public static byte Pow2Byte(int exp)
    {
        if (exp < 0 || exp > 7)
#pragma warning disable CA2201 // A plain error by contract.
            throw new Exception("Optimization not implemented for given exponent " + exp.ToString(System.Globalization.CultureInfo.InvariantCulture));
#pragma warning restore CA2201
        return pow2[exp];
    }

    /// <summary>One float per 32 characters, decoded with the fast decoder.</summary>
    /// <exception cref="ArgumentException">The length is not a multiple of 32: "Only binary strings are supported".</exception>
    public static float[] BinaryStringToFloatArray(string text)
    {
        if (text.Length % FLOAT_BITS != 0) throw new ArgumentException("Only binary strings are supported");
        var result = new float[text.Length / FLOAT_BITS];
        for (int i = 0; i < result.Length; i++) result[i] = BinaryStringToFloat(text, i * FLOAT_BITS, FLOAT_BITS);
        return result;
    }

    /// <summary>A rows × cols matrix from the text's 32-character chunks, strictly decoded.</summary>
    /// <exception cref="ArgumentException">The text is not whole chunks or holds too few.</exception>
    /// <exception cref="FormatException">A character other than '0' or '1'.</exception>
    public static float[][] BinaryStringToMatrix(int rows, int cols, string text)
    {
        string[] chunks = StringUtils.WholeChunks(text, FLOAT_BITS);
        CheckShape(rows, cols, chunks.Length);
        var matrix = new float[rows][];
        for (int i = 0; i < rows; i++)
        {
            matrix[i] = new float[cols];
            for (int j = 0; j < cols; j++) matrix[i][j] = BinaryStringToFloat(chunks[i * cols + j]);
        }
        return matrix;
    }

    /// <summary>A rows × cols matrix read in place with the fast decoder from <paramref name="subStart"/>.</summary>
    /// <exception cref="ArgumentException">The text is too short for the matrix.</exception>
    public static float[][] BinaryStringToMatrix(int rows, int cols, string text, int subStart)
    {
        if (subStart < 0) throw new ArgumentOutOfRangeException(nameof(subStart));
        CheckShape(rows, cols, (text.Length - (long)subStart) / FLOAT_BITS);
        var matrix = new float[rows][];
        for (int i = 0; i < rows; i++)
        {
            matrix[i] = new float[cols];
            for (int j = 0; j < cols; j++)
                matrix[i][j] = BinaryStringToFloat(text, subStart + FLOAT_BITS * (i * cols + j), FLOAT_BITS);
        }
        return matrix;
    }

    // The text comes from a file: check it holds the whole matrix before allocating it.
    private static void CheckShape(int rows, int cols, long available)
    {
        if (rows < 0 || cols < 0 || (long)rows * cols > available)
            throw new ArgumentException($"A {rows} x {cols} matrix needs {(long)rows * cols} encoded floats, the text holds {Math.Max(0, available)}");
    }
}
