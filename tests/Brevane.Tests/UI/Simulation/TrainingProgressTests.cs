/*
 * Checks the text helpers behind the training view: TrainingProgress, which words the latest
 * generation and the best one so far, and PlotTexts, which chooses the axis end, the tick
 * positions and their labels. Stats and Summary build small inputs, with positions in world units
 * that the texts show divided by 5.
 */
namespace Tarnwick.Brevane.Tests.UI.Simulation;

/// <summary>The training view's progress lines and the fitness plot's axis.</summary>
public class TrainingProgressTests
{
    /// <summary>
    /// Fitness is capped at 1 while unclampedFitness keeps the full score, so a summary can carry a
    /// score above 100%.
    /// </summary>
    private static CreatureStats Stats(float fitness, float x) => new() { fitness = Math.Min(1f, fitness), unclampedFitness = fitness, horizontalDistanceTravelled = x, simulationTime = 10 };

    private static GenerationSummary Summary(int generation, float best, float mean, float x) =>
        new() { Generation = generation, BestFitness = best, MeanFitness = mean, BestStats = Stats(best, x), PopulationSize = 10 };

    [Fact]
    public void TheLastGenerationAndTheBestSoFarComeFromTheStoredRunAndWhatTheScreenSaw()
    {
        Assert.Equal("Scores after the first generation", TrainingProgress.LastGeneration(null));
        Assert.Equal("", TrainingProgress.BestSoFarLine(TrainingProgress.BestSoFar([], [])));

        // A continued run: generation 2 of the file is the best; 1 is not in memory.
        var stored = new List<ChromosomeData?> { null, new ChromosomeData([], Stats(0.4f, 30f)), new ChromosomeData([], Stats(0.2f, 10f)) };
        // Halves round up here: the mean 0.0625 is 6.25% and shows as 6.3%, and 41.25 / 5 = 8.25
        // shows as 8.3 m. The stored 0.4 beats both summaries, and its index 1 makes it generation
        // 2.
        var seen = new List<GenerationSummary> { Summary(4, 0.3f, 0.05f, 20f), Summary(5, 0.125f, 0.0625f, 41.25f) };
        Assert.Equal("Gen. 5: 12.5% · 8.3 m, mean 6.3%", TrainingProgress.LastGeneration(seen[^1]));
        Assert.Equal("Best so far: 40.0% · 6.0 m (2)", TrainingProgress.BestSoFarLine(TrainingProgress.BestSoFar(stored, seen)));
        // Now the summary seen on screen wins, since 0.5 is above the stored 0.4.
        seen.Add(Summary(6, 0.5f, 0.1f, 50f));
        Assert.Equal("Best so far: 50.0% · 10.0 m (6)", TrainingProgress.BestSoFarLine(TrainingProgress.BestSoFar(stored, seen)));
    }

    /// <summary>
    /// A score already on a step stays there, as 1 does, and 0 gives 0. Others go up to the next
    /// step, such as 0.62 to 0.75.
    /// </summary>
    [Theory]
    [InlineData(0.003f, 0.01f)]
    [InlineData(0.0153f, 0.02f)]
    [InlineData(0.07f, 0.1f)]
    [InlineData(0.62f, 0.75f)]
    [InlineData(1f, 1f)]
    [InlineData(1.3f, 1.5f)]
    [InlineData(0f, 0f)]
    public void TheScoreAxisEndsAtARoundStepAboveTheHighestScore(float highest, float top) => Assert.Equal(top, PlotTexts.NiceTop(highest));

    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.01f, "1%")]
    [InlineData(0.375f, "37.5%")]
    [InlineData(0.125f, "12.5%")]
    public void TickScoresArePercentages(float fitness, string text) => Assert.Equal(text, PlotTexts.Score(fitness));

    /// <summary>
    /// Ticks are indexes from 0, so 15 generations give 0, 14 and the middle 7. A single generation
    /// gets one tick, not the same one twice, and three get only their ends.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(1, new[] { 0 })]
    [InlineData(3, new[] { 0, 2 })]
    [InlineData(15, new[] { 0, 7, 14 })]
    public void GenerationTicksMarkTheEndsAndTheMiddle(int count, int[] ticks) => Assert.Equal(ticks, PlotTexts.GenerationTicks(count));
}
