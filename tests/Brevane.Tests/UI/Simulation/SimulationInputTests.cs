/*
 * Drives SimulationInputManager with scripted key presses and checks which calls reach its
 * delegate. Make wires a recording delegate, an input registry, a gesture collection and a key
 * manager into one manager, and Press plays a whole key stroke through them. The tests then
 * compare the recorded call order or the state of the delegate's SpeedControl, including while
 * something else holds the keyboard.
 */
namespace Tarnwick.Brevane.Tests.UI.Simulation;

public class SimulationInputTests
{
    private sealed class Delegate : ISimulationInputDelegate
    {
        public readonly List<string> Calls = new();
        public void FocusOnPreviousCreature() => Calls.Add("previous");
        public void FocusOnNextCreature() => Calls.Add("next");
        public void GoBackToEditor() => Calls.Add("back");
        public void TogglePause() => Calls.Add("pause");
        public SpeedControl Speed { get; } = new();
    }

    private static (Delegate d, SimulationInputManager manager, ScriptedInput input, InputRegistry registry, GestureRecognizerCollection gestures, KeyInputManager keys) Make()
    {
        var d = new Delegate();
        var registry = new InputRegistry();
        var gestures = new GestureRecognizerCollection();
        var keys = new KeyInputManager();
        var manager = new SimulationInputManager(d, registry, gestures, keys);
        return (d, manager, new ScriptedInput(), registry, gestures, keys);
    }

    /// <summary>
    /// Plays one stroke as two frames of 16 ms, key down and then key up. The gestures are updated
    /// before the manager in both frames, and the release lets the same key count as a new press
    /// next time.
    /// </summary>
    private static void Press(SimulationInputManager manager, ScriptedInput input, GestureRecognizerCollection gestures, KeyCode key)
    {
        input.SetKey(key, true);
        gestures.Update(input);
        manager.Update(input);
        input.NextFrame(0.016f);
        input.SetKey(key, false);
        gestures.Update(input);
        manager.Update(input);
        input.NextFrame(0.016f);
    }

    [Fact]
    public void ArrowsFocusEscapeLeavesSpacePauses()
    {
        var (d, manager, input, _, gestures, _) = Make();
        foreach (var key in new[] { KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.Escape, KeyCode.Space })
            Press(manager, input, gestures, key);
        Assert.Equal(["previous", "next", "back", "pause"], d.Calls);
    }

    [Fact]
    public void SpeedKeysStepAndChooseTheSpeed()
    {
        var (d, manager, input, _, gestures, _) = Make();
        Press(manager, input, gestures, KeyCode.Plus);
        Press(manager, input, gestures, KeyCode.Plus);
        Assert.Equal(SimulationSpeed.X4, d.Speed.Current);
        Press(manager, input, gestures, KeyCode.Alpha5);
        Assert.True(d.Speed.AsFastAsPossible);
        // Plus has nothing to step to beyond the fastest mode, so the mode stays on. Minus then
        // steps down to X8 with a time scale of 8.
        Press(manager, input, gestures, KeyCode.Plus);
        Assert.True(d.Speed.AsFastAsPossible);
        Press(manager, input, gestures, KeyCode.Minus);
        Assert.Equal((SimulationSpeed.X8, 8f), (d.Speed.Current, d.Speed.TimeScale));
    }

    [Fact]
    public void KeysAreIgnoredWhileATextFieldOrADialogHasThem()
    {
        var (d, manager, input, registry, gestures, keys) = Make();
        // Registering with the key manager plays the part of a focused text field. It is
        // deregistered before the dialog appears, so the later presses test the registry alone.
        keys.Register();
        Press(manager, input, gestures, KeyCode.RightArrow);
        keys.Deregister();
        var dialog = new object();
        // Consuming both types blocks Escape as well as the arrow. The key works again as soon as
        // the dialog is deregistered.
        registry.Register(InputType.Key | InputType.AndroidBack, dialog, EventHandleMode.ConsumeEvent);
        Press(manager, input, gestures, KeyCode.RightArrow);
        Press(manager, input, gestures, KeyCode.Escape);
        Assert.Empty(d.Calls);
        registry.Deregister(dialog);
        Press(manager, input, gestures, KeyCode.RightArrow);
        Assert.Equal(["next"], d.Calls);
    }
}
