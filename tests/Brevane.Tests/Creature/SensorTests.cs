/*
 * Checks what a creature reads about itself and its surroundings: ground contact, ray distances,
 * rotation, jump height and final statistics. Tests build a small design by hand and compare the
 * readings with values worked out from its geometry. Those that need contacts or motion step the
 * creature first, while others read the pose it was built or spawned in. A ray that hits nothing
 * within its range reports 0, so 0 there means no hit. FixedPlayer and FixedFitness supply known
 * values in place of a recording and an objective.
 */
using System.Numerics;
using static Tarnwick.Brevane.Tests.Creatures.CreatureFixtures;

namespace Tarnwick.Brevane.Tests.Creatures;

public class SensorTests
{
    /// <summary>
    /// Step must return true each time, so a creature that stops simulating is not mistaken for one
    /// at rest. The default 100 steps make 2 s.
    /// </summary>
    static void Settle(Creature creature, int steps = 100)
    {
        for (int i = 0; i < steps; i++) Assert.True(creature.Step(STEP));
    }

    [Fact]
    public void On_flat_ground_a_bar_touches_with_both_joints_and_lies_flat()
    {
        var world = World();
        var creature = Spawn(Bar(), world, new Vector2(0, 0.5f));
        Settle(creature);
        var inputs = creature.CalculateBasicBrainInputs();
        Assert.Equal(2f, inputs.PointsTouchingGroundCount);
        Assert.Equal(2f, creature.GetNumberOfPointsTouchingGround());
        // Resting on their balls: the joint centres are a radius above the ground.
        Assert.Equal(Joint.RADIUS, inputs.DistanceFromFloor, 0.02);
        Assert.Equal(Joint.RADIUS, creature.DistanceFromGround(), 0.02);
        // Pointing right is 270° from up.
        Assert.Equal(0.25002f, inputs.Rotation, 3);
        Assert.Equal(inputs.Rotation, creature.GetRotation());
        Assert.Equal(0f, inputs.VelocityY, 1);
        Assert.Equal(0f, inputs.AngularVelocity, 1);
        // Nothing to the sides within range.
        Assert.Equal(0f, creature.RaycastDistance(new Vector2(creature.GetXPosition(), creature.GetYPosition()), new Vector2(1, 0), 20));
        // The drop from y = 0.75 at the start does not count as a jump.
        Assert.Equal(0f, creature.maxJumpingHeight);
    }

    /// <summary>
    /// Angles run counter-clockwise from up, and the expected value is (θ − 180) × 0.002778: 315°
    /// gives 135 × 0.002778 = 0.37503. The legacy rows take a signed angle, so up-right is −45° and
    /// gives sin(−22.5°) = −0.38268.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, -0.50004f)]  // pointing straight up
    [InlineData(-1f, 0f, false, -0.25002f)] // pointing left (90°)
    [InlineData(0f, -1f, false, 0f)]        // pointing down (180°)
    [InlineData(1f, 1f, false, 0.37503f)]   // up-right (315°)
    // Legacy runs read the z of the bone's rotation quaternion: sin(θ / 2).
    [InlineData(0f, 1f, true, 0f)]
    [InlineData(-1f, 0f, true, 0.70711f)]
    [InlineData(1f, 1f, true, -0.38268f)]
    public void Rotation_follows_the_bone_direction(float dx, float dy, bool legacy, float expected)
    {
        var design = Design("tilted", [J(0, 0, 0), J(1, 2 * dx, 2 * dy)], [B(2, 0, 1)]);
        var creature = new CreatureBuilder(design).Build();
        creature.usesLegacyRotationCalculation = legacy;
        Assert.Equal(expected, creature.GetRotation(), 3);
        Assert.Equal(expected, creature.CalculateBasicBrainInputs().Rotation, 3);
    }

    /// <summary>
    /// Both flags are set first, so each row shows which one is cleared. Leaving a wall or an
    /// untagged thing clears the ground flag even though no exit from the ground was reported.
    /// </summary>
    [Theory]
    [InlineData("Wall", false, true)]
    [InlineData(null, false, true)]
    [InlineData(CreatureTags.GROUND, false, true)]
    [InlineData(CreatureTags.OBSTACLE, true, false)]
    public void Leaving_anything_but_an_obstacle_clears_the_ground_flag(string? left, bool stillOnGround, bool stillOnObstacle)
    {
        var joint = Joint.CreateFromData(J(0, 0, 0));
        joint.OnTriggerEnter(CreatureTags.GROUND);
        joint.OnTriggerEnter(CreatureTags.OBSTACLE);
        joint.OnTriggerExit(left);
        Assert.Equal((stillOnGround, stillOnObstacle), (joint.isCollidingWithGround, joint.isCollidingWithObstacle));
    }

