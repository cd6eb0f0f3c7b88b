namespace Tarnwick.Brevane;

public static class StringUtils
{
    /// <summary>The text cut into pieces of <paramref name="chunkSize"/> characters, in order.</summary>
    /// <exception cref="ArgumentException">The length is not a whole multiple of the chunk size.</exception>
    public static string[] WholeChunks(string text, int chunkSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(chunkSize);
        if (text.Length % chunkSize != 0)
            throw new ArgumentException($"A text of {text.Length} characters is not a whole number of {chunkSize}-character chunks", nameof(text));
        var chunks = new string[text.Length / chunkSize];
        for (int i = 0; i < chunks.Length; i++) chunks[i] = text.Substring(i * chunkSize, chunkSize);
        return chunks;
    }
}
