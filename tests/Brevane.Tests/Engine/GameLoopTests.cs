/*
 * Checks how the game loop turns clock time into physics steps, frames and routine resumes. Apart
 * from the budget check, the tests step a loop on a virtual clock, so frame lengths are fixed and
 * counts come out exact. A Counter on an object in the active scene counts the callbacks, while
 * local iterator methods run as routines and record when they resume. Counts and game time build
 * up through a test, so a later assertion rests on the frames run before it.
 */
using System.Collections;
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Engine.Physics;

namespace Tarnwick.Brevane.Tests.Engine;

public class GameLoopTests
{
    private sealed class Counter : Component
    {
        /// <summary>
        /// Running totals since the component was added, never reset between RunFrames calls.
        /// </summary>
        public int Steps, Frames;
        protected internal override void PhysicsUpdate() => Steps++;
        protected internal override void Update() => Frames++;
    }

    /// <summary>A clock that moves on by a fixed amount every time it is read, as if each step were slow.</summary>
    private sealed class SlowClock(double perRead) : IClock
    {
        /// <summary>
        /// Moved on by the getter itself, so two reads never agree: with 0.03 the first gives 0.03
        /// and the second 0.06.
        /// </summary>
        private double now;
        public double Now => now += perRead;
    }

    [Fact]
    public void TimeScaleZeroStopsPhysicsStepsAndGameTimeButNotFrames()
    {
        GameLoop loop = GameLoop.WithVirtualClock();
        Scene scene = loop.Scenes.ActiveScene;
        scene.Physics = PhysicsWorld.Create();
        // Makes the loop step this world: the test never calls Step, yet StepCount has to match
        // the counter.
        scene.AutoSimulatePhysics = true;
        var counter = scene.CreateObject().AddComponent<Counter>();
        bool waited = false;
        loop.StartRoutine(WaitThenSet());
        IEnumerator WaitThenSet()
        {
            // Counts game time: the first 60 frames reach 1.0 s, the paused frames add nothing,
            // and the last 30 reach 1.5 s.
            yield return Wait.Seconds(1.5f);
            waited = true;
        }

        loop.RunFrames(60);
        // 60 default frames of 1/60 s make 1 s, which holds 50 steps of 0.02 s.
        Assert.Equal(50, counter.Steps);
        Assert.Equal(1.0, loop.Time, 6);
        Assert.Equal(50, scene.Physics.StepCount);

        loop.TimeScale = 0f;
        loop.RunFrames(120);
        Assert.Equal(50, counter.Steps);
        Assert.Equal(1.0, loop.Time, 6);
        Assert.Equal(50, scene.Physics.StepCount);
        // Frames go on through the pause: 60 + 120 = 180.
        Assert.Equal(180, counter.Frames);
        Assert.False(waited);
        Assert.Equal(0f, loop.DeltaTime);

        loop.TimeScale = 1f;
        loop.RunFrames(30);
        Assert.True(waited);
        // 30 frames add 0.5 s, or 25 steps; the paused frames are not caught up.
        Assert.Equal(75, counter.Steps);
    }

    [Fact]
    public void FastForwardRunsMoreStepsPerFrameUpToTheCap()
    {
        GameLoop loop = GameLoop.WithVirtualClock();
        var counter = loop.Scenes.ActiveScene.CreateObject().AddComponent<Counter>();
        loop.TimeScale = 4f;
        loop.RunFrames(60);
        Assert.Equal(200, counter.Steps); // 4 game seconds
        Assert.Equal(4.0, loop.Time, 6);

        // 0.5 game seconds per frame would be 25 steps; the cap allows 10 and drops the rest.
        loop.TimeScale = 30f;
        loop.MaxPhysicsStepsPerFrame = 10;
        loop.RunFrames(5);
        // Five frames of 10 capped steps on top of the earlier 200.
        Assert.Equal(250, counter.Steps);
        Assert.Equal(10, loop.PhysicsStepsThisFrame);
        // Dropped steps are left out of game time as well: 50 × 0.02 s adds 1 s, not the 2.5 s
        // that five frames ask for.
        Assert.Equal(5.0, loop.Time, 6);
    }

    [Fact]
    public void SlowStepsAreCutOffByTheRealTimeBudget()
    {
        // Every clock read costs 0.03 s: after two steps the 0.05 s budget is spent.
        var loop = new GameLoop(new SlowClock(0.03)) { TimeScale = 10f, MaxFrameDelta = 1f };
        var counter = loop.Scenes.ActiveScene.CreateObject().AddComponent<Counter>();
        for (int i = 0; i < 3; i++) loop.Frame();
        Assert.Equal(2, loop.PhysicsStepsThisFrame);
        // Three frames of two steps give 6; the lower bound lets one frame run no step.
        Assert.InRange(counter.Steps, 4, 6);
        Assert.Equal(counter.Steps * 0.02, loop.Time, 6); // game time keeps pace with physics
    }

