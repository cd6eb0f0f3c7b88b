namespace Tarnwick.Brevane.Engine.Physics.Lanes;

/// <summary>
/// A contact of a lane that began or ended in the last step: a body against a static shape
/// (<see cref="Shape"/> ≥ 0, <see cref="OtherBody"/> −1) or against another body of the same
/// lane (a rolling ball: <see cref="OtherBody"/> ≥ 0, <see cref="Shape"/> −1).
/// </summary>
public readonly record struct LaneContactEvent(int Lane, int Body, int OtherBody, int Shape, bool Began);

/// <summary>What a lane's ray met: a static shape (<see cref="Shape"/> ≥ 0) or a body (<see cref="Body"/> ≥ 0).</summary>
public readonly record struct LaneRayHit(System.Numerics.Vector2 Point, System.Numerics.Vector2 Normal, float Distance, int Shape, int Body);
