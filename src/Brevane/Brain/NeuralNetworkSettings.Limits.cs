public readonly partial struct NeuralNetworkSettings
{
    /// <summary>Fewest layers the settings screen offers, input and output included (one hidden layer).</summary>
    public const int MIN_LAYERS = 3;

    /// <summary>Most hidden layers: <see cref="MAX_LAYERS"/> without the input and output layers.</summary>
    public const int MAX_INTERMEDIATE_LAYERS = MAX_LAYERS - 2;

    public const int MIN_NODES_PER_LAYER = 1;

    /// <summary>Total number of layers, input and output included.</summary>
    public int NumberOfLayers => NumberOfIntermediateLayers + 2;

    /// <summary>
    /// Settings with <paramref name="totalLayers"/> layers (clamped to [3, 10]): new hidden layers
    /// repeat the size of the last one, removed layers are taken from the end.
    /// </summary>
    public NeuralNetworkSettings WithNumberOfLayers(int totalLayers)
    {
        int hidden = Math.Clamp(totalLayers, MIN_LAYERS, MAX_LAYERS) - 2;
        var current = NodesPerIntermediateLayer;
        var sizes = new int[hidden];
        int fill = current.Length > 0 ? current[^1] : Default.NodesPerIntermediateLayer[0];
        for (int i = 0; i < hidden; i++)
        {
            sizes[i] = i < current.Length ? current[i] : fill;
        }
        return new NeuralNetworkSettings(sizes);
    }

    /// <summary>Settings with hidden layer <paramref name="layer"/> resized, clamped to [1, 100] nodes.</summary>
    public NeuralNetworkSettings WithLayerSize(int layer, int nodes)
    {
        var sizes = (int[])NodesPerIntermediateLayer.Clone();
        sizes[layer] = ClampNodesPerLayer(nodes);
        return new NeuralNetworkSettings(sizes);
    }

    public static int ClampNodesPerLayer(int nodes) => Math.Clamp(nodes, MIN_NODES_PER_LAYER, MAX_NODES_PER_LAYER);
}
