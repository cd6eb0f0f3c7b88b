using System.Text;
using Tarnwick.Brevane.Engine;

namespace Tarnwick.Brevane;

/// <summary>
/// The creature designs of one save folder, one ".creat" file per design. <see cref="CreatureSerializer"/>
/// offers the same operations on the game's own folder; tests and tools make their own stores.
/// </summary>
public sealed class CreatureStore
{
    // Old text forms are small; a file beyond this is not a creature and is not read into memory.
    internal const long MAX_TEXT_FILE_BYTES = 16L * 1024 * 1024;

    public CreatureStore(string folder) => Folder = new SaveFolder(folder, CreatureSerializer.FILE_EXTENSION);

    public SaveFolder Folder { get; }

    public string PathToCreatureDesign(string name) => Folder.PathFor(name);

    public void CreateSaveFolder() => Folder.CreateFolder();

    /// <summary>
    /// Saves the design under its name (a trailing ".creat" removed, made a plain file name);
    /// without <paramref name="overwrite"/> a free name is chosen and never an existing file replaced.
    /// The design's name becomes the name used.
    /// </summary>
    public void SaveCreatureDesign(CreatureDesign design, bool overwrite)
    {
        ArgumentNullException.ThrowIfNull(design);
        string name = Folder.StoredName(design.Name ?? "");
        if (!overwrite) name = GetAvailableCreatureName(name);
        design.Name = name;
        byte[] bytes = Encode(design);
        design.Name = overwrite
            ? Folder.Write(name, s => s.Write(bytes))
            : Folder.WriteNew(name, s => s.Write(bytes));
        if (design.Name != name)
        {
            // Another writer took the name meanwhile: the file holds the old name, so write it again.
            bytes = Encode(design);
            Folder.Write(design.Name, s => s.Write(bytes));
        }
    }

    /// <summary>
    /// The named design; a new "Unnamed" design when there is no such file. A file that is neither
    /// the binary form nor one of the text forms fails with the text parser's error.
    /// </summary>
    public CreatureDesign LoadCreatureDesign(string name)
    {
        string path = Folder.PathFor(name);
        if (!File.Exists(path)) return new CreatureDesign();
        byte[] bytes = File.ReadAllBytes(path);
        return DecodeFile(bytes, Folder.StoredName(name));
    }

    /// <summary>A design file at any path (a file named on the command line); fails with the decoder's error when it is not one.</summary>
    public static CreatureDesign LoadCreatureFile(string path)
    {
        var info = new FileInfo(path);
        if (info.Exists && info.Length > MAX_TEXT_FILE_BYTES * 64) throw new InvalidDataException("The file is too large to be a creature.");
        return DecodeFile(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path));
    }

    /// <summary>The binary form, else the text forms with <paramref name="name"/> for the legacy text.</summary>
    internal static CreatureDesign DecodeFile(byte[] bytes, string name)
    {
        using (var reader = new BinaryReader(new MemoryStream(bytes, writable: false)))
        {
            CreatureDesign? design = CreatureSerializer.DecodeCreatureDesign(reader);
            if (design is not null) return design;
        }
        if (bytes.Length > MAX_TEXT_FILE_BYTES) throw new InvalidDataException("The file is too large to be a creature.");
        return CreatureSerializer.ParseLegacyCreatureDesign(Encoding.UTF8.GetString(bytes), name);
    }

    internal static byte[] Encode(CreatureDesign design)
    {
        using var buffer = new MemoryStream();
        using (var writer = new BinaryWriter(buffer, Encoding.UTF8, leaveOpen: true)) CreatureSerializer.WriteCreatureDesign(design, writer);
        return buffer.ToArray();
    }

    /// <summary>The stored names, extension removed, sorted with the user's culture.</summary>
    public List<string> GetCreatureNames() => Folder.Names();

    public bool CreatureExists(string name) => Folder.Exists(name);

    public string GetAvailableCreatureName(string suggestedName) => Folder.AvailableName(suggestedName);

    public void DeleteCreatureSave(string name) => Folder.Delete(name);

    /// <summary>
    /// Gives a stored design a new name (file and design name). The new file is written before
    /// the old one goes, so a crash in between leaves both rather than neither.
    /// </summary>
    public void RenameCreatureDesign(string oldName, string newName)
    {
        string oldPath = Folder.PathFor(oldName);
        if (!File.Exists(oldPath)) return;
        CreatureDesign design = LoadCreatureDesign(oldName);
        string target = Folder.StoredName(newName);
        string newPath = Folder.PathFor(target);
        if (string.Equals(oldPath, newPath, StringComparison.OrdinalIgnoreCase) && !string.Equals(oldPath, newPath, StringComparison.Ordinal))
        {
            // A change of letter case: on a case-insensitive disk both paths are one file.
            File.Move(oldPath, newPath, overwrite: true);
            oldPath = newPath;
        }
        design.Name = target;
        SaveCreatureDesign(design, overwrite: true);
        if (!string.Equals(oldPath, newPath, StringComparison.Ordinal) && File.Exists(oldPath)) File.Delete(oldPath);
    }

    /// <summary>
    /// Brings the designs kept in the preferences by old versions into files, once. An error
    /// leaves the flag unset, so the next launch tries again.
    /// </summary>
    public void MigrateToFiles(Settings.ISettingsStore preferences, Action? didBegin = null, Action? didEnd = null)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (preferences.GetBool(Settings.DID_MIGRATE_CREATURE_SAVES_KEY, false)) return;
        Log.Info("Beginning creature save data migration.");
        didBegin?.Invoke();
        foreach (string name in preferences.GetString(Settings.CREATURE_NAMES_KEY, "").Split('\n'))
        {
            string text = preferences.GetString(name, "");
            if (text.Length == 0 || CreatureExists(name)) continue;
            SaveCreatureDesign(CreatureSerializer.ParseLegacyCreatureDesign(text, name), overwrite: false);
        }
        preferences.SetBool(Settings.DID_MIGRATE_CREATURE_SAVES_KEY, true);
        didEnd?.Invoke();
    }

    /// <summary>Puts every built-in creature that is missing into the folder.</summary>
    public void CopyDefaultCreatures()
    {
        foreach (var (name, text) in DefaultCreatures.defaultCreatures)
        {
            if (CreatureExists(name)) continue;
            SaveCreatureDesign(CreatureSerializer.ParseLegacyCreatureDesign(text, name), overwrite: false);
        }
    }

    /// <summary>
    /// Imports a picked file: the binary form, else the old text form named after the file. The
    /// design is saved under a free name inside the folder (never replacing a file) and returned;
    /// a file that cannot be read logs "Failed to parse .creat file: {0}" and gives none.
    /// </summary>
    public CreatureDesign? ImportCreatureFile(byte[] bytes, string fileName)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        string shown = Path.GetFileName(fileName ?? "");
        try
        {
            CreatureDesign design = DecodeFile(bytes, Folder.StoredName(Path.GetFileNameWithoutExtension(shown)));
            SaveCreatureDesign(design, overwrite: false);
            return design;
        }
        catch (Exception e) when (CreatureSerializer.IsDecodingFailure(e) || e is UnauthorizedAccessException)
        {
            Log.Error("Failed to parse .creat file: " + shown);
            return null;
        }
    }

    /// <summary>Copies a stored design's file to <paramref name="destinationPath"/> (a path the user picked).</summary>
    public void ExportCreatureDesign(string name, string destinationPath)
    {
        byte[] bytes = File.ReadAllBytes(Folder.PathFor(name));
        AtomicFile.Write(destinationPath, s => s.Write(bytes));
    }
}
