/*
 * Exercises AtomicFile on a real disk: what a write leaves behind when it succeeds or fails, how
 * temporary names are built and read back, and which leftovers the clean-up deletes. Each test
 * works below its own randomly named folder, which the constructor only names, so a test creates
 * it or relies on the writer to do so. xunit makes a new instance for each test and calls Dispose
 * after it, which removes whatever the test left.
 */
namespace Tesseron.IO.Tests;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tesseron-io-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests only build names and create nothing, and Directory.Delete throws on a path
        // that does not exist.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void WritesCreateTheFolderReplaceTheFileWholeAndLeaveNoTemporary()
    {
        // Neither "sub" nor its parent exists yet, so the first write has to create two levels of
        // folder.
        var path = Path.Combine(_folder, "sub", "table.file");
        AtomicFile.WriteAllBytes(path, [1, 2, 3, 4]);
        AtomicFile.WriteAllText(path, "ſ ok");
        // The first letter takes two bytes in UTF-8, so five bytes are expected; comparing raw
        // bytes also shows that no byte order mark is written.
        Assert.Equal("ſ ok"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void AFailedWriteLeavesTheTargetAndNoTemporary()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "taken");
        // A folder already holds the target's name, so no file can be put there. GetFiles below
        // skips folders, so anything it lists would be a leftover temporary.
        Directory.CreateDirectory(path);
        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllBytes(path, [1]));
        Assert.True(Directory.Exists(path));
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Fact]
    public void TemporaryNamesAreHiddenOwnedAndOneOfAKind()
    {
        var full = Path.Combine(_folder, "settings.json");
        var first = AtomicFile.TemporaryPath(full);
        Assert.Equal(_folder, Path.GetDirectoryName(first));
        Assert.StartsWith($".settings.json.{Environment.ProcessId}.", Path.GetFileName(first));
        Assert.EndsWith(".tmp", first);
        // Two names for one target in one process still differ, so the process id is not the only
        // thing that tells them apart.
        Assert.NotEqual(first, AtomicFile.TemporaryPath(full));
    }

    [Fact]
    public void OnlyStaleTemporariesOfTheNamedFilesAreRemoved()
    {
        Directory.CreateDirectory(_folder);
        string Make(string name, bool old)
        {
            var file = Path.Combine(_folder, name);
            File.WriteAllText(file, "x");
            // One minute past StaleAge puts the file just over the threshold.
            if (old)
                File.SetLastWriteTimeUtc(file, DateTime.UtcNow - AtomicFile.StaleAge - TimeSpan.FromMinutes(1));
            return file;
        }

        string Temporary(string target, string process = "4242") => $".{target}.{process}.{Guid.NewGuid():N}.tmp";
        var staleA = Make(Temporary("a.file"), old: true);
        var staleB = Make(Temporary("b.file", "17"), old: true);
        var fresh = Make(Temporary("a.file", "4243"), old: false);
        // "a.file2" begins with "a.file", so matching targets by prefix would wrongly delete this
        // one.
        var longerName = Make(Temporary("a.file2"), old: true);
        var other = Make(Temporary("c.file", "1"), old: true);
        var target = Make("a.file", old: true);
        // Alike, but not a name this writer makes: someone else's file.
        var lookAlike = Make(".a.file.4242.dead.tmp", old: true);
        AtomicFile.RemoveStaleTemporaries(_folder, ["a.file", "b.file"]);

        Assert.False(File.Exists(staleA));
        Assert.False(File.Exists(staleB));
        Assert.All([fresh, longerName, other, target, lookAlike], f => Assert.True(File.Exists(f), f));

        AtomicFile.RemoveStaleTemporaries(Path.Combine(_folder, "c.file"));
        Assert.False(File.Exists(other));
        // The folder does not exist; the clean-up must return without throwing.
        AtomicFile.RemoveStaleTemporaries(Path.Combine(_folder, "absent", "x"));
    }

    /// <summary>
    /// A target may itself contain dots, so ".x.y.z.1.&lt;32 hex digits&gt;.tmp" yields "x.y.z".
    /// Upper-case hex, an empty process id or target, 16 digits instead of 32, and a missing
    /// leading dot each give null.
    /// </summary>
    [Theory]
    [InlineData(".a.json.17.0123456789abcdef0123456789abcdef.tmp", "a.json")]
    [InlineData(".x.y.z.1.0123456789abcdef0123456789abcdef.tmp", "x.y.z")]
    [InlineData(".a.json.17.0123456789ABCDEF0123456789abcdef.tmp", null)]
    [InlineData(".a.json..0123456789abcdef0123456789abcdef.tmp", null)]
    [InlineData("..17.0123456789abcdef0123456789abcdef.tmp", null)]
    [InlineData(".a.json.17.0123456789abcdef.tmp", null)]
    [InlineData("a.json.17.0123456789abcdef0123456789abcdef.tmp", null)]
    [InlineData(".notes.tmp", null)]
    public void OnlyTheWritersOwnTemporaryNamesNameATarget(string name, string? target) =>
        Assert.Equal(target, AtomicFile.TargetOfTemporary(name));

    [Fact]
    public void TheWritersTemporaryNamesReadBackAsTheirTarget() =>
        Assert.Equal("settings.json", AtomicFile.TargetOfTemporary(Path.GetFileName(AtomicFile.TemporaryPath(Path.Combine(_folder, "settings.json")))));
}
