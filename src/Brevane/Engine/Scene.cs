using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Engine;

/// <summary>
/// A loaded scene: it owns its root objects (and through them every object and component in
/// it), and may own a physics world of its own. Unloading it destroys everything it owns.
/// Scenes are made and unloaded by <see cref="SceneManager"/>.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(GameLoop loop, string name, bool persistent)
    {
        Loop = loop;
        Name = name;
        IsPersistent = persistent;
        IsLoaded = true;
    }

    public string Name { get; }
    public GameLoop Loop { get; }

    /// <summary>True until the scene starts unloading.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>The scene that keeps objects across scene loads; it is never unloaded.</summary>
    public bool IsPersistent { get; }

    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>The scene's own physics world, if it has one.</summary>
    public PhysicsWorld? Physics { get; set; }

    /// <summary>Whether the loop steps <see cref="Physics"/> after every physics step's callbacks.
    /// A scene whose world is stepped by its own code (a training batch) leaves this off.</summary>
    public bool AutoSimulatePhysics { get; set; }

    /// <summary>Creates an active root object in this scene.</summary>
    public GameObject CreateObject(string name = "GameObject")
    {
        if (!IsLoaded) throw new InvalidOperationException($"Scene \"{Name}\" is not loaded.");
        var gameObject = new GameObject(this, name);
        roots.Add(gameObject);
        return gameObject;
    }

    /// <summary>The first component of type T on a live root object or below it, roots in order.</summary>
    public T? FindFirst<T>() where T : class
    {
        foreach (GameObject root in roots)
        {
            if (root.IsDestroyed) continue;
            T? found = root.GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Adds every live object of this scene with the tag to results, depth first.</summary>
    public void FindWithTag(string tag, List<GameObject> results)
    {
        foreach (GameObject root in roots) Collect(root, tag, results);
    }

    private static void Collect(GameObject o, string tag, List<GameObject> results)
    {
        if (o.IsDestroyed) return;
        if (o.Tag == tag) results.Add(o);
        foreach (ObjectTransform child in o.Transform.Children) Collect(child.GameObject, tag, results);
    }

    internal void AddRoot(GameObject o) => roots.Add(o);
    internal void RemoveRoot(GameObject o) => roots.Remove(o);

    public override string ToString() => Name;
}
