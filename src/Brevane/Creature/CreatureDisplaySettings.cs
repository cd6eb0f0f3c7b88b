namespace Tarnwick.Brevane;

/// <summary>
/// The display options that change how muscles are drawn. The screens copy the stored settings
/// here; the simulation only reads them, and only for drawing state.
/// </summary>
public static class CreatureDisplaySettings
{
    public static volatile bool ShowMuscles = true;
    public static volatile bool ShowMuscleContraction;
}
