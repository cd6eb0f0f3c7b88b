/*
 * Checks which generation's best creature is replayed, when the replay moves on, and which stored
 * creatures may be dropped. A FakeRun supplies the generations: EndGeneration stores a best
 * creature and raises the event that the controller reacts to, while Update passes game time in by
 * hand. Replays from the fake are ready at once unless a test sets HeldReplay, which lets it look
 * at the controller while a replay is still loading. Generations count from 1, and 0 means that
 * nothing has been replayed yet.
 */
using Tarnwick.Brevane.Scenes;
using Tarnwick.Brevane.Tests.Persistence;

namespace Tarnwick.Brevane.Tests.UI.Simulation;

[Collection(SettingsCollection.NAME)]
public class BestCreaturesControllerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with an empty settings
    /// store.
    /// </summary>
    public BestCreaturesControllerTests() => Settings.Install(new Settings.DictionaryStore());

    [Fact]
    public void FirstFinishedGenerationStartsTheReplay()
    {
        var run = new FakeRun(simulationTime: 10);
        var best = new BestCreaturesController(run);
        int began = 0;
        best.PlaybackDidBegin += () => began++;
        Assert.Equal(0, best.CurrentGeneration);
        // The fake returns a completed task, so the replay begins inside this call, without an
        // Update.
        run.EndGeneration();
        Assert.Equal((1, 1), (best.CurrentGeneration, began));
        Assert.NotNull(best.CurrentBest);
        Assert.NotNull(best.CurrentBest!.brain);
        Assert.Equal(BrevaneLayers.PLAYBACK_CREATURE, best.CurrentBest.BoneLayer);
        // A newer generation does not interrupt the running replay; only time or a request moves
        // it on.
        run.EndGeneration();
        Assert.Equal(1, best.CurrentGeneration);
    }

    [Fact]
    public void ReplayStepsItsOwnWorldWithGameTime()
    {
        var run = new FakeRun(simulationTime: 10);
        var best = new BestCreaturesController(run);
        run.EndGeneration();
        // Five steps in 0.1 s means that the replay world steps every 0.02 s.
        best.Update(0.1f);
        Assert.Equal(5, best.Playback!.StepCount);
        best.Update(0f);
        Assert.Equal(5, best.Playback.StepCount);
        // A stall is caught up by a quarter second at most.
        best.Update(3f);
        // A quarter second holds 12.5 steps of 0.02 s, and only the 12 whole ones are run.
        Assert.Equal(5 + 12, best.Playback.StepCount);
    }

    [Fact]
    public void AutoplayMovesOnAfterOneSimulationTimeAndWaitsWhenCaughtUp()
    {
        var run = new FakeRun(simulationTime: 3);
        var best = new BestCreaturesController(run);
        run.EndGeneration();
        // The autoplay clock counts the full 2.9 s, although the replay world catches up by only a
        // quarter second. The next 0.2 s takes it past the simulation time of 3 s.
        best.Update(2.9f);
        Assert.Equal(1, best.CurrentGeneration);
        best.Update(0.2f);
        // Caught up: polls every 0.1 s until generation 2 exists.
        Assert.Equal(1, best.CurrentGeneration);
        run.EndGeneration();
        // Just over the polling interval of 0.1 s, so the generation that now exists is picked up.
        best.Update(0.11f);
        Assert.Equal(2, best.CurrentGeneration);

        best.AutoplayEnabled = false;
        run.EndGeneration();
        // Far beyond the simulation time, with generation 3 stored, yet the replay stays because
        // autoplay is off.
        best.Update(10f);
        Assert.Equal(2, best.CurrentGeneration);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void InvalidGenerationKeepsTheReplay(int generation)
    {
        var run = new FakeRun();
        var best = new BestCreaturesController(run);
        run.EndGeneration();
        run.EndGeneration();
        var replayed = best.CurrentBest;
        // With two generations stored, 0 is below the valid range and 3 is above it.
        best.ShowBestCreature(generation);
        Assert.Same(replayed, best.CurrentBest);
        Assert.Equal(1, best.CurrentGeneration);
    }

    [Fact]
    public void UnneededBestCreaturesAreEmptiedButTheReplayedAndTheTwoNewestStay()
    {
        var run = new FakeRun();
        var best = new BestCreaturesController(run);
        for (int i = 0; i < 6; i++) run.EndGeneration();
        best.ShowBestCreature(2);
        best.RemoveUnneededBestCreatures(run.SimulationData);
        bool[] kept = run.SimulationData.BestCreatures.Select(e => e is not null).ToArray();
        // Generation n is stored at index n - 1: the replayed 2 and the newest 5 and 6 keep
        // indexes 1, 4 and 5. Dropped entries become null and keep their place, so later
        // generations keep their numbers.
        Assert.Equal([false, true, false, false, true, true], kept);
    }

    [Fact]
    public void AReplayMadeElsewhereTakesOverOnlyWhenItArrives()
    {
        var run = new FakeRun();
        var best = new BestCreaturesController(run);
        run.EndGeneration();
        run.EndGeneration();
        var first = best.CurrentBest;
        var held = new TaskCompletionSource<SimulationTrial?>();
        // Set only after the first replay has begun, so just the request for generation 2 has to
        // wait.
        run.HeldReplay = held;
        best.ShowBestCreature(2);
        best.Update(0.1f);
        Assert.True(best.IsLoading);
        Assert.Same(first, best.CurrentBest);
        held.SetResult(run.MakeReplay(2));
        // The finished task is taken up by an Update, not at the moment its result is set.
        best.Update(0.1f);
        Assert.False(best.IsLoading);
        Assert.NotSame(first, best.CurrentBest);
        Assert.Equal(2, best.CurrentGeneration);

        // A generation that cannot be replayed leaves the replay as it was.
        run.HeldReplay = new TaskCompletionSource<SimulationTrial?>();
        var second = best.CurrentBest;
        best.ShowBestCreature(1);
        run.HeldReplay.SetResult(null);
        best.Update(0.1f);
        Assert.Same(second, best.CurrentBest);
        Assert.Equal(2, best.CurrentGeneration);
    }
}
