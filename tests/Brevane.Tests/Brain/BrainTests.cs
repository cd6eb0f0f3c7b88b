/*
 * Checks how the brains turn sensor readings into network inputs, and network outputs into muscle
 * commands and a steered ray, with FakeSensors in place of a physical body.
 * CalculateUniqueMusclesContext maps muscles to outputs, Init builds the network for that mapping,
 * and then either OnPhysicsStep runs a whole step or ApplyOutputs hands in chosen outputs. Init
 * has to come before both. Tests that look at the inputs or the ray alone use Muscles(0) with a
 * default context.
 */
using Tarnwick.Brevane.Tests.Support;
using System.Numerics;
using Tarnwick.Brevane.Engine;
using BrainBase = Tarnwick.Brevane.Brain;

namespace Tarnwick.Brevane.Tests.Brain;

public class BrainTests
{
    /// <summary>
    /// An entry of a creature's design, used to build the mapping. Its strength of 1500 plays no
    /// part in the expected forces, which rest on muscles built with STRENGTH.
    /// </summary>
    private static MuscleData M(int id, string userId) => new(id, 0, 1, 1500f, true, userId);

    private static readonly MuscleData[] Grouped = { M(1, ""), M(2, "A"), M(3, "A"), M(4, "") };

    private const float STRENGTH = 1000f;

    /// <summary>
    /// Ids run from 0 to n - 1 and so differ from those in Grouped, which start at 1. Where the
    /// counts agree, the tests expect muscle i to follow entry i of muscleToOutputIndex, whatever
    /// its id.
    /// </summary>
    private static Muscle[] Muscles(int n) =>
        Enumerable.Range(0, n).Select(i => Muscle.CreateFromData(new MuscleData(i, 0, 1, STRENGTH, true, ""))).ToArray();

    // The force a command of this fraction leaves in a muscle of STRENGTH.
    private static float Force(float fraction) => MathF.Max(Muscle.MIN_FORCE, MathF.Min(STRENGTH, STRENGTH * fraction));

    private static bool Expands(Muscle m) => m.muscleAction == Muscle.MuscleAction.EXPAND;

    [Fact]
    public void MusclesSharingAUserIdShareOneOutput()
    {
        var context = BrainBase.CalculateUniqueMusclesContext(Grouped);
        // The second and third muscles share "A" and so output 1; the other two have outputs of
        // their own, 0 and 2.
        Assert.Equal(new[] { 0, 1, 1, 2 }, context.muscleToOutputIndex);
        Assert.Equal(3, context.numberOfUniqueMuscleIds);
        // The universal brain has one output more than there are unique ids, 3 + 1, and the last
        // one steers its extra ray. The legacy running brain has no such output.
        Assert.Equal(4, BrainBase.GetNetworkOutputCountForBrainType(BrainType.Universal, context));
        Assert.Equal(3, BrainBase.GetNetworkOutputCountForBrainType(BrainType.LegacyRunningBrain, context));
        // 11 inputs to 10 hidden nodes plus 10 hidden nodes to 4 outputs is 150 weights, the
        // length of the zero chromosomes used further down.
        Assert.Equal(11 * 10 + 10 * 4, BrainBase.CalculateChromosomeLength(BrainType.Universal, NeuralNetworkSettings.Default, context));

        var sensors = new FakeSensors { Basic = { VelocityX = 2f, Rotation = 0.3f }, Ground = 1.5f };
        var brain = new UniversalBrain(sensors);
        var muscles = Muscles(4);
        brain.Init(NeuralNetworkSettings.Default, muscles, context, null, new RandomSource(3));
        Assert.Equal(11, brain.Network!.NumberOfInputs);
        Assert.Equal(4, brain.Network.NumberOfOutputs);

        // A twin network fed the same inputs tells which output each muscle should follow.
        var twin = new FeedForwardNetwork(11, 4, NeuralNetworkSettings.Default, brain.Network.ToFloatArray());
        for (int step = 0; step < 5; step++)
        {
            sensors.Ground = step;
            brain.OnPhysicsStep();
            // The network carries its activations from one evaluation to the next, so the twin has
            // to be evaluated exactly once per step, on the inputs the brain has just used, to
            // stay level with it.
            Array.Copy(brain.Network.Inputs, twin.Inputs, 11);
            var outputs = twin.CalculateOutputs();
            for (int m = 0; m < 4; m++)
            {
                // An output from 0 to 1 is stretched to -1 to 1. The sign picks expansion or
                // contraction and the size is the fraction of the strength: 0.25 gives -0.5, a
                // contraction with 500 of 1000.
                float v = 2f * outputs[context.muscleToOutputIndex[m]] - 1f;
                Assert.Equal(v >= 0f, Expands(muscles[m]));
                Assert.Equal(Force(MathF.Abs(v)), muscles[m].currentForce);
            }
            Assert.Equal(muscles[1].currentForce, muscles[2].currentForce);
        }
    }

