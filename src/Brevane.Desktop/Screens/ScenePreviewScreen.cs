/*
 * Simulates one built-in creature in a task's default scene and draws it, with no training behind
 * it. Load builds the trial; the constructor, the task keys, Tab and a trial that can't step
 * further all go through it. Update turns frame time into fixed simulation steps, and Draw shows
 * the state they left. The constructor switches on a static display setting that OnClosed puts
 * back, so the screen must be closed, not just dropped.
 */
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// A task's default world with a built-in creature alive in it (`--screen scene-preview`, and
/// `scene-preview-jumping` … for the other tasks): the scene drawn by <see cref="SceneRenderer"/>,
/// the creature by <see cref="CreatureRenderer"/>, the camera following it along the scene's
/// control points. A made-up best distance shows the best marker. Keys 1–5 change the task, Tab
/// the creature; the muscles follow a square wave so the creature moves about.
/// </summary>
public sealed class ScenePreviewScreen : Screen
{
    /// <summary>
    /// Tasks[i] goes with TaskKeys[i], so both arrays must keep the same order and length.
    /// </summary>
    private static readonly Objective[] Tasks =
        [Objective.Running, Objective.Jumping, Objective.ObstacleJump, Objective.Climbing, Objective.Flying];

    private static readonly string[] Creatures = ["SPIDER", "FROGGER", "ROO", "HAILER", "SPRING"];
    private static readonly KeyCode[] TaskKeys = [KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5];

    private readonly OrthographicCamera camera = new() { OrthographicSize = 16f };
    private readonly TrackedCamera follow = new();
    private readonly BackgroundGrid grid = new();
    private readonly SceneRenderer scene;
    private readonly CreatureRenderer creature = new() { ShowHalos = false };
    private readonly bool contractionWas;
    private Objective task;
    private int creatureIndex;
    private SimulationTrial trial = null!;
    /// <summary>
    /// Frame time in seconds not yet simulated; less than one fixed step remains after Update.
    /// </summary>
    private float pending;

    public ScenePreviewScreen(BrevaneGame game, Objective task) : base(game)
    {
        scene = new SceneRenderer(game.Fonts.Bold);
        this.task = task;
        contractionWas = CreatureDisplaySettings.ShowMuscleContraction;
        CreatureDisplaySettings.ShowMuscleContraction = true;
        follow.Start(camera);
        // Fills trial, which is null until then, so it must run before anything reads the trial.
        Load();
    }

    /// <summary>The trial shown (for window tests).</summary>
    public SimulationTrial Trial => trial;

    // The best marker somewhere ahead of (or above) the creature.
    private sealed class PreviewContext(float best) : BaseSceneContext(null)
    {
        public override float GetDistanceOfBest() => best;
    }

    private static float MadeUpBest(Objective task) => task switch
    {
        Objective.Jumping or Objective.Flying => 9f,
        Objective.Climbing => 14f,
        _ => 18f,
    };

    private void Load()
    {
        // A creature that can't be loaded becomes an empty design instead of an error.
        CreatureDesign design = DefaultCreatures.Load(Creatures[creatureIndex]) ?? CreatureDesign.Empty;
        SimulationSceneDescription description = DefaultSimulationScenes.DefaultSceneForObjective(task);
        var context = new PreviewContext(MadeUpBest(task));
        float y = SimulationSceneSetup.SpawnHeight(design, description, context);
        // The fixed seed gives each reload the same random sequence.
        trial = SimulationTrial.Create(design, description, context, y, null, new RandomSource(3));
        trial.Begin();
        // The camera must be pointed at the new trial, or it would go on following the replaced
        // creature.
        follow.ControlPoints = description.CameraControlPoints;
        follow.Target = trial.Creature;
        // Drops time owed to the old trial. When the step loop in Update reloads, its subtraction
        // then leaves pending at minus one step, which ends the loop.
        pending = 0f;
    }

    public override void Update(float deltaSeconds, IPlatformInput input)
    {
        for (int i = 0; i < TaskKeys.Length; i++)
        {
            if (!input.GetKeyDown(TaskKeys[i])) continue;
            task = Tasks[i];
            Load();
        }
        if (input.GetKeyDown(KeyCode.Tab))
        {
            // Wraps around: after index 4 comes (4 + 1) % 5 = 0, SPIDER again.
            creatureIndex = (creatureIndex + 1) % Creatures.Length;
            Load();
        }

        // The cap limits a slow frame to five steps and discards the excess, so a long stall can't
        // cause ever longer catch-up work. With 2.5 steps pending, two run and half a step waits.
        pending = MathF.Min(pending + deltaSeconds, SimulationTrial.FIXED_DELTA_TIME * 5);
        while (pending >= SimulationTrial.FIXED_DELTA_TIME)
        {
            SquareWave(trial);
            // A false result restarts the same task and creature, so the preview keeps moving.
            if (!trial.Step()) Load();
            pending -= SimulationTrial.FIXED_DELTA_TIME;
        }
        // Runs once per frame with the frame's time, after the loop, so it reaches the new
        // creature if a step reloaded the trial.
        trial.Creature.Update(trial.Time, deltaSeconds);
    }

    // Every muscle at half force, contracting and expanding by turns, each a little after the last.
    private static void SquareWave(SimulationTrial trial)
    {
        Muscle[] muscles = trial.BrainMuscles;
        for (int i = 0; i < muscles.Length; i++)
        {
            // The whole part of the sum flips between even and odd every 0.45 s. At time 0 muscles
            // 0 and 1 get 0 and contract, while 2 and 3 get 1 and expand; muscle 1 flips at 0.225
            // s, muscle 0 at 0.45 s.
            bool expand = ((long)(trial.Time / 0.45f + i * 0.5f) & 1) == 1;
            muscles[i].muscleAction = expand ? Muscle.MuscleAction.EXPAND : Muscle.MuscleAction.CONTRACT;
            muscles[i].SetContractionForce(0.5f);
        }
    }

    public override void Draw(PrimitiveBatch batch)
    {
        camera.PixelWidth = Math.Max(1, batch.GraphicsDevice.PresentationParameters.BackBufferWidth);
        camera.PixelHeight = Math.Max(1, batch.GraphicsDevice.PresentationParameters.BackBufferHeight);
        // Moves the camera before BeginWorld takes it, so the world is drawn from this frame's
        // position.
        follow.Update();

        batch.BeginWorld(camera);
        grid.Draw(batch, camera);
        scene.DrawBackground(batch, camera, trial.Scene);
        scene.DrawForeground(batch);
        creature.Draw(batch, trial.Creature);
        scene.DrawLabels(batch);
        batch.End();

        batch.BeginScreen();
        batch.Text(Game.Fonts.Bold, $"Scene preview: {task}", new Vector2(24f, 18f), 26f, Palette.TextOnWorld);
        batch.Text(Game.Fonts.Regular, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Creatures[creatureIndex]}   1–5: task   Tab: creature   t = {trial.Time:0.0} s"),
            new Vector2(26f, 52f), 16f, Palette.TextOnWorld * 0.8f);
        batch.End();
    }

    public override void OnClosed()
    {
        follow.Destroy();
        // Restores the value found at construction, not false, because the setting may already
        // have been on.
        CreatureDisplaySettings.ShowMuscleContraction = contractionWas;
    }
}
