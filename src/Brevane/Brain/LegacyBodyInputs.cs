namespace Tarnwick.Brevane;

/// <summary>The six inputs the legacy jumping, climbing and obstacle brains share.</summary>
internal static class LegacyBodyInputs
{
    public static void Write(IBrainSensors creature, float[] inputs)
    {
        var velocity = creature.GetVelocity();
        inputs[0] = creature.DistanceFromGround();
        inputs[1] = velocity.X;
        inputs[2] = velocity.Y;
        inputs[3] = creature.GetAngularVelocity().Z;
        inputs[4] = creature.GetNumberOfPointsTouchingGround();
        inputs[5] = creature.GetRotation();
    }
}
