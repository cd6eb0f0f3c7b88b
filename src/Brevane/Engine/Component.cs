using System.Collections;

namespace Tarnwick.Brevane.Engine;

/// <summary>
/// A piece of behaviour or state on a <see cref="GameObject"/>, added with
/// <see cref="GameObject.AddComponent{T}()"/>. The loop calls the overridable hooks in this order
/// (see <see cref="GameLoop"/> for the whole frame):
/// <list type="number">
/// <item><see cref="OnCreate"/> at once when added; then <see cref="OnEnable"/> if the object is active.</item>
/// <item><see cref="OnStart"/> once, at the start of the first frame (or physics step) in which the
/// component is enabled on an active object, before any of its other per-frame hooks.</item>
/// <item><see cref="PhysicsUpdate"/> once per physics step; <see cref="Update"/> and then
/// <see cref="LateUpdate"/> once per frame; only while enabled on an active object.</item>
/// <item><see cref="OnDisable"/> when it or its object stops being active; <see cref="OnDestroy"/>
/// at the end of the frame in which it, its object or its scene was destroyed.</item>
/// </list>
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    internal bool started;
    internal bool enabledCalled;

    /// <summary>The object carrying this component.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    public ObjectTransform Transform => GameObject.Transform;
    public Scene Scene => GameObject.Scene;
    public GameLoop Loop => GameObject.Scene.Loop;

    /// <summary>Whether the component is destroyed (or being destroyed at the end of this frame).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>A disabled component gets no per-frame or physics-step calls.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            GameObject.RefreshComponent(this);
        }
    }

    /// <summary>Enabled, not destroyed, and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void PhysicsUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Starts a routine owned by this component: it stops when the object is destroyed or deactivated.</summary>
    public Routine StartRoutine(IEnumerator routine) => Loop.StartRoutine(routine, this);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => GameObject.DestroyComponent(this);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
}
