using System.Numerics;

namespace Tarnwick.Brevane;

/// <summary>The wobbling pupil of a googly-eye decoration.</summary>
public sealed class GooglyEye
{
    public float Speed = 1f;
    public float GravityMultiplier = 1f;
    public float Bounciness = 0.4f;

    /// <summary>How far the pupil may stray from the eye's centre, in the eye's local units.</summary>
    public const float MAX_PUPIL_DISTANCE = 0.25f;

    /// <summary>Pull of the eye's own motion on the pupil.</summary>
    const float MOTION_FACTOR = 500f;

    Vector3 velocity;
    Vector2 previousPosition;

    /// <summary>The pupil's local position.</summary>
    public Vector2 Eye { get; private set; }

    /// <summary>Drawing orders: outline, eye = outline + 1, iris = outline + 2.</summary>
    public int OutlineOrder { get; internal set; }

    public Vector3 Velocity => velocity;

    internal void Start(Vector2 position) => previousPosition = position;

    public void Update(Vector2 position, float rotation, float scale, float frameTime, Vector2 gravity)
    {
        // Gravity in the eye's axes.
        var g = Geometry2D.Rotate(gravity, -rotation);
        velocity += new Vector3(g * GravityMultiplier * frameTime, 0);

        // The eye's own motion, in its local frame (scale included), drags the pupil behind.
        var m = Geometry2D.Rotate(previousPosition - position, -rotation);
        if (scale != 0) m /= scale;
        velocity.X += m.X * MOTION_FACTOR * frameTime;
        velocity.Y += m.Y * MOTION_FACTOR * frameTime;
        velocity.Z = 0;

        var p = Eye + new Vector2(velocity.X, velocity.Y) * Speed * frameTime;
        float length = p.Length();
        if (length > MAX_PUPIL_DISTANCE)
        {
            var n = Geometry2D.NormalizedOrZero(p);
            var v = new Vector2(velocity.X, velocity.Y);
            v = Bounciness * (v - 2 * Vector2.Dot(v, n) * n);
            velocity = new Vector3(v, 0);
            float theta = MathF.Atan2(p.Y, p.X);
            p = MAX_PUPIL_DISTANCE * new Vector2(MathF.Cos(theta), MathF.Sin(theta));
        }
        Eye = p;
        previousPosition = position;
    }
}
