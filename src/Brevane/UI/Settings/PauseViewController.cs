namespace Tarnwick.Brevane.UI;

/// <summary>Told when the pause screen closes, so the run resumes.</summary>
public interface IPauseViewControllerDelegate
{
    void DidDismiss(PauseViewController viewController);
}

/// <summary>
/// The pause screen of a running training: the settings list in its pause variant, bound to the
/// run's settings for the next generation (what cannot change during a run is disabled, the
/// network panel is read-only). Continue or the back action hides it and tells the delegate.
/// </summary>
public sealed class PauseViewController : SettingsScreenController
{
    /// <param name="read">The run's settings for the next generation.</param>
    /// <param name="write">Sets them; they take effect when the next generation starts.</param>
    public PauseViewController(Func<SimulationSettings> read, Action<SimulationSettings> write,
        NeuralNetworkSettingsUIManager? neuralNetworkSettingsUIManager = null, InputRegistry? registry = null, GestureRecognizerCollection? gestures = null)
        : base(new SettingsManager(read, write, neuralNetworkSettingsUIManager), true, neuralNetworkSettingsUIManager, registry, gestures)
    {
    }

    public IPauseViewControllerDelegate? Delegate;

    protected override void DidHide() => Delegate?.DidDismiss(this);
}
