using System.Text;

namespace Tarnwick.NFSO;

/// <summary>
/// A file the player picked or the desktop handed to the game: its name and its bytes. The name
/// is whatever the outside said; importers check it and never use it as a path.
/// </summary>
public sealed class OpenedFile
{
    private string? text;

    public OpenedFile(string name, byte[] data)
    {
        Name = name ?? "";
        Data = data ?? throw new ArgumentNullException(nameof(data));
    }

    /// <summary>The file name as given (a chooser gives it without directories).</summary>
    public string Name { get; }

    /// <summary>The extension with its dot, e.g. ".creat"; empty when there is none.</summary>
    public string Extension => Path.GetExtension(Name);

    public byte[] Data { get; }

    /// <summary>The bytes as UTF-8 text, decoded once.</summary>
    public string ToUTF8String() => text ??= Encoding.UTF8.GetString(Data);
}

/// <summary>One of the game's files handed to the desktop to be saved elsewhere.</summary>
public sealed class FileToSave
{
    public FileToSave(string srcPath, SupportedFileType fileType)
    {
        SrcPath = srcPath;
        Name = Path.GetFileName(srcPath);
        Extension = GetExtension(srcPath);
        MimeType = "*/*";
        FileType = fileType;
    }

    public FileToSave(string srcPath, string newName, SupportedFileType fileType) : this(srcPath, fileType) => Name = newName;

    public FileToSave(string srcPath, string newName, string extension, string mimetype, SupportedFileType fileType)
        : this(srcPath, newName, fileType)
    {
        Extension = extension;
        MimeType = mimetype;
    }

    public string SrcPath { get; }
    public string Name { get; }

    /// <summary>The extension without its dot.</summary>
    public string Extension { get; }

    public string MimeType { get; }
    public SupportedFileType FileType { get; }

    /// <summary>The path's extension without its leading dot; empty when there is none.</summary>
    public static string GetExtension(string path)
    {
        string extension = Path.GetExtension(path ?? "");
        return extension.Length > 0 ? extension[1..] : "";
    }
}
