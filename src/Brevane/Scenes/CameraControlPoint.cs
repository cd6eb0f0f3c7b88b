namespace Tarnwick.Brevane.Scenes;

/// <summary>
/// Steers the following camera: at creature x = <see cref="x"/>, world height <see cref="y"/>
/// appears at fraction <see cref="pivot"/> of the view's height from the bottom.
/// </summary>
public readonly partial record struct CameraControlPoint
{
    public readonly float x;
    public readonly float y;
    public readonly float pivot;

    public CameraControlPoint(float x, float y, float pivot)
    {
        this.x = x;
        this.y = y;
        this.pivot = pivot;
    }
}
