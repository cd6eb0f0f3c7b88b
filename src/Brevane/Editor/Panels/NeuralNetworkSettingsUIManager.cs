using System.Globalization;

namespace Tarnwick.Brevane;

/// <summary>
/// The panel of the network's hidden layer sizes that new runs start with: one field per hidden
/// layer, spread evenly between the panel's two edges. The view draws the fields and the picture.
/// </summary>
public sealed class NeuralNetworkSettingsUIManager
{
    /// <summary>One layer's text field: its layer, horizontal position and shown size.</summary>
    public readonly record struct LayerField(int Layer, float X, int Size, bool Editable);

    private readonly Func<NeuralNetworkSettings> read;
    private readonly Action<NeuralNetworkSettings> write;
    private NeuralNetworkSettings settings;
    private readonly List<LayerField> intermediateInputs = new();

    public bool networkIsEditable = true;
    public bool needsRefresh;

    /// <summary>The two markers of the panel, in the view's horizontal units.</summary>
    public float leftEdge, rightEdge = 1f;

    /// <summary>Reads and writes the stored network settings.</summary>
    public NeuralNetworkSettingsUIManager()
        : this(() => EditorStateManager.NetworkSettings, s => EditorStateManager.NetworkSettings = s) { }

    public NeuralNetworkSettingsUIManager(Func<NeuralNetworkSettings> read, Action<NeuralNetworkSettings> write)
    {
        this.read = read;
        this.write = write;
        settings = read();
    }

    public IReadOnlyList<LayerField> Fields => intermediateInputs;

    /// <summary>Raised after the fields were rebuilt (the view redraws the picture).</summary>
    public event Action? Refreshed;

    public NeuralNetworkSettings GetNetworkSettings() => settings;

    public void Refresh()
    {
        settings = read();
        needsRefresh = false;
        intermediateInputs.Clear();
        int[] sizes = settings.NodesPerIntermediateLayer;
        int n = sizes.Length;
        for (int i = 0; i < n; i++)
            intermediateInputs.Add(new LayerField(i, leftEdge + (rightEdge - leftEdge) / (n + 1) * (i + 1), sizes[i], networkIsEditable));
        Refreshed?.Invoke();
    }

    /// <summary>
    /// Editing of layer <paramref name="layer"/>'s field ended. Sizes are clamped to [1, 100];
    /// text that is not a whole number changes nothing.
    /// </summary>
    public void OnLayerEditingEnded(int layer, string? text)
    {
        int[] sizes = settings.NodesPerIntermediateLayer;
        if ((uint)layer >= (uint)sizes.Length) return;
        if (!int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
        {
            Refresh();
            return;
        }
        int clamped = value <= 0 ? 1 : value > NeuralNetworkSettings.MAX_NODES_PER_LAYER ? NeuralNetworkSettings.MAX_NODES_PER_LAYER : value;
        if (clamped != sizes[layer])
        {
            settings = settings.WithLayerSize(layer, clamped);
            if (networkIsEditable) write(settings);
        }
        // Re-read from the store only when it holds the edit.
        if (networkIsEditable) Refresh();
        else RefreshFromCurrent();
    }

    private void RefreshFromCurrent()
    {
        var keep = settings;
        intermediateInputs.Clear();
        int[] sizes = keep.NodesPerIntermediateLayer;
        for (int i = 0; i < sizes.Length; i++)
            intermediateInputs.Add(new LayerField(i, leftEdge + (rightEdge - leftEdge) / (sizes.Length + 1) * (i + 1), sizes[i], networkIsEditable));
        Refreshed?.Invoke();
    }
}
