namespace Tarnwick.Brevane.Bench;

/// <summary>
/// The gallery over 100 recordings, six cells a page: the time to build one replay, the core's
/// time for a frame of a whole page of replays (drawing aside), and the memory held while paging
/// through every page, which stays flat because the pages left behind are dropped.
/// </summary>
public sealed class GallerySection : IBenchSection
{
    public string Name => "gallery";
    public string Description => "gallery of 100 recordings: replay build time, frame time of a page of 6 replays, memory while paging through all";

    public void Run(BenchContext context)
    {
        int count = context.Quick ? 18 : 100;
        string folder = Path.Combine(Path.GetTempPath(), "brevane-bench-gallery-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new CreatureRecordingStore(folder);
            store.CreateSaveFolder();
            // Six real recordings, each saved again under other dates.
            var kinds = new List<CreatureRecording>();
            for (int k = 0; k < SampleRecordings.Kinds.Length; k++)
            {
                var (creature, task) = SampleRecordings.Kinds[k];
                kinds.Add(SampleRecordings.Record(DefaultCreatures.Load(creature)!, task, seconds: 6, seed: k + 1));
            }
            var newest = new DateTime(2025, 1, 1, 12, 0, 0, DateTimeKind.Local);
            for (int i = 0; i < count; i++)
            {
                var r = kinds[i % kinds.Count];
                r.date = newest.AddMinutes(-i);
                store.SaveCreatureRecordingFile("rec" + i.ToString("000"), r, overwrite: false);
            }

            const int cells = 6;
            const float dt = 1f / 60;
            var view = new GalleryViewController(new CreatureGalleryManager(store), cells);
            view.Show();
            int pages = (count + cells - 1) / cells;
            double buildSeconds = 0;
            int builds = 0;
            double playSeconds = 0;
            int playFrames = 0;
            long first = 0, peak = 0, last = 0;
            for (int page = 0; page < pages; page++)
            {
                // Frames until the page's replays are all built (one a frame), then a second of play.
                while (true)
                {
                    int before = view.ScenesLoaded;
                    double s = BenchContext.Time(() => view.Update(dt));
                    if (view.ScenesLoaded == before) break;
                    buildSeconds += s;
                    builds++;
                }
                int frames = context.Quick ? 10 : 60;
                playSeconds += BenchContext.Time(() => { for (int f = 0; f < frames; f++) view.Update(dt); });
                playFrames += frames;
                long held = SceneLoadingSection.Settled();
                if (page == 0) first = held;
                peak = Math.Max(peak, held);
                last = held;
                view.NextPage();
            }
            Console.WriteLine($"{count} recordings, {pages} pages of {cells}: {builds} replays built, {buildSeconds * 1000 / Math.Max(1, builds):N1} ms a build (recording read + world)");
            Console.WriteLine($"a frame of a full page of replays (core only): {playSeconds * 1000 / playFrames:N2} ms, {playFrames / playSeconds:N0} frames per second");
            Console.WriteLine($"memory held while paging: {first / 1048576.0:N1} MiB on page 1, {peak / 1048576.0:N1} MiB at most, {last / 1048576.0:N1} MiB on page {pages}; " +
                $"{view.LoadedSceneCount} replays alive, {view.ScenesUnloaded} dropped");
            view.Hide();
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }
}
