using Tarnwick.NFSO;

namespace Tarnwick.Brevane;

/// <summary>The game's own three file types, as the file chooser and the desktop's type database see them.</summary>
public static class CustomBrevaneFileType
{
    /// <summary>Prefix of the reverse-domain type identifiers; the extension completes each one.</summary>
    public const string TYPE_IDENTIFIER_PREFIX = "com.tarnwick.brevane.";

    public static readonly SupportedFileType brev = Make("Brevane Save File", "brev");
    public static readonly SupportedFileType creat = Make("Brevane Creature Save File", "creat");
    public static readonly SupportedFileType brevanegallery = Make("Brevane Gallery Recording", "brevanegallery");

    public static IReadOnlyList<SupportedFileType> All => [creat, brev, brevanegallery];

    /// <summary>The MIME type the desktop database gives each type (the choosers still see "application/octet-stream").</summary>
    public static string DesktopMimeType(SupportedFileType type) => "application/x-brevane-" + type.Extension;

    private static SupportedFileType Make(string name, string extension) => new()
    {
        Name = name,
        Extension = extension,
        Owner = true,
        AppleUTI = TYPE_IDENTIFIER_PREFIX + extension,
        AppleConformsToUTI = "public.data",
        MimeType = "application/octet-stream",
    };
}
