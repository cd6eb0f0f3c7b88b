namespace Tarnwick.Brevane;

/// <summary>Legacy brain of climbing runs; the same inputs as the jumping brain.</summary>
public sealed class ClimbingBrain : Brain
{
    public const int NUMBER_OF_INPUTS = 6;

    public ClimbingBrain(IBrainSensors creature) : base(creature)
    {
    }

    public override BrainType BrainType => BrainType.LegacyClimbingBrain;
    public override int NumberOfInputs => NUMBER_OF_INPUTS;

    protected override void UpdateInputs() => LegacyBodyInputs.Write(creature, Network!.Inputs);
}
