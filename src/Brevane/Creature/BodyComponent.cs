namespace Tarnwick.Brevane;

/// <summary>A joint, bone, muscle or decoration of a creature.</summary>
public abstract class BodyComponent : Hoverable
{
    public const string DefaultLayer = "Creature";

    /// <summary>Set before the component is destroyed, so lists can drop it at once.</summary>
    public bool deleted { get; protected set; }

    /// <summary>The component's object is gone (the engine's "destroyed").</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The drawing/collision layer name the renderer filters on.</summary>
    public string Layer { get; internal set; } = DefaultLayer;

    public virtual void Delete() => deleted = true;

    /// <summary>Switches the component from its inert built state to its simulated state.</summary>
    public abstract void PrepareForBrevane();

    public abstract BodyComponentType GetBodyComponentType();

    public abstract int GetId();

    /// <summary>Destroys the component's object and the physical parts it owns.</summary>
    internal void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        OnDestroyed();
    }

    protected virtual void OnDestroyed() { }

    /// <summary>Removes destroyed and deleted elements, walking from the end so indices stay valid.</summary>
    public static void RemoveDeletedObjects<T>(List<T> list) where T : BodyComponent
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var c = list[i];
            if (c is null || c.IsDestroyed || c.deleted) list.RemoveAt(i);
        }
    }
}
