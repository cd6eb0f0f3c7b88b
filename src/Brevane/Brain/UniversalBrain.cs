using System.Numerics;

namespace Tarnwick.Brevane;

/// <summary>
/// The brain of every current run: body state plus five ray distances, one of them along a
/// direction that the network steers with an extra output.
/// </summary>
public sealed class UniversalBrain : Brain
{
    public const int NUMBER_OF_INPUTS = 11;
    public const int NUMBER_OF_ADDITIONAL_OUTPUTS = 1;
    public const float MAX_RAYCAST_DISTANCE = 20f;
    public const float ANGLE_SMOOTHING_WEIGHT = 0.1f;

    private static readonly Vector2 Right = new(1f, 0f);
    private static readonly Vector2 DownRight = new(1f, -1f);
    private static readonly Vector2 DownLeft = new(-1f, -1f);
    private static readonly Vector2 Left = new(-1f, 0f);

    /// <summary>Direction of the steerable ray, radians; not wrapped.</summary>
    public float customRaycastAngle;

    public UniversalBrain(IBrainSensors creature) : base(creature)
    {
    }

    public override BrainType BrainType => BrainType.Universal;
    public override int NumberOfInputs => NUMBER_OF_INPUTS;
    public override int NumberOfOutputs => numberOfUniqueMuscleIds + NUMBER_OF_ADDITIONAL_OUTPUTS;

    protected override void UpdateInputs()
    {
        var basic = creature.CalculateBasicBrainInputs();
        var p = new Vector2(creature.GetXPosition(), creature.GetYPosition());
        var inputs = Network!.Inputs;
        inputs[0] = creature.DistanceFromGround();
        inputs[1] = creature.RaycastDistance(p, Right, MAX_RAYCAST_DISTANCE);
        inputs[2] = creature.RaycastDistance(p, DownRight, MAX_RAYCAST_DISTANCE);
        inputs[3] = creature.RaycastDistance(p, DownLeft, MAX_RAYCAST_DISTANCE);
        inputs[4] = creature.RaycastDistance(p, Left, MAX_RAYCAST_DISTANCE);
        inputs[5] = creature.RaycastDistance(p, new Vector2(MathF.Cos(customRaycastAngle), MathF.Sin(customRaycastAngle)), MAX_RAYCAST_DISTANCE);
        inputs[6] = basic.VelocityX;
        inputs[7] = basic.VelocityY;
        inputs[8] = basic.AngularVelocity;
        inputs[9] = basic.PointsTouchingGroundCount;
        inputs[10] = basic.Rotation;
    }

    /// <summary>The muscles, then the last output blends the target angle 2π·z into the ray's direction.</summary>
    public override void ApplyOutputs(float[] outputs)
    {
        base.ApplyOutputs(outputs);
        float z = outputs[^1];
        // A NaN here would stick to the angle for the rest of the trial and aim every later ray
        // nowhere; it counts as 0, as it does for the muscles.
        if (float.IsNaN(z)) z = 0f;
        customRaycastAngle = ((z + z) * 3.1415927f) * ANGLE_SMOOTHING_WEIGHT + customRaycastAngle * 0.9f;
    }
}
