/*
 * Checks how FileUtil turns arbitrary text into a file name, picks a free name in a folder, lists
 * files and builds paths that stay in their folder. xUnit builds a new instance of the class for
 * each test case, so the temp folder, named from a fresh GUID, is not shared between cases.
 * Dispose then removes it together with whatever the case wrote there.
 */
namespace Tarnwick.Brevane.Tests.Persistence;

public sealed class FileUtilTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "brevane-fileutil-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Some cases never create the folder, and Directory.Delete throws on a missing one, hence the
    /// check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Each forbidden or control character becomes one underscore, so "C:\Windows" gets two in a
    /// row. Dots survive inside a longer name, but a bare "." or ".." becomes "_". A device name is
    /// prefixed even when an extension follows, while "Console" only begins like one.
    /// </summary>
    [Theory]
    [InlineData("  a/b?  ", "a_b_")]
    [InlineData("   ", "_")]
    [InlineData("Walker", "Walker")]
    [InlineData("\\/<>:\"|?*", "_________")]
    [InlineData("../../etc/passwd", ".._.._etc_passwd")]
    [InlineData("..", "_")]
    [InlineData(".", "_")]
    [InlineData("/abs/path", "_abs_path")]
    [InlineData("C:\\Windows", "C__Windows")]
    [InlineData("tab\there\0", "tab_here_")]
    [InlineData("NUL", "_NUL")]
    [InlineData("com1.creat", "_com1.creat")]
    [InlineData("Console", "Console")]
    public void SanitizeGivesAPlainFileName(string name, string expected)
    {
        Assert.Equal(expected, FileUtil.Sanitize(name));
    }

    [Fact]
    public void SanitizeBoundsTheLength()
    {
        // An é takes two bytes in UTF-8, so these 300 characters make 600 bytes; the limit is on
        // bytes, not characters.
        string longName = new string('é', 300);
        string result = FileUtil.Sanitize(longName);
        Assert.True(System.Text.Encoding.UTF8.GetByteCount(result) <= FileUtil.MAX_NAME_BYTES);
        Assert.StartsWith("éé", result);
        // A surrogate pair is never split.
        string emoji = FileUtil.Sanitize(string.Concat(Enumerable.Repeat("😀", 100)));
        Assert.False(char.IsHighSurrogate(emoji[^1]));
    }

    [Fact]
    public void AvailableNameCountsUpFromTwo()
    {
        Directory.CreateDirectory(folder);
        Assert.Equal("Walker.creat", FileUtil.GetAvailableName("Walker.creat", folder));
        File.WriteAllText(Path.Combine(folder, "Walker.creat"), "");
        File.WriteAllText(Path.Combine(folder, "Walker 2.creat"), "");
        Assert.Equal("Walker 3.creat", FileUtil.GetAvailableName("Walker.creat", folder));
        // A name that differs only in case from an existing file counts as free and comes back
        // unchanged.
        Assert.Equal("walker.creat", FileUtil.GetAvailableName("walker.creat", folder));
        // The space before the dot goes too, so the stem is trimmed apart from its extension.
        Assert.Equal("a_b.creat", FileUtil.GetAvailableName(" a/b .creat", folder));
        Assert.Equal(".._x.creat", FileUtil.GetAvailableName("../x.creat", folder));
        Assert.Equal("x.y_z", FileUtil.GetAvailableName("x.y/z", folder));
    }

    [Fact]
    public void ListingCreatesTheFolderAndSortsByLastAccess()
    {
        Assert.Empty(FileUtil.GetFilenamesInDirectory(folder, ".creat"));
        Assert.True(Directory.Exists(folder));
        var now = DateTime.UtcNow;
        // The number is the age in minutes; a smaller age means a later access and an earlier
        // place in the list.
        foreach (var (name, age) in new[] { ("old.creat", 30), ("new.creat", 1), ("mid.creat", 10), ("other.brev", 0), ("upper.CREAT", 0) })
        {
            string path = Path.Combine(folder, name);
            File.WriteAllText(path, "");
            File.SetLastAccessTimeUtc(path, now.AddMinutes(-age));
        }
        Directory.CreateDirectory(Path.Combine(folder, "dir.creat"));
        // The extension match is case-sensitive, which drops "upper.CREAT", and the directory
        // "dir.creat" is not listed.
        Assert.Equal(new[] { "new.creat", "mid.creat", "old.creat" }, FileUtil.GetFilenamesInDirectory(folder, ".creat"));
        Assert.Equal(5, FileUtil.GetFilenamesInDirectory(folder, "").Count);
    }

    [Theory]
    [InlineData("../../escape")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData("a\\..\\..\\b")]
    public void PathsStayInsideTheirFolder(string name)
    {
        string path = FileUtil.PathInFolder(folder, name, ".creat");
        Assert.Equal(Path.GetFullPath(folder), Path.GetDirectoryName(path));
        Assert.EndsWith(".creat", path);
        // The name is sanitized, but an extension that holds separators is refused with an
        // exception.
        Assert.Throws<ArgumentException>(() => FileUtil.PathInFolder(folder, "x", "/../y"));
    }

    [Fact]
    public void IllegalFilenameWrapsItsCause()
    {
        var error = new IllegalFilenameException(new ArgumentException("bad"));
        Assert.IsAssignableFrom<IOException>(error);
        Assert.Equal("The filename is not valid.\nbad", error.Message);
        Assert.True(FileUtil.IsPlainFileName("Walker 2"));
        Assert.False(FileUtil.IsPlainFileName(" Walker"));
    }
}
