using System.Globalization;
using System.Text;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>
/// The recordings of one gallery folder, one ".brevanegallery" file per recording.
/// <see cref="CreatureRecordingSerializer"/> offers the same operations on the game's own folder.
/// </summary>
public sealed class CreatureRecordingStore
{
    public CreatureRecordingStore(string folder) => Folder = new SaveFolder(folder, CreatureRecordingSerializer.FILE_EXTENSION);

    public SaveFolder Folder { get; }

    public string PathToCreatureRecordingSave(string name) => Folder.PathFor(name);

    public void CreateSaveFolder() => Folder.CreateFolder();

    /// <summary>The name a recording is saved under: "{design} - {date} - Gen {generation}".</summary>
    public static string SuggestedName(CreatureRecording recording)
    {
        ArgumentNullException.ThrowIfNull(recording);
        return string.Format(CultureInfo.CurrentCulture, "{0} - {1} - Gen {2}",
            recording.creatureDesign.Name, recording.date.ToString("MMM dd, yyyy", CultureInfo.CurrentCulture), recording.generation);
    }

    /// <summary>Saves under the suggested name, numbered when taken; returns the name used.</summary>
    public string SaveCreatureRecordingFile(CreatureRecording recording) =>
        SaveCreatureRecordingFile(SuggestedName(recording), recording, overwrite: false);

    /// <summary>Saves under <paramref name="name"/> (trailing extension removed, made plain); without overwrite never replaces a file.</summary>
    public string SaveCreatureRecordingFile(string name, CreatureRecording recording, bool overwrite)
    {
        ArgumentNullException.ThrowIfNull(recording);
        byte[] bytes = Encode(recording);
        string stored = Folder.StoredName(name);
        return overwrite ? Folder.Write(stored, s => s.Write(bytes)) : Folder.WriteNew(stored, s => s.Write(bytes));
    }

    internal static byte[] Encode(CreatureRecording recording)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true)) CreatureRecordingSerializer.WriteCreatureRecording(recording, writer);
        return buffer.ToArray();
    }

    /// <summary>The recording, or none when the file is missing or cannot be read.</summary>
    public CreatureRecording? LoadCreatureRecording(string name)
    {
        string path = Folder.PathFor(name);
        if (!File.Exists(path)) return null;
        using var reader = new BinaryReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64 * 1024));
        return CreatureRecordingSerializer.DecodeCreatureRecording(reader);
    }

    public DateTime? LoadCreatureRecordingDate(string name)
    {
        string path = Folder.PathFor(name);
        if (!File.Exists(path)) return null;
        using var reader = new BinaryReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 64));
        return CreatureRecordingSerializer.ReadDateOfCreatureRecordingFile(reader);
    }

    public string GetAvailableCreatureRecordingName(string suggestedName) => Folder.AvailableName(suggestedName);

    public List<string> GetCreatureRecordingFilenames() => Folder.FileNames();

    public void DeleteCreatureRecording(string name) => Folder.Delete(name);

    /// <summary>
    /// Imports a picked file: saved again under a name built from its own design, date and
    /// generation. A file that is not a recording logs "Failed to parse brevanegallery file: " and the name, and gives none.
    /// </summary>
    public string? ImportCreatureRecording(byte[] bytes, string fileName)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        CreatureRecording? recording;
        using (var reader = new BinaryReader(new MemoryStream(bytes, writable: false)))
        {
            recording = CreatureRecordingSerializer.DecodeCreatureRecording(reader);
        }
        if (recording is null)
        {
            Log.Error("Failed to parse brevanegallery file: " + Path.GetFileName(fileName ?? ""));
            return null;
        }
        return SaveCreatureRecordingFile(recording);
    }

    /// <summary>Copies a stored recording's file to <paramref name="destinationPath"/> (a path the user picked).</summary>
    public void ExportCreatureRecording(string name, string destinationPath)
    {
        byte[] bytes = File.ReadAllBytes(Folder.PathFor(name));
        AtomicFile.Write(destinationPath, s => s.Write(bytes));
    }
}
