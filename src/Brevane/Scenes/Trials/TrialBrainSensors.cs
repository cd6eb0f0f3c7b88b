/*
 * Adapters through which a brain reads and drives a simulated creature. The sensors forward each
 * query to the creature, except the obstacle lookup, which goes to the scene given at
 * construction. The muscle command writes an action and a force straight into its muscle. Neither
 * class keeps state beyond its constructor argument or arguments, so a read reflects the creature
 * at the moment of the call.
 */
using System.Numerics;

namespace Tarnwick.Brevane.Scenes;

/// <summary>A brain's view of a trial's creature; obstacles come from the creature's own scene.</summary>
public sealed class TrialBrainSensors(Creature creature, SimulationScene scene) : IBrainSensors
{
    public bool Alive => creature.Alive;
    public bool HasRecordingPlayer => creature.recordingPlayer is not null;
    public BasicBrainInputs CalculateBasicBrainInputs() => creature.CalculateBasicBrainInputs();
    public float GetXPosition() => creature.GetXPosition();
    public float GetYPosition() => creature.GetYPosition();
    public float DistanceFromGround() => creature.DistanceFromGround();
    public float RaycastDistance(Vector2 origin, Vector2 direction, float maxDistance) => creature.RaycastDistance(origin, direction, maxDistance);
    public Vector2 GetVelocity() => creature.GetVelocity();
    public Vector3 GetAngularVelocity() => creature.GetAngularVelocity();
    public float GetNumberOfPointsTouchingGround() => creature.GetNumberOfPointsTouchingGround();
    public float GetRotation() => creature.GetRotation();
    public float GetDistanceFromObstacle(Vector2? obstaclePosition) => creature.GetDistanceFromObstacle(obstaclePosition);
    public IBrainObstacle? FindObstacle() => scene.FindObstacle();
}

/// <summary>A brain's command to one muscle: the action, then the force as a fraction of the strength.</summary>
public sealed class MuscleBrainCommand(Muscle muscle) : IBrainMuscle
{
    public Muscle Muscle => muscle;

    /// <summary>
    /// The flag alone picks the action; the fraction goes through SetContractionForce in both
    /// cases, so an expanding muscle gets its force from the same call.
    /// </summary>
    public void SetBrainCommand(bool expand, float forceFraction)
    {
        muscle.muscleAction = expand ? Muscle.MuscleAction.EXPAND : Muscle.MuscleAction.CONTRACT;
        muscle.SetContractionForce(forceFraction);
    }
}
