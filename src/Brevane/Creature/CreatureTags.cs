namespace Tarnwick.Brevane;

/// <summary>Tags that structures carry so a creature's joints know what they touch.</summary>
public static class CreatureTags
{
    public const string GROUND = "Ground";
    public const string OBSTACLE = "Obstacle";
}
