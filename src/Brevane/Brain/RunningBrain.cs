/*
 * Copies one sensor snapshot per update straight into the network's input array, so the network
 * must exist before UpdateInputs runs.
 */
namespace Tarnwick.Brevane;

/// <summary>Legacy brain of running runs: the six basic body inputs.</summary>
public sealed class RunningBrain : Brain
{
    public const int NUMBER_OF_INPUTS = 6;

    public RunningBrain(IBrainSensors creature) : base(creature)
    {
    }

    public override BrainType BrainType => BrainType.LegacyRunningBrain;
    public override int NumberOfInputs => NUMBER_OF_INPUTS;

    protected override void UpdateInputs()
    {
        var basic = creature.CalculateBasicBrainInputs();
        var inputs = Network!.Inputs;
        // Height of the lowest joint, not the ray distance LegacyBodyInputs puts here; trained
        // weights are tied to this slot order.
        inputs[0] = basic.DistanceFromFloor;
        inputs[1] = basic.VelocityX;
        inputs[2] = basic.VelocityY;
        inputs[3] = basic.AngularVelocity;
        inputs[4] = basic.PointsTouchingGroundCount;
        inputs[5] = basic.Rotation;
    }
}