    [Fact]
    public void ACreatureWithoutOneOfItsDesignsMusclesDrivesEachMuscleByItsOwnOutput()
    {
        // Design muscles 1, 2, 3 on outputs 0, 1, 2; muscle 2 lost its bone and was not built.
        var context = BrainBase.CalculateUniqueMusclesContext(new[] { M(1, ""), M(2, ""), M(3, "") });
        // Two muscles against three mapping entries: here the position no longer fits, so each
        // muscle has to be matched by its id.
        var built = new[] { Muscle.CreateFromData(new MuscleData(1, 0, 1, STRENGTH, true, "")), Muscle.CreateFromData(new MuscleData(3, 0, 1, STRENGTH, true, "")) };
        var brain = new RunningBrain(new FakeSensors());
        brain.Init(NeuralNetworkSettings.Default, built, context, null, new RandomSource(1));
        // The network keeps the size of the design, so a chromosome of that design still fits when
        // a muscle is not built.
        Assert.Equal(3, brain.Network!.NumberOfOutputs);
        // Muscle 3 must read output 2, where 0 means full contraction. Matched by position it
        // would read 0.5 and expand minimally, which the checks below would catch.
        brain.ApplyOutputs(new[] { 1f, 0.5f, 0f });
        Assert.True(Expands(built[0]));
        Assert.False(Expands(built[1]));
        Assert.Equal(Force(1f), built[1].currentForce);

        // A muscle the design does not have is still refused.
        var stranger = new[] { Muscle.CreateFromData(new MuscleData(9, 0, 1, STRENGTH, true, "")) };
        Assert.Throws<ArgumentException>(() => brain.Init(NeuralNetworkSettings.Default, stranger, context, null, new RandomSource(1)));
    }

    [Fact]
    public void UniqueIdsFollowFirstAppearanceAndCompareExactly()
    {
        var context = BrainBase.CalculateUniqueMusclesContext(new[] { M(1, "b"), M(2, "a"), M(3, "B"), M(4, "b"), M(5, "") });
        // "b" comes first and takes 0, "a" takes 1, "B" takes 2 because case counts, the second
        // "b" goes back to 0, and the last muscle takes 3.
        Assert.Equal(new[] { 0, 1, 2, 0, 3 }, context.muscleToOutputIndex);
        Assert.Equal(4, context.numberOfUniqueMuscleIds);
        Assert.Empty(BrainBase.CalculateUniqueMusclesContext(Array.Empty<MuscleData>()).muscleToOutputIndex);
    }

    /// <summary>
    /// Each row holds a network output, whether the muscles then expand, and the fraction handed to
    /// Force. An output of 0.5 is the border: it becomes 0, which counts as expansion, and the
    /// force is held at MIN_FORCE.
    /// </summary>
    public static TheoryData<float, bool, float> OutputCommands => new()
    {
        { 0.5f, true, 0f },          // minimal expansion
        { 1f, true, 1f },
        { 0f, false, 1f },           // full contraction
        { 0.25f, false, 0.5f },
        { float.NaN, false, 1f },    // NaN counts as 0
        { float.PositiveInfinity, true, float.PositiveInfinity },   // capped at the strength
    };

    [Theory]
    [MemberData(nameof(OutputCommands))]
    public void OutputsBecomeMuscleCommands(float output, bool expand, float fraction)
    {
        var brain = new RunningBrain(new FakeSensors());
        var muscles = Muscles(2);
        // Both muscles share the id "x", so the network has a single output and the one value
        // passed to ApplyOutputs must reach both.
        var context = BrainBase.CalculateUniqueMusclesContext(new[] { M(1, "x"), M(2, "x") });
        brain.Init(NeuralNetworkSettings.Default, muscles, context, null, new RandomSource(1));
        brain.ApplyOutputs(new[] { output });
        Assert.All(muscles, m =>
        {
            Assert.Equal(expand, Expands(m));
            Assert.Equal(Force(fraction), m.currentForce);
        });
    }

