using System.Numerics;

namespace Tarnwick.Brevane.Engine.Physics.Lanes;

/// <summary>The values a <see cref="LaneWorld"/> is made with; a world copies them.</summary>
public sealed class LaneWorldSettings
{
    /// <summary>Gravity in units per second squared.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -50f);

    /// <summary>Solver sub-steps per step (1–64).</summary>
    public int SubSteps { get; set; } = 4;

    /// <summary>Stiffness of the soft contacts (cycles per second) and their damping ratio.</summary>
    public float ContactHertz { get; set; } = 30f;
    public float ContactDampingRatio { get; set; } = 10f;

    /// <summary>The fastest a soft contact pushes an overlap apart, units per second.</summary>
    public float MaxPushOut { get; set; } = 3f;

    /// <summary>Share of a hinge's gap that the velocity solve closes per sub-step (the step's
    /// final projection closes the rest).</summary>
    public float HingeBias { get; set; } = 0.2f;

    /// <summary>The most a body moves in one sub-step, units; the most it turns, radians.</summary>
    public float MaxTranslation { get; set; } = 2f;
    public float MaxRotation { get; set; } = MathF.PI / 2f;

    /// <summary>How far apart shapes may be and still get a contact for the coming step (the
    /// body's own travel in a step is added): a contact found early stops a body that muscles
    /// throw at the ground within the step.</summary>
    public float SpeculativeDistance { get; set; } = 0.25f;

    /// <summary>Rolling balls a lane can hold at once.</summary>
    public int BallSlots { get; set; } = 4;

    /// <summary>Whether each joint ball's deepest contact is solved in the direct hinge system
    /// (off: every contact is an iterative soft contact, which the hinges can push through).</summary>
    public bool JointContactsInDirectSolve { get; set; } = true;

    /// <summary>Which layers collide: bit b of entry a is set when layers a and b meet.</summary>
    public uint[] CollisionMasks { get; set; } = CreateAllColliding();

    /// <summary>Takes the collision matrix of a layer table.</summary>
    public LaneWorldSettings WithLayers(CollisionLayers layers)
    {
        var masks = new uint[CollisionLayers.MAX_LAYERS];
        for (int i = 0; i < masks.Length; i++) masks[i] = layers.CollisionMask(i);
        CollisionMasks = masks;
        return this;
    }

    private static uint[] CreateAllColliding()
    {
        var masks = new uint[CollisionLayers.MAX_LAYERS];
        Array.Fill(masks, uint.MaxValue);
        return masks;
    }
}
