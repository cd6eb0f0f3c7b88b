using System.Numerics;
using static Tarnwick.Brevane.Engine.Physics.Lanes.LaneVector;

namespace Tarnwick.Brevane.Engine.Physics.Lanes;

public sealed partial class LaneWorld
{
    /// <summary>
    /// Puts a rolling ball into a free slot of a lane; returns its body index, or −1 when every
    /// slot of the lane is taken. The ball turns freely, meets the lane's creature and the static
    /// shapes its layer collides with, and lives until <see cref="RemoveBall"/> or a reset.
    /// </summary>
    public int AddBall(int lane, Vector2 position, float radius, float mass, int layer, float friction = 0.6f, object? tag = null)
    {
        CheckLane(lane);
        if (!(radius > 0f) || !(mass > 0f) || !float.IsFinite(radius) || !float.IsFinite(mass))
            throw new ArgumentOutOfRangeException(nameof(radius), "A ball needs a positive radius and mass.");
        if ((uint)layer >= CollisionLayers.MAX_LAYERS) throw new ArgumentOutOfRangeException(nameof(layer));
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) throw new ArgumentException("A ball's position must be finite.", nameof(position));
        for (int k = 0; k < ballSlots; k++)
        {
            int s = k * lanes + lane;
            if (ballActive[s]) continue;
            ballActive[s] = true;
            ballMass[s] = mass;
            ballRadius[s] = radius;
            ballFriction[s] = friction;
            ballLayer[s] = layer;
            ballTag[s] = tag;
            int b = creatureBodies + k;
            Lane(ref px[b], lane) = position.X; Lane(ref py[b], lane) = position.Y;
            Lane(ref qc[b], lane) = 1f; Lane(ref qs[b], lane) = 0f;
            Lane(ref vx[b], lane) = 0f; Lane(ref vy[b], lane) = 0f; Lane(ref w[b], lane) = 0f;
            Lane(ref fx[b], lane) = 0f; Lane(ref fy[b], lane) = 0f; Lane(ref tq[b], lane) = 0f;
            RefreshMasses(lane);
            return b;
        }
        return -1;
    }

    /// <summary>Takes a ball out of its lane (its contacts end with the next step's report).</summary>
    public void RemoveBall(int body, int lane)
    {
        CheckLane(lane);
        int k = body - creatureBodies;
        if ((uint)k >= (uint)ballSlots) throw new ArgumentOutOfRangeException(nameof(body));
        int s = k * lanes + lane;
        if (!ballActive[s]) return;
        ballActive[s] = false;
        ballTag[s] = null;
        Lane(ref vx[body], lane) = 0f; Lane(ref vy[body], lane) = 0f; Lane(ref w[body], lane) = 0f;
        Lane(ref fx[body], lane) = 0f; Lane(ref fy[body], lane) = 0f; Lane(ref tq[body], lane) = 0f;
        RefreshMasses(lane);
    }

    public bool IsBallActive(int body, int lane)
    {
        int k = body - creatureBodies;
        return (uint)k < (uint)ballSlots && ballActive[k * lanes + CheckLane(lane)];
    }

    public float GetBallRadius(int body, int lane) => ballRadius[(body - creatureBodies) * lanes + CheckLane(lane)];

    public object? GetBallTag(int body, int lane) => ballTag[(body - creatureBodies) * lanes + CheckLane(lane)];

    // Layer and radius of a body in a lane, balls included.
    private int LayerOf(int body, int lane) => body < creatureBodies ? design.Layer[body] : ballLayer[(body - creatureBodies) * lanes + lane];

    private bool Exists(int body, int lane) => body < creatureBodies || ballActive[(body - creatureBodies) * lanes + lane];

    private float FrictionOf(int body, int lane) => body < creatureBodies ? design.Friction[body] : ballFriction[(body - creatureBodies) * lanes + lane];
}
