namespace Tarnwick.Brevane;

/// <summary>
/// Compatibility switches for runs continued from saves of the older program generation, whose
/// chromosomes were trained with the older rotation and climbing-drop calculations.
/// </summary>
public sealed class LegacySimulationOptions
{
    /// <summary>Both switches off. Shared: do not modify.</summary>
    public static readonly LegacySimulationOptions Default = new();

    public bool LegacyRotationCalculation { get; set; }

    public bool LegacyClimbingDropCalculation { get; set; }
}
