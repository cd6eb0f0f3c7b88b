namespace Tarnwick.Brevane.Scenes;

/// <summary>Which layer of the scene a structure's objects go on.</summary>
public enum CollisionLayer
{
    StaticForeground = 0,
    DynamicForeground = 1,
    Background = 2,
    Wall = 3,
}