    [Fact]
    public void RoutinesResumeAtTheRightStepAndFrame()
    {
        GameLoop loop = GameLoop.WithVirtualClock();
        var counter = loop.Scenes.ActiveScene.CreateObject().AddComponent<Counter>();
        var log = new List<string>();
        // Completed by hand, so the test decides in which frame the last wait ends.
        var gate = new TaskCompletionSource();

        IEnumerator Inner()
        {
            log.Add($"inner frame {loop.FrameCount}");
            yield return null;
            log.Add($"inner next frame {loop.FrameCount}");
        }

        IEnumerator Body()
        {
            log.Add($"start frame {loop.FrameCount}");
            yield return Wait.NextPhysicsStep;
            // Both numbers agree because the routine resumes after the components' PhysicsUpdate
            // for that step.
            log.Add($"after step {loop.PhysicsStepCount} (component saw {counter.Steps})");
            yield return Wait.NextPhysicsStep;
            log.Add($"after step {loop.PhysicsStepCount}");
            yield return Wait.Seconds(0.1f);
            log.Add($"seconds at {loop.Time:0.000}");
            yield return Wait.EndOfFrame;
            log.Add($"end of frame {loop.FrameCount} after {counter.Frames} updates");
            // The nested enumerator starts in the same frame, and Body goes on only when it has
            // finished.
            yield return Inner();
            yield return Wait.For(gate.Task);
            log.Add($"task at frame {loop.FrameCount}");
        }

        // 0.05 s frames: two or three physics steps per frame.
        Routine routine = loop.StartRoutine(Body());
        // StartRoutine runs the body up to its first yield at once, before any frame.
        Assert.Equal(["start frame 0"], log);
        loop.RunFrames(1, 0.05f);
        // One 0.05 s frame holds two whole 0.02 s steps, so both step waits end inside frame 1.
        Assert.Equal(["start frame 0", "after step 1 (component saw 1)", "after step 2"], log);
        loop.RunFrames(3, 0.05f);
        Assert.Equal("seconds at 0.150", log[3]); // resumed in the first frame at or past 0.1 s after 0.05
        Assert.Equal("end of frame 3 after 3 updates", log[4]);
        Assert.Equal("inner frame 3", log[5]);
        Assert.Equal("inner next frame 4", log[6]);
        loop.RunFrames(5, 0.05f);
        // Nine frames have run and the gate is still closed; opening it lets the routine finish in
        // frame 10.
        Assert.False(routine.IsDone);
        gate.SetResult();
        loop.RunFrames(1, 0.05f);
        Assert.Equal("task at frame 10", log[^1]);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndOwnedRoutinesStopWithTheirObject()
    {
        GameLoop loop = GameLoop.WithVirtualClock();
        {
            IEnumerator Fails()
            {
                yield return null;
                throw new InvalidOperationException("boom");
            }
            Routine failed = loop.StartRoutine(Fails());
            int ticks = 0;
            IEnumerator Ticks()
            {
                while (true)
                {
                    ticks++;
                    yield return null;
                }
            }
            GameObject owner = loop.Scenes.ActiveScene.CreateObject();
            Routine owned = owner.AddComponent<Counter>().StartRoutine(Ticks());
            loop.RunFrames(2);
            Assert.True(failed.IsDone);
            // The exception is kept on the routine and does not come out of RunFrames, so the
            // other routine keeps ticking.
            Assert.IsType<InvalidOperationException>(failed.Exception);
            owner.SetActive(false);
            loop.RunFrames(2);
            Assert.True(owned.IsDone);
            // One tick on starting and one in each of two frames; the frames after
            // SetActive(false) add none.
            Assert.Equal(3, ticks);
        }
    }

    [Fact]
    public void RunUntilWaitsOnTasksAndGivesUpAfterMaxFrames()
    {
        GameLoop loop = GameLoop.WithVirtualClock();
        // Sleeps in real time, which the virtual clock does not follow, so the frame count shows
        // whether the loop waited.
        Task work = Task.Run(() => Thread.Sleep(50));
        bool done = false;
        IEnumerator Driver()
        {
            yield return Wait.For(work);
            done = true;
        }
        loop.StartRoutine(Driver());
        Assert.True(loop.RunUntil(() => done));
        Assert.InRange(loop.FrameCount, 1, 500); // blocked on the task rather than spinning thousands of frames
        // A condition that never holds ends in false after three frames instead of an endless
        // loop.
        Assert.False(loop.RunUntil(() => false, maxFrames: 3));
        Assert.Throws<InvalidOperationException>(() => new GameLoop(new RealClock()).RunFrames(1));
    }
}
