namespace Tarnwick.Brevane.Engine;

/// <summary>Mouse buttons by the numbers input code uses: 0 primary, 1 secondary, 2 middle.</summary>
public static class MouseButton
{
    public const int PRIMARY = 0;
    public const int SECONDARY = 1;
    public const int MIDDLE = 2;
    public const int COUNT = 3;
}
