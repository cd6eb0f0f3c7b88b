namespace Tarnwick.Brevane.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer (0–31, the same indices as the collision layers),
/// a <see cref="ObjectTransform"/> and components. It is active in the hierarchy when it and all its
/// parents are active and its scene is loaded. Destroying it (or its scene) destroys its
/// children and components at the end of the frame.
/// </summary>
public sealed class GameObject
{
    public const string UNTAGGED = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy;
    private int layer;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new ObjectTransform(this);
        activeInHierarchy = scene.IsLoaded;
    }

    public string Name { get; set; }
    public string Tag { get; set; } = UNTAGGED;

    /// <summary>Drawing and collision layer, 0–31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value >= 32) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer index is between 0 and 31.");
            layer = value;
        }
    }

    public Scene Scene { get; internal set; }
    public ObjectTransform Transform { get; }
    public GameLoop Loop => Scene.Loop;
    public IReadOnlyList<Component> Components => components;

    /// <summary>True from the moment <see cref="Destroy"/> is called (the callbacks follow at the end of the frame).</summary>
    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy;

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        activeSelf = active;
        RefreshActivation();
    }

    /// <summary>Creates a child object at the parent's origin.</summary>
    public GameObject CreateChild(string name)
    {
        GameObject child = Scene.CreateObject(name);
        child.Transform.SetParent(Transform, keepWorldPlacement: false);
        return child;
    }

    /// <summary>Adds a new component of type T (see <see cref="Component"/> for the calls it gets).</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made by the caller (for components with constructor parameters).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (IsDestroyed) throw new InvalidOperationException($"\"{Name}\" is destroyed.");
        if (component.GameObject != null) throw new InvalidOperationException("A component belongs to one object only.");
        component.GameObject = this;
        components.Add(component);
        Loop.Register(component);
        GameLoop.Invoke(component, static c => c.OnCreate());
        RefreshComponent(component);
        return component;
    }

    /// <summary>The first live component that is a T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
            if (!c.IsDestroyed && c is T match) return match;
        return null;
    }

    /// <summary>Adds every live component that is a T to results.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in components)
            if (!c.IsDestroyed && c is T match) results.Add(match);
    }

    /// <summary>The first T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        T? own = GetComponent<T>();
        if (own != null) return own;
        foreach (ObjectTransform child in Transform.Children)
        {
            T? found = child.GameObject.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Destroys the object, its children and their components at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        MarkDestroyed();
        Loop.QueueDestroy(this);
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (Component c in components) c.IsDestroyed = true;
        foreach (ObjectTransform child in Transform.Children) child.GameObject.MarkDestroyed();
    }

    internal void DestroyComponent(Component component)
    {
        if (component.IsDestroyed) return;
        component.IsDestroyed = true;
        Loop.QueueDestroy(component);
    }

    // Called at the end of the frame: disable, then OnDestroy, children after their parent.
    internal void FinishDestroy()
    {
        activeInHierarchy = false;
        foreach (Component c in components) FinishComponent(c);
        components.Clear();
        foreach (ObjectTransform child in Transform.Children.ToArray()) child.GameObject.FinishDestroy();
        if (Transform.Parent == null) Scene.RemoveRoot(this);
        Transform.DetachFromParentForDestroy();
    }

    internal void FinishComponent(Component c)
    {
        if (c.enabledCalled)
        {
            c.enabledCalled = false;
            GameLoop.Invoke(c, static x => x.OnDisable());
        }
        GameLoop.Invoke(c, static x => x.OnDestroy());
    }

    internal void RemoveFinishedComponent(Component c)
    {
        FinishComponent(c);
        components.Remove(c);
    }

    /// <summary>Recomputes activity here and below, calling OnEnable/OnDisable where it changed.</summary>
    internal void RefreshActivation()
    {
        bool parentActive = Transform.Parent?.GameObject.activeInHierarchy ?? true;
        activeInHierarchy = activeSelf && parentActive && !IsDestroyed && Scene.IsLoaded;
        for (int i = 0; i < components.Count; i++) RefreshComponent(components[i]);
        foreach (ObjectTransform child in Transform.Children) child.GameObject.RefreshActivation();
    }

    internal void RefreshComponent(Component c)
    {
        bool shouldBeEnabled = activeInHierarchy && c.Enabled && !c.IsDestroyed;
        if (shouldBeEnabled == c.enabledCalled) return;
        c.enabledCalled = shouldBeEnabled;
        if (shouldBeEnabled) GameLoop.Invoke(c, static x => x.OnEnable());
        else GameLoop.Invoke(c, static x => x.OnDisable());
    }

    public override string ToString() => Name;
}
