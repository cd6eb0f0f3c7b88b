using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>What the simulation screen's window side does for the controller.</summary>
public interface ISimulationScreenHost
{
    /// <summary>Asks whether to leave the run; exactly one of the two actions runs later.</summary>
    void ShowExitConfirmation(Action onConfirm, Action onCancel);

    /// <summary>Leaves the run for the editor.</summary>
    void LoadEditor();

    /// <summary>Shows the pause screen; it calls <see cref="SimulationViewController.DidDismissPause"/> when closed.</summary>
    void ShowPauseScreen();
}

/// <summary>
/// The rules of the simulation screen: its two faces (training and best creature), the texts
/// they show, generation navigation, leaving with its confirmation and autosave, pause, and the
/// visibility options. The window side draws what this holds and forwards the widgets' actions.
/// </summary>
public sealed class SimulationViewController : ISimulationInputDelegate
{
    /// <summary>Seconds of unsaved simulation (generations × creatures per batch × time) from which leaving asks first.</summary>
    public const int EXIT_CONFIRMATION_TIME_DELTA = 150;

    public enum VisibleScreen { Simulation = 0, BestCreatures = 1 }

    private readonly ISimulationRun brevane;
    private readonly CameraFollowController cameraFollowController;
    private readonly BestCreaturesController bestCreatureController;
    private readonly ISimulationScreenHost host;
    private bool leaving;

    public SimulationViewController(ISimulationRun brevane, CameraFollowController cameraFollowController,
        BestCreaturesController bestCreatureController, ISimulationScreenHost host, SpeedControl? speed = null)
    {
        this.brevane = brevane ?? throw new ArgumentNullException(nameof(brevane));
        this.cameraFollowController = cameraFollowController ?? throw new ArgumentNullException(nameof(cameraFollowController));
        this.bestCreatureController = bestCreatureController ?? throw new ArgumentNullException(nameof(bestCreatureController));
        this.host = host ?? throw new ArgumentNullException(nameof(host));
        Speed = speed ?? new SpeedControl();
        brevane.NewBatchDidBegin += Refresh;
        brevane.SimulationWasSaved += ShowSuccessfulSaveAlert;
        brevane.CreatureWasSavedToGallery += ShowSavedToGalleryAlert;
        bestCreatureController.PlaybackDidBegin += Refresh;
        bestCreatureController.FollowNewest = true;
    }

    public VisibleScreen visibleScreen { get; private set; } = VisibleScreen.Simulation;

    public SpeedControl Speed { get; }

    public bool IsPaused { get; private set; }

    /// <summary>Raised whenever the views should read the controller again.</summary>
    public event Action? Refreshed;

    /// <summary>The best-creature view's error message.</summary>
    public FlashingLabel Error { get; } = new();

    /// <summary>The "saved" message of the shared controls.</summary>
    public FlashingLabel SavedAlert { get; } = new();

    public bool SaveMenuOpen { get; private set; }

    public void Refresh() => Refreshed?.Invoke();

    /// <summary>Advances the flashing messages.</summary>
    public void Update(float seconds)
    {
        Error.Update(seconds);
        SavedAlert.Update(seconds);
    }

    // Training view

    public void FocusOnNextCreature() => cameraFollowController.FocusOnNextCreature();
    public void FocusOnPreviousCreature() => cameraFollowController.FocusOnPreviousCreature();

    public void DidClickOnPipView()
    {
        visibleScreen = visibleScreen == VisibleScreen.Simulation ? VisibleScreen.BestCreatures : VisibleScreen.Simulation;
        // The corner picture keeps up with the training; the best-creature view opens at the
        // generation the picture showed and steps on from there.
        bestCreatureController.FollowNewest = visibleScreen == VisibleScreen.Simulation;
        Refresh();
    }

    public int GetCurrentGenerationNumber() => brevane.CurrentGenerationNumber;
    public int GetGenerationOfCurrentBest() => bestCreatureController.CurrentGeneration;
    public int GetCurrentBatchNumber() => brevane.CurrentBatchNumber;
    public bool IsSimulatingInBatches() => brevane.IsSimulatingInBatches;

