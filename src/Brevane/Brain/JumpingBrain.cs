namespace Tarnwick.Brevane;

/// <summary>Legacy brain of jumping runs.</summary>
public sealed class JumpingBrain : Brain
{
    public const int NUMBER_OF_INPUTS = 6;
    /// <summary>Kept with the brain; the brain itself does not use it.</summary>
    public const float MAX_HEIGHT = 20f;

    public JumpingBrain(IBrainSensors creature) : base(creature)
    {
    }

    public override BrainType BrainType => BrainType.LegacyJumpingBrain;
    public override int NumberOfInputs => NUMBER_OF_INPUTS;

    protected override void UpdateInputs() => LegacyBodyInputs.Write(creature, Network!.Inputs);
}
