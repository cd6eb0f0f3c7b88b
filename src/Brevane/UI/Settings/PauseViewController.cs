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
    /// <param name="runNetwork">The run's network; the network tab and its layer panel show it (read-only).</param>
    public PauseViewController(Func<SimulationSettings> read, Action<SimulationSettings> write, NeuralNetworkSettings runNetwork,
        InputRegistry? registry = null, GestureRecognizerCollection? gestures = null)
        : this(read, write, runNetwork, new NeuralNetworkSettingsUIManager(() => runNetwork, _ => { }), registry, gestures)
    {
    }

    private PauseViewController(Func<SimulationSettings> read, Action<SimulationSettings> write, NeuralNetworkSettings runNetwork,
        NeuralNetworkSettingsUIManager panel, InputRegistry? registry, GestureRecognizerCollection? gestures)
        : base(new SettingsManager(read, write, panel, () => runNetwork), true, panel, registry, gestures)
    {
    }

    public IPauseViewControllerDelegate? Delegate;

    protected override void DidHide() => Delegate?.DidDismiss(this);
}
