namespace Tarnwick.Brevane;

/// <summary>What the training screen's keyboard drives.</summary>
public interface ISimulationInputDelegate
{
    void FocusOnPreviousCreature();
    void FocusOnNextCreature();
    void GoBackToEditor();

    /// <summary>Space: pause, or continue when paused.</summary>
    void TogglePause();

    /// <summary>Plus / minus keys and 1–5: the training speed.</summary>
    SpeedControl Speed { get; }
}

/// <summary>
/// The keyboard and back action of the training screen: arrows change the followed creature,
/// the back action leaves the run; beyond those, Space pauses, + and − (or 1–5) set the speed.
/// Keys are ignored while a text field has the keyboard or another handler consumes them.
/// </summary>
public sealed class SimulationInputManager
{
    private static readonly (KeyCode key, SimulationSpeed speed)[] SpeedKeys =
    [
        (KeyCode.Alpha1, SimulationSpeed.X1), (KeyCode.Alpha2, SimulationSpeed.X2), (KeyCode.Alpha3, SimulationSpeed.X4),
        (KeyCode.Alpha4, SimulationSpeed.X8), (KeyCode.Alpha5, SimulationSpeed.AsFastAsPossible),
    ];

    private readonly ISimulationInputDelegate viewController;
    private readonly InputRegistry registry;
    private readonly GestureRecognizerCollection gestures;
    private readonly KeyInputManager keys;

    public SimulationInputManager(ISimulationInputDelegate viewController, InputRegistry? registry = null,
        GestureRecognizerCollection? gestures = null, KeyInputManager? keys = null)
    {
        this.viewController = viewController ?? throw new ArgumentNullException(nameof(viewController));
        this.registry = registry ?? InputRegistry.shared;
        this.gestures = gestures ?? GestureRecognizerCollection.shared;
        this.keys = keys ?? KeyInputManager.shared;
        this.registry.Register(InputType.AndroidBack, this, EventHandleMode.ConsumeEvent);
        this.gestures.GetAndroidBackButtonGestureRecognizer().OnGesture += OnBack;
        this.registry.Register(InputType.Key, this, EventHandleMode.ConsumeEvent);
    }

    private void OnBack(AndroidBackButtonGestureRecognizer recognizer)
    {
        if (registry.MayHandle(InputType.AndroidBack, this)) viewController.GoBackToEditor();
    }

    /// <summary>Once per frame.</summary>
    public void Update(IPlatformInput input)
    {
        if (keys.IsBusy || !registry.MayHandle(InputType.Key, this)) return;
        if (input.GetKeyDown(KeyCode.LeftArrow)) viewController.FocusOnPreviousCreature();
        else if (input.GetKeyDown(KeyCode.RightArrow)) viewController.FocusOnNextCreature();
        if (input.GetKeyDown(KeyCode.Space)) viewController.TogglePause();
        if (input.GetKeyDown(KeyCode.Plus)) viewController.Speed.Faster();
        else if (input.GetKeyDown(KeyCode.Minus)) viewController.Speed.Slower();
        foreach (var (key, speed) in SpeedKeys)
            if (input.GetKeyDown(key)) viewController.Speed.Current = speed;
    }

    public void Destroy()
    {
        gestures.GetAndroidBackButtonGestureRecognizer().OnGesture -= OnBack;
        registry.Deregister(this);
    }
}