    public int GetTotalBatchCount() =>
        SimulationTexts.TotalBatchCount(brevane.Settings.PopulationSize, brevane.CurrentCreatureBatch.Length);

    public string GenerationLabel => SimulationTexts.GenerationLabel(brevane.CurrentGenerationNumber, brevane.IsSimulatingInBatches,
        brevane.CurrentBatchNumber, GetTotalBatchCount());

    public string PipBestOfGenerationLabel => SimulationTexts.BestOfGenerationLabel(bestCreatureController.CurrentGeneration);

    /// <summary>The training view shows the best creature once a generation has ended.</summary>
    public bool ShowsTrainingPip => brevane.CurrentGenerationNumber > 1;

    // Best-creature view

    public int SimulatedGenerations => brevane.SimulationData.BestCreatures.Count;

    public void SelectedGeneration(int generation)
    {
        int g = Math.Max(1, generation);
        if (g <= SimulatedGenerations)
        {
            Error.Hide();
            bestCreatureController.ShowBestCreature(g);
            Refresh();
        }
        else
        {
            Error.Flash(SimulationTexts.GenerationNotSimulated(g, SimulatedGenerations));
            Refresh();
        }
    }

    /// <summary>
    /// The generation field's end of editing: a whole number selects that generation; anything
    /// else puts the replayed generation back. Returns what the field shows afterwards.
    /// </summary>
    public string GenerationFieldEdited(string? text)
    {
        if (int.TryParse(text?.Trim(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int g))
            SelectedGeneration(g);
        Refresh();
        return GenerationFieldText;
    }

    public string GenerationFieldText => bestCreatureController.CurrentGeneration.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void ShowPreviousGeneration() => SelectedGeneration(Math.Max(0, bestCreatureController.CurrentGeneration - 1));
    public void ShowNextGeneration() => SelectedGeneration(bestCreatureController.CurrentGeneration + 1);

    public bool IsAutoplayEnabled => bestCreatureController.AutoplayEnabled;

    public void DidChangeAutoplayEnabled(bool enabled)
    {
        bestCreatureController.AutoplayEnabled = enabled;
        Refresh();
    }

    public string PipGenerationLabel => SimulationTexts.GenerationOnly(brevane.CurrentGenerationNumber);

    public CreatureStats GetCreatureStatsOfCurrentBest()
    {
        int g = bestCreatureController.CurrentGeneration;
        if (g >= 1) brevane.LoadBestCreatureOfGenerationIfNecessary(g);
        var entries = brevane.SimulationData.BestCreatures;
        if (g >= 1 && g <= entries.Count && entries[g - 1] is { } entry) return entry.Stats;
        // Being read from the run's file is no fault: the view refreshes when it arrives.
        if (!brevane.IsBestCreatureLoading(g)) Log.Error("Best creature data not loaded");
        return new CreatureStats();
    }

    public int GetNumberOfNetworkOutputs() => bestCreatureController.CurrentBest?.brain?.Network?.NumberOfOutputs ?? 0;

    public string FitnessText => SimulationTexts.Fitness(GetCreatureStatsOfCurrentBest());

    public string StatsText => SimulationTexts.CreateStatsString(GetCreatureStatsOfCurrentBest(), brevane.NetworkSettings,
        brevane.GetNumberOfCurrentBrainInputs(), GetNumberOfNetworkOutputs());

    // Shared controls

    public void ToggleSaveMenu()
    {
        SaveMenuOpen = !SaveMenuOpen;
        Refresh();
    }

    public void CloseSaveMenu()
    {
        SaveMenuOpen = false;
        Refresh();
    }

    public void SaveSimulation()
    {
        SaveMenuOpen = false;
        brevane.SaveSimulation();
        Refresh();
    }

    public void SaveToGallery()
    {
        SaveMenuOpen = false;
        // The best-creature view saves the generation it shows.
        brevane.SaveToGallery(visibleScreen == VisibleScreen.BestCreatures ? bestCreatureController.CurrentGeneration : null);
        Refresh();
    }

    public bool CanSaveToGallery => brevane.BestCreatureRecording is not null;

    /// <summary>The autosave switch (the driver's autosave policy reads the same stored value).</summary>
    public bool AutosaveEnabled
    {
        get => Settings.AutoSaveEnabled;
        set => Settings.AutoSaveEnabled = value;
    }

    public void ShowSuccessfulSaveAlert(string name) => SavedAlert.Flash(SimulationTexts.SavedAs(name));

    private void ShowSavedToGalleryAlert(string name) => SavedAlert.Flash(SimulationTexts.SavedToGalleryAs(name));

    /// <summary>Generations finished since the last save.</summary>
    public int UnsavedGenerations => Math.Max(0, brevane.CurrentGenerationNumber - brevane.LastSavedGeneration - 1);

    /// <summary>
    /// Leaves the run: at once when little is unsaved (saving first when autosave is on and the
    /// run is past generation 5), otherwise after the exit confirmation.
    /// </summary>
    public void GoBackToEditor()
    {
        if (leaving) return;
        int u = UnsavedGenerations;
        var s = brevane.Settings;
        int b = brevane.IsSimulatingInBatches ? s.BatchSize : 1;
        if (u <= 0 || (long)u * b * s.SimulationTime < EXIT_CONFIRMATION_TIME_DELTA)
        {
            if (AutosaveEnabled && u > 0 && brevane.CurrentGenerationNumber > 5) brevane.SaveSimulation();
            Leave();
            return;
        }
        if (Settings.DontShowExitConfirmationOverlayAgain)
        {
            Leave();
            return;
        }
        leaving = true;
        host.ShowExitConfirmation(() => { leaving = false; Leave(); }, () => leaving = false);
    }

    private void Leave()
    {
        brevane.Finish();
        host.LoadEditor();
    }

    // Pause

    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        brevane.Pause();
        host.ShowPauseScreen();
        Refresh();
    }

