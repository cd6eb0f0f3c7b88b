namespace Tarnwick;

public enum GestureRecognizerState
{
    Possible = 0,
    Began = 1,
    Changed = 2,
    Cancelled = 3,
    Ended = 4,
}

public delegate void GestureCallback<T>(T recognizer);

public interface IGestureRecognizer<T>
{
    event GestureCallback<T>? OnGesture;
    GestureRecognizerState State { get; }
}

/// <summary>Shared frame logic of the recognizers: each is updated once per frame from the
/// platform input.</summary>
public abstract class GestureRecognizer<T> : IGestureRecognizer<T> where T : GestureRecognizer<T>
{
    public event GestureCallback<T>? OnGesture;
    public GestureRecognizerState State { get; protected set; }

    protected GestureRecognizer(GestureRecognizerState initial) => State = initial;

    protected void Fire() => OnGesture?.Invoke((T)this);

    /// <summary>Sets the state and fires only when it changed.</summary>
    protected void SetStateFiringOnChange(GestureRecognizerState state)
    {
        bool changed = State != state;
        State = state;
        if (changed) Fire();
    }

    public abstract void Update(IPlatformInput input);

    internal const float EPSILON_SQUARED = 1e-10f;
}
