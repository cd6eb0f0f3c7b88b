using System.Text;

// The bit-text chromosome: the float chromosome with every weight as its 32-character bit string,
// the form older save files hold.
public sealed partial class FeedForwardNetwork : IChromosomeEncodable<string>
{
    private readonly StringBuilder builder = new();

    /// <summary>A network filled from the bit-text chromosome, or with random weights when the text is empty.</summary>
    public FeedForwardNetwork(int inputCount, int outputCount, NeuralNetworkSettings settings, string? encoded, Tarnwick.Brevane.Engine.RandomSource? random = null)
        : this(inputCount, outputCount, settings)
    {
        if (string.IsNullOrEmpty(encoded)) SetupRandomWeights(RequireRandom(random));
        else WeightsFromBinaryString(encoded);
        InitializeTempResults();
    }

    string IChromosomeEncodable<string>.ToChromosome() => ToBinaryString();

    /// <summary>Reads every weight matrix in transition order; too short a text fails with an index error.</summary>
    public void WeightsFromBinaryString(string encoded)
    {
        long needed = (long)GetWeightCount(layerSizes) * Tarnwick.Brevane.ConversionUtils.FLOAT_BITS;
        if (encoded.Length < needed)
            throw new IndexOutOfRangeException($"The encoded chromosome has {encoded.Length} characters; this network needs {needed}.");
        var fresh = new float[layerSizes.Length - 1][][];
        int start = 0;
        for (int i = 0; i < fresh.Length; i++)
        {
            int rows = layerSizes[i], cols = layerSizes[i + 1];
            fresh[i] = Tarnwick.Brevane.ConversionUtils.BinaryStringToMatrix(rows, cols, encoded, start);
            start += rows * cols * Tarnwick.Brevane.ConversionUtils.FLOAT_BITS;
        }
        weights = fresh;
    }

    /// <summary>Every weight as its bit string, in chromosome order; empty for a network without outputs.</summary>
    public string ToBinaryString()
    {
        if (NumberOfOutputs == 0) return "";
        builder.Clear();
        foreach (var matrix in weights) Tarnwick.Brevane.ConversionUtils.MatrixToString(matrix, builder);
        return builder.ToString();
    }
}
