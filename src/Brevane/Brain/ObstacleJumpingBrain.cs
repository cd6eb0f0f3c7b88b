namespace Tarnwick.Brevane;

/// <summary>Legacy brain of obstacle-jump runs: the jumping inputs plus the distance to the obstacle.</summary>
public sealed class ObstacleJumpingBrain : Brain
{
    public const int NUMBER_OF_INPUTS = 7;

    /// <summary>The obstacle it measures against; null until one is found.</summary>
    public IBrainObstacle? obstacle;

    public ObstacleJumpingBrain(IBrainSensors creature) : base(creature)
    {
    }

    public override BrainType BrainType => BrainType.LegacyObstacleJumpBrain;
    public override int NumberOfInputs => NUMBER_OF_INPUTS;

    public override void OnPhysicsStep()
    {
        base.OnPhysicsStep();
        FindObstacleIfNeeded();
    }

    protected override void UpdateInputs()
    {
        var inputs = Network!.Inputs;
        LegacyBodyInputs.Write(creature, inputs);
        inputs[6] = creature.GetDistanceFromObstacle(obstacle is { Destroyed: false } o ? o.Position : null);
    }

    private void FindObstacleIfNeeded()
    {
        if (obstacle is { Destroyed: false }) return;
        obstacle = creature.FindObstacle();
    }
}
