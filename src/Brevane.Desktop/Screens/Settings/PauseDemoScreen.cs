using Myra.Graphics2D.UI;
using Tarnwick.Brevane.Desktop.Graphics;
using Tarnwick.Brevane.Desktop.UI;

namespace Tarnwick.Brevane.Desktop.Screens.SettingsScreens;

/// <summary>
/// A small real training of a built-in creature, paused at once with its pause screen open
/// (`--screen pause`), until the training screen carries the pause screen. The line at the top
/// says which generation runs and with which population, so a changed setting can be seen to
/// take effect at the next generation after Continue.
/// </summary>
public sealed class PauseDemoScreen : Screen
{
    private const string CREATURE = "SPIDER";

    private readonly GridBackdrop backdrop = new();
    private readonly TrainingSession session;
    private readonly Label status;

    public PauseDemoScreen(BrevaneGame game) : base(game)
    {
        CreatureDesign design = DefaultCreatures.Load(CREATURE) ?? throw new InvalidOperationException($"no built-in creature {CREATURE}");
        var settings = EditorStateManager.SimulationSettings;
        SimulationData data = TrainingSession.NewRun(design, settings, EditorStateManager.NetworkSettings);
        session = TrainingSession.Create(new SimulationConfig(data, new SimulationOptions
        {
            seed = 1,
            autoSaver = AutoSaver.Off(),
            pacedByPhysicsSteps = true,
        }));
        // Paused before the first generation runs: the pause screen opens on a run that has not moved yet.
        session.Pause();
        session.Begin();
        status = new Label(Theme.WORLD) { Id = "run-status", Left = 20, Top = 16 };
        Root.Widgets.Add(status);
    }

    public TrainingSession Session => session;

    public override void OnShown() => Game.Screens.Push(PauseScreen.ForSession(Game, session));

    public override void Update(float deltaSeconds, IPlatformInput input)
    {
        var (generation, batch, batches, _, _) = session.Progress;
        string state = session.IsPaused ? "paused" : "running";
        status.Text = $"Generation {generation}, batch {batch} of {batches}, population {session.Latest?.PopulationSize.ToString() ?? "–"} ({state})";
    }

    public override void Draw(PrimitiveBatch batch) => backdrop.Draw(batch);

    public override void Dispose()
    {
        session.Dispose();
        base.Dispose();
    }
}