    /// <summary>
    /// With zero weights and no earlier activation each output is sigmoid(0) = 0.5, which becomes a
    /// command of 0. This holds for the first step only: the next gives sigmoid(0.5), about 0.62,
    /// and so a command of about 0.24.
    /// </summary>
    [Fact]
    public void FirstEvaluationOfZeroWeightsIsAMinimalExpansion()
    {
        var context = BrainBase.CalculateUniqueMusclesContext(Grouped);
        var brain = new UniversalBrain(new FakeSensors());
        var muscles = Muscles(4);
        brain.Init(NeuralNetworkSettings.Default, muscles, context, new float[150]);
        brain.OnPhysicsStep();
        Assert.All(muscles, m => Assert.True(Expands(m) && m.currentForce == Muscle.MIN_FORCE));
    }

    [Fact]
    public void NaNSensorValuesContractEveryMuscleFullyAndKeepTheRayFinite()
    {
        var context = BrainBase.CalculateUniqueMusclesContext(Grouped);
        // One NaN input is enough, since it spreads through the weighted sums to each hidden node
        // and from there to each output.
        var sensors = new FakeSensors { Ground = float.NaN };
        var brain = new UniversalBrain(sensors);
        var muscles = Muscles(4);
        brain.Init(NeuralNetworkSettings.Default, muscles, context, null, new RandomSource(2));
        brain.OnPhysicsStep();
        Assert.All(muscles, m => Assert.True(!Expands(m) && m.currentForce == STRENGTH));
        // The steering output is NaN as well, but it must leave the angle at 0. The angle is kept
        // between steps, so a NaN stored here would spoil later rays too.
        Assert.Equal(0f, brain.customRaycastAngle);
        brain.OnPhysicsStep();
        // The steered ray is the last of the five cast in a step, so the final entry is the one
        // built from customRaycastAngle in the second step.
        Assert.True(float.IsFinite(sensors.Rays[^1].Direction.X));
    }

    [Fact]
    public void UniversalInputsAreTheBodyStateAndFiveRays()
    {
        var sensors = new FakeSensors
        {
            X = 4f, Y = 2f, Ground = 0.75f,
            Basic = new BasicBrainInputs { DistanceFromFloor = 99f, VelocityX = 1f, VelocityY = -2f, AngularVelocity = 0.5f, PointsTouchingGroundCount = 3f, Rotation = -0.25f },
        };
        var brain = new UniversalBrain(sensors);
        brain.Init(NeuralNetworkSettings.Default, Muscles(0), default, null, new RandomSource(4));
        brain.OnPhysicsStep();

        // The fifth direction is the steered ray. Its angle is still 0 in the first step, so it
        // equals the first one. The diagonals are not normalised.
        var directions = new[] { new Vector2(1, 0), new Vector2(1, -1), new Vector2(-1, -1), new Vector2(-1, 0), new Vector2(1, 0) };
        Assert.Equal(directions, sensors.Rays.Select(r => r.Direction));
        Assert.All(sensors.Rays, r => Assert.Equal((new Vector2(4f, 2f), 20f), (r.Origin, r.Max)));
        // Repeats the formula of FakeSensors.RaycastDistance, which gives 110, 109, 89, 90 and 110
        // for these directions.
        float Ray(Vector2 d) => 100f + d.X * 10f + d.Y;
        // The order matters as much as the values, because each weight belongs to an input
        // position: ground distance, five rays, velocity x and y, angular velocity, touching
        // points, rotation.
        Assert.Equal(new[] { 0.75f, Ray(directions[0]), Ray(directions[1]), Ray(directions[2]), Ray(directions[3]), Ray(directions[4]), 1f, -2f, 0.5f, 3f, -0.25f },
            brain.Network!.Inputs);
    }

