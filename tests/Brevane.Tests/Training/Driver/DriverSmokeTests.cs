/*
 * Trains a SPRING running population of 20, prints the figures of each returned generation and
 * checks that three came back.
 */
namespace Tarnwick.Brevane.Tests.Training.Driver;

public class DriverSmokeTests
{
    [Fact]
    public void Runs()
    {
        var h = DriverFixtures.Train(DriverFixtures.Config(DriverFixtures.NewRun("SPRING", Objective.Running, 20), 7), 3);
        foreach (var g in h) Console.WriteLine($"{g.Generation} {g.BestFitness} {g.MeanFitness} {g.CreatureSteps} {g.WallSeconds:F2}");
        Assert.Equal(3, h.Length);
    }
}
