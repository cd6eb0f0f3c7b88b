using System.Collections;

namespace Tarnwick.Brevane.Engine;

/// <summary>
/// The frame loop that the desktop (real clock), the command line and tests (virtual clock) share.
/// One <see cref="Frame"/> does, in this fixed order:
/// <list type="number">
/// <item>Reads the clock; the real time since the last frame (at most <see cref="MaxFrameDelta"/>)
/// times <see cref="TimeScale"/> is added to the physics time owed.</item>
/// <item>While a whole physics step of <see cref="PHYSICS_STEP"/> seconds is owed: pending
/// <see cref="Component.OnStart"/> calls, <see cref="Component.PhysicsUpdate"/> on every active
/// component (creation order), a step of every scene world with
/// <see cref="Scene.AutoSimulatePhysics"/>, then routines waiting for the next physics step.
/// Stepping stops early after <see cref="MaxPhysicsStepsPerFrame"/> steps or
/// <see cref="PhysicsTimeBudget"/> seconds of real time, and the time still owed is dropped, so
/// the window stays responsive when the simulation cannot keep up (game time then runs slower
/// than real time).</item>
/// <item><see cref="Time"/> advances by the game time simulated (inside a physics step it reads
/// as the time that step simulates up to); pending starts;
/// <see cref="Component.Update"/>; routines waiting for a frame, seconds, a task, a condition or
/// another routine; <see cref="Component.LateUpdate"/>; routines waiting for the end of the frame.</item>
/// <item>Objects and components destroyed during the frame get OnDisable/OnDestroy; scenes being
/// unloaded finish and their unload tasks complete.</item>
/// </list>
/// Time scale 0 pauses game time and physics; frames and their Update calls go on. A scale above 1
/// fast-forwards by running several physics steps per frame. Exceptions thrown by callbacks and
/// routines go to the log and do not stop the loop. Use from one thread only.
/// </summary>
public sealed class GameLoop
{
    /// <summary>The fixed physics step, seconds of game time.</summary>
    public const float PHYSICS_STEP = 0.02f;
    private const double STEP = 0.02; // accounting in double so 50 steps make exactly one second

    private readonly List<Component> components = new();
    private readonly List<Component> unstarted = new();
    private readonly List<Routine> routines = new();
    private readonly List<GameObject> destroyedObjects = new();
    private readonly List<Component> destroyedComponents = new();
    private double lastClock;
    private double owed;
    private float timeScale = 1f;

    public GameLoop(IClock clock)
    {
        Clock = clock ?? throw new ArgumentNullException(nameof(clock));
        lastClock = clock.Now;
        Scenes = new SceneManager(this);
    }

    /// <summary>A loop on a fresh <see cref="VirtualClock"/>, for tests and the command line.</summary>
    public static GameLoop WithVirtualClock() => new(new VirtualClock());

    public IClock Clock { get; }
    public SceneManager Scenes { get; }