    [Fact]
    public void TheLastOutputSteersTheExtraRay()
    {
        var brain = new UniversalBrain(new FakeSensors());
        brain.Init(NeuralNetworkSettings.Default, Muscles(0), default, null, new RandomSource(4));
        // Without muscles the steering output is the only one. One call takes the angle from 0 to
        // a tenth of π/2, the value at which it settles when the same output is repeated.
        brain.ApplyOutputs(new[] { 0.25f });
        Assert.Equal(0.15707964f, brain.customRaycastAngle);
        for (int i = 0; i < 300; i++) brain.ApplyOutputs(new[] { 0.25f });
        Assert.Equal(MathF.PI / 2, brain.customRaycastAngle, 4);
    }

    /// <summary>
    /// The value 17 names no brain type. The input count still answers 11 for it, as for the
    /// universal brain, whereas Create throws.
    /// </summary>
    public static TheoryData<BrainType, int> InputCounts => new()
    {
        { BrainType.Universal, 11 },
        { BrainType.LegacyRunningBrain, 6 },
        { BrainType.LegacyJumpingBrain, 6 },
        { BrainType.LegacyObstacleJumpBrain, 7 },
        { BrainType.LegacyClimbingBrain, 6 },
        { (BrainType)17, 11 },
    };

    [Theory]
    [MemberData(nameof(InputCounts))]
    public void InputCountsPerBrainType(BrainType type, int inputs)
    {
        Assert.Equal(inputs, BrainBase.GetNetworkInputCountForBrainType(type));
        if ((int)type > 4)
        {
            var e = Assert.Throws<ArgumentException>(() => BrainBase.Create(type, new FakeSensors()));
            Assert.Equal("There is no brain type for the given brainType: 17", e.Message);
            return;
        }
        var brain = BrainBase.Create(type, new FakeSensors());
        Assert.Equal(type, brain.BrainType);
        Assert.Equal(inputs, brain.NumberOfInputs);
    }

    [Theory]
    [InlineData(BrainType.LegacyJumpingBrain)]
    [InlineData(BrainType.LegacyClimbingBrain)]
    [InlineData(BrainType.LegacyRunningBrain)]
    public void LegacyBrainsReadTheirBodyInputs(BrainType type)
    {
        // Basic and the single sensors hold different values for the same quantities, so a brain
        // that reads the wrong source fails. The x and y parts of AngularVelocity are decoys; the
        // expected input is z, 0.5.
        var sensors = new FakeSensors
        {
            Ground = 1.25f, Velocity = new Vector2(3f, -1f), AngularVelocity = new Vector3(9f, 9f, 0.5f), Touching = 2f, Rotation = 0.125f,
            Basic = new BasicBrainInputs { DistanceFromFloor = -4f, VelocityX = 7f, VelocityY = 8f, AngularVelocity = 0.25f, PointsTouchingGroundCount = 1f, Rotation = -0.5f },
        };
        var brain = BrainBase.Create(type, sensors);
        brain.Init(NeuralNetworkSettings.Default, Muscles(0), default, null, new RandomSource(5));
        brain.OnPhysicsStep();
        // The running brain takes its six inputs from CalculateBasicBrainInputs, while the jumping
        // and climbing brains ask the single sensors.
        var expected = type == BrainType.LegacyRunningBrain
            ? new[] { -4f, 7f, 8f, 0.25f, 1f, -0.5f }
            : new[] { 1.25f, 3f, -1f, 0.5f, 2f, 0.125f };
        Assert.Equal(expected, brain.Network!.Inputs);
        Assert.Empty(sensors.Rays);
    }

