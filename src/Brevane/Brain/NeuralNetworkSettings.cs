/// <summary>
/// Sizes of the hidden layers of every creature's network in a run, from the input side to the
/// output side.
/// </summary>
public readonly partial struct NeuralNetworkSettings : IEquatable<NeuralNetworkSettings>
{
    /// <summary>Most layers a network may have, input and output included (so 8 hidden layers).</summary>
    public const int MAX_LAYERS = 10;

    /// <summary>Largest hidden layer the settings allow.</summary>
    public const int MAX_NODES_PER_LAYER = 100;

    /// <summary>One hidden layer of 10 nodes.</summary>
    public static readonly NeuralNetworkSettings Default = new([10]);

    private readonly int[]? nodesPerIntermediateLayer;

    /// <summary>Keeps the given array; it is not copied.</summary>
    public NeuralNetworkSettings(int[] nodesPerIntermediateLayer)
    {
        this.nodesPerIntermediateLayer = nodesPerIntermediateLayer;
    }

    /// <summary>The hidden layer sizes; empty for a default-constructed value.</summary>
    public int[] NodesPerIntermediateLayer => nodesPerIntermediateLayer ?? [];

    public int NumberOfIntermediateLayers => NodesPerIntermediateLayer.Length;

    public bool Equals(NeuralNetworkSettings other) =>
        NodesPerIntermediateLayer.AsSpan().SequenceEqual(other.NodesPerIntermediateLayer);

    public override bool Equals(object? obj) => obj is NeuralNetworkSettings other && Equals(other);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (int n in NodesPerIntermediateLayer) hash.Add(n);
        return hash.ToHashCode();
    }

    public static bool operator ==(NeuralNetworkSettings left, NeuralNetworkSettings right) => left.Equals(right);

    public static bool operator !=(NeuralNetworkSettings left, NeuralNetworkSettings right) => !left.Equals(right);

    public override string ToString() => "[" + string.Join(", ", NodesPerIntermediateLayer) + "]";
}
