/*
 * Checks the feed-forward network, its chromosome forms and the matrix products of MatrixUtils.
 * Each node adds its own previous activation to its weighted inputs, so repeated calls to
 * CalculateOutputs differ even on equal inputs, and expected values have to follow the sequence of
 * calls. The first class covers evaluation, weight layout, random weights and products; the second
 * covers the chromosome as text of bits.
 */
using Tarnwick.Brevane.Tests.Support;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Tests.Brain;

public class FeedForwardNetworkTests
{
    /// <summary>
    /// Called without sizes it gives a network with no hidden layer.
    /// </summary>
    private static NeuralNetworkSettings Hidden(params int[] sizes) => new(sizes);

    [Fact]
    public void ZeroWeightsCarryEachNodesLastActivationIntoTheNextEvaluation()
    {
        var net = new FeedForwardNetwork(2, 1, Hidden(3), new float[2 * 3 + 3 * 1]);
        // With all weights 0 every node sees only its own previous activation: a(t) = sigmoid(a(t-1)).
        float expected = 0f;
        float[] seen = new float[4];
        for (int t = 0; t < 4; t++)
        {
            // Computed in double and narrowed to float once at the end, so that the comparison can
            // be exact. The sequence starts with sigmoid(0) = 0.5 and goes on with sigmoid(0.5),
            // about 0.622.
            expected = (float)(1.0 / (Math.Exp(-(double)expected) + 1.0));
            seen[t] = net.CalculateOutputs()[0];
            Assert.Equal(expected, seen[t]);
        }
        Assert.Equal(0.5f, seen[0]);
        Assert.Equal(0.62245935f, seen[1]);
    }

    [Fact]
    public void HandComputedOutputsOverSeveralEvaluations()
    {
        // 2 inputs -> 1 output, no hidden layer: genes are w(in0->out0), w(in1->out0).
        var net = new FeedForwardNetwork(2, 1, Hidden(), new[] { 1f, 2f });
        net.Inputs[0] = 1f;
        net.Inputs[1] = 0.5f;
        float first = net.CalculateOutputs()[0];
        Assert.Equal(FeedForwardNetwork.Sigmoid(2f), first);               // sigmoid(0 + 1 + 1)
        Assert.Equal(0.8807971f, first);
        net.Inputs[0] = 0f;
        net.Inputs[1] = -1f;
        float second = net.CalculateOutputs()[0];
        Assert.Equal(FeedForwardNetwork.Sigmoid(first + -2f), second);    // carried 0.88 plus -2
        // The carried 0.8808 minus 2 is about -1.1192, whose sigmoid is about 0.2462.
        Assert.Equal(0.2461592f, second, 6);
    }

    [Fact]
    public void OutputsMatchTheLayerFormulaBitForBit()
    {
        // A reference that evaluates node by node in float32, as the formula reads; wide layers
        // exercise the vectorised path of the product.
        var settings = Hidden(19, 8);
        int inputs = 11, outputs = 5;
        int[] sizes = { inputs, 19, 8, outputs };
        var random = new RandomSource(5);
        var chromosome = new float[FeedForwardNetwork.GetWeightCount(sizes)];
        FeedForwardNetwork.PopulateRandomWeights(chromosome, random);
        var net = new FeedForwardNetwork(inputs, outputs, settings, chromosome);

        var activations = new float[sizes.Length][];
        for (int l = 0; l < sizes.Length; l++) activations[l] = new float[sizes[l]];
        for (int t = 0; t < 6; t++)
        {
            // The same value goes to the network and to the reference, whose layer 0 holds the
            // inputs.
            for (int j = 0; j < inputs; j++) net.Inputs[j] = activations[0][j] = random.Range(-5f, 5f);
            int offset = 0;
            for (int l = 0; l + 1 < sizes.Length; l++)
            {
                for (int k = 0; k < sizes[l + 1]; k++)
                {
                    // The sum starts from the node's activation of the previous evaluation, which
                    // is overwritten only after the sum is done. The order of the additions
                    // matters too, since float sums depend on it and the comparison is exact.
                    float sum = activations[l + 1][k];
                    // Weights are stored by source node and then target node. In the first
                    // transition source 1 to target 2 is gene 0 + 1 * 19 + 2 = 21.
                    for (int j = 0; j < sizes[l]; j++) sum += chromosome[offset + j * sizes[l + 1] + k] * activations[l][j];
                    activations[l + 1][k] = FeedForwardNetwork.Sigmoid(sum);
                }
                // Moves to the genes of the next transition: the three take 11 * 19 = 209, 19 * 8
                // = 152 and 8 * 5 = 40, so they start at 0, 209 and 361.
                offset += sizes[l] * sizes[l + 1];
            }
            Assert.Equal(activations[^1], net.CalculateOutputs());
        }
    }