    [Fact]
    public void ObstacleBrainMeasuresToTheObstacleOnceFoundAndSearchesAgainWhenItIsGone()
    {
        var sensors = new FakeSensors { X = 0f, Y = 0f };
        var brain = new ObstacleJumpingBrain(sensors);
        brain.Init(NeuralNetworkSettings.Default, Muscles(0), default, null, new RandomSource(6));

        brain.OnPhysicsStep();                       // nothing known yet
        // Input 6 is the distance to the obstacle, and infinity stands for no known obstacle.
        Assert.Equal(float.PositiveInfinity, brain.Network!.Inputs[6]);
        Assert.Null(brain.obstacle);

        var first = new FakeObstacle { Position = new Vector2(3f, 4f) };
        sensors.Obstacle = first;
        brain.OnPhysicsStep();                       // found after this step's inputs
        Assert.Equal(float.PositiveInfinity, brain.Network.Inputs[6]);
        Assert.Same(first, brain.obstacle);
        brain.OnPhysicsStep();
        // The obstacle at (3, 4) is 5 away from the body at the origin. It counts from the step
        // after the one that found it.
        Assert.Equal(5f, brain.Network.Inputs[6]);
        int searches = sensors.ObstacleSearches;
        brain.OnPhysicsStep();
        Assert.Equal(searches, sensors.ObstacleSearches);   // no search while it exists

        // The brain still holds the first obstacle, so it is the destroyed state that must make it
        // search again.
        first.Destroyed = true;
        var second = new FakeObstacle { Position = new Vector2(0f, 2f) };
        sensors.Obstacle = second;
        brain.OnPhysicsStep();
        Assert.Same(second, brain.obstacle);
        brain.OnPhysicsStep();
        Assert.Equal(2f, brain.Network.Inputs[6]);
    }

    /// <summary>
    /// The first case is a creature that is not alive, the second a living one that plays a
    /// recording. Either condition alone must stop the brain before it reads a sensor, so Ground =
    /// 5 never reaches the inputs.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ABrainIsIdleWhileItsCreatureIsNotAliveOrPlaysARecording(bool alive, bool playing)
    {
        var sensors = new FakeSensors { Alive = alive, HasRecordingPlayer = playing, Ground = 5f };
        var brain = new UniversalBrain(sensors);
        var muscles = Muscles(4);
        brain.Init(NeuralNetworkSettings.Default, muscles, BrainBase.CalculateUniqueMusclesContext(Grouped), null, new RandomSource(7));
        brain.OnPhysicsStep();
        Assert.All(brain.Network!.Inputs, v => Assert.Equal(0f, v));
        Assert.All(muscles, m => Assert.Equal(0f, m.currentForce));   // never commanded
        Assert.Empty(sensors.Rays);
    }

    [Fact]
    public void InitReplacesTheNetworkAndRejectsAMismatchedMapping()
    {
        var context = BrainBase.CalculateUniqueMusclesContext(Grouped);
        var brain = new UniversalBrain(new FakeSensors());
        brain.Init(NeuralNetworkSettings.Default, Muscles(4), context, new float[150]);
        var first = brain.Network;
        // Leaves non-zero activations in the first network. Had they survived the second Init, the
        // check below would see about 0.62 and not 0.5.
        brain.OnPhysicsStep();
        brain.Init(NeuralNetworkSettings.Default, Muscles(4), context, new float[150]);
        Assert.NotSame(first, brain.Network);
        Assert.Equal(0.5f, brain.Network!.CalculateOutputs()[0]);   // activations start again from 0

        // Three muscles do not match the four entries by count, and id 0 is not in the design
        // either. The next line is one weight short of the 150 needed.
        Assert.Throws<ArgumentException>(() => brain.Init(NeuralNetworkSettings.Default, Muscles(3), context, new float[150]));
        Assert.Throws<IndexOutOfRangeException>(() => brain.Init(NeuralNetworkSettings.Default, Muscles(4), context, new float[149]));
    }

    [Fact]
    public void AStepAllocatesNothing()
    {
        var context = BrainBase.CalculateUniqueMusclesContext(Grouped);
        // Recording would add to the ray list on each cast, and its growth would be counted as
        // allocation by the brain.
        var sensors = new FakeSensors { RecordRays = false };
        var brains = new BrainBase[]
        {
            new UniversalBrain(sensors), new RunningBrain(sensors), new JumpingBrain(sensors),
            new ObstacleJumpingBrain(sensors), new ClimbingBrain(sensors),
        };
        foreach (var brain in brains)
        {
            brain.Init(NeuralNetworkSettings.Default, Muscles(4), context, null, new RandomSource(8));
            // Steps taken before measuring keep one-time costs of the first calls out of the
            // count.
            for (int i = 0; i < 50; i++) brain.OnPhysicsStep();
            Assert.Equal(0, Allocations.Fewest(() =>
            {
                for (int i = 0; i < 1000; i++)
                {
                    // No obstacle is set, so the obstacle brain searches in each of these steps
                    // and the search path is measured too.
                    sensors.Ground = i;
                    brain.OnPhysicsStep();
                }
            }));
        }
    }
}
