/*
 * Gives static access to one shared CreatureRecordingStore. The store is created on first use or
 * put in place by Use, and the operations pass their arguments straight to whichever store is
 * current at the call. The store in turn comes back to this class's WriteCreatureRecording and
 * DecodeCreatureRecording for the bytes of a file.
 */
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>The gallery's recordings, one file per recording in the "GalleryRecordings" folder.</summary>
public static partial class CreatureRecordingSerializer
{
    public const string SAVE_FOLDER = AppPaths.GALLERY_RECORDINGS;
    public const string FILE_EXTENSION = ".brevanegallery";
    public const string EXTENSION_PATTERN = FILE_EXTENSION;

    /// <summary>
    /// Guards the store field, so two threads that ask first at the same moment get the same
    /// instance.
    /// </summary>
    private static readonly object Gate = new();
    private static CreatureRecordingStore? store;

    /// <summary>The game's gallery folder; set up on first use from <see cref="AppPaths.Current"/>.</summary>
    public static CreatureRecordingStore Store
    {
        get
        {
            // AppPaths.Current is read only while no store is set; changing it later does not move
            // an existing store.
            lock (Gate) return store ??= new CreatureRecordingStore(AppPaths.Current.GalleryRecordingsFolder);
        }
    }

    /// <summary>
    /// Later calls go to the new store, while a call already running keeps the one it fetched.
    /// </summary>
    public static void Use(CreatureRecordingStore newStore)
    {
        ArgumentNullException.ThrowIfNull(newStore);
        lock (Gate) store = newStore;
    }

    public static string RESOURCE_PATH => Store.Folder.FolderPath;

    public static string SaveCreatureRecordingFile(CreatureRecording recording) => Store.SaveCreatureRecordingFile(recording);
    public static string SaveCreatureRecordingFile(string name, CreatureRecording recording, bool overwrite) => Store.SaveCreatureRecordingFile(name, recording, overwrite);
    public static CreatureRecording? LoadCreatureRecording(string name) => Store.LoadCreatureRecording(name);
    public static DateTime? LoadCreatureRecordingDate(string name) => Store.LoadCreatureRecordingDate(name);
    public static string GetAvailableCreatureRecordingName(string suggestedName) => Store.GetAvailableCreatureRecordingName(suggestedName);
    public static List<string> GetCreatureRecordingFilenames() => Store.GetCreatureRecordingFilenames();
    public static string PathToCreatureRecordingSave(string name) => Store.PathToCreatureRecordingSave(name);
    public static void CreateSaveFolder() => Store.CreateSaveFolder();
    public static void DeleteCreatureRecording(string name) => Store.DeleteCreatureRecording(name);
    public static string? ImportCreatureRecording(byte[] bytes, string fileName) => Store.ImportCreatureRecording(bytes, fileName);
}
