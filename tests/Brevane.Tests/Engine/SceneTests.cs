/*
 * Checks the life cycle of game objects: the order of component callbacks, the loading and
 * unloading of scenes, component lookup and the composition of transforms. Recorder components
 * write their callbacks into one static log, which the tests read after running frames on a loop
 * with a virtual clock. Much of the work asked for between frames is finished only by the next
 * frame, so tests run one before checking its effects.
 */
using System.Numerics;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Tests.Engine;

public class SceneTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so that callbacks of different objects land in one sequence. Tests that create
        /// recorders hold a lock on this list while they run, and clear it before a stretch whose
        /// entries they compare.
        /// </summary>
        public static readonly List<string> Log = new();
        public string Label = "";
        private void Add(string what) => Log.Add($"{Label}:{what}");
        protected internal override void OnCreate() => Add("create");
        protected internal override void OnEnable() => Add("enable");
        protected internal override void OnStart() => Add("start");
        protected internal override void PhysicsUpdate() => Add("physics");
        protected internal override void Update() => Add("update");
        protected internal override void LateUpdate() => Add("late");
        protected internal override void OnDisable() => Add("disable");
        protected internal override void OnDestroy() => Add("destroy");
    }

    private static Recorder Add(GameObject o, string label)
    {
        // The label is set before the component is added because OnCreate already runs inside
        // AddComponent and would otherwise log an empty label.
        var r = new Recorder { Label = label };
        return o.AddComponent(r);
    }

    [Fact]
    public void CallbacksRunInTheDocumentedOrder()
    {
        lock (Recorder.Log)
        {
            Recorder.Log.Clear();
            GameLoop loop = GameLoop.WithVirtualClock();
            GameObject o = loop.Scenes.ActiveScene.CreateObject("o");
            Add(o, "a");
            // Create and enable happen during AddComponent; start waits for the first frame.
            Assert.Equal(["a:create", "a:enable"], Recorder.Log);
            loop.RunFrames(1, 0.02f);
            Assert.Equal(["a:create", "a:enable", "a:start", "a:physics", "a:update", "a:late"], Recorder.Log);

            Recorder.Log.Clear();
            // The frame run while the object is inactive logs nothing, and enabling it again does
            // not bring a second start. Destroy marks the object at once, and disable and destroy
            // are both in the log after the following frame.
            o.SetActive(false);
            loop.RunFrames(1, 0.02f);
            o.SetActive(true);
            loop.RunFrames(1, 0.02f);
            o.Destroy();
            Assert.True(o.IsDestroyed);
            loop.RunFrames(1, 0.02f);
            Assert.Equal(["a:disable", "a:enable", "a:physics", "a:update", "a:late", "a:disable", "a:destroy"], Recorder.Log);
        }
    }

    [Fact]
    public void ScenesDestroyWhatTheyOwnAndPersistentObjectsSurvive()
    {
        lock (Recorder.Log)
        {
            Recorder.Log.Clear();
            GameLoop loop = GameLoop.WithVirtualClock();
            loop.Scenes.Register("A", scene =>
            {
                GameObject parent = scene.CreateObject("parent");
                Add(parent, "parent");
                // A child with its own recorder shows that destroying a scene reaches below the
                // root objects.
                Add(parent.CreateChild("child"), "child");
                GameObject keeper = scene.CreateObject("keeper");
                Add(keeper, "keeper");
                keeper.Tag = "Keep";
            });
            loop.Scenes.Register("B", scene => Add(scene.CreateObject("b"), "b"));
            loop.Scenes.Register("C", _ => { });

            Scene a = loop.Scenes.Load("A");
            Assert.Same(a, loop.Scenes.ActiveScene);
            Scene b = loop.Scenes.Load("B", LoadSceneMode.Additive);
            Assert.Same(a, loop.Scenes.ActiveScene); // additive loads leave the active scene
            var kept = new List<GameObject>();
            a.FindWithTag("Keep", kept);
            // Must come before scene C is loaded, since that load destroys whatever A still owns.
            // The object moves to the Persistent scene.
            loop.Scenes.KeepAcrossLoads(kept[0]);
            loop.RunFrames(1);

            Recorder.Log.Clear();
            Task unloadB = loop.Scenes.Unload(b);
            // The scene counts as unloaded at once, but the task completes only when the next
            // frame has destroyed its objects.
            Assert.False(b.IsLoaded);
            Assert.False(unloadB.IsCompleted);
            loop.RunFrames(1);
            Assert.True(unloadB.IsCompletedSuccessfully);
            // Filtered by label because the objects of scene A go on updating in the same frame
            // and log as well.
            Assert.Equal(["b:disable", "b:destroy"], Recorder.Log.Where(l => l.StartsWith("b:")));

            Recorder.Log.Clear();
            // Loading without the additive mode replaces the loaded scenes, and the frame after it
            // carries out the destruction. The Persistent scene is not listed among the loaded
            // ones, hence the single entry expected.
            Scene c = loop.Scenes.Load("C");
            loop.RunFrames(1);
            Assert.Equal([c], loop.Scenes.LoadedScenes);
            Assert.Same(c, loop.Scenes.ActiveScene);
            Assert.Contains("parent:destroy", Recorder.Log);
            Assert.Contains("child:destroy", Recorder.Log);
            Assert.DoesNotContain("keeper:destroy", Recorder.Log);
            Assert.Contains("keeper:update", Recorder.Log);
            Assert.Empty(a.RootObjects);
            Assert.False(kept[0].IsDestroyed);
            Assert.Same(loop.Scenes.Persistent, kept[0].Scene);
            Assert.Throws<ArgumentException>(() => loop.Scenes.Load("missing"));
        }
    }

    [Fact]
    public void ComponentsFoundAndDestroyedOnTheirOwn()
    {
        lock (Recorder.Log)
        {
            GameLoop loop = GameLoop.WithVirtualClock();
            Scene scene = loop.Scenes.ActiveScene;
            GameObject root = scene.CreateObject("root");
            GameObject child = root.CreateChild("child");
            Recorder r = Add(child, "found");
            Assert.Same(r, scene.FindFirst<Recorder>());
            Assert.Same(r, root.GetComponentInChildren<Recorder>());
            // Removes the component alone: after a frame it can no longer be found, while the
            // object that held it lives on.
            r.Destroy();
            loop.RunFrames(1);
            Assert.Null(scene.FindFirst<Recorder>());
            Assert.Empty(child.Components);
            Assert.False(child.IsDestroyed);
        }
    }

    [Fact]
    public void TransformsComposeWithTheirParents()
    {
        GameLoop loop = GameLoop.WithVirtualClock();
        GameObject parent = loop.Scenes.ActiveScene.CreateObject("p");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.Rotation = 90f;
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        GameObject child = parent.CreateChild("c");
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // The local point (1, 0, 0) is scaled by 2 to (2, 0, 0), turned by 90° to (0, 2, 0) and
        // moved by the parent to (10, 2, 0).
        Vector3 p = child.Transform.Position;
        Assert.Equal(10f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(90f, child.Transform.Rotation);
        Assert.Equal(new Vector3(1f, 0f, 0f), parent.Transform.InverseTransformPoint(p), new ApproxVector());

        // Re-parenting to the root keeps the world placement.
        child.Transform.SetParent(null);
        Assert.Equal(p, child.Transform.Position, new ApproxVector());
        // The local scale takes over the parent's factor of 2, as there is no longer a parent to
        // supply it.
        Assert.Equal(new Vector3(2f, 2f, 1f), child.Transform.LocalScale);
        Assert.Contains(child, loop.Scenes.ActiveScene.RootObjects);
        // A transform cannot become its own parent, which would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(parent.Transform));
    }

    /// <summary>
    /// Compares by distance, because the rotation by 90° leaves small rounding errors.
    /// </summary>
    private sealed class ApproxVector : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal may differ in their bits, so only a constant hash is sure to
        /// agree for them.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
