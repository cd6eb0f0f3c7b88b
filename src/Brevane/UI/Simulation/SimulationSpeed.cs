namespace Tarnwick.Brevane;

/// <summary>How fast the training view runs the batch: real time times a factor, or as fast as the cores go.</summary>
public enum SimulationSpeed
{
    X1 = 1,
    X2 = 2,
    X4 = 4,
    X8 = 8,
    /// <summary>The batch runs on all cores; the view shows its latest state every frame.</summary>
    AsFastAsPossible = 0,
}

/// <summary>The training view's speed setting, stepped up and down by the speed buttons and keys.</summary>
public sealed class SpeedControl
{
    /// <summary>Slowest first.</summary>
    public static readonly IReadOnlyList<SimulationSpeed> Steps =
        [SimulationSpeed.X1, SimulationSpeed.X2, SimulationSpeed.X4, SimulationSpeed.X8, SimulationSpeed.AsFastAsPossible];

    private SimulationSpeed current = SimulationSpeed.X1;

    public SpeedControl(SimulationSpeed initial = SimulationSpeed.X1) => current = Validate(initial);

    public event Action<SimulationSpeed>? Changed;

    public SimulationSpeed Current
    {
        get => current;
        set
        {
            value = Validate(value);
            if (value == current) return;
            current = value;
            Changed?.Invoke(value);
        }
    }

    /// <summary>Game seconds per real second while paced (as fast as possible runs unpaced at 1).</summary>
    public float TimeScale => current == SimulationSpeed.AsFastAsPossible ? 1f : (float)(int)current;

    public bool AsFastAsPossible => current == SimulationSpeed.AsFastAsPossible;

    public void Faster() => Current = Steps[Math.Min(Steps.Count - 1, IndexOf(current) + 1)];

    public void Slower() => Current = Steps[Math.Max(0, IndexOf(current) - 1)];

    public static string Label(SimulationSpeed speed) => speed switch
    {
        SimulationSpeed.AsFastAsPossible => "Max",
        _ => $"{(int)speed}×",
    };

    private static int IndexOf(SimulationSpeed speed)
    {
        for (int i = 0; i < Steps.Count; i++) if (Steps[i] == speed) return i;
        return 0;
    }

    private static SimulationSpeed Validate(SimulationSpeed speed) =>
        Steps.Contains(speed) ? speed : throw new ArgumentException($"There is no simulation speed {(int)speed}", nameof(speed));
}