    public void DidDismissPause()
    {
        if (!IsPaused) return;
        IsPaused = false;
        brevane.Resume();
        Refresh();
    }

    public void TogglePause()
    {
        if (IsPaused) DidDismissPause();
        else Pause();
    }

    // Visibility options

    public Objective GetCurrentTask() => brevane.Settings.Objective;

    /// <summary>The grid slider: the flying scene keeps a grid of its own, the others share one.</summary>
    public float GridVisibility
    {
        get => Settings.GridVisibilityFor(GetCurrentTask());
        set
        {
            float v = Math.Clamp(value, 0f, 1f);
            if (GetCurrentTask() == Objective.Flying) Settings.FlyingGridVisibility = v;
            else Settings.DefaultGridVisibility = v;
            Refresh();
        }
    }

    public float HiddenCreatureOpacity
    {
        get => Settings.HiddenCreatureOpacity;
        set
        {
            Settings.HiddenCreatureOpacity = Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    public bool ShowMuscles
    {
        get => Settings.ShowMuscles;
        set
        {
            Settings.ShowMuscles = value;
            cameraFollowController.RefreshVisibleCreatures();
            Refresh();
        }
    }

    public bool ShowMuscleContraction
    {
        get => Settings.ShowMuscleContraction;
        set
        {
            Settings.ShowMuscleContraction = value;
            cameraFollowController.RefreshVisibleCreatures();
            bestCreatureController.RefreshMuscleContractionVisibility();
            Refresh();
        }
    }

    /// <summary>The contraction switch means something only while muscles are drawn.</summary>
    public bool MuscleContractionToggleEnabled => Settings.ShowMuscles;

    public void Destroy()
    {
        brevane.NewBatchDidBegin -= Refresh;
        brevane.SimulationWasSaved -= ShowSuccessfulSaveAlert;
        brevane.CreatureWasSavedToGallery -= ShowSavedToGalleryAlert;
        bestCreatureController.PlaybackDidBegin -= Refresh;
    }
}
