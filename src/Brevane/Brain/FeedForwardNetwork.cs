using Tarnwick.Brevane.Engine;

/// <summary>
/// Fully connected network without bias terms and with a logistic sigmoid after every layer. Its
/// chromosome is the list of all weights.
/// </summary>
/// <remarks>
/// An evaluation is not a pure function of <see cref="Inputs"/>: every layer's buffer keeps the
/// previous evaluation's activations and the next evaluation adds onto them. Stored chromosomes
/// were trained with this behaviour, so clearing the buffers would drive creatures differently.
/// </remarks>
public sealed partial class FeedForwardNetwork : IChromosomeEncodable<float[]>
{
    public static class Constants
    {
        /// <summary>Range of initial random weights.</summary>
        public const float MIN_WEIGHT = -3.0f;
        public const float MAX_WEIGHT = 3.0f;
    }

    /// <summary>Written by the brain before every evaluation.</summary>
    public float[] Inputs;
    private readonly int[] layerSizes;
    // weights[i][j][k]: from node j of layer i to node k of layer i + 1.
    private float[][][] weights = Array.Empty<float[][]>();
    // One buffer per layer transition, holding that layer's activations after each evaluation.
    private float[][] tempResults = Array.Empty<float[]>();

    // Only the first step of the public constructors: layer sizes and inputs, no weights yet.
    private FeedForwardNetwork(int inputCount, int outputCount, NeuralNetworkSettings settings)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(inputCount);
        ArgumentOutOfRangeException.ThrowIfNegative(outputCount);
        var hidden = settings.NodesPerIntermediateLayer ?? Array.Empty<int>();
        layerSizes = new int[hidden.Length + 2];
        layerSizes[0] = inputCount;
        for (int i = 0; i < hidden.Length; i++)
        {
            if (hidden[i] < 0) throw new ArgumentException("A hidden layer cannot have a negative size.", nameof(settings));
            layerSizes[i + 1] = hidden[i];
        }
        layerSizes[^1] = outputCount;
        Inputs = new float[inputCount];
    }

    /// <summary>
    /// A network filled from <paramref name="weights"/>, or with random weights drawn from
    /// <paramref name="random"/> when <paramref name="weights"/> is absent or empty.
    /// </summary>
    public FeedForwardNetwork(int inputCount, int outputCount, NeuralNetworkSettings settings, float[]? weights, RandomSource? random = null)
        : this(inputCount, outputCount, settings)
    {
        if (weights != null && weights.Length > 0) WeightsFromFloatArray(weights);
        else SetupRandomWeights(RequireRandom(random));
        InitializeTempResults();
    }

    private static RandomSource RequireRandom(RandomSource? random) =>
        random ?? throw new ArgumentNullException(nameof(random), "Random weights need a random source.");

    public int NumberOfLayers => layerSizes.Length;
    public int NumberOfInputs => layerSizes[0];
    public int NumberOfOutputs => layerSizes[^1];

    /// <summary>The weight matrices, one per layer transition (shared, not a copy).</summary>
    internal float[][][] Weights => weights;

    public void SetupRandomWeights(RandomSource random)
    {
        var fresh = new float[layerSizes.Length - 1][][];
        for (int i = 0; i < fresh.Length; i++)
            fresh[i] = MatrixUtils.CreateRandomMatrix2D(layerSizes[i], layerSizes[i + 1], Constants.MIN_WEIGHT, Constants.MAX_WEIGHT, random);
        weights = fresh;
    }

    /// <summary>Every element, in order, a draw from [MIN_WEIGHT, MAX_WEIGHT]: a new random chromosome.</summary>
    public static void PopulateRandomWeights(float[] weights, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        for (int i = 0; i < weights.Length; i++) weights[i] = random.Range(Constants.MIN_WEIGHT, Constants.MAX_WEIGHT);
    }

    /// <summary>
    /// Fills fresh matrices in chromosome order (transition, source node, target node). Extra genes
    /// are ignored; too few fail with an index error.
    /// </summary>
    public void WeightsFromFloatArray(float[] chromosome)
    {
        int needed = GetWeightCount(layerSizes);
        if (chromosome.Length < needed)
            throw new IndexOutOfRangeException($"The chromosome has {chromosome.Length} genes; this network needs {needed}.");
        var fresh = new float[layerSizes.Length - 1][][];
        int index = 0;
        for (int i = 0; i < fresh.Length; i++)
        {
            var matrix = MatrixUtils.CreateMatrix2D(layerSizes[i], layerSizes[i + 1]);
            for (int j = 0; j < matrix.Length; j++)
            {
                var row = matrix[j];
                Array.Copy(chromosome, index, row, 0, row.Length);
                index += row.Length;
            }
            fresh[i] = matrix;
        }
        weights = fresh;
    }

    public void InitializeTempResults()
    {
        var buffers = new float[weights.Length][];
        // The column count comes from the layer sizes: a layer of zero nodes has no first row to ask.
        for (int i = 0; i < buffers.Length; i++) buffers[i] = new float[layerSizes[i + 1]];
        tempResults = buffers;
    }

    /// <summary>
    /// Evaluates the network on <see cref="Inputs"/> and returns the output buffer itself (read it
    /// before the next evaluation). Allocates nothing.
    /// </summary>
    public float[] CalculateOutputs()
    {
        float[] vector = Inputs;
        for (int i = 0; i < weights.Length; i++)
        {
            vector = MatrixUtils.MatrixProductTranspose(weights[i], vector, tempResults[i]);
            ApplySigmoid(vector);
        }
        return vector;
    }

    public float[] ToChromosome() => ToFloatArray();

    public float[] ToFloatArray()
    {
        var chromosome = new float[GetTotalWeightCount()];
        int index = 0;
        foreach (var matrix in weights)
        {
            foreach (var row in matrix)
            {
                Array.Copy(row, 0, chromosome, index, row.Length);
                index += row.Length;
            }
        }
        return chromosome;
    }

    public int GetTotalWeightCount()
    {
        int count = 0;
        foreach (var matrix in weights)
            foreach (var row in matrix) count += row.Length;
        return count;
    }

    /// <summary>Weights of a network with these layer sizes: Σ size[i] × size[i + 1].</summary>
    public static int GetWeightCount(ReadOnlySpan<int> layerSizes)
    {
        long count = 0;
        for (int i = 0; i + 1 < layerSizes.Length; i++) count += (long)layerSizes[i] * layerSizes[i + 1];
        if (count > int.MaxValue) throw new ArgumentException("The network has too many weights.");
        return (int)count;
    }

    /// <summary>1 / (e^(−x) + 1), computed in double precision and rounded to float32.</summary>
    public static float Sigmoid(float x) => (float)(1.0 / (Math.Exp(-(double)x) + 1.0));

    public static void ApplySigmoid(float[] v)
    {
        for (int i = 0; i < v.Length; i++) v[i] = Sigmoid(v[i]);
    }
}
