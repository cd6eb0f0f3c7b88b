namespace Tarnwick.NFSO;

/// <summary>
/// A kind of file offered to the desktop's file chooser: its display name, its extensions
/// ("jpg|jpeg"; "*" for any), whether the game owns it, and the type identifiers a chooser may use.
/// </summary>
public class SupportedFileType
{
    public string Name { get; set; } = "";

    /// <summary>Extensions without the dot, alternatives separated by "|"; "*" for any file.</summary>
    public string Extension { get; set; } = "";

    /// <summary>Whether the game owns and declares this type.</summary>
    public bool Owner { get; set; }

    public string AppleUTI { get; set; } = "public.data|public.content";
    public string AppleConformsToUTI { get; set; } = "";
    public string MimeType { get; set; } = "*/*";

    public static readonly SupportedFileType Any = Make("Any", "*", "public.data|public.content", "*/*");
    public static readonly SupportedFileType PlainText = Make("Text File", "txt", "public.plain-text", "text/plain");
    public static readonly SupportedFileType XML = Make("XML File", "xml", "public.text", "text/xml");
    public static readonly SupportedFileType JPEG = Make("JPEG Image", "jpg|jpeg", "public.jpeg", "image/jpeg");
    public static readonly SupportedFileType PNG = Make("PNG Image", "png", "public.png", "image/png");
    public static readonly SupportedFileType MP4 = Make("MPEG-4 content", "mp4", "public.mpeg-4", "video/mp4");
    public static readonly SupportedFileType MP3 = Make("MPEG-3 audio", "mp3", "public.mp3", "audio/mpeg3");
    public static readonly SupportedFileType PDF = Make("PDF", "pdf", "com.adobe.pdf", "application/pdf");
    public static readonly SupportedFileType GIF = Make("Gif", "gif", "com.compuserve.gif", "image/gif");

    /// <summary>The extensions, each without its dot; empty for "*".</summary>
    public IReadOnlyList<string> Extensions =>
        Extension == "*" ? [] : Extension.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    public bool MatchesAnyFile => Extension == "*";

    /// <summary>Whether a file name carries one of the extensions (ignoring letter case), or any name for "*".</summary>
    public bool Matches(string fileName)
    {
        if (MatchesAnyFile) return true;
        foreach (string extension in Extensions)
            if (fileName.EndsWith("." + extension, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    private static SupportedFileType Make(string name, string extension, string uti, string mime) =>
        new() { Name = name, Extension = extension, AppleUTI = uti, MimeType = mime };
}

/// <summary>The types the game declares to the desktop as ones it opens, in this order.</summary>
public static class SupportedFilePreferences
{
    public static readonly SupportedFileType[] supportedFileTypes =
    [
        SupportedFileType.PlainText,
        Tarnwick.Brevane.CustomBrevaneFileType.creat,
        Tarnwick.Brevane.CustomBrevaneFileType.brev,
        Tarnwick.Brevane.CustomBrevaneFileType.brevanegallery,
    ];
}
