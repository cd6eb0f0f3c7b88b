/// <summary>Names and number conversions of <see cref="Objective"/>.</summary>
public static class ObjectiveUtil
{
    public const Objective LAST_OBJECTIVE = Objective.Flying;

    public static readonly Objective[] ALL_OBJECTIVES =
    [
        Objective.Running, Objective.Jumping, Objective.ObstacleJump, Objective.Climbing, Objective.Flying,
    ];

    private static string[]? allObjectiveNames;

    /// <summary>Display names of <see cref="ALL_OBJECTIVES"/>, in that order; built on first use.</summary>
    public static string[] ALL_OBJECTIVE_NAMES => allObjectiveNames ??= Array.ConvertAll(ALL_OBJECTIVES, StringRepresentation);

    /// <summary>The display name of an objective.</summary>
    public static string StringRepresentation(Objective objective) => objective switch
    {
        Objective.Running => "Running",
        Objective.Jumping => "Jumping",
        Objective.ObstacleJump => "Obstacle Jump",
        Objective.Climbing => "Climbing",
        Objective.Flying => "Flying",
        _ => throw new Exception("The objective does not have a string representation."),
    };

    /// <summary>The same array on every call.</summary>
    public static string[] GetAllObjectiveNames() => ALL_OBJECTIVE_NAMES;

    /// <summary>The objective with value <paramref name="n"/> for 1 … 4; anything else is Running.</summary>
    public static Objective ObjectiveForNumber(int n) =>
        n >= 1 && n <= (int)LAST_OBJECTIVE ? (Objective)n : Objective.Running;

    /// <summary>Reads a display name regardless of case, as the older text forms store it.</summary>
    public static Objective ObjectiveFromString(string text) => text.ToUpperInvariant() switch
    {
        "RUNNING" => Objective.Running,
        "JUMPING" => Objective.Jumping,
        "OBSTACLE JUMP" => Objective.ObstacleJump,
        "CLIMBING" => Objective.Climbing,
        "FLYING" => Objective.Flying,
        _ => throw new Exception("The string cannot be converted to an Objective"),
    };

    /// <summary>Whether a value read from outside names one of the five objectives.</summary>
    public static bool IsDefined(Objective objective) => (byte)objective <= (byte)LAST_OBJECTIVE;
}
