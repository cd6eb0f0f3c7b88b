namespace Tarnwick.Brevane;

/// <summary>
/// Base of the panel managers: each writes edits straight into its component's record and
/// announces every change beforehand, so the editor can record an undo step.
/// </summary>
public abstract class BodyComponentSettingsManager
{
    public event Action? dataWillChange;

    protected void DataWillChange() => dataWillChange?.Invoke();

    public virtual void Refresh() { }

    internal static string Format(string format, float value) =>
        value.ToString(format, System.Globalization.CultureInfo.InvariantCulture);
}
