namespace Tarnwick.Brevane.Engine;

/// <summary>Whether a scene load replaces the loaded scenes or joins them.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}

/// <summary>
/// Loads scenes by name from registered builders, either replacing all loaded scenes or
/// additively, unloads them (their objects are destroyed at the end of the frame, and the
/// returned task completes then), tracks the active scene (where new objects go), and keeps a
/// persistent scene for objects that survive scene changes.
/// </summary>
public sealed class SceneManager
{
    private readonly GameLoop loop;
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    private readonly List<(Scene Scene, TaskCompletionSource Done)> unloading = new();
    private Scene? persistent;
    private Scene? active;

    internal SceneManager(GameLoop loop) => this.loop = loop;

    /// <summary>The loaded scenes in load order (the persistent scene is not among them).</summary>
    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>The scene that holds objects kept across loads; made on first use.</summary>
    public Scene Persistent => persistent ??= new Scene(loop, "Persistent", persistent: true);

    /// <summary>The scene new objects go to by default. A fresh loop has an empty scene "Main".</summary>
    public Scene ActiveScene
    {
        get => active ??= Create("Main");
        set
        {
            if (!value.IsLoaded || value.Loop != loop) throw new ArgumentException($"Scene \"{value.Name}\" is not loaded.", nameof(value));
            active = value;
        }
    }

    /// <summary>Registers the code that fills a scene of this name when it is loaded.</summary>
    public void Register(string name, Action<Scene> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        builders[name] = build ?? throw new ArgumentNullException(nameof(build));
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>
    /// Loads a registered scene. Single unloads every other loaded scene and makes the new one
    /// active; Additive leaves the active scene as it is. The scene is loaded when this returns.
    /// </summary>
    public Scene Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!builders.TryGetValue(name, out Action<Scene>? build))
            throw new ArgumentException($"No scene named \"{name}\".", nameof(name));
        if (mode == LoadSceneMode.Single)
            foreach (Scene old in loaded.ToArray()) Unload(old);
        Scene scene = Create(name);
        Scene? previous = active;
        active = scene; // objects the builder creates in the active scene land here
        try
        {
            build(scene);
        }
        finally
        {
            if (mode == LoadSceneMode.Additive && previous != null && previous.IsLoaded) active = previous;
        }
        return scene;
    }

    /// <summary>Creates an empty loaded scene without a builder (additively).</summary>
    public Scene Create(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        var scene = new Scene(loop, name, persistent: false);
        loaded.Add(scene);
        return scene;
    }

    /// <summary>
    /// Unloads a scene: it stops being loaded at once, its objects are destroyed at the end of
    /// the frame, and the task completes after their callbacks have run.
    /// </summary>
    public Task Unload(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (scene.IsPersistent) throw new InvalidOperationException("The persistent scene is never unloaded.");
        if (!scene.IsLoaded)
        {
            foreach (var (s, done) in unloading)
                if (s == scene) return done.Task;
            return Task.CompletedTask;
        }
        loaded.Remove(scene);
        foreach (GameObject root in scene.RootObjects.ToArray()) root.Destroy();
        scene.IsLoaded = false;
        foreach (GameObject root in scene.RootObjects) root.RefreshActivation();
        if (active == scene) active = loaded.Count > 0 ? loaded[^1] : null;
        var completion = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        unloading.Add((scene, completion));
        return completion.Task;
    }

    /// <summary>Moves a root object (with everything below it) into the persistent scene.</summary>
    public void KeepAcrossLoads(GameObject root) => MoveToScene(root, Persistent);

    /// <summary>Moves a root object (with everything below it) into another scene.</summary>
    public void MoveToScene(GameObject root, Scene target)
    {
        if (root.Transform.Parent != null) throw new InvalidOperationException("Only root objects move between scenes.");
        if (!target.IsLoaded) throw new ArgumentException($"Scene \"{target.Name}\" is not loaded.", nameof(target));
        if (root.Scene == target) return;
        root.Scene.RemoveRoot(root);
        SetScene(root, target);
        target.AddRoot(root);
        root.RefreshActivation();
    }

    private static void SetScene(GameObject o, Scene scene)
    {
        o.Scene = scene;
        foreach (ObjectTransform child in o.Transform.Children) SetScene(child.GameObject, scene);
    }

    // End of frame, after destroyed objects have had their callbacks.
    internal void FinishUnloads()
    {
        if (unloading.Count == 0) return;
        var done = unloading.ToArray();
        unloading.Clear();
        foreach (var (scene, completion) in done)
        {
            scene.Physics = null;
            completion.SetResult();
        }
    }

    internal Scene? PersistentIfMade => persistent;
}
