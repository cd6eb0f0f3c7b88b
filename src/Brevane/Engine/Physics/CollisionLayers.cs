namespace Tarnwick.Brevane.Engine.Physics;

/// <summary>
/// Up to 32 named collision layers and the symmetric matrix of which layers collide. A body's
/// layer is an index 0–31; a layer mask has bit <c>1 &lt;&lt; layer</c> set for each layer it
/// includes. Layer 0 is "Default". New layers collide with every layer until told otherwise.
/// <see cref="Default"/> is the game's project-wide table: fill it at start-up, before any world
/// is created; every <see cref="PhysicsWorld"/> keeps its own snapshot.
/// </summary>
public sealed class CollisionLayers
{
    public const int MAX_LAYERS = 32;
    public const string DEFAULT_LAYER = "Default";

    private readonly string?[] names = new string?[MAX_LAYERS];
    private readonly uint[] masks = new uint[MAX_LAYERS];

    public CollisionLayers()
    {
        Array.Fill(masks, uint.MaxValue);
        names[0] = DEFAULT_LAYER;
    }

    /// <summary>The project-wide table that new configurations use.</summary>
    public static CollisionLayers Default { get; } = new();

    /// <summary>The index of a named layer, defining it at the lowest free index if it is new.</summary>
    /// <exception cref="InvalidOperationException">All 32 layers are taken.</exception>
    public int Define(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        int existing = IndexOf(name);
        if (existing >= 0) return existing;
        for (int i = 0; i < MAX_LAYERS; i++)
        {
            if (names[i] == null)
            {
                names[i] = name;
                return i;
            }
        }
        throw new InvalidOperationException($"No free collision layer for \"{name}\".");
    }

    /// <summary>Names the layer at an index (replacing any earlier name there).</summary>
    public void Define(string name, int index)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        CheckIndex(index);
        int existing = IndexOf(name);
        if (existing >= 0 && existing != index)
            throw new ArgumentException($"Layer \"{name}\" already has index {existing}.", nameof(name));
        names[index] = name;
    }

    /// <summary>The index of a named layer, or −1 when no layer has that name.</summary>
    public int IndexOf(string name)
    {
        for (int i = 0; i < MAX_LAYERS; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The name of a layer, or null for an unnamed index.</summary>
    public string? NameOf(int index)
    {
        CheckIndex(index);
        return names[index];
    }

    /// <summary>Whether bodies on the two layers collide (and meet as triggers).</summary>
    public bool Collides(int a, int b)
    {
        CheckIndex(a);
        CheckIndex(b);
        return (masks[a] & (1u << b)) != 0;
    }

    /// <summary>Sets whether the two layers collide; the matrix stays symmetric.</summary>
    public void SetCollision(int a, int b, bool collides)
    {
        CheckIndex(a);
        CheckIndex(b);
        if (collides)
        {
            masks[a] |= 1u << b;
            masks[b] |= 1u << a;
        }
        else
        {
            masks[a] &= ~(1u << b);
            masks[b] &= ~(1u << a);
        }
    }

    /// <summary>The mask of layers that a layer collides with.</summary>
    public uint CollisionMask(int layer)
    {
        CheckIndex(layer);
        return masks[layer];
    }

    /// <summary>The mask holding the named layers; unknown names add nothing.</summary>
    public uint MaskOf(params string[] layerNames)
    {
        uint mask = 0;
        foreach (string name in layerNames)
        {
            int index = IndexOf(name);
            if (index >= 0) mask |= 1u << index;
        }
        return mask;
    }

    /// <summary>An independent copy.</summary>
    public CollisionLayers Clone()
    {
        var copy = new CollisionLayers();
        names.CopyTo(copy.names, 0);
        masks.CopyTo(copy.masks, 0);
        return copy;
    }

    internal static void CheckIndex(int index)
    {
        if ((uint)index >= MAX_LAYERS)
            throw new ArgumentOutOfRangeException(nameof(index), index, "A layer index is between 0 and 31.");
    }
}
