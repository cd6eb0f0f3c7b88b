/*
 * Checks the conversion between floats and texts of 32 binary digits, for single values, arrays
 * and matrices, and the small helpers for chunks and powers of two. The overload without a
 * position is strict about its characters, while the one with a start and a length takes anything
 * but '0' as a one. The tests pin down the digit order, exact round trips and the kind of
 * exception for unusable input.
 */
namespace Tarnwick.Brevane.Tests.Persistence;

public class ConversionUtilsTests
{
    /// <summary>
    /// The float 1 has the bits 0x3F800000. Its bytes are written lowest first, 00 00 80 3F, but
    /// each byte has its highest bit first, so the text ends in 10000000 00111111.
    /// </summary>
    private const string One = "00000000000000001000000000111111";

    [Fact]
    public void FloatsAreBytesLeastSignificantFirst()
    {
        Assert.Equal(One, ConversionUtils.FloatToString(1.0f));
        Assert.EndsWith("11000000", ConversionUtils.FloatToString(-2.0f));
        Assert.Equal(1.0f, ConversionUtils.BinaryStringToFloat(One));
        Assert.Equal(1.0f, ConversionUtils.BinaryStringToFloat(One, 0, 32));
        Assert.Equal("00000101", ConversionUtils.ByteToString(5));
        Assert.Equal("11111111", ConversionUtils.ByteToString(255));
    }

    [Fact]
    public void FastDecoderCountsAnyNonZeroCharacterAsOne()
    {
        Assert.Equal(1.0f, ConversionUtils.BinaryStringToFloat(One.Replace('1', 'x'), 0, 32));
        // The start is counted in characters, so 2 skips the leading "zz".
        Assert.Equal(1.0f, ConversionUtils.BinaryStringToFloat("zz" + One, 2, 32));
    }

    [Fact]
    public void EveryFloatRoundTrips()
    {
        var random = new Random(3);
        var values = new float[257];
        // Next never sets the top bit, so the second draw is shifted left by one to reach it;
        // otherwise no negative float would be tried.
        for (int i = 0; i < values.Length; i++) values[i] = BitConverter.Int32BitsToSingle(random.Next() ^ (random.Next() << 1));
        values[0] = float.NaN;
        string text = string.Concat(values.Select(ConversionUtils.FloatToString));
        var back = ConversionUtils.BinaryStringToFloatArray(text);
        // Compared as bits, since the random patterns may include NaN values whose payload must
        // survive too.
        Assert.Equal(values.Select(BitConverter.SingleToInt32Bits), back.Select(BitConverter.SingleToInt32Bits));
    }

    [Fact]
    public void MatricesReadRowByRow()
    {
        var matrix = new[] { new[] { 1f, 2f, 3f }, new[] { -4f, 5.5f, 6f } };
        string text = ConversionUtils.MatrixToString(matrix);
        Assert.Equal(6 * 32, text.Length);
        Assert.Equal(matrix, ConversionUtils.BinaryStringToMatrix(2, 3, text));
        Assert.Equal(matrix, ConversionUtils.BinaryStringToMatrix(2, 3, One + text, 32));
        // Skipping 32 characters drops the leading 1, so a 1 by 2 matrix reads 2 and 3 from the
        // middle of the first row.
        Assert.Equal(new[] { new[] { 2f, 3f } }, ConversionUtils.BinaryStringToMatrix(1, 2, text, 32));
    }

    /// <summary>
    /// The third text has both a wrong length and a bad character, and the bad character decides
    /// the exception.
    /// </summary>
    public static TheoryData<string, Type> BadTexts() => new()
    {
        { "0101", typeof(ArgumentException) },
        { One[..31] + "2", typeof(FormatException) },
        { One + "01x", typeof(FormatException) },
    };

    [Theory]
    [MemberData(nameof(BadTexts))]
    public void StrictDecoderRejects(string text, Type kind)
    {
        // Compares the exact type, so a class derived from ArgumentException would not pass.
        Assert.Equal(kind, Record.Exception(() => ConversionUtils.BinaryStringToFloat(text))!.GetType());
    }

    [Fact]
    public void ShortOrRaggedTextsFailClearly()
    {
        Assert.Equal("Only binary strings are supported",
            Assert.Throws<ArgumentException>(() => ConversionUtils.BinaryStringToFloatArray(One + "0")).Message);
        Assert.Throws<ArgumentException>(() => StringUtils.WholeChunks("abcde", 2));
        Assert.Equal(new[] { "ab", "cd" }, StringUtils.WholeChunks("abcd", 2));
        // Too few floats for the matrix, in place or chunked: an argument error, not an index crash.
        Assert.Throws<ArgumentException>(() => ConversionUtils.BinaryStringToMatrix(2, 2, One + One + One));
        // Starting at 1 leaves 63 characters where two floats need 64.
        Assert.Throws<ArgumentException>(() => ConversionUtils.BinaryStringToMatrix(1, 2, One + One, 1));
        // The product of these sizes, 10 billion, does not fit in an int, so the check has to hold
        // for sizes that would overflow, before any rows are allocated.
        Assert.Throws<ArgumentException>(() => ConversionUtils.BinaryStringToMatrix(100_000, 100_000, One, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => ConversionUtils.BinaryStringToFloat(One, 1, 32));
    }

    [Fact]
    public void PowersOfTwoForOneByte()
    {
        Assert.Equal(new byte[] { 1, 2, 4, 8, 16, 32, 64, 128 }, Enumerable.Range(0, 8).Select(ConversionUtils.Pow2Byte));
        // Only exponents 0 to 7 fit in a byte. The failure is a plain Exception, and its type and
        // message are both fixed here.
        var error = Record.Exception(() => ConversionUtils.Pow2Byte(8))!;
        Assert.Equal(typeof(Exception), error.GetType());
        Assert.Equal("Optimization not implemented for given exponent 8", error.Message);
    }
}
