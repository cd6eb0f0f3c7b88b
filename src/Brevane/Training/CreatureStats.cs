/// <summary>
/// The score sheet of one simulated creature. Filled once at the end of its simulation and then
/// shared by reference, never modified.
/// </summary>
public sealed partial class CreatureStats
{
    /// <summary>World units in a metre: the screens and the command line show distances in metres.</summary>
    public const float UNITS_PER_METRE = 5f;

    /// <summary>Task fitness minus penalties, not below 0 (may exceed 1); generations are ranked by it.</summary>
    public float unclampedFitness;

    /// <summary><see cref="unclampedFitness"/> limited to at most 1; selection weights use it.</summary>
    public float fitness;

    /// <summary>Simulated seconds; −1 until filled.</summary>
    public int simulationTime = -1;

    /// <summary>Mean horizontal joint position at the end of the simulation.</summary>
    public float horizontalDistanceTravelled;

    /// <summary>Mean vertical joint position at the end of the simulation.</summary>
    public float verticalDistanceTravelled;

    public float maxJumpingHeight;

    /// <summary>Sum of the weights of all joints and bones.</summary>
    public float weight;

    public int numberOfBones;

    public int numberOfMuscles;

    /// <summary>Distance from the origin of (horizontal, vertical) divided by the simulation time.</summary>
    public float averageSpeed;

    /// <summary>
    /// Sets both fitness values from the task fitness minus penalties. A value that is not a number
    /// (a creature whose world turned non-finite) counts as 0, so breeding never prefers it.
    /// </summary>
    public void SetFitness(float fitnessMinusPenalties)
    {
        unclampedFitness = float.IsNaN(fitnessMinusPenalties) ? 0f : Math.Max(0f, fitnessMinusPenalties);
        fitness = Math.Min(1f, unclampedFitness);
    }

    /// <summary>
    /// The average speed for a distance and a simulation time; 0 for a time of 0 rather than an
    /// infinite speed.
    /// </summary>
    public static float AverageSpeed(float horizontal, float vertical, int simulationTime) =>
        simulationTime <= 0 ? 0f : MathF.Sqrt(horizontal * horizontal + vertical * vertical) / simulationTime;
}
