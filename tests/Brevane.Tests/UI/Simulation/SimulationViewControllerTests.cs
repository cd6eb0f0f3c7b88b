/*
 * Tests the decisions SimulationViewController takes for the simulation screen: leaving, saving,
 * pausing, choosing a generation and showing messages. Make builds the controller around a
 * FakeRun, which counts what is asked of it, and a Host, which counts screens and keeps the
 * confirmation's callbacks. A test moves the run forward with RunGenerations, calls the controller
 * as the interface would, and reads the counters. Preferences go through the static Settings,
 * which the constructor resets.
 */
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;
using Tarnwick.Brevane.Tests.Persistence;

namespace Tarnwick.Brevane.Tests.UI.Simulation;

/// <summary>
/// Settings is static, so these tests must not run in parallel with others that change it. xUnit
/// runs the classes of one collection one after another.
/// </summary>
[Collection(SettingsCollection.NAME)]
public class SimulationViewControllerTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so a preference set in one, such as autosave,
    /// does not reach the next.
    /// </summary>
    public SimulationViewControllerTests() => Settings.Install(new Settings.DictionaryStore());

    private sealed class Host : ISimulationScreenHost
    {
        /// <summary>
        /// Kept rather than called at once, so that a test can look at the state while the question
        /// is open and then answer it either way.
        /// </summary>
        public Action? Confirm, Cancel;
        public int Confirmations, EditorLoads, PauseScreens;
        public void ShowExitConfirmation(Action onConfirm, Action onCancel)
        {
            Confirmations++;
            Confirm = onConfirm;
            Cancel = onCancel;
        }
        public void LoadEditor() => EditorLoads++;
        public void ShowPauseScreen() => PauseScreens++;
    }

    /// <summary>
    /// The camera follower, the best-creature controller and the view controller share the one run
    /// passed in, so a change made to it by a test is seen by them all.
    /// </summary>
    private static (FakeRun run, SimulationViewController controller, Host host, BestCreaturesController best) Make(FakeRun run)
    {
        var camera = new TrackedCamera();
        camera.Start(new OrthographicCamera(), new InputRegistry(), new GestureRecognizerCollection(), new ScriptedInput());
        var follow = new CameraFollowController(run, camera);
        var best = new BestCreaturesController(run);
        var host = new Host();
        return (run, new SimulationViewController(run, follow, best, host), host, best);
    }

    /// <summary>
    /// A new run is in generation 1, so ending count generations leaves it in generation count + 1.
    /// Callers that want to be in generation g pass g - 1.
    /// </summary>
    private static void RunGenerations(FakeRun run, int count)
    {
        for (int i = 0; i < count; i++) run.EndGeneration();
    }

    // Unsaved generations = current − last saved − 1; the threshold is 150 s of unsaved simulation.
    [Theory]
    [InlineData(2, 0, 30, false)] // 1 unsaved × 30 s
    [InlineData(6, 0, 30, true)] // 5 × 30 = 150
    [InlineData(6, 5, 30, false)] // nothing unsaved
    [InlineData(3, 0, 100, true)] // 2 × 100
    public void LeavingAsksOnlyWhenEnoughIsUnsaved(int generation, int lastSaved, int simulationTime, bool asks)
    {
        var (run, controller, host, _) = Make(new FakeRun(simulationTime: simulationTime));
        RunGenerations(run, generation - 1);
        run.LastSavedGeneration = lastSaved;
        controller.GoBackToEditor();
        Assert.Equal(asks ? 1 : 0, host.Confirmations);
        Assert.Equal(asks ? 0 : 1, host.EditorLoads);
        Assert.Equal(0, run.Saves);
    }

    [Fact]
    public void BatchesCountEveryCreatureOfABatchTowardsTheThreshold()
    {
        // 1 unsaved generation × 10 creatures per batch × 20 s = 200 s.
        var (run, controller, host, _) = Make(new FakeRun(populationSize: 25, simulationTime: 20, inBatches: true, batchSize: 10));
        RunGenerations(run, 1);
        controller.GoBackToEditor();
        Assert.Equal(1, host.Confirmations);
    }

    /// <summary>
    /// Three ended generations put the run in generation 4, so 3 × 100 s are unsaved and the
    /// question appears. Cancelling leaves the controller able to ask again; confirming finishes
    /// the run as well as loading the editor.
    /// </summary>
    [Fact]
    public void ConfirmationLeavesAndCancelStays()
    {
        var (run, controller, host, _) = Make(new FakeRun(simulationTime: 100));
        RunGenerations(run, 3);
        controller.GoBackToEditor();
        host.Cancel!();
        Assert.Equal(0, host.EditorLoads);
        controller.GoBackToEditor();
        Assert.Equal(2, host.Confirmations);
        host.Confirm!();
        Assert.Equal((1, 1), (host.EditorLoads, run.Finishes));
    }

    [Fact]
    public void DontAskAgainLeavesWithoutTheConfirmation()
    {
        // The 5 × 100 s left unsaved would otherwise bring up the question.
        Settings.DontShowExitConfirmationOverlayAgain = true;
        var (run, controller, host, _) = Make(new FakeRun(simulationTime: 100));
        RunGenerations(run, 5);
        controller.GoBackToEditor();
        Assert.Equal((0, 1), (host.Confirmations, host.EditorLoads));
    }

    /// <summary>
    /// A 10 s simulation keeps the unsaved time far under the 150 s threshold, so the editor loads
    /// without a question in each case. In the second case 5 - 2 - 1 = 2 generations are unsaved,
    /// so only the generation number prevents the save.
    /// </summary>
    [Theory]
    [InlineData(7, 4, true)] // generation 7, 2 unsaved
    [InlineData(5, 2, false)] // generation 5 is not past 5
    [InlineData(7, 6, false)] // nothing unsaved
    public void AutosaveSavesBeforeLeavingPastGenerationFive(int generation, int lastSaved, bool saves)
    {
        Settings.AutoSaveEnabled = true;
        var (run, controller, host, _) = Make(new FakeRun(simulationTime: 10));
        RunGenerations(run, generation - 1);
        run.LastSavedGeneration = lastSaved;
        controller.GoBackToEditor();
        Assert.Equal(saves ? 1 : 0, run.Saves);
        Assert.Equal(1, host.EditorLoads);
    }

    [Fact]
    public void GenerationLabelShowsTheBatchWhenBatching()
    {
        // 25 creatures in batches of 10 need three batches, the last holding 5, hence the 3 in the
        // label.
        var (run, controller, _, _) = Make(new FakeRun(populationSize: 25, inBatches: true, batchSize: 10));
        RunGenerations(run, 3);
        run.BeginBatch(10, batchNumber: 2);
        Assert.Equal("Generation 4 (2/3)", controller.GenerationLabel);

        var (plain, plainController, _, _) = Make(new FakeRun(populationSize: 25));
        plain.BeginBatch(25);
        Assert.Equal("Generation 1", plainController.GenerationLabel);
    }

    [Fact]
    public void TrainingPipIsHiddenDuringTheFirstGeneration()
    {
        var (run, controller, _, _) = Make(new FakeRun());
        Assert.False(controller.ShowsTrainingPip);
        // The small view shows the best of the last finished generation. Once generation 1 ends
        // the run is in generation 2, but the label names 1.
        run.EndGeneration();
        Assert.True(controller.ShowsTrainingPip);
        Assert.Equal("Best of Gen. 1", controller.PipBestOfGenerationLabel);
    }

    /// <summary>
    /// Three generations are finished and 3 is on show. Numbers below 1 are raised to 1, spaces
    /// around a number are ignored, and text that is no number puts back the current 3. Only a
    /// number past the last finished generation raises the error, and it too leaves 3 in the field.
    /// </summary>
    [Theory]
    [InlineData("0", "1", false)]
    [InlineData("-4", "1", false)]
    [InlineData(" 2 ", "2", false)]
    [InlineData("x", "3", false)]
    [InlineData("9", "3", true)]
    public void GenerationFieldSelectsSimulatedGenerationsOnly(string typed, string shown, bool error)
    {
        var (run, controller, _, best) = Make(new FakeRun());
        RunGenerations(run, 3);
        best.ShowBestCreature(3);
        Assert.Equal(shown, controller.GenerationFieldEdited(typed));
        Assert.Equal(error, controller.Error.Visible);
        if (error)
            Assert.Equal("Generation 9 has not been simulated yet.\n\nCurrently Simulated up to Generation 3", controller.Error.Text);
    }

    [Fact]
    public void ErrorHoldsThenFadesOutAndAValidChoiceHidesIt()
    {
        var (run, controller, _, _) = Make(new FakeRun());
        RunGenerations(run, 1);
        // Only generation 1 has finished, so choosing 5 raises the error whose timing is followed
        // here.
        controller.SelectedGeneration(5);
        controller.Update(1f);
        Assert.Equal(1f, controller.Error.Opacity);
        // Update adds up the elapsed time: the message is still opaque after 1 s and half faded
        // after 1 + 1.75 = 2.75 s.
        controller.Update(1.75f);
        Assert.Equal(0.5f, controller.Error.Opacity, 3);
        controller.SelectedGeneration(1);
        Assert.False(controller.Error.Visible);
        controller.SelectedGeneration(7);
        // The new error starts its time afresh, and a single long step past the end of the fade
        // must hide it too.
        controller.Update(4.6f);
        Assert.False(controller.Error.Visible);
    }

    [Fact]
    public void PipSwitchesBetweenTheTwoViews()
    {
        var (_, controller, _, _) = Make(new FakeRun());
        controller.DidClickOnPipView();
        Assert.Equal(SimulationViewController.VisibleScreen.BestCreatures, controller.visibleScreen);
        controller.DidClickOnPipView();
        Assert.Equal(SimulationViewController.VisibleScreen.Simulation, controller.visibleScreen);
    }

    [Fact]
    public void PauseShowsThePauseScreenAndDismissResumes()
    {
        var (run, controller, host, _) = Make(new FakeRun());
        controller.TogglePause();
        Assert.Equal((1, 1, true), (run.Pauses, host.PauseScreens, controller.IsPaused));
        controller.DidDismissPause();
        // The second dismissal finds the run no longer paused and must not resume it again, so
        // Resumes stays at 1.
        controller.DidDismissPause();
        Assert.Equal((1, false), (run.Resumes, controller.IsPaused));
    }

    [Fact]
    public void SavingClosesTheMenuAndFlashesTheAlert()
    {
        var (run, controller, _, _) = Make(new FakeRun());
        Assert.False(controller.CanSaveToGallery);
        controller.ToggleSaveMenu();
        Assert.True(controller.SaveMenuOpen);
        controller.SaveSimulation();
        Assert.False(controller.SaveMenuOpen);
        Assert.True(controller.SavedAlert.Visible);
        Assert.Equal("Saved as \"SPIDER - Running - Gen 1\"", controller.SavedAlert.Text);
        controller.SaveToGallery();
        Assert.Equal("Saved to the gallery as \"SPIDER - Gen 3\"", controller.SavedAlert.Text);
        Assert.Null(run.GallerySavedGeneration); // the training view saves the last generation's best
        RunGenerations(run, 3);
        // Switching views changes what the gallery save refers to: from here the selected
        // generation is passed on. GallerySaves reaches 2 because it also counts the save made
        // from the training view.
        controller.DidClickOnPipView();
        controller.SelectedGeneration(2);
        controller.SaveToGallery();
        Assert.Equal((2, 2), (run.GallerySaves, run.GallerySavedGeneration)); // the best-creature view saves the one it shows
        controller.AutosaveEnabled = true;
        Assert.True(Settings.AutoSaveEnabled);
    }

    [Fact]
    public void GridSliderWritesTheVisibilityOfTheTask()
    {
        var (_, flying, _, _) = Make(new FakeRun(objective: Objective.Flying));
        // The value is limited to 1 and goes to the flying setting alone. The second controller,
        // with a different task, writes the default setting and leaves the flying one at 1.
        flying.GridVisibility = 2f;
        Assert.Equal((1f, 0f), (Settings.FlyingGridVisibility, Settings.DefaultGridVisibility));
        var (_, running, _, _) = Make(new FakeRun());
        running.GridVisibility = 0.3f;
        Assert.Equal((1f, 0.3f), (Settings.FlyingGridVisibility, Settings.DefaultGridVisibility));
        running.ShowMuscles = false;
        Assert.False(running.MuscleContractionToggleEnabled);
    }

    [Fact]
    public void MissingBestCreatureGivesEmptyStatistics()
    {
        var (run, controller, _, best) = Make(new FakeRun());
        RunGenerations(run, 2);
        // The creature is shown while its entry still exists and the entry is emptied afterwards,
        // so the selection points at a generation without data. The list counts from 0, so
        // generation 2 is at index 1.
        best.ShowBestCreature(2);
        run.SimulationData.BestCreatures[1] = null;
        Assert.Equal(0, controller.GetCreatureStatsOfCurrentBest().fitness);
        Assert.Equal("", controller.StatsText);
        Assert.Contains(2, run.Loaded);
    }
}
