/*
 * Checks which creature of a batch the camera follows, and that this one alone is drawn in the
 * front layer. Make joins a FakeRun, a camera and the controller, then begins a batch, whose event
 * puts the focus on the first creature. The tests move the focus and compare three things that
 * must agree: the watched index, the camera's target and the layer of the creatures' bones. They
 * part only while body layers may not be changed.
 */
using Tarnwick.Brevane.Engine;
using Tarnwick.Brevane.Scenes;
using Tarnwick.Brevane.Tests.Persistence;

namespace Tarnwick.Brevane.Tests.UI.Simulation;

[Collection(SettingsCollection.NAME)]
public class CameraFollowControllerTests
{
    public CameraFollowControllerTests() => Settings.Install(new Settings.DictionaryStore());

    private static (FakeRun run, CameraFollowController follow, TrackedCamera camera) Make(int batch)
    {
        var run = new FakeRun();
        var camera = new TrackedCamera();
        // The camera is started with plain input objects, so no window or real device is needed.
        camera.Start(new OrthographicCamera(), new InputRegistry(), new GestureRecognizerCollection(), new ScriptedInput());
        var follow = new CameraFollowController(run, camera);
        // Comes after the controller is built, since the controller learns of a batch from this
        // event and would miss an earlier one.
        run.BeginBatch(batch);
        return (run, follow, camera);
    }

    [Fact]
    public void NewBatchFollowsItsFirstCreatureAndShowsOnlyItInFront()
    {
        var (run, follow, camera) = Make(3);
        // Moves the focus off index 0 first; otherwise the check below would pass even if a new
        // batch did not reset it.
        follow.FocusOnNextCreature();
        run.BeginBatch(3, batchNumber: 2);
        Assert.Equal(0, follow.WatchingIndex);
        Assert.Same(run.CurrentCreatureBatch[0], camera.Target);
        Assert.Equal(BrevaneLayers.VISIBLE_CREATURE, run.CurrentCreatureBatch[0].BoneLayer);
        Assert.All(run.CurrentCreatureBatch.Skip(1), c => Assert.Equal("Creature", c.BoneLayer));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    [InlineData(false, 2)]
    [InlineData(false, 1)]
    public void FocusWrapsAroundTheBatch(bool next, int steps)
    {
        var (run, follow, camera) = Make(3);
        for (int i = 0; i < steps; i++)
        {
            if (next) follow.FocusOnNextCreature();
            else follow.FocusOnPreviousCreature();
        }
        // For three creatures, two steps forward give 2, one step back gives (3 - 1) % 3 = 2, and
        // two steps back give 1.
        int expected = next ? steps % 3 : (3 - steps) % 3;
        Assert.Equal(expected, follow.WatchingIndex);
        Assert.Same(run.CurrentCreatureBatch[expected], camera.Target);
        Assert.Equal(BrevaneLayers.VISIBLE_CREATURE, run.CurrentCreatureBatch[expected].BoneLayer);
        // Exactly one match shows that the creatures passed on the way went back to their own
        // layer.
        Assert.Single(run.CurrentCreatureBatch, c => c.BoneLayer == BrevaneLayers.VISIBLE_CREATURE);
    }

    [Fact]
    public void LastToNextIsFirstAndFirstToPreviousIsLast()
    {
        var (run, follow, _) = Make(4);
        follow.FocusOnPreviousCreature();
        Assert.Equal(3, follow.WatchingIndex);
        follow.FocusOnNextCreature();
        Assert.Equal(0, follow.WatchingIndex);
    }

    [Fact]
    public void WhileWorkersStepTheBatchBodiesKeepTheirLayersButTheFocusMoves()
    {
        var (run, follow, camera) = Make(2);
        // Stands for the time in which worker threads own the bodies. Focus and camera move to
        // creature 1, while creature 0 keeps the front layer it got when the batch began.
        follow.MayChangeBodyLayers = () => false;
        follow.FocusOnNextCreature();
        Assert.Same(run.CurrentCreatureBatch[1], follow.Watched);
        Assert.Same(run.CurrentCreatureBatch[1], camera.Target);
        Assert.Equal(BrevaneLayers.VISIBLE_CREATURE, run.CurrentCreatureBatch[0].BoneLayer);
    }

    [Fact]
    public void EmptyBatchChangesNothing()
    {
        // A batch of zero still raises its event, so this covers the start of the batch as well as
        // the three calls, none of which may index or wrap around an empty array.
        var (run, follow, camera) = Make(0);
        follow.FocusOnNextCreature();
        follow.FocusOnPreviousCreature();
        follow.RefreshVisibleCreatures();
        Assert.Null(camera.Target);
        Assert.Null(follow.Watched);
    }
}
