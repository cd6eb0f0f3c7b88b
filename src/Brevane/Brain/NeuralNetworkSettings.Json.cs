using System.Globalization;
using Tarnwick.JSON;

public readonly partial struct NeuralNetworkSettings : IJsonConvertible
{
    public static class CodingKey
    {
        public const string NodesPerIntermediateLayer = "NodesPerIntermediateLayer";
    }

    public JObject Encode()
    {
        var json = new JObject();
        json[CodingKey.NodesPerIntermediateLayer] = NodesPerIntermediateLayer;
        return json;
    }

    /// <exception cref="KeyNotFoundException">The key is missing.</exception>
    /// <exception cref="InvalidCastException">The value is not an array of numbers.</exception>
    /// <exception cref="ArgumentException">A layer size or the layer count is outside the allowed range.</exception>
    public static NeuralNetworkSettings Decode(JObject json) =>
        Checked(json[CodingKey.NodesPerIntermediateLayer].ToIntArray());

    /// <summary>
    /// The stored text of any generation: empty gives <see cref="Default"/> (sharing its array), "{"
    /// starts JSON, anything else is the older '#'-separated list of layer sizes.
    /// </summary>
    public static NeuralNetworkSettings Decode(string? encoded)
    {
        if (string.IsNullOrEmpty(encoded)) return Default;
        if (encoded.StartsWith('{')) return Decode(JObject.Parse(encoded));
        return DecodeV1(encoded);
    }

    /// <summary>Every '#'-separated piece, the first included, is one hidden layer size.</summary>
    /// <exception cref="FormatException">A piece is not an integer.</exception>
    public static NeuralNetworkSettings DecodeV1(string encoded)
    {
        var parts = encoded.Split('#');
        var sizes = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            sizes[i] = int.Parse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        return Checked(sizes);
    }

    /// <summary>
    /// Settings read from outside must describe a network that can be built: a layer of zero or
    /// fewer nodes crashes the network, and a huge layer or layer count exhausts memory.
    /// </summary>
    private static NeuralNetworkSettings Checked(int[] sizes)
    {
        if (sizes.Length > MAX_INTERMEDIATE_LAYERS)
        {
            throw new ArgumentException(string.Format(
                CultureInfo.InvariantCulture,
                "Invalid network settings: {0} intermediate layers (at most {1}).", sizes.Length, MAX_INTERMEDIATE_LAYERS));
        }
        foreach (int size in sizes)
        {
            if (size < MIN_NODES_PER_LAYER || size > MAX_NODES_PER_LAYER)
            {
                throw new ArgumentException(string.Format(
                    CultureInfo.InvariantCulture,
                    "Invalid network settings: a layer of {0} nodes (allowed {1} to {2}).", size, MIN_NODES_PER_LAYER, MAX_NODES_PER_LAYER));
            }
        }
        return new NeuralNetworkSettings(sizes);
    }
}