    /// <summary>
    /// Measured at the top joint, at y = 3.25, a post that merely stands would already show a jump.
    /// </summary>
    [Fact]
    public void The_jump_height_is_the_lowest_joints_not_the_highest()
    {
        // Standing upright at rest: the top joint is far above the creature's mean, the lowest one below it.
        var design = Design("post", [J(0, 0, 0.25f), J(1, 0.01f, 3.25f)], [B(2, 0, 1)]);
        var creature = Spawn(design, World());
        for (int i = 0; i < 5; i++) creature.Step(STEP);
        Assert.Equal(0f, creature.maxJumpingHeight);
    }

    sealed class FixedPlayer(float force) : ICreatureMotionPlayer
    {
        public void Seek(float time) { }
        /// <summary>
        /// Gives the joints of TwoBarsWithMuscle where they were designed. Index / 2 is an integer
        /// division, so index 3 gives (2 × 1, 3 × 1) = (2, 3).
        /// </summary>
        public Vector2 GetJointPosition(int index) => new(2 * (index % 2), 3 * (index / 2));
        public float GetMuscleForce(int index) => force;
    }

    /// <summary>
    /// The sign picks the action and the muscle keeps only the amount: −700 becomes EXPAND with
    /// 700.
    /// </summary>
    [Theory]
    [InlineData(-700f, Muscle.MuscleAction.EXPAND, 700f)]
    [InlineData(700f, Muscle.MuscleAction.CONTRACT, 700f)]
    public void Playback_sets_each_muscles_action_by_the_sign_of_its_recorded_force(float recorded, Muscle.MuscleAction action, float force)
    {
        // Not alive yet, so that the player is in place when Alive turns true.
        var creature = Spawn(TwoBarsWithMuscle(), World(), alive: false);
        creature.recordingPlayer = new FixedPlayer(recorded);
        creature.Alive = true;
        creature.Update(0f, STEP);
        Assert.Equal((action, force), (creature.muscles[0].muscleAction, creature.muscles[0].currentForce));
    }

    /// <summary>
    /// The bar lies at y = 0.25 + 5 = 5.25. That full height is expected, so the joint radius is
    /// not taken off.
    /// </summary>
    [Fact]
    public void In_the_air_nothing_touches_and_the_ground_is_a_ray_away()
    {
        var world = World();
        var creature = Spawn(Bar(), world, new Vector2(0, 5), alive: false);
        Assert.Equal(0f, creature.GetNumberOfPointsTouchingGround());
        Assert.Equal(5.25f, creature.DistanceFromGround(), 3);
        Assert.Equal(5.25f, creature.SemiSafeDistanceFromGround(false), 3);
        creature.Alive = true;
        // Ten steps are 0.2 s: at gravity −50 the bar reaches a speed of about 10 and falls only
        // about 1, so it is still in the air.
        for (int i = 0; i < 10; i++) creature.Step(STEP);
        Assert.True(creature.GetVelocity().Y < -5);
        Assert.True(creature.CalculateBasicBrainInputs().VelocityY < -5);
    }

    [Fact]
    public void Over_empty_space_rays_give_0()
    {
        var creature = Spawn(Bar(), World(withGround: false), alive: false);
        Assert.Equal(0f, creature.DistanceFromGround());
        Assert.Equal(0f, creature.SemiSafeDistanceFromGround(false));
    }

    [Fact]
    public void Near_a_wall_the_side_ray_measures_the_distance_within_its_range()
    {
        // The ray starts at the middle of the bar, (1, 1.25), 5 short of the wall face at x = 6. A
        // range of 4 does not reach it, and to the left there is nothing, so both give 0.
        var world = World();
        AddWall(world, 6);
        var creature = Spawn(Bar(), world, new Vector2(0, 1), alive: false);
        var origin = new Vector2(creature.GetXPosition(), creature.GetYPosition());
        Assert.Equal(5f, creature.RaycastDistance(origin, new Vector2(1, 0), 20), 3);
        Assert.Equal(0f, creature.RaycastDistance(origin, new Vector2(1, 0), 4));
        Assert.Equal(0f, creature.RaycastDistance(origin, new Vector2(-1, 0), 20));
        // Down-right (not normalised by the caller) meets the ground at √2 × height.
        Assert.Equal(1.25f * MathF.Sqrt(2), creature.RaycastDistance(origin, new Vector2(1, -1), 20), 3);
    }

    [Fact]
    public void On_a_slope_the_creature_reads_its_tilt()
    {
        var world = World(groundAngleDegrees: 30);
        // Parallel to the slope: 0.5236 rad is 30°, and the second joint lies 2 along that
        // direction.
        var design = Design("slope bar", [J(0, 0, 0.3f), J(1, 2 * MathF.Cos(0.5236f), 0.3f + 2 * MathF.Sin(0.5236f))], [B(2, 0, 1)]);
        var creature = Spawn(design, world);
        for (int i = 0; i < 20; i++) creature.Step(STEP);
        // 30° up to the right is 300° from up: (300 − 180) × 0.002778.
        Assert.Equal(120 * 0.002778f, creature.GetRotation(), 1);
        Assert.True(creature.GetNumberOfPointsTouchingGround() >= 1);
    }

