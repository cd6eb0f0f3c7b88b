/*
 * Runs real training sessions through SessionRun and checks what the screen sees of them. Training
 * goes on in the background, and its news reaches the event handlers only when the test calls
 * Update, so the tests loop over Update with a short sleep until a condition holds. One test
 * covers events, replays and saving, one the pace of the best-creature picture at full speed, and
 * one a failing autosave. Time limits end a loop that would otherwise wait for ever.
 */
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;
using Tarnwick.Brevane.Tests.Persistence;
using Tarnwick.Brevane.Tests.Training.Driver;

namespace Tarnwick.Brevane.Tests.UI.Simulation;

/// <summary>The screen's side of a real training session: events arrive on the thread that calls Update.</summary>
[Collection(SettingsCollection.NAME)]
public class SessionRunTests
{
    public SessionRunTests() => Settings.Install(new Settings.DictionaryStore());

    /// <summary>
    /// Calls Update on the caller's thread until the condition holds. The condition is tested
    /// first, so one that is already true causes no Update. A failure of the run is thrown with its
    /// cause inside, which tells more than a timeout would.
    /// </summary>
    private static void Pump(SessionRun run, Func<bool> until)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(2);
        while (!until())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the run did not get there");
            if (run.Failure is { } e) throw new InvalidOperationException("the run failed", e);
            run.Update();
            Thread.Sleep(5);
        }
    }

    [Fact]
    public async Task EventsComeOnTheCallingThreadAndTheReplayAndSaveWork()
    {
        string file = Path.Combine(Path.GetTempPath(), $"brevane-sessionrun-{Guid.NewGuid():N}.brev");
        try
        {
            // Four creatures for one second keep the generations short; two threads make sure that
            // work happens away from the test's thread.
            var config = DriverFixtures.Config(DriverFixtures.NewRun("SPIDER", Objective.Running, population: 4, seconds: 1), seed: 7, threads: 2,
                saveFile: file);
            using var run = new SessionRun(TrainingSession.Create(config));
            // The handlers below compare against this variable when they run, not against its
            // value at the time they are attached.
            int thread = Environment.CurrentManagedThreadId;
            var seen = new List<string>();
            run.NewBatchDidBegin += () => seen.Add($"batch {Environment.CurrentManagedThreadId == thread} {run.CurrentCreatureBatch.Length}");
            run.NewGenerationDidBegin += () => seen.Add($"generation {Environment.CurrentManagedThreadId == thread} {run.CurrentGenerationNumber}");
            run.SimulationWasSaved += name => seen.Add($"saved {Environment.CurrentManagedThreadId == thread} {name}");
            run.SaveFailed += message => seen.Add($"failed {message}");

            // Generation 3 is current once two generations have ended, so two best creatures and
            // two history entries are expected.
            Pump(run, () => run.SimulationData.BestCreatures.Count >= 2 && run.CurrentGenerationNumber == 3);
            Assert.Contains("batch True 4", seen);
            Assert.Contains("generation True 2", seen);
            Assert.Contains("generation True 3", seen);
            Assert.All(run.SimulationData.BestCreatures, e => Assert.NotNull(e));
            Assert.Equal(2, run.History.Count);
            Assert.NotNull(run.BestCreatureRecording);

            var replay = await run.CreateReplay(2).WaitAsync(TimeSpan.FromMinutes(1));
            Assert.NotNull(replay);
            // No generation 99 exists yet, which gives a null replay and not an exception.
            Assert.Null(await run.CreateReplay(99));

            // After the awaits the test may go on on another thread: events follow whoever pumps.
            thread = Environment.CurrentManagedThreadId;
            run.SaveSimulation();
            // Waits for either outcome, so a failed save ends the loop at once and shows up in the
            // check below instead of as a timeout.
            Pump(run, () => seen.Exists(s => s.StartsWith("saved", StringComparison.Ordinal) || s.StartsWith("failed", StringComparison.Ordinal)));
            // The name the run was saved under, as the file lists show it.
            Assert.Contains($"saved True {Path.GetFileNameWithoutExtension(file)}", seen);
            Assert.True(File.Exists(file));
            Assert.True(run.LastSavedGeneration >= 2);

            run.Finish();
            // Finishing must also let go of the batch, so that the screen has no creatures left to
            // draw.
            Assert.Empty(run.CurrentCreatureBatch);
        }
        finally
        {
            // Does nothing if the save never created the file, so an earlier failure is not hidden
            // by a second one.
            File.Delete(file);
        }
    }
    [Fact]
    public void AtFullSpeedTheCornerPictureIsNeverMoreThanOneGenerationBehindAndTheViewOpensAtIt()
    {
        // Small and quick generations, many of them while one replay lasts its simulation time.
        var config = DriverFixtures.Config(DriverFixtures.NewRun("SPRING", Objective.Running, population: 6, seconds: 1), seed: 3, threads: 2);
        using var run = new SessionRun(TrainingSession.Create(config));
        var best = new BestCreaturesController(run);
        var camera = new TrackedCamera();
        camera.Start(new OrthographicCamera(), new InputRegistry(), new GestureRecognizerCollection(), new ScriptedInput());
        // The view controller joins run, camera and replay as on the screen; only its host is
        // replaced by one that does nothing.
        var view = new SimulationViewController(run, new CameraFollowController(run, camera), best, new NoHost());
        Assert.Equal(SimulationSpeed.AsFastAsPossible, run.Speed);
        int worst = 0;
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(2);
        while (run.SimulationData.BestCreatures.Count < 25)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the run did not get there");
            run.Update();
            // Comes after the run's Update, so generations reported in this pass are known before
            // the picture advances. A one-second replay lasts about 60 of these passes, time
            // enough for several generations to end.
            best.Update(1 / 60f);
            // Passes before the first replay are left out, since there is no picture yet that
            // could be behind.
            if (best.CurrentGeneration > 0) worst = Math.Max(worst, run.SimulationData.BestCreatures.Count - best.CurrentGeneration);
            Thread.Sleep(2);
        }
        Assert.True(worst <= 1, $"the picture fell {worst} generations behind");
        // Guards against a picture that keeps up at first and then stalls before the 25
        // generations are done.
        Assert.True(best.CurrentGeneration >= 20);

        // Clicked, the best-creature view shows what the picture showed, and then steps on one by one.
        int shown = best.CurrentGeneration;
        view.DidClickOnPipView();
        Assert.Equal(shown, view.GetGenerationOfCurrentBest());
        // These 30 passes add up to 0.3 s of game time, less than the one-second simulation time,
        // so the view must stay on its generation even if newer ones arrive.
        for (int i = 0; i < 30; i++)
        {
            run.Update();
            best.Update(0.01f);
            Thread.Sleep(5);
        }
        Assert.Equal(shown, view.GetGenerationOfCurrentBest());
        view.DidClickOnPipView();
        // No game time passes here: after the second click the picture must catch up without
        // waiting for the old replay to end.
        best.Update(0f);
        Assert.True(run.SimulationData.BestCreatures.Count - best.CurrentGeneration <= 1);
        run.Finish();
    }

    /// <summary>
    /// Supplies the host that the view controller requires; the test opens no dialog, editor or
    /// pause screen, so the bodies are empty.
    /// </summary>
    private sealed class NoHost : ISimulationScreenHost
    {
        public void ShowExitConfirmation(Action onConfirm, Action onCancel) { }
        public void LoadEditor() { }
        public void ShowPauseScreen() { }
    }

    [Fact]
    public void AFailedAutosaveReachesTheScreenAndTheRunGoesOn()
    {
        using var dir = new TempFolder();
        // The save file's folder is a file, so every save fails with an input/output error.
        string blocker = dir.File("blocker");
        File.WriteAllText(blocker, "");
        // Saving at every second generation makes the first failure come early in the run.
        var config = DriverFixtures.Config(DriverFixtures.NewRun("SPIDER", Objective.Running, population: 4, seconds: 1), seed: 7, threads: 2,
            autoSaver: AutoSaver.Every(2), saveFile: Path.Combine(blocker, "run.brev"));
        using var run = new SessionRun(TrainingSession.Create(config));
        var failures = new List<string>();
        run.SaveFailed += failures.Add;
        // Asks for generation 4 as well as a failure, because the message alone would not show
        // that training went on after it. Pump would throw if the failed save had ended the run.
        Pump(run, () => failures.Count > 0 && run.CurrentGenerationNumber >= 4);
        Assert.StartsWith("The run could not be saved automatically: ", failures[0]);
        run.Finish();
    }
}
