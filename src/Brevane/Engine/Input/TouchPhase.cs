namespace Tarnwick.Brevane.Engine;

/// <summary>Where a touch is in its life; an ended touch is reported for the one frame it ended in.</summary>
public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}
