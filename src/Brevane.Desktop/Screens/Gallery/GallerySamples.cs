using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Desktop.Screens.Gallery;

/// <summary>
/// The gallery with content (`--screen gallery-samples`): an empty gallery folder first gets a
/// few short recorded trials of built-in creatures, so its grid shows live replays.
/// </summary>
public static class GallerySamples
{
    public const int COUNT = 8;
    private const int SECONDS = 6;

    public static GalleryScreen Open(BrevaneGame game)
    {
        var store = CreatureRecordingSerializer.Store;
        if (store.GetCreatureRecordingFilenames().Count == 0)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            store.CreateSaveFolder();
            SampleRecordings.Write(store, COUNT, DateTime.Now, SECONDS);
            Log.Info($"recorded {COUNT} sample recordings in {clock.Elapsed.TotalSeconds:0.0} s");
        }
        return new GalleryScreen(game);
    }
}