    /// <summary>
    /// The smallest distance decides. The joint at (0, 10) is 10 − 3.36 = 6.64 above the diagonal,
    /// so (2, 10) wins with 4.64.
    /// </summary>
    [Fact]
    public void Stairs_bound_the_spawn_distance_by_the_diagonal()
    {
        var creature = Spawn(Bar(y: 10), World(), alive: false);
        // Ground 10 below, but the joint nearest the diagonal, (2, 10), is only 10 − (2 + 3.36) above it.
        Assert.Equal(4.64f, creature.SemiSafeDistanceFromGround(true), 4);
    }

    [Fact]
    public void A_creature_without_joints_reads_zeros_instead_of_failing()
    {
        var creature = new CreatureBuilder(CreatureDesign.Empty).Build();
        Assert.Equal(Vector2.Zero, creature.GetLowestPoint());
        Assert.Equal(default, creature.CalculateBasicBrainInputs());
        Assert.Equal(0f, creature.GetXPosition());
        // Infinity and not 0 here, as 0 would read as touching an obstacle.
        Assert.Equal(float.PositiveInfinity, creature.GetDistanceFromObstacle(null));
        var stats = creature.GetStatistics(10);
        Assert.Equal(0f, stats.fitness);
    }

    [Fact]
    public void Jumps_and_penalties_are_measured_while_alive()
    {
        var world = World();
        var design = Design("penalty", [J(0, 0, 0.25f, penalty: 0.3f), J(1, 2, 0.25f, penalty: 0.3f)], [B(2, 0, 1)]);
        var creature = Spawn(design, world, new Vector2(0, 2));
        for (int i = 0; i < 60; i++) creature.Step(STEP);
        Assert.Equal([0, 1], creature.jointIdsWithPenalty.Order());
        Assert.Equal(0f, creature.maxJumpingHeight);
        var stats = creature.GetStatistics(5);
        // The two penalties add up to 0.6 and no tracker is set, yet the result is 0 and not −0.6:
        // the unclamped fitness has a floor too.
        Assert.Equal(0f, stats.unclampedFitness);
        Assert.Equal(3f, stats.weight);
        Assert.Equal(1, stats.numberOfBones);
    }

    /// <summary>
    /// Ignores the time, so only the penalties can change the fitness.
    /// </summary>
    sealed class FixedFitness(float value) : IObjectiveTracker
    {
        public float EvaluateFitness(float simulationTime) => value;
    }

    /// <summary>
    /// The penalty comes off before the clamp to 1: 1.3 − 0.5 = 0.8, where clamping first would
    /// give 0.5. A negative difference becomes 0 even in the unclamped value, and NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(1.3f, 0f, 1.3f, 1f)]
    [InlineData(1.3f, 0.5f, 0.8f, 0.8f)]
    [InlineData(0.2f, 0.5f, 0f, 0f)]
    [InlineData(float.NaN, 0f, 0f, 0f)]
    public void Statistics_subtract_each_touching_penalty_joint_once_and_clamp(float tracked, float penalty, float unclamped, float clamped)
    {
        var world = World();
        var design = Design("p", [J(0, 0, 0.25f, penalty: penalty), J(1, 2, 0.25f)], [B(2, 0, 1)]);
        var creature = Spawn(design, world, new Vector2(0, 1));
        creature.objectiveTracker = new FixedFitness(tracked);
        // Bounces make the penalty joint touch more than once.
        for (int i = 0; i < 100; i++) creature.Step(STEP);
        // Deducting the penalty for a second touch would leave 0.3 instead of 0.8.
        var stats = creature.GetStatistics(2);
        Assert.Equal(unclamped, stats.unclampedFitness, 5);
        Assert.Equal(clamped, stats.fitness, 5);
        Assert.Equal(2, stats.simulationTime);
        Assert.Equal(creature.GetXPosition(), stats.horizontalDistanceTravelled);
    }

    [Fact]
    public void A_reference_creature_measures_its_spawn_height_without_bodies()
    {
        var world = World();
        var creature = new CreatureBuilder(Bar(y: 3)).Build();
        // Without bodies the creature belongs to no world, so its rays need this one to find the
        // ground.
        creature.SetQueryWorld(world);
        Assert.Equal(3f, creature.SemiSafeDistanceFromGround(false), 3);
        Assert.All(creature.joints, j => Assert.Null(j.Body));
        // Cleared before placing, so the last reading relies on the world the bodies are in: 3 −
        // 2.5 = 0.5.
        creature.SetQueryWorld(null);
        creature.PlaceInWorld(world, new Vector2(0, -2.5f));
        Assert.Equal(0.5f, creature.DistanceFromGround(), 3);
    }
}
