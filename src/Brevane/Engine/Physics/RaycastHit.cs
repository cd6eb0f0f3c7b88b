using System.Numerics;

namespace Tarnwick.Brevane.Engine.Physics;

/// <summary>The closest collider a ray met: where, the surface normal there, and how far along the ray.</summary>
public readonly record struct RaycastHit(Vector2 Point, Vector2 Normal, float Distance, Collider Collider)
{
    /// <summary>The body that carries the hit collider.</summary>
    public PhysicsBody Body => Collider.Body;
}
