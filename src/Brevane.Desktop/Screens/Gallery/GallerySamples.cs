using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane.Desktop.Screens.Gallery;

/// <summary>
/// The gallery with content: `--screen gallery-samples` first gives an empty gallery folder a few
/// short recorded trials of built-in creatures; `--screen gallery-run` trains a short run and saves
/// the best creature of each generation, as the training screen's "save to gallery" does. Both add
/// to an empty gallery folder only.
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
            Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"recorded {COUNT} sample recordings in {clock.Elapsed.TotalSeconds:0.0} s"));
        }
        return new GalleryScreen(game);
    }

    public const int RUN_GENERATIONS = 2;

    public static GalleryScreen OpenAfterRun(BrevaneGame game)
    {
        // Like the samples, only into an empty gallery, so a player's own gallery never fills with them.
        if (CreatureRecordingSerializer.Store.GetCreatureRecordingFilenames().Count > 0) return new GalleryScreen(game);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var design = DefaultCreatures.Load("SPRING") ?? throw new InvalidOperationException("No built-in creature SPRING");
        var settings = new SimulationSettings(Objective.Running) { PopulationSize = 6, SimulationTime = 3, BatchSize = 6 };
        var config = new SimulationConfig(TrainingSession.NewRun(design, settings), new SimulationOptions { seed = 11, autoSaver = AutoSaver.Off() });
        using (var session = TrainingSession.Create(config, RUN_GENERATIONS))
        {
            // On the training thread, right after each generation's best was recorded.
            session.GenerationEvaluated += _ => session.Driver?.SaveToGallery();
            session.Begin();
            session.Completion.Wait();
            if (session.Failure is { } failure) Log.Error("The sample run failed: " + failure.Message);
        }
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"trained {RUN_GENERATIONS} generations and saved their best in {clock.Elapsed.TotalSeconds:0.0} s"));
        return new GalleryScreen(game);
    }
}
