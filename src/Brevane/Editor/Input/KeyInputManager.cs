/*
 * Counts open text fields so that GetKeyDown reports false until each Register has been matched by
 * a Deregister; the count stops at zero, so a surplus Deregister has no effect.
 */
using Tarnwick;

/// <summary>Silences keyboard shortcuts while a text-entry dialog is open.</summary>
public sealed class KeyInputManager
{
    private static KeyInputManager? sharedInstance;

    public static KeyInputManager shared => sharedInstance ??= new KeyInputManager();

    private int registeredInputFields;

    public bool IsBusy => registeredInputFields > 0;

    public bool GetKeyDown(KeyCode code) => !IsBusy && PlatformInput.Current.GetKeyDown(code);

    public void Register() => registeredInputFields++;

    public void Deregister() => registeredInputFields = Math.Max(0, registeredInputFields - 1);
}
