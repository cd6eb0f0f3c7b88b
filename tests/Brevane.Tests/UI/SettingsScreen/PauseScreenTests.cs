/*
 * Drives a pause screen against a live training session. RunSettingsLink supplies the delegates:
 * Read and NetworkSettings feed the screen from the run, and Write carries changes back to the run
 * and to the editor's stored settings. The test edits settings through the view while the session
 * is held, then hides the screen, resumes and reads the outcome from the session's history.
 */
using Tarnwick.Brevane.Tests.Persistence;
using Tarnwick.Brevane.Tests.Training.Driver;
using Tarnwick.Brevane.UI;
using Tarnwick.UI;

namespace Tarnwick.Brevane.Tests.UI.SettingsScreen;

/// <summary>The pause screen on a real run: what it changes reaches the next generation and the store; what it may not change stays.</summary>
[Collection(SettingsCollection.NAME)]
public class PauseScreenTests
{
    private sealed class Dismissals : IPauseViewControllerDelegate
    {
        public int Count;

        public void DidDismiss(PauseViewController viewController) => Count++;
    }

    public PauseScreenTests()
    {
        Settings.Install(new Settings.DictionaryStore());
        EditorStateManager.Reload();
    }

    [Fact]
    public async Task SettingsChangedWhilePausedRunTheNextGeneration()
    {
        SimulationData data = DriverFixtures.NewRun("SPIDER", Objective.Running, population: 4, seconds: 1, hidden: [6, 4]);
        using var session = TrainingSession.Create(DriverFixtures.Config(data, seed: 3, threads: 2), stopAfterGeneration: 2);
        // Pausing comes before Begin so that the run is held from the start and the edits below
        // are made before it can finish its two generations.
        session.Pause();
        session.Begin();

        var link = new RunSettingsLink(session);
        var dismissals = new Dismissals();
        var pause = new PauseViewController(link.Read, link.Write, link.NetworkSettings) { Delegate = dismissals };
        pause.Show();
        SettingsView view = pause.settingsView;
        Assert.Equal(["Simulation", "Neural Network", "General"], view.tabs.Select(t => t.label));
        Assert.False(pause.neuralNetworkSettingsUIManager!.networkIsEditable);
        // The run's own network is shown, not the one stored for new runs.
        view.SelectTab(1);
        // The row counts the input and output layers too: two hidden layers, 6 and 4, make 4.
        Assert.Equal("4", view.settingCellsPerTab[1][0].InputText);
        Assert.Equal([6, 4], pause.neuralNetworkSettingsUIManager.Fields.Select(f => f.Size));
        // Reports an edit of the first hidden layer as a widget would; on this read-only panel it
        // must not reach the network stored for new runs.
        pause.neuralNetworkSettingsUIManager.OnLayerEditingEnded(0, "50");
        Assert.Equal(NeuralNetworkSettings.Default, EditorStateManager.NetworkSettings);
        view.SelectTab(0);

        view.OnInputValueChanged(0, 0, "6");
        MultiselectControl task = view.settingCellsPerTab[0][2].multiselectControl!;
        Assert.False(task.interactable);
        // Even if a widget let it through, the task of a running run stays.
        view.controlGroups![0].controls[2].onMultiselectIndexChanged!(4);
        task.OnNextButton();
        view.OnButtonPressed(0, 10); // Reset, disabled on pause

        Assert.Equal(6, link.Read().PopulationSize);
        Assert.Equal((6, Objective.Running), (EditorStateManager.SimulationSettings.PopulationSize, EditorStateManager.SimulationSettings.Objective));

        pause.Hide();
        Assert.Equal(1, dismissals.Count);
        session.Resume();
        // The time limit makes a stuck run fail the test instead of blocking it for good.
        await session.Completion.WaitAsync(TimeSpan.FromMinutes(2));
        Assert.Null(session.Failure);
        GenerationSummary[] history = session.History;
        Assert.Equal(2, history.Length);
        // The run began with 4 creatures, so a last summary of 6 proves the edit reached the
        // running session.
        Assert.Equal(6, history[^1].PopulationSize);
        Assert.Equal(Objective.Running, session.Driver!.SimulationData.Settings.Objective);
    }
}
