/*
 * Checks the file browser's listing, picking, navigation and save paths without a window, and the
 * texts DesktopIntegration produces to register the file types on a Linux desktop. Tests that
 * touch the disk work in a TempFolder of their own, disposed at the end. The desktop test also
 * compares its output with the copies in packaging/linux, so it must run from a folder below the
 * one holding Brevane.sln.
 */
using System.Xml.Linq;
using Tarnwick.Brevane.Tests.Persistence;
using Tarnwick.NFSO;

namespace Tarnwick.Brevane.Tests.UI.Files;

public class FileBrowserTests
{
    [Fact]
    public void ShowsFoldersThenFilesOfTheAskedTypeAndPicksThem()
    {
        using var dir = new TempFolder();
        Directory.CreateDirectory(dir.File("sub"));
        Directory.CreateDirectory(dir.File(".hidden"));
        foreach (string name in new[] { "b.creat", "A.CREAT", "c.brev", ".secret.creat", "notes.txt" }) File.WriteAllBytes(dir.File(name), [1]);
        var browser = new FileBrowser([CustomBrevaneFileType.creat], canSelectMultiple: true, dir.Path);
        // Folders come before files. Names starting with a dot and files of other types are left
        // out, while the extension matches in any case, so A.CREAT is listed.
        Assert.Equal(["sub", "A.CREAT", "b.creat"], browser.Entries.Select(e => e.name));
        browser.Press("b.creat");
        browser.Press("A.CREAT");
        // With multiple selection a press toggles: b.creat is picked and then dropped again, which
        // leaves only A.CREAT.
        browser.Press("b.creat");
        Assert.Equal([dir.File("A.CREAT")], browser.PickedPaths);

        var single = new FileBrowser([CustomBrevaneFileType.creat], canSelectMultiple: false, dir.Path);
        single.Press("A.CREAT");
        // With single selection a new press replaces the earlier pick.
        single.Press("b.creat");
        Assert.Equal(["b.creat"], single.Picked);
        // Pressing a folder enters it and clears the picks, so a file from the folder just left
        // cannot remain chosen.
        single.Press("sub");
        Assert.Equal(dir.File("sub"), single.CurrentFolder);
        Assert.Empty(single.Picked);
        Assert.True(single.Up());
        Assert.Equal(dir.Path, single.CurrentFolder);
    }

    [Fact]
    public void AMissingFolderKeepsTheCurrentOneWithAMessage()
    {
        using var dir = new TempFolder();
        var browser = new FileBrowser([], canSelectMultiple: false, dir.Path);
        // A failed move is reported by the return value and Error, not by an exception, and the
        // browser stays where it was.
        Assert.False(browser.GoTo("no-such-folder"));
        Assert.Contains("There is no folder", browser.Error);
        Assert.Equal(dir.Path, browser.CurrentFolder);
    }

    /// <summary>
    /// The extension is added only when missing, in any case, and the typed spelling is kept. A
    /// refused name gives a null path and a message. The name .. holds no separator but would still
    /// lead out of the folder, so it is refused too.
    /// </summary>
    [Theory]
    [InlineData("walker", "walker.creat", null)]
    [InlineData("walker.CREAT", "walker.CREAT", null)]
    [InlineData("  ", null, "Enter a file name.")]
    [InlineData("../escape.creat", null, "The file name cannot contain folders.")]
    [InlineData("..", null, "The file name cannot contain folders.")]
    public void SavePathsStayInTheShownFolder(string typed, string? file, string? error)
    {
        using var dir = new TempFolder();
        var browser = new FileBrowser([], canSelectMultiple: false, dir.Path);
        string? path = browser.SavePath(typed, CustomBrevaneFileType.creat, out string? message);
        Assert.Equal(file is null ? null : dir.File(file), path);
        Assert.Equal(error, message);
    }

    [Fact]
    public void DesktopFilesDescribeTheThreeTypesAndQuoteTheCommand()
    {
        XDocument mime = XDocument.Parse(DesktopIntegration.MimeInfoXml());
        // The lookups below need this namespace; with bare element names they would find nothing.
        XNamespace ns = "http://www.freedesktop.org/standards/shared-mime-info";
        Assert.Equal(
            ["application/x-brevane-creat *.creat BREVDSGN", "application/x-brevane-brev *.brev BREVSIML", "application/x-brevane-brevanegallery *.brevanegallery BREVGALL"],
            mime.Root!.Elements(ns + "mime-type").Select(t =>
                $"{t.Attribute("type")!.Value} {t.Element(ns + "glob")!.Attribute("pattern")!.Value} {t.Descendants(ns + "match").Single().Attribute("value")!.Value}"));

        string entry = DesktopIntegration.DesktopEntry(["/opt/my games/Brevane", "a\"b$c\\d%e"]);
        // Two layers of escaping apply. Quoting puts a backslash before a quote, a dollar sign or
        // a backslash, and the entry's string rules then double each backslash. So the dollar sign
        // ends up behind two backslashes, and one backslash becomes four. A percent sign is
        // doubled to stay literal, while the final %f stays single as the placeholder for the
        // opened file.
        Assert.Contains("Exec=\"/opt/my games/Brevane\" \"a\\\\\"b\\\\$c\\\\\\\\d%%e\" --open %f\n", entry);
        Assert.Contains("MimeType=application/x-brevane-creat;application/x-brevane-brev;application/x-brevane-brevanegallery;\n", entry);
        // Entries are read line by line, so a line break in an argument would start a second Exec
        // key; it is refused, not escaped.
        Assert.Throws<ArgumentException>(() => DesktopIntegration.DesktopEntry(["/bin/x\nExec=evil"]));

        using var dir = new TempFolder();
        Assert.Contains("Icon=brevane\n", entry);
        // The icon keys are paths relative to the icons folder below the target. Install returns
        // where it wrote the desktop entry and the type description.
        var (desktop, info) = DesktopIntegration.Install(dir.Path, ["/usr/bin/Brevane"],
            new Dictionary<string, byte[]> { ["hicolor/48x48/apps/brevane.png"] = [1, 2, 3] });
        Assert.Equal(dir.File("applications/brevane.desktop"), desktop);
        Assert.Equal(DesktopIntegration.MimeInfoXml(), File.ReadAllText(info));
        Assert.Equal([1, 2, 3], File.ReadAllBytes(dir.File("icons/hicolor/48x48/apps/brevane.png")));

        // The packagers' copies are the generated files; the package puts brevane-game on the PATH.
        string packaging = Path.Combine(RepositoryRoot(), "packaging", "linux");
        // Compared character for character, so a change to the generated text has to be carried
        // over to the packaged copies as well.
        Assert.Equal(DesktopIntegration.MimeInfoXml(), File.ReadAllText(Path.Combine(packaging, DesktopIntegration.MIME_FILE_NAME)));
        Assert.Equal(DesktopIntegration.DesktopEntry(["brevane-game"]), File.ReadAllText(Path.Combine(packaging, DesktopIntegration.DESKTOP_FILE_NAME)));
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries until Brevane.sln is found. Parent is null
        // at the root of the drive, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brevane.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Brevane.sln not found above the test folder");
    }
}
