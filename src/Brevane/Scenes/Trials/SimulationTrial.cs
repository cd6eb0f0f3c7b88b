using System.Numerics;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// One creature alone in its own world with its own copy of the scene's structures, brain,
/// fitness tracker, recorder and random source. Nothing in a trial touches shared mutable state,
/// so trials may be stepped on any threads in any order and give the same numbers. A step is:
/// brain → scene (staircase window, obstacle push) → muscle and wing forces → world step →
/// measurements → scene (lifetimes) → fitness sample → recording; it allocates nothing.
/// The world is one of a <see cref="PhysicsWorldGroup"/>: a trial alone in its group steps
/// itself (<see cref="Step"/>); trials that share a group are stepped by their
/// <see cref="TrialGroup"/>, all halves before the world step, then all halves after it.
/// </summary>
public sealed class SimulationTrial
{
    /// <summary>The fixed physics step, seconds.</summary>
    public const float FIXED_DELTA_TIME = 0.02f;

    private readonly Muscle[] brainMuscles;
    private long stepCount;

    private SimulationTrial(PhysicsWorldGroup worlds, int lane, SimulationScene scene, Creature creature, RandomSource random)
    {
        Worlds = worlds;
        Lane = lane;
        Scene = scene;
        Creature = creature;
        Random = random;
        // The obstacles a brain measures against are those of the creature's own scene.
        creature.obstacleFinder = scene.FindObstacle;
        brainMuscles = creature.muscles.ToArray();
    }

    /// <summary>
    /// Builds the scene's structures into a new world of <paramref name="engine"/> (the reference
    /// engine when none is given) and a creature of the design placed <paramref name="spawnHeight"/>
    /// above where the design has it (see <see cref="SimulationSceneSetup.SpawnHeight"/>). The
    /// creature is not alive yet.
    /// </summary>
    public static SimulationTrial Create(CreatureDesign design, SimulationSceneDescription description, ISceneContext context,
        float spawnHeight, LegacySimulationOptions? legacyOptions, RandomSource random, SceneBuildOptions? buildOptions = null,
        PhysicsEngine? engine = null)
    {
        ArgumentNullException.ThrowIfNull(description);
        var e = engine ?? PhysicsEngine.Aether;
        var worlds = e.CreateGroup(SimulationSceneSetup.SetupPhysics(description.PhysicsConfiguration), 1);
        return CreateIn(worlds, 0, design, description, context, spawnHeight, legacyOptions, random, TrialGroup.BuildOptionsFor(e, buildOptions));
    }

    /// <summary>As <see cref="Create"/>, in world <paramref name="lane"/> of a group (still empty) of the description's physics.</summary>
    internal static SimulationTrial CreateIn(PhysicsWorldGroup worlds, int lane, CreatureDesign design, SimulationSceneDescription description,
        ISceneContext context, float spawnHeight, LegacySimulationOptions? legacyOptions, RandomSource random, SceneBuildOptions? buildOptions)
    {
        ArgumentNullException.ThrowIfNull(design);
        ArgumentNullException.ThrowIfNull(random);
        var scene = new SimulationScene(description, context, buildOptions, worlds[lane]);
        var creature = new CreatureBuilder(design).Build();
        SimulationSceneSetup.ApplyContext(creature, context);
        creature.usesLegacyRotationCalculation = (legacyOptions ?? LegacySimulationOptions.Default).LegacyRotationCalculation;
        creature.RefreshLineRenderers();
        creature.PlaceInWorld(scene.World, new Vector2(0f, spawnHeight));
        scene.SetFocus(creature);
        return new SimulationTrial(worlds, lane, scene, creature, random);
    }

    /// <summary>The group of worlds this trial's world belongs to, stepped together.</summary>
    public PhysicsWorldGroup Worlds { get; }

    /// <summary>Which world of <see cref="Worlds"/> is this trial's.</summary>
    public int Lane { get; }

    public SimulationScene Scene { get; }
    public Creature Creature { get; }

