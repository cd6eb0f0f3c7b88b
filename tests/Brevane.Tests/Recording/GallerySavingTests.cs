/*
 * Trains a small run to its end, saves a best creature from it into the gallery, then opens that
 * gallery in a view and checks that the replay is really built. The save calls and the
 * parameterless gallery manager are handed no store, so each test first points the shared
 * CreatureRecordingSerializer at a temporary folder. The previous store goes back in a finally
 * block, so a failed assertion cannot leave later tests writing to a deleted folder.
 */
using Tarnwick.Brevane.Tests.Persistence;
using Tarnwick.Brevane.Tests.Training.Driver;

namespace Tarnwick.Brevane.Tests.Recording;

/// <summary>
/// The serializer's store is static state. xUnit runs the classes of one collection one after
/// another, so no other class in it sees the swapped store.
/// </summary>
[Collection(SettingsCollection.NAME)]
public class GallerySavingTests
{
    [Fact]
    public async Task ARunsBestCreatureIsSavedToTheGalleryOncePerAskAndReplays()
    {
        using var folder = new TempFolder();
        var previous = CreatureRecordingSerializer.Store;
        CreatureRecordingSerializer.Use(new CreatureRecordingStore(folder.Path));
        try
        {
            using var session = TrainingSession.Create(DriverFixtures.Config(DriverFixtures.NewRun("SPRING", Objective.Running, 4, seconds: 2), 5), 1);
            session.Begin();
            // The time limit turns a hung run into a TimeoutException instead of a test that never
            // ends.
            await session.Completion.WaitAsync(TimeSpan.FromMinutes(2));
            Assert.Null(session.Failure);

            Assert.True(await GallerySaving.CanSaveToGallery(session));
            string? first = await GallerySaving.SaveBestToGallery(session);
            string? second = await GallerySaving.SaveBestToGallery(session);
            Assert.NotNull(first);
            Assert.NotNull(second);
            Assert.NotEqual(first, second); // a second save is numbered, never replaces the first
            var view = new GalleryViewController(new CreatureGalleryManager(), 6);
            view.Show();
            // A view builds one replay a frame, so two entries need at least two updates before
            // both cells are filled.
            for (int i = 0; i < 3; i++) view.Update(1f / 60);
            Assert.Equal(2, view.galleryManager.Count);
            Assert.NotNull(view.PlaybackOfCell(0));
            Assert.Equal(1, view.PlaybackOfCell(0)!.Recording.generation);
        }
        finally
        {
            CreatureRecordingSerializer.Use(previous);
        }
    }

    [Fact]
    public async Task AnEarlierGenerationsBestIsSavedWithItsOwnGenerationAndFitnessAndReplays()
    {
        using var folder = new TempFolder();
        var previous = CreatureRecordingSerializer.Store;
        CreatureRecordingSerializer.Use(new CreatureRecordingStore(folder.Path));
        try
        {
            using var session = TrainingSession.Create(DriverFixtures.Config(DriverFixtures.NewRun("SPRING", Objective.Running, 4, seconds: 2), 3), 1);
            session.Begin();
            await session.Completion.WaitAsync(TimeSpan.FromMinutes(2));
            Assert.Null(session.Failure);

            Assert.Null(await GallerySaving.SaveGenerationBestToGallery(session, 4)); // not evaluated: nothing written
            var best = (await session.BestOfGeneration(1))!.Value;
            string? name = await GallerySaving.SaveGenerationBestToGallery(session, 1);
            Assert.NotNull(name);
            var view = new GalleryViewController(new CreatureGalleryManager(), 6);
            view.Show();
            for (int i = 0; i < 3; i++) view.Update(1f / 60);
            // A count of one also proves that the refused request for generation 4 left no file
            // behind.
            Assert.Equal(1, view.galleryManager.Count);
            var playback = view.PlaybackOfCell(0);
            Assert.NotNull(playback);
            Assert.Equal(1, playback!.Recording.generation);
            Assert.Equal(best.Stats.fitness, playback.Recording.stats.fitness);
            // Read before the next 60 updates, which play one second, so the later comparison
            // spans real playback time.
            float start = playback.creature.GetXPosition();
            for (int i = 0; i < 60; i++) view.Update(1f / 60);
            Assert.NotEqual(start, playback.creature.GetXPosition()); // the saved movement plays back
        }
        finally
        {
            CreatureRecordingSerializer.Use(previous);
        }
    }
}
