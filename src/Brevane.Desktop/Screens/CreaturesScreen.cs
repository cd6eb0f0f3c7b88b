/*
 * Shows creature designs in a row of cells above a live simulation of the sample creature. The
 * constructor loads the designs, marks two of them to show the halos, and starts a trial. Update
 * advances that trial in fixed steps, setting the muscles by hand before each one, and Draw paints
 * the world first, then the cells over its top strip, then the captions. The screen switches a
 * shared display setting on while it is open, so OnClosed has to run to put it back.
 */
using Microsoft.Xna.Framework;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Engine.Physics;
using Tarnwick.Brevane.Scenes;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace Tarnwick.Brevane.Desktop.Screens;

/// <summary>
/// The creature drawing at a glance (`--screen creatures`): the built-in creatures as designs
/// along the top (one selected, one under a pointer hint), and below, a winged creature with skins alive in
/// a running task's world with its muscles driven by waves, so contraction colours show.
/// </summary>
public sealed class CreaturesScreen : Screen
{
    private static readonly string[] BuiltIns = ["FROGGER", "ROO", "HAILER", "SPIDER", "SPRING"];
    private const int CELL_HEIGHT = 200;

    private readonly List<(string Name, CreatureBuilder Builder)> designs = new();
    /// <summary>
    /// One camera serves all the cells; DrawCell moves and resizes it before each design.
    /// </summary>
    private readonly OrthographicCamera cell = new();
    private readonly OrthographicCamera camera = new() { OrthographicSize = 7f };
    private readonly CreatureRenderer renderer = new();
    /// <summary>
    /// Kept apart from the designs' renderer because halo and pointer hint settings belong to a
    /// renderer, and the live creature is drawn without halos.
    /// </summary>
    private readonly CreatureRenderer liveRenderer = new() { ShowHalos = false };
    private readonly BackgroundGrid grid = new();
    private readonly BodyRenderer structures = new();
    private readonly SimulationTrial? trial;
    private readonly bool contractionWas;
    /// <summary>
    /// Simulation time owed but not yet stepped; below one fixed step after each Update.
    /// </summary>
    private float pending;

    public CreaturesScreen(BrevaneGame game) : base(game)
    {
        // A design that is missing or empty is skipped, so the row may be shorter than the list of
        // names, and indices into designs need not match it.
        foreach (string name in BuiltIns)
            if (DefaultCreatures.Load(name) is { IsEmpty: false } design) designs.Add((name, new CreatureBuilder(design)));
        designs.Add((SampleCreature.NAME, new CreatureBuilder(SampleCreature.Design())));
        if (designs.Count > 1)
        {
            // Show both halo kinds: a selected bone in the first creature, a hinted joint in the second.
            if (designs[0].Builder.bones.Count > 0) designs[0].Builder.bones[0].EnableHighlight();
            if (designs[1].Builder.joints.Count > 0) renderer.PointerHint = designs[1].Builder.joints[0];
        }

        // Must be read before the next line overwrites it, as OnClosed restores this value.
        contractionWas = CreatureDisplaySettings.ShowMuscleContraction;
        CreatureDisplaySettings.ShowMuscleContraction = true;
        {
            CreatureDesign live = SampleCreature.Design();
            var scene = DefaultSimulationScenes.DefaultSceneForObjective(Objective.Running);
            var context = new SimulationSceneContext(null);
            float y = SimulationSceneSetup.SpawnHeight(live, scene, context);
            trial = SimulationTrial.Create(live, scene, context, y, null, new RandomSource(7));
            trial.Begin();
        }
    }

    public override void Update(float deltaSeconds, IPlatformInput input)
    {
        if (trial is null) return;
        // Caps the debt at five steps: after a long stall the rest of the time is dropped, so slow
        // frames can't pile up ever more simulation work.
        pending = MathF.Min(pending + deltaSeconds, SimulationTrial.FIXED_DELTA_TIME * 5);
        while (pending >= SimulationTrial.FIXED_DELTA_TIME)
        {
            Drive(trial);
            trial.Step();
            pending -= SimulationTrial.FIXED_DELTA_TIME;
        }
        trial.Creature.Update(trial.Time, deltaSeconds);
    }

