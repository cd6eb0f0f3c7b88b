namespace Tarnwick.Brevane.Scenes;

/// <summary>What a following camera needs of a creature: its mean position.</summary>
public interface ICameraTarget
{
    float GetXPosition();
    float GetYPosition();
}
