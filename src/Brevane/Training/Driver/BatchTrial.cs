using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>
/// One trial of a batch: the creature in its world with its brain, tracker and recorder. A step
/// is brain → structures → muscle and wing forces → world step → measurements → structures →
/// fitness sample → recording sample, and allocates nothing.
/// </summary>
public sealed class BatchTrial
{
    public const float FIXED_DELTA_TIME = GameLoop.PHYSICS_STEP;

    private long stepCount;
    private ObjectiveTracker? tracker;

    public BatchTrial(ITrialWorld world, int slot, RandomSource random)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        Slot = slot;
        Random = random ?? throw new ArgumentNullException(nameof(random));
    }

    public ITrialWorld World { get; }
    public Creature Creature => World.Creature;

    /// <summary>Index of the creature in its generation (its chromosome's index).</summary>
    public int Slot { get; }

    /// <summary>The trial's own source: random weights for a slot without a chromosome.</summary>
    public RandomSource Random { get; }

    public long StepCount => Volatile.Read(ref stepCount);

    /// <summary>Seconds simulated so far.</summary>
    public float Time => (float)(stepCount * (double)FIXED_DELTA_TIME);

    /// <summary>True once the physics broke; the trial is not stepped again and scores 0.</summary>
    public bool Ended => Creature.IsPhysicsBroken;

    /// <summary>Brings the creature alive (it drops from where it was placed) and takes the first sample.</summary>
    public void Begin()
    {
        var creature = Creature;
        creature.Alive = false;
        creature.Alive = true;
        creature.Start();
        tracker = creature.objectiveTracker as ObjectiveTracker;
        Record(0f);
    }

    /// <summary>One physics step; false once the trial has ended.</summary>
    public bool Step()
    {
        var creature = Creature;
        if (creature.IsPhysicsBroken) return false;
        creature.brain?.OnPhysicsStep();
        World.BeforePhysicsStep(FIXED_DELTA_TIME);
        bool ok = creature.Step(FIXED_DELTA_TIME);
        Volatile.Write(ref stepCount, stepCount + 1);
        World.AfterPhysicsStep(FIXED_DELTA_TIME);
        if (!ok) return false;
        tracker?.OnPhysicsStep(FIXED_DELTA_TIME);
        Record(Time);
        return true;
    }

    /// <summary>Steps until <paramref name="steps"/> steps are done or the trial ended; checks the gate between steps.</summary>
    public void Run(long steps, BatchGate? gate = null)
    {
        while (stepCount < steps)
        {
            if (gate is not null && !gate.Pass()) return;
            if (!Step()) return;
        }
    }

    /// <summary>Whole physics steps in <paramref name="seconds"/>.</summary>
    public static long StepsFor(float seconds) =>
        seconds > 0f && float.IsFinite(seconds) ? (long)Math.Round(seconds / (double)FIXED_DELTA_TIME) : 0;

    private void Record(float time)
    {
        var creature = Creature;
        if (creature.recorder is not { } rec || !rec.ShouldTakeSample(time)) return;
        rec.BeginSample();
        var joints = creature.joints;
        for (int i = 0; i < joints.Count; i++) rec.RecordJoint(i, joints[i].center);
        var muscles = creature.muscles;
        for (int i = 0; i < muscles.Count; i++)
        {
            var m = muscles[i];
            rec.RecordMuscle(i, m.muscleAction == Muscle.MuscleAction.EXPAND ? -m.currentForce : m.currentForce);
        }
        rec.EndSample();
    }
}

/// <summary>
/// What workers check between steps: a pause holds them (the run's time scale is 0), a stop ends
/// them. Checking costs two volatile reads while running.
/// </summary>
public sealed class BatchGate
{
    private readonly ManualResetEventSlim running = new(true);
    private volatile bool paused;
    private volatile bool stopped;

    public bool IsPaused => paused;
    public bool IsStopped => stopped;

    public void Pause()
    {
        paused = true;
        running.Reset();
    }

    public void Resume()
    {
        paused = false;
        running.Set();
    }

    /// <summary>Ends every worker at its next check; a stopped gate stays stopped.</summary>
    public void Stop()
    {
        stopped = true;
        running.Set();
    }

    /// <summary>Waits while paused; false once stopped.</summary>
    public bool Pass()
    {
        if (paused && !stopped) running.Wait();
        return !stopped;
    }
}
