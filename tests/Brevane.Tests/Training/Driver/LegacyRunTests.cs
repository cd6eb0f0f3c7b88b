/*
 * Checks which brain and which physics calculations a training run uses, depending on whether it
 * has legacy generations behind it. One theory asks the brain choice directly; the two async tests
 * run real one-second simulations through a TrainingSession and read the driver while a generation
 * is under way. Both attach their GenerationStarted handler before Begin, wait up to a minute for
 * Completion, and only then compare what the handler captured.
 */
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;

namespace Tarnwick.Brevane.Tests.Training.Driver;

public class LegacyRunTests
{
    /// <summary>
    /// The same objective gives a different brain once the legacy count is above zero: Climbing is
    /// Universal at 0 and LegacyClimbingBrain at 2. Flying stays Universal even with legacy
    /// generations.
    /// </summary>
    [Theory]
    [InlineData(Objective.Running, 0, BrainType.Universal)]
    [InlineData(Objective.Climbing, 0, BrainType.Universal)]
    [InlineData(Objective.Running, 2, BrainType.LegacyRunningBrain)]
    [InlineData(Objective.Jumping, 2, BrainType.LegacyJumpingBrain)]
    [InlineData(Objective.ObstacleJump, 2, BrainType.LegacyObstacleJumpBrain)]
    [InlineData(Objective.Climbing, 2, BrainType.LegacyClimbingBrain)]
    [InlineData(Objective.Flying, 2, BrainType.Universal)]
    public void OnlyRunsWithLegacyGenerationsKeepTheLegacyBrains(Objective task, int legacyGenerations, BrainType brainType) =>
        Assert.Equal(brainType, Brevane.GetBrainTypeForSimulation(task, legacyGenerations));

    [Fact]
    public async Task ANewRunUsesNoLegacyCalculation()
    {
        using var session = TrainingSession.Create(DriverFixtures.Config(DriverFixtures.NewRun("SPRING", Objective.Climbing, 2, seconds: 1), 5), 1);
        LegacySimulationOptions? options = null;
        // Read from inside the event, so the options are those of a running generation. If the
        // event never came, options would still be null and the assertion below would fail.
        session.GenerationStarted += _ => options = session.Driver!.GetLegacySimulationOptions();
        session.Begin();
        await session.Completion.WaitAsync(TimeSpan.FromMinutes(1));
        Assert.Equal((false, false), (options!.LegacyRotationCalculation, options.LegacyClimbingDropCalculation));
        // Eleven inputs is also what the Universal rows of the theory below expect; the old brains
        // there have six or seven.
        Assert.Equal(11, session.Driver!.GetNumberOfCurrentBrainInputs());
    }

    [Theory]
    [InlineData(Objective.Running, BrainType.LegacyRunningBrain, 6)]
    [InlineData(Objective.ObstacleJump, BrainType.LegacyObstacleJumpBrain, 7)]
    [InlineData(Objective.Flying, BrainType.Universal, 11)]
    [InlineData(Objective.Climbing, BrainType.LegacyClimbingBrain, 6)]
    public async Task ARunOfTheOldVersionsGoesOnWithItsOldBrains(Objective task, BrainType brainType, int inputs)
    {
        // As the oldest text form leaves a run: everything zero but task, time and population.
        var settings = new SimulationSettings(task)
        {
            KeepBestCreatures = false, SimulationTime = 1, PopulationSize = 6, BatchSize = 0, MutationRate = 0,
            SelectionAlgorithm = 0, RecombinationAlgorithm = 0, MutationAlgorithm = 0,
        };
        var design = DefaultCreatures.Load("SPRING")!;
        // The length follows from the brain type and the design's distinct muscles. It sizes the
        // stored chromosomes here and is compared again at the end, so a change of network shape
        // during the run would show.
        int length = Brevane.CalculateChromosomeLengthForBrainType(brainType, NeuralNetworkSettings.Default, global::Tarnwick.Brevane.Brain.CalculateUniqueMusclesContext(design.Muscles));
        var random = new RandomSource(9);
        // Successive calls draw on from one source, so the chromosomes differ from each other
        // while the fixed seed keeps the test repeatable.
        float[] Chromosome()
        {
            var c = new float[length];
            FeedForwardNetwork.PopulateRandomWeights(c, random);
            return c;
        }
        var stored = new List<ChromosomeData?> { new ChromosomeData(Chromosome(), new CreatureStats { fitness = 0.1f }), new ChromosomeData(Chromosome(), new CreatureStats { fitness = 0.2f }) };
        var scene = DefaultSimulationScenes.DefaultSceneForObjective(task).WithPhysicsConfiguration(ScenePhysicsConfiguration.Legacy);
        // Two stored generations, six chromosomes for the population of six, and a legacy count of
        // 2.
        var data = new SimulationData(settings, NeuralNetworkSettings.Default, design, scene, stored, Enumerable.Range(0, 6).Select(_ => Chromosome()).ToArray(), 2);

        using var session = TrainingSession.Create(DriverFixtures.Config(data, 5), 4);
        int seenInputs = 0;
        bool legacyRotation = false, legacyDrop = false;
        session.GenerationStarted += _ =>
        {
            seenInputs = session.Driver!.GetNumberOfCurrentBrainInputs();
            legacyRotation = session.Driver.GetLegacySimulationOptions().LegacyRotationCalculation;
            legacyDrop = session.Driver.GetLegacySimulationOptions().LegacyClimbingDropCalculation;
        };
        session.Begin();
        await session.Completion.WaitAsync(TimeSpan.FromMinutes(1));
        // Checked first, so that a failed run reports its own error and not a puzzling difference
        // in the history.
        Assert.Null(session.Failure);

        // With two generations already stored, the session numbers on from 3 and stops at the 4
        // given to Create.
        Assert.Equal([3, 4], session.History.Select(g => g.Generation));
        Assert.Equal(inputs, seenInputs);
        Assert.True(legacyRotation);
        // The old rotation is expected for each task here, but the old drop calculation for
        // Climbing alone.
        Assert.Equal(task == Objective.Climbing, legacyDrop);
        Assert.All(session.History, g => Assert.Equal(length, g.BestChromosome.Length));
        Assert.All(session.History, g => Assert.True(float.IsFinite(g.BestFitness)));
    }
}
