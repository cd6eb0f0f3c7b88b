namespace Tarnwick.Brevane.Engine.Physics;

/// <summary>How a body moves: never (static), only where it is put (kinematic), or under forces (dynamic).</summary>
public enum PhysicsBodyType
{
    Static,
    Kinematic,
    Dynamic,
}