    [Fact]
    public void ChromosomeLayoutIsTransitionThenSourceThenTarget()
    {
        // Each gene holds its own index, so a weight's value tells where it came from. The network
        // needs 11 * 10 + 10 * 5 = 160 genes; the last 10 are surplus, which is accepted and left
        // out when the weights are written back.
        var genes = new float[170];
        for (int g = 0; g < genes.Length; g++) genes[g] = g;
        var net = new FeedForwardNetwork(11, 5, Hidden(10), genes);

        Assert.Equal(160, net.GetTotalWeightCount());
        Assert.Equal(0f, net.Weights[0][0][0]);
        Assert.Equal(9f, net.Weights[0][0][9]);     // input 0 -> hidden 9
        Assert.Equal(10f, net.Weights[0][1][0]);    // input 1 -> hidden 0
        Assert.Equal(110f, net.Weights[1][0][0]);   // hidden 0 -> output 0
        Assert.Equal(genes[..160], net.ToFloatArray());
        Assert.Equal(genes[..160], net.ToChromosome());
        Assert.Equal(3, net.NumberOfLayers);
        Assert.Equal(11, net.NumberOfInputs);
        Assert.Equal(5, net.NumberOfOutputs);
    }

    [Fact]
    public void NoHiddenLayerIsOneInputsByOutputsMatrix()
    {
        var net = new FeedForwardNetwork(4, 3, Hidden(), new float[12]);
        Assert.Single(net.Weights);
        Assert.Equal(4, net.Weights[0].Length);
        Assert.Equal(3, net.Weights[0][0].Length);
        // With zero weights the first evaluation gives sigmoid(0) = 0.5 at each output.
        Assert.Equal(new[] { 0.5f, 0.5f, 0.5f }, net.CalculateOutputs());
    }

    [Fact]
    public void TooShortChromosomeFails()
    {
        // One gene short of the 160 this shape needs.
        Assert.Throws<IndexOutOfRangeException>(() => new FeedForwardNetwork(11, 5, Hidden(10), new float[159]));
    }

    [Fact]
    public void RandomWeightsComeFromTheGivenSourceInOrder()
    {
        // A null chromosome and an empty one both mean random weights. Three sources with the same
        // seed must give the same draws, so the constructor has to fill the weights in the order
        // PopulateRandomWeights does.
        var a = new FeedForwardNetwork(3, 2, Hidden(4), (float[]?)null, new RandomSource(9));
        var b = new FeedForwardNetwork(3, 2, Hidden(4), Array.Empty<float>(), new RandomSource(9));
        var expected = new float[3 * 4 + 4 * 2];
        FeedForwardNetwork.PopulateRandomWeights(expected, new RandomSource(9));

        Assert.Equal(expected, a.ToFloatArray());
        Assert.Equal(expected, b.ToFloatArray());
        Assert.All(expected, w => Assert.InRange(w, FeedForwardNetwork.Constants.MIN_WEIGHT, FeedForwardNetwork.Constants.MAX_WEIGHT));
        // Without a chromosome there has to be a random source.
        Assert.Throws<ArgumentNullException>(() => new FeedForwardNetwork(3, 2, Hidden(4), (float[]?)null));
    }