    // Each muscle follows a wave of its own phase: contracting (red) and expanding (blue) by turns.
    private static void Drive(SimulationTrial trial)
    {
        Muscle[] muscles = trial.BrainMuscles;
        for (int i = 0; i < muscles.Length; i++)
        {
            // Neighbouring muscles are 1.3 radians apart, and a full cycle takes about 1.57
            // seconds of trial time. At time 0, muscle 3 has sin(3.9), about -0.69, so it expands
            // with a force of about 0.28.
            float wave = MathF.Sin(trial.Time * 4f + i * 1.3f);
            muscles[i].muscleAction = wave < 0 ? Muscle.MuscleAction.EXPAND : Muscle.MuscleAction.CONTRACT;
            // The sign has already chosen the action, so only the size of the wave is passed on,
            // between 0 and 0.4.
            muscles[i].SetContractionForce(0.4f * MathF.Abs(wave));
        }
    }

    public override void Draw(PrimitiveBatch batch)
    {
        // At least one pixel, so that a back buffer of size zero can't give the camera an empty
        // view.
        int width = Math.Max(1, batch.GraphicsDevice.PresentationParameters.BackBufferWidth);
        int height = Math.Max(1, batch.GraphicsDevice.PresentationParameters.BackBufferHeight);

        camera.PixelWidth = width;
        camera.PixelHeight = height;
        if (trial is not null)
        {
            Vector2 at = new(trial.Creature.GetXPosition(), trial.Creature.GetYPosition());
            // Aiming two units above the creature places it below the middle of the window,
            // further from the cells and the heading.
            camera.Position = new Vector3(at.X, at.Y + 2f, -10f);
        }
        batch.BeginWorld(camera);
        grid.Draw(batch, camera);
        if (trial is not null)
        {
            IReadOnlyList<PhysicsBody> bodies = trial.Scene.World.Bodies;
            for (int i = 0; i < bodies.Count; i++)
                if (bodies[i].Type == PhysicsBodyType.Static) structures.Draw(batch, bodies[i]);
            liveRenderer.Draw(batch, trial.Creature);
        }
        batch.End();

        // Whole pixels only: 1280 across six designs gives 213 each and leaves 2 pixels at the
        // right edge.
        int cellWidth = width / Math.Max(1, designs.Count);
        for (int i = 0; i < designs.Count; i++) DrawCell(batch, i, cellWidth, height);

        batch.BeginScreen();
        batch.Text(Game.Fonts.Bold, "Creatures", new Vector2(24f, CELL_HEIGHT + 18f), 28f, Palette.TextOnWorld);
        batch.Text(Game.Fonts.Regular, "Built-in designs above; below, a creature alive: red muscles contract, blue ones expand",
            new Vector2(26f, CELL_HEIGHT + 54f), 17f, Palette.TextOnWorld * 0.8f);
        batch.End();
    }

    private void DrawCell(PrimitiveBatch batch, int index, int cellWidth, int windowHeight)
    {
        (string name, CreatureBuilder builder) = designs[index];
        cell.PixelX = index * cellWidth;
        // The camera's pixel rectangle is measured from the bottom of the window, so this puts the
        // cell at the top: 720 high gives 520.
        cell.PixelY = windowHeight - CELL_HEIGHT;
        cell.PixelWidth = cellWidth;
        cell.PixelHeight = CELL_HEIGHT;
        if (CreatureRenderer.TryGetBounds(builder.joints, builder.decorations, out Vector2 min, out Vector2 max))
        {
            Vector2 size = max - min;
            // Half the visible height, from whichever of height and width needs more room, plus a
            // quarter and a fixed 0.3. At aspect 1, a design 4 wide and 2 high gives 0.5 * 4 *
            // 1.25 + 0.3 = 2.8.
            cell.OrthographicSize = 0.5f * MathF.Max(size.Y, size.X / cell.Aspect) * 1.25f + 0.3f;
            Vector2 mid = (min + max) * 0.5f;
            // Looking slightly below the design's middle moves it up in the cell and leaves room
            // for the name beneath.
            cell.Position = new Vector3(mid.X, mid.Y - 0.15f * cell.OrthographicSize, -10f);
        }
        // Inside this block screen coordinates start at the cell's own corner, which is why the
        // background is filled from zero.
        using (new CameraViewport(batch.GraphicsDevice, cell))
        {
            batch.BeginScreen();
            batch.FillRectangle(Vector2.Zero, new Vector2(cellWidth, CELL_HEIGHT), index % 2 == 0 ? Palette.Background : Palette.GridMinor);
            batch.End();
            batch.BeginWorld(cell);
            renderer.Draw(batch, builder);
            batch.End();
            batch.BeginScreen();
            batch.Text(Game.Fonts.Bold, name, new Vector2(12f, CELL_HEIGHT - 30f), 16f, Palette.TextOnWorld * 0.8f);
            batch.End();
        }
    }

    public override void OnClosed() => CreatureDisplaySettings.ShowMuscleContraction = contractionWas;
}
