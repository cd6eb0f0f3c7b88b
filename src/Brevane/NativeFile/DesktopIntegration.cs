using System.Text;
using System.Xml;
using Tarnwick.NFSO;

namespace Tarnwick.Brevane;

/// <summary>
/// The desktop entry and the MIME type definitions that let a file manager open the game's
/// three file types with the game (freedesktop desktop entry and shared MIME info forms).
/// </summary>
public static class DesktopIntegration
{
    public const string DESKTOP_FILE_NAME = "brevane.desktop";
    public const string MIME_FILE_NAME = "brevane-files.xml";
    public const string OPEN_OPTION = "--open";
    /// <summary>The icon's name in the icon theme (hicolor/SIZE/apps/brevane.png).</summary>
    public const string ICON_NAME = "brevane";

    /// <summary>The magic each file type starts with, so a renamed file is still known.</summary>
    public static string MagicOf(SupportedFileType type) =>
        type == CustomBrevaneFileType.creat ? CreatureSerializer.MAGIC
        : type == CustomBrevaneFileType.brev ? SimulationFile.MAGIC
        : CreatureRecordingSerializer.MAGIC;

    public static string MimeInfoXml()
    {
        var settings = new XmlWriterSettings { Indent = true, Encoding = new UTF8Encoding(false), NewLineChars = "\n" };
        using var text = new Utf8StringWriter();
        using (XmlWriter xml = XmlWriter.Create(text, settings))
        {
            const string ns = "http://www.freedesktop.org/standards/shared-mime-info";
            xml.WriteStartDocument();
            xml.WriteStartElement("mime-info", ns);
            foreach (SupportedFileType type in CustomBrevaneFileType.All)
            {
                xml.WriteStartElement("mime-type", ns);
                xml.WriteAttributeString("type", CustomBrevaneFileType.DesktopMimeType(type));
                xml.WriteElementString("comment", ns, type.Name);
                xml.WriteStartElement("magic", ns);
                xml.WriteAttributeString("priority", "50");
                xml.WriteStartElement("match", ns);
                xml.WriteAttributeString("type", "string");
                xml.WriteAttributeString("offset", "0");
                xml.WriteAttributeString("value", MagicOf(type));
                xml.WriteEndElement();
                xml.WriteEndElement();
                xml.WriteStartElement("glob", ns);
                xml.WriteAttributeString("pattern", "*." + type.Extension);
                xml.WriteEndElement();
                xml.WriteEndElement();
            }
            xml.WriteEndElement();
            xml.WriteEndDocument();
        }
        return text.ToString() + "\n";
    }

    /// <summary>The desktop entry that starts <paramref name="command"/> (program and its first arguments) with "--open FILE".</summary>
    public static string DesktopEntry(IReadOnlyList<string> command)
    {
        if (command.Count == 0) throw new ArgumentException("The command to start the game is empty.", nameof(command));
        string exec = string.Join(' ', command.Select(QuoteExecArgument)) + " " + OPEN_OPTION + " %f";
        string mimeTypes = string.Concat(CustomBrevaneFileType.All.Select(t => CustomBrevaneFileType.DesktopMimeType(t) + ";"));
        // Version 1.4 of the entry format: the entry uses nothing newer, and older validators know no later one.
        return $"""
            [Desktop Entry]
            Type=Application
            Version=1.4
            Name=Brevane
            Comment=Draw creatures and watch them learn to move
            Exec={exec}
            Icon={ICON_NAME}
            Terminal=false
            Categories=Game;Simulation;
            Keywords=creature;evolution;genetic algorithm;neural network;physics;
            MimeType={mimeTypes}

            """;
    }

    /// <summary>
    /// One argument of an Exec line: quoted, with the characters the desktop entry rules reserve
    /// escaped, so a path with spaces or quotes stays one argument and never becomes a field code.
    /// </summary>
    public static string QuoteExecArgument(string argument)
    {
        if (argument.Any(char.IsControl)) throw new ArgumentException("A command argument cannot hold control characters.", nameof(argument));
        var quoted = new StringBuilder("\"");
        foreach (char c in argument)
        {
            // Inside quotes: \" \` \$ \\ ; a literal % is %%. The value's own escape rule then
            // doubles every backslash once more.
            if (c is '"' or '`' or '$') quoted.Append("\\\\").Append(c);
            else if (c == '\\') quoted.Append("\\\\\\\\");
            else if (c == '%') quoted.Append("%%");
            else quoted.Append(c);
        }
        return quoted.Append('"').ToString();
    }

    /// <summary>
    /// Writes the desktop entry into <paramref name="dataHome"/>/applications, the MIME
    /// definitions into <paramref name="dataHome"/>/mime/packages and each of
    /// <paramref name="icons"/> (a path under the icon folder, e.g. "hicolor/48x48/apps/brevane.png",
    /// and its bytes) into <paramref name="dataHome"/>/icons, each replacing its old copy in one
    /// step. Returns the entry's and the definitions' paths.
    /// </summary>
    public static (string desktopEntry, string mimeInfo) Install(string dataHome, IReadOnlyList<string> command,
        IReadOnlyDictionary<string, byte[]>? icons = null)
    {
        string applications = Path.Combine(dataHome, "applications");
        string packages = Path.Combine(dataHome, "mime", "packages");
        Directory.CreateDirectory(applications);
        Directory.CreateDirectory(packages);
        string entry = Path.Combine(applications, DESKTOP_FILE_NAME);
        string mime = Path.Combine(packages, MIME_FILE_NAME);
        AtomicFile.WriteAllBytes(entry, Encoding.UTF8.GetBytes(DesktopEntry(command)));
        AtomicFile.WriteAllBytes(mime, Encoding.UTF8.GetBytes(MimeInfoXml()));
        foreach (var (relative, bytes) in icons ?? new Dictionary<string, byte[]>())
        {
            string icon = Path.GetFullPath(Path.Combine(dataHome, "icons", relative));
            Directory.CreateDirectory(Path.GetDirectoryName(icon)!);
            AtomicFile.WriteAllBytes(icon, bytes);
        }
        return (entry, mime);
    }

    /// <summary>The XDG data home: $XDG_DATA_HOME when it is an absolute path, else ~/.local/share.</summary>
    public static string DataHome(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return xdg;
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }

    private sealed class Utf8StringWriter : StringWriter
    {
        public override Encoding Encoding => new UTF8Encoding(false);
    }
}