    [Fact]
    public void EvaluationAllocatesNothing()
    {
        var net = new FeedForwardNetwork(11, 5, NeuralNetworkSettings.Default, (float[]?)null, new RandomSource(1));
        // Evaluations before measuring keep one-time costs of the first calls out of the count.
        for (int i = 0; i < 100; i++) net.CalculateOutputs();
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                net.Inputs[i % 11] = i;
                net.CalculateOutputs();
            }
        }));
    }

    [Fact]
    public void NonConformableProductsFail()
    {
        // Two rows of three columns. The transposed product needs a vector of 2 and gets 3, the
        // plain product needs 3 and gets 2, and the matrix product needs a right side of three
        // rows and gets two.
        var a = MatrixUtils.CreateMatrix2D(2, 3);
        var e1 = Assert.Throws<ArgumentException>(() => MatrixUtils.MatrixProductTranspose(a, new float[3]));
        var e2 = Assert.Throws<ArgumentException>(() => MatrixUtils.MatrixProduct(a, new float[2]));
        var e3 = Assert.Throws<ArgumentException>(() => MatrixUtils.MatrixProduct(a, MatrixUtils.CreateMatrix2D(2, 2)));
        Assert.All(new[] { e1, e2, e3 }, e => Assert.Equal("Non-conformable matrices in MatrixProduct", e.Message));
    }

    [Fact]
    public void ProductsAddOntoTheGivenResult()
    {
        var a = new[] { new[] { 1f, 2f }, new[] { 3f, 4f } };
        // The transposed product sums down the columns: 1 * 1 + 3 * 2 = 7 onto 10 and 2 * 1 + 4 *
        // 2 = 10 onto 20. The plain product in the next line sums along the rows, adding 5 and 11.
        Assert.Equal(new[] { 10f + 1 + 6, 20f + 2 + 8 }, MatrixUtils.MatrixProductTranspose(a, new[] { 1f, 2f }, new[] { 10f, 20f }));
        Assert.Equal(new[] { 10f + 1 + 4, 20f + 3 + 8 }, MatrixUtils.MatrixProduct(a, new[] { 1f, 2f }, new[] { 10f, 20f }));
        var product = MatrixUtils.MatrixProduct(a, a);
        Assert.Equal(new[] { 7f, 10f }, product[0]);
        Assert.Equal(new[] { 15f, 22f }, product[1]);
        Assert.True(MatrixUtils.MatricesEqual(product, new[] { new[] { 7f, 10f }, new[] { 15f, 22f } }));
        Assert.False(MatrixUtils.MatricesEqual(product, a));
    }
}

public class FeedForwardNetworkBitTextTests
{
    [Fact]
    public void BitTextIsTheFloatChromosomeThirtyTwoCharactersPerWeight()
    {
        var genes = new float[] { 1f, -2f, 0.5f, 3f, -0.25f, 7f };
        var net = new FeedForwardNetwork(2, 1, new NeuralNetworkSettings(new[] { 2 }), genes);
        string text = net.ToBinaryString();
        Assert.Equal(6 * 32, text.Length);
        // The four bytes of the float come lowest first, each written from its highest bit, so
        // 1.0, which is 3F800000 in hex, ends with 10000000 and 00111111.
        Assert.Equal("00000000000000001000000000111111", text[..32]);   // 1.0
        Assert.Equal(string.Concat(genes.Select(ConversionUtils.FloatToString)), text);
        // Called directly, ToChromosome returns the floats, so the text form is reached through
        // the interface.
        Assert.Equal(text, ((IChromosomeEncodable<string>)net).ToChromosome());

        var back = new FeedForwardNetwork(2, 1, new NeuralNetworkSettings(new[] { 2 }), text);
        Assert.Equal(genes, back.ToFloatArray());
        // One character short, so the sixth weight has only 31 of its 32 bits.
        Assert.Throws<IndexOutOfRangeException>(() => new FeedForwardNetwork(2, 1, new NeuralNetworkSettings(new[] { 2 }), text[..^1]));
    }

    [Fact]
    public void NetworkWithoutOutputsHasAnEmptyBitText()
    {
        var net = new FeedForwardNetwork(3, 0, NeuralNetworkSettings.Default, (string?)null, new Tarnwick.Brevane.Engine.RandomSource(1));
        Assert.Equal("", net.ToBinaryString());
        // The hidden layer still has its weights, 3 * 10 + 10 * 0 = 30, although the bit text is
        // empty.
        Assert.Equal(30, net.GetTotalWeightCount());
    }
}
