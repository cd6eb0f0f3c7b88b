namespace Tarnwick.Brevane;

/// <summary>
/// Base of everything the editor's pointer can hover and select. The renderer reads
/// <see cref="IsHighlighted"/> to choose the highlight look; no materials live in the core.
/// </summary>
public abstract class Hoverable
{
    /// <summary>Set by the editor's pointer tracking.</summary>
    public bool hovering { get; set; }

    /// <summary>Whether the component is drawn with the selection highlight.</summary>
    public bool IsHighlighted { get; private set; }

    public void EnableHighlight()
    {
        SetRendererMaterialForHighlight(true);
        IsHighlighted = true;
    }

    public void DisableHighlight()
    {
        SetRendererMaterialForHighlight(false);
        IsHighlighted = false;
    }

    /// <summary>Hook for parts that restyle more than their main picture when selected.</summary>
    protected virtual void SetRendererMaterialForHighlight(bool selected) { }
}
