/*
 * Checks the two guards around saved files: AtomicFile, which replaces or creates a file as a
 * whole, and SaveName, which turns outside text into a plain file name. The write tests look at
 * both the file's bytes and the number of files in the folder, so a leftover temporary file fails
 * them. The name tests go from fixed examples through length limits to random input.
 */
namespace Tarnwick.Brevane.Tests.Persistence;

public class FileSafetyTests
{
    [Fact]
    public void AtomicWriteReplacesTheFileAndLeavesNoTemporaryFile()
    {
        using var dir = new TempFolder();
        string path = dir.File("a.bin");
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        AtomicFile.WriteAllBytes(path, [4, 5]);
        Assert.Equal(new byte[] { 4, 5 }, File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void AFailedWriteKeepsTheOldFile()
    {
        using var dir = new TempFolder();
        string path = dir.File("a.bin");
        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        // The writer fails after one byte, so a direct write to the target would already have
        // damaged it. The exception must reach the caller unchanged.
        Assert.Throws<InvalidOperationException>(() => AtomicFile.Write(path, s =>
        {
            s.WriteByte(9);
            throw new InvalidOperationException("writer failed");
        }));
        Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    [Fact]
    public void WriteNewNeverReplacesAnExistingFile()
    {
        using var dir = new TempFolder();
        string path = dir.File("a.bin");
        File.WriteAllBytes(path, [7]);
        // ThrowsAny also accepts subclasses of IOException, so the test does not depend on which
        // one is raised.
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteNew(path, s => s.WriteByte(1)));
        Assert.Equal(new byte[] { 7 }, File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(dir.Path));
    }

    /// <summary>
    /// Separators, wildcards and control characters become "_", and outer blanks and trailing dots
    /// are trimmed. Each remaining leading dot is replaced too, so "../../etc/passwd" starts with
    /// three underscores: two for the dots and one for the slash. Device names get a prefix even
    /// with an extension, as in "lpt1.txt", but "Console" only begins like one.
    /// </summary>
    [Theory]
    [InlineData("Walker", "Walker")]
    [InlineData("  a/b?  ", "a_b_")]
    [InlineData("   ", "_")]
    [InlineData("..", "_")]
    [InlineData("../../etc/passwd", "___.._etc_passwd")]
    [InlineData("/etc/passwd", "_etc_passwd")]
    [InlineData("C:\\Windows\\x", "C__Windows_x")]
    [InlineData(".hidden", "_hidden")]
    [InlineData("name. . .", "name")]
    [InlineData("CON", "_CON")]
    [InlineData("lpt1.txt", "_lpt1.txt")]
    [InlineData("Console", "Console")]
    [InlineData("tab\there\0nul", "tab_here_nul")]
    [InlineData("Walker (2)", "Walker (2)")]
    public void OutsideNamesBecomePlainNames(string input, string expected)
    {
        Assert.Equal(expected, SaveName.Sanitize(input));
    }

    [Fact]
    public void LongNamesAreCutWithoutSplittingACharacter()
    {
        // The emoji takes four bytes in UTF-8 and crosses the limit after 199 one-byte letters, so
        // it must be dropped whole.
        string name = new string('x', 199) + "\U0001F600" + new string('y', 300);
        string result = SaveName.Sanitize(name);
        Assert.True(System.Text.Encoding.UTF8.GetByteCount(result) <= FileUtil.MAX_NAME_BYTES);
        Assert.Equal(new string('x', 199), result);
        // Each "é" takes two bytes, so the cut can fill the limit exactly only while the limit is
        // an even number.
        Assert.Equal(FileUtil.MAX_NAME_BYTES, System.Text.Encoding.UTF8.GetByteCount(SaveName.Sanitize(new string('é', 500))));
    }

    [Fact]
    public void ASanitizedNameAlwaysStaysInsideItsFolder()
    {
        // The fixed seed makes a failing name repeatable. Names have 0 to 11 characters, drawn
        // mostly from separators, dots and other special characters.
        var random = new Random(1234);
        const string alphabet = "./\\:*?\"<>|\0\n ab.é…";
        using var dir = new TempFolder();
        for (int i = 0; i < 5000; i++)
        {
            var chars = new char[random.Next(0, 12)];
            for (int c = 0; c < chars.Length; c++) chars[c] = alphabet[random.Next(alphabet.Length)];
            string name = SaveName.Sanitize(new string(chars));
            string full = Path.GetFullPath(Path.Combine(dir.Path, name + ".creat"));
            Assert.Equal(dir.Path, Path.GetDirectoryName(full));
            Assert.False(name.StartsWith('.'));
            // IsPlain must accept whatever Sanitize returns, so the two sets of rules have to be
            // changed together.
            Assert.True(SaveName.IsPlain(name));
        }
    }
}
