using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Engine.Physics;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane;

/// <summary>
/// One gallery replay: the recording's world built into a scene of its own, the recorded
/// creature in it driven by a <see cref="CreatureRecordingPlayer"/>, and a camera that follows
/// it. Only a world with rolling obstacles is stepped by physics (the obstacles move by
/// themselves); any other world is only replayed, its structures kept around the creature.
/// </summary>
public sealed class GalleryPlayback
{
    /// <summary>Half the view height, in world units, that a replay is shown with.</summary>
    public const float DEFAULT_ORTHOGRAPHIC_SIZE = 12f;

    // A slow frame catches up at most this many physics steps, so one stall cannot snowball.
    private const int MAX_STEPS_PER_FRAME = 5;

    private float pendingPhysicsTime;

    private GalleryPlayback(int entryIndex, CreatureRecording recording, SimulationScene scene, Creature creature,
        CreatureRecordingPlayer player, bool needsPhysicsSimulation)
    {
        EntryIndex = entryIndex;
        Recording = recording;
        this.scene = scene;
        this.creature = creature;
        recordingPlayer = player;
        this.needsPhysicsSimulation = needsPhysicsSimulation;
        trackedCamera = new TrackedCamera { ControlPoints = recording.sceneDescription.CameraControlPoints, Target = new CreatureTarget(creature) };
        trackedCamera.Start(camera, new InputRegistry(), new GestureRecognizerCollection());
        trackedCamera.InteractiveZoomEnabled = false;
    }

    public int EntryIndex { get; }
    public CreatureRecording Recording { get; }

    /// <summary>How strongly the grid shows behind the replay: the stored visibility of the recording's task.</summary>
    public float GridVisibility => Settings.GridVisibilityFor(Recording.task);
    public SimulationScene scene { get; }
    public Creature creature { get; }
    public CreatureRecordingPlayer recordingPlayer { get; }

    /// <summary>True for a world with rolling obstacles, which move by physics rather than from the recording.</summary>
    public bool needsPhysicsSimulation { get; }

    /// <summary>The camera the replay is drawn through; its pixel size is the drawer's to set.</summary>
    public OrthographicCamera camera { get; } = new() { OrthographicSize = DEFAULT_ORTHOGRAPHIC_SIZE, Position = new System.Numerics.Vector3(0, 0, -10) };

    public TrackedCamera trackedCamera { get; }

    /// <summary>Physics steps taken so far (0 for a world that is only replayed).</summary>
    public long PhysicsSteps { get; private set; }

    /// <summary>
    /// Builds the replay of a recording, playing from game time <paramref name="time"/>. A
    /// recording whose motion does not fit its design (another joint or muscle count) gives none
    /// with a warning rather than a replay that would fail while playing.
    /// </summary>
    public static GalleryPlayback? Load(int entryIndex, CreatureRecording recording, float time, PhysicsEngine? engine = null)
    {
        ArgumentNullException.ThrowIfNull(recording);
        var design = recording.creatureDesign;
        var motion = recording.movementData;
        if (motion.numberOfJoints != design.Joints.Count || motion.numberOfMuscles != design.Muscles.Count)
        {
            Log.Warning($"The recording of {design.Name} moves {motion.numberOfJoints} joints and {motion.numberOfMuscles} muscles, " +
                $"but its creature has {design.Joints.Count} and {design.Muscles.Count}; it is not replayed.");
            return null;
        }
        var load = new SceneController.SimulationSceneLoadContext();
        SceneController.LoadSimulationScene(design, 1, recording.sceneDescription, SceneController.SimulationSceneType.GalleryPlayback,
            LegacySimulationOptions.Default, load, new GalleryPlaybackSceneContext(recording.stats, recording.task), engine: engine);
        var trial = load.Trials[0];
        var spawners = new List<IResettableStructure?>();
        foreach (var s in trial.Scene.ResettableStructures()) spawners.Add(s);
        bool physics = recording.task == Objective.ObstacleJump && trial.Scene.FindBehaviour<RollingObstacleSpawnerBehaviour>() is not null;
        var player = new CreatureRecordingPlayer(motion) { structuresToReset = spawners };
        var playback = new GalleryPlayback(entryIndex, recording, trial.Scene, trial.Creature, player, physics);
        playback.Setup(time);
        playback.Play();
        return playback;
    }

    /// <summary>Gives the creature the player and starts playback at <paramref name="time"/>.</summary>
    private void Setup(float time)
    {
        creature.recordingPlayer = recordingPlayer;
        recordingPlayer.beginPlayback(time);
    }

    /// <summary>Puts the creature on the replay layers and restarts it (kinematic: the recording moves it).</summary>
    public void Play()
    {
        creature.SetOnBestCreatureLayer();
        creature.Alive = false;
        creature.Alive = true;
        creature.Start();
    }

    /// <summary>
    /// One frame at game time <paramref name="time"/>: the creature takes its recorded pose, then
    /// a world with obstacles catches up its fixed physics steps, and the camera follows.
    /// </summary>
    public void Update(float time, float frameTime)
    {
        creature.Update(time, frameTime);
        if (needsPhysicsSimulation)
        {
            pendingPhysicsTime = MathF.Min(pendingPhysicsTime + frameTime, MAX_STEPS_PER_FRAME * SimulationTrial.FIXED_DELTA_TIME);
            while (pendingPhysicsTime >= SimulationTrial.FIXED_DELTA_TIME)
            {
                PhysicsStep();
                pendingPhysicsTime -= SimulationTrial.FIXED_DELTA_TIME;
            }
        }
        else
        {
            // Nothing steps this world, so the staircase's window follows the creature here.
            scene.SetFocus(creature);
        }
        trackedCamera.Update();
    }

    /// <summary>One fixed physics step of the replay's world (obstacles only; the creature is kinematic).</summary>
    public void PhysicsStep()
    {
        scene.Step(SimulationTrial.FIXED_DELTA_TIME);
        PhysicsSteps++;
    }

    private sealed class CreatureTarget(Creature creature) : ICameraTarget
    {
        public float GetXPosition() => creature.GetXPosition();
        public float GetYPosition() => creature.GetYPosition();
    }
}