    /// <summary>The trial's own random source (for its brain's random weights and anything else it draws).</summary>
    public RandomSource Random { get; }

    /// <summary>The creature's muscles in list order, as a brain drives them (<see cref="Brain.Init"/>).</summary>
    public Muscle[] BrainMuscles => brainMuscles;

    /// <summary>The creature's brain (the creature's own <c>brain</c> field).</summary>
    public Brain? Brain
    {
        get => Creature.brain;
        set => Creature.brain = value;
    }

    /// <summary>The task's tracker; also what <see cref="Creature.GetStatistics"/> reads.</summary>
    public ObjectiveTracker? Tracker
    {
        get => Creature.objectiveTracker as ObjectiveTracker;
        set => Creature.objectiveTracker = value;
    }

    public CreatureRecorder? Recorder { get; set; }

    /// <summary>Seconds simulated so far.</summary>
    public float Time => Scene.Time;

    public long StepCount => stepCount;

    /// <summary>True once the physics broke (non-finite); the trial is then not stepped again.</summary>
    public bool Ended => Creature.IsPhysicsBroken;

    /// <summary>Gives the trial a brain of a type and its network (random weights from the trial's source when no chromosome).</summary>
    public Brain AttachBrain(BrainType brainType, NeuralNetworkSettings settings, Brain.UniqueMusclesContext context, float[]? chromosome)
    {
        var brain = global::Tarnwick.Brevane.Brain.Create(brainType, Creature);
        brain.Init(settings, brainMuscles, context, chromosome, Random);
        Brain = brain;
        return brain;
    }

    /// <summary>Gives the trial the tracker of a task.</summary>
    public ObjectiveTracker AttachTracker(Objective objective)
    {
        var tracker = ObjectiveTracker.For(objective, Creature);
        Tracker = tracker;
        return tracker;
    }

    /// <summary>Brings the creature alive (it falls from its spawn height) and takes the first sample.</summary>
    public void Begin()
    {
        Creature.Alive = false;
        Creature.Alive = true;
        Creature.Start();
        Recorder?.RecordCreature(Creature, Time);
    }

    /// <summary>
    /// One physics step of a trial alone in its group of worlds. Returns false once the trial has
    /// ended. Trials that share a group are stepped by their <see cref="TrialGroup"/>.
    /// </summary>
    public bool Step()
    {
        if (Worlds.Count != 1) throw new InvalidOperationException("The trial shares its worlds; step its group.");
        if (!BeforeWorldStep()) return false;
        Worlds.Step(FIXED_DELTA_TIME);
        return AfterWorldStep();
    }

    /// <summary>The half of a step before the world steps: brain, scene, muscle and wing forces. False once the trial has ended.</summary>
    internal bool BeforeWorldStep()
    {
        if (Creature.IsPhysicsBroken) return false;
        Brain?.OnPhysicsStep();
        Scene.BeforePhysicsStep(FIXED_DELTA_TIME);
        Creature.ApplyForces();
        return true;
    }

    /// <summary>The half after the world stepped: measurements, scene, fitness sample, recording. False once the trial has ended.</summary>
    internal bool AfterWorldStep()
    {
        bool ok = Creature.AfterPhysicsStep();
        stepCount++;
        Scene.AfterPhysicsStep(FIXED_DELTA_TIME);
        if (!ok) return false;
        Tracker?.OnPhysicsStep(FIXED_DELTA_TIME);
        Recorder?.RecordCreature(Creature, Time);
        return true;
    }

    /// <summary>Steps until <paramref name="seconds"/> of the trial have passed (or it ended).</summary>
    public void Run(float seconds)
    {
        long steps = StepsFor(seconds);
        while (stepCount < steps && Step()) { }
    }

    /// <summary>Whole steps in a duration.</summary>
    public static long StepsFor(float seconds) =>
        seconds > 0f && float.IsFinite(seconds) ? (long)Math.Round(seconds / (double)FIXED_DELTA_TIME) : 0;

    public CreatureStats GetStatistics(int simulationTime) => Creature.GetStatistics(simulationTime);
}
