namespace Tarnwick;

/// <summary>An element with its picking weight.</summary>
public readonly struct WeightedElement<T>
{
    public WeightedElement(T element, float weight)
    {
        Element = element;
        Weight = weight;
    }

    public T Element { get; }
    public float Weight { get; }
}