    /// <summary>Game seconds per real second: 0 pauses, above 1 fast-forwards.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale is a finite number of at least 0.");
            timeScale = value;
        }
    }

    /// <summary>Game time in seconds at the current frame (stands still while paused).</summary>
    public double Time { get; private set; }

    /// <summary>Game seconds the current frame advanced.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds since the loop began, as far as frames have counted them.</summary>
    public double UnscaledTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Frames run so far; inside a frame, that frame's number (from 1).</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsStepCount { get; private set; }

    /// <summary>Physics steps run in the current (or last) frame.</summary>
    public int PhysicsStepsThisFrame { get; private set; }

    /// <summary>Game time simulated by physics steps.</summary>
    public double PhysicsTime => PhysicsStepCount * STEP;

    /// <summary>Longest real time one frame may account for; longer gaps (a stalled window) are dropped.</summary>
    public float MaxFrameDelta { get; set; } = 0.25f;

    /// <summary>At most this many physics steps per frame.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 50;

    /// <summary>Real seconds of physics stepping after which a frame stops stepping (at least one
    /// step is always made). A virtual clock does not move inside a frame, so it never trips this.</summary>
    public double PhysicsTimeBudget { get; set; } = 0.05;

    internal bool InEndOfFramePhase { get; private set; }

    /// <summary>Starts a routine, running it to its first yield at once. With an owner, the routine
    /// stops when the owner's object is destroyed or deactivated.</summary>
    public Routine StartRoutine(IEnumerator routine, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var r = new Routine(this, routine, owner);
        routines.Add(r);
        r.Advance();
        return r;
    }

    /// <summary>Stops every routine owned by the component.</summary>
    public void StopRoutines(Component owner)
    {
        foreach (Routine r in routines)
            if (r.Owner == owner) r.Stop();
    }

    /// <summary>Runs one frame (see the type's summary for the order).</summary>
    public void Frame()
    {
        FrameCount++;
        double now = Clock.Now;
        double real = Math.Clamp(now - lastClock, 0.0, MaxFrameDelta);
        lastClock = now;
        UnscaledDeltaTime = (float)real;
        UnscaledTime += real;

        double frameStartTime = Time;
        double simulated = RunPhysicsSteps(real * timeScale, now);
        DeltaTime = (float)simulated;
        Time = frameStartTime + simulated;

        RunPendingStarts();
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.started && c.IsActiveAndEnabled) Invoke(c, static x => x.Update());
        }
        ResumeFrameRoutines();
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.started && c.IsActiveAndEnabled) Invoke(c, static x => x.LateUpdate());
        }
        InEndOfFramePhase = true;
        try
        {
            ResumeRoutines(Routine.WaitKind.EndOfFrame);
        }
        finally
        {
            InEndOfFramePhase = false;
        }
        FinishDestruction();
    }

    // Returns the game time actually simulated this frame.
    private double RunPhysicsSteps(double scaledDelta, double frameStart)
    {
        owed += scaledDelta;
        int steps = 0;
        double dropped = 0;
        while (owed >= STEP - 1e-9)
        {
            if (steps >= MaxPhysicsStepsPerFrame || (steps > 0 && Clock.Now - frameStart > PhysicsTimeBudget))
            {
                // Can't keep up: forget what is owed rather than fall ever further behind.
                dropped = owed;
                owed = 0;
                break;
            }
            owed -= STEP;
            steps++;
            PhysicsStep();
        }
        if (owed < 0) owed = 0;
        PhysicsStepsThisFrame = steps;
        return Math.Max(0, scaledDelta - dropped);
    }

    private void PhysicsStep()
    {
        // Inside a step, game time is the time this step simulates up to.
        Time = (PhysicsStepCount + 1) * STEP;
        RunPendingStarts();
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c.started && c.IsActiveAndEnabled) Invoke(c, static x => x.PhysicsUpdate());
        }
        Scene? persistent = Scenes.PersistentIfMade;
        if (persistent is { AutoSimulatePhysics: true, Physics: not null }) persistent.Physics.Step(PHYSICS_STEP);
        IReadOnlyList<Scene> scenes = Scenes.LoadedScenes;
        for (int i = 0; i < scenes.Count; i++)
        {
            Scene s = scenes[i];
            if (s.AutoSimulatePhysics && s.Physics != null) s.Physics.Step(PHYSICS_STEP);
        }
        PhysicsStepCount++;
        ResumeRoutines(Routine.WaitKind.PhysicsStep);
    }

    private void RunPendingStarts()
    {
        if (unstarted.Count == 0) return;
        // Index loop: a start may create further components, which join the list.
        for (int i = 0; i < unstarted.Count; i++)
        {
            Component c = unstarted[i];
            if (!c.IsActiveAndEnabled) continue;
            c.started = true;
            Invoke(c, static x => x.OnStart());
        }
        unstarted.RemoveAll(static c => c.started || c.IsDestroyed);
    }

    private void ResumeFrameRoutines()
    {
        for (int i = 0; i < routines.Count; i++)
        {
            Routine r = routines[i];
            if (r.IsDone) continue;
            if (r.OwnerGone) { r.Stop(); continue; }
            switch (r.kind)
            {
                case Routine.WaitKind.EndOfFrame:
                case Routine.WaitKind.PhysicsStep:
                    continue;
            }
            if (r.FrameWaitOver()) r.Advance();
        }
    }

    private void ResumeRoutines(Routine.WaitKind kind)
    {
        for (int i = 0; i < routines.Count; i++)
        {
            Routine r = routines[i];
            if (r.IsDone || r.kind != kind) continue;
            if (r.OwnerGone) { r.Stop(); continue; }
            bool due = kind == Routine.WaitKind.PhysicsStep ? PhysicsStepCount >= r.resumeStep : FrameCount >= r.resumeFrame;
            if (due) r.Advance();
        }
    }

    private void FinishDestruction()
    {
        // Handlers may destroy more; keep going until nothing is left.
        while (destroyedObjects.Count > 0 || destroyedComponents.Count > 0)
        {
            if (destroyedComponents.Count > 0)
            {
                Component[] parts = destroyedComponents.ToArray();
                destroyedComponents.Clear();
                foreach (Component c in parts)
                    if (!c.GameObject.IsDestroyed) c.GameObject.RemoveFinishedComponent(c);
            }
            if (destroyedObjects.Count > 0)
            {
                GameObject[] objects = destroyedObjects.ToArray();
                destroyedObjects.Clear();
                foreach (GameObject o in objects) o.FinishDestroy();
            }
        }
        components.RemoveAll(static c => c.IsDestroyed);
        routines.RemoveAll(static r => r.IsDone);
        Scenes.FinishUnloads();
    }

    /// <summary>
    /// Runs frames of frameSeconds on a virtual clock until the condition holds (checked after each
    /// frame) or maxFrames have run; returns whether it held. While a routine waits on an unfinished
    /// task, the loop blocks on that task briefly instead of spinning frames.
    /// </summary>
    public bool RunUntil(Func<bool> condition, float frameSeconds = 1f / 60f, long maxFrames = long.MaxValue)
    {
        if (Clock is not VirtualClock clock) throw new InvalidOperationException("RunUntil needs a loop on a virtual clock.");
        for (long i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Task? pending = PendingTask();
            if (pending != null && !pending.IsCompleted) pending.Wait(10);
            clock.Advance(frameSeconds);
            Frame();
        }
        return condition();
    }

    /// <summary>Runs a number of frames of frameSeconds each on a virtual clock.</summary>
    public void RunFrames(int count, float frameSeconds = 1f / 60f)
    {
        int done = 0;
        RunUntil(() => done++ >= count, frameSeconds);
    }

    private Task? PendingTask()
    {
        foreach (Routine r in routines)
            if (!r.IsDone && r.kind == Routine.WaitKind.Task && !r.task!.IsCompleted) return r.task;
        return null;
    }

    internal void Register(Component c)
    {
        components.Add(c);
        unstarted.Add(c);
    }

    internal void QueueDestroy(GameObject o) => destroyedObjects.Add(o);
    internal void QueueDestroy(Component c) => destroyedComponents.Add(c);

    internal static void Invoke(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception e)
        {
            Log.Error($"{c.GetType().Name} on \"{c.GameObject?.Name}\" failed: {e}");
        }
    }
}
