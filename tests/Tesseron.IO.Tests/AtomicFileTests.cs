namespace Tesseron.IO.Tests;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tesseron-io-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void WritesCreateTheFolderReplaceTheFileWholeAndLeaveNoTemporary()
    {
        var path = Path.Combine(_folder, "sub", "table.file");
        AtomicFile.WriteAllBytes(path, [1, 2, 3, 4]);
        AtomicFile.WriteAllText(path, "ſ ok");
        Assert.Equal("ſ ok"u8.ToArray(), File.ReadAllBytes(path));
        Assert.Single(Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!));
    }

    [Fact]
    public void AFailedWriteLeavesTheTargetAndNoTemporary()
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, "taken");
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
            if (old)
                File.SetLastWriteTimeUtc(file, DateTime.UtcNow - AtomicFile.StaleAge - TimeSpan.FromMinutes(1));
            return file;
        }

        var staleA = Make(".a.file.4242.dead.tmp", old: true);
        var staleB = Make(".b.file.17.x.tmp", old: true);
        var fresh = Make(".a.file.4243.live.tmp", old: false);
        var longerName = Make(".a.file2.4242.dead.tmp", old: true);
        var other = Make(".c.file.1.x.tmp", old: true);
        var target = Make("a.file", old: true);

        AtomicFile.RemoveStaleTemporaries(_folder, ["a.file", "b.file"]);

        Assert.False(File.Exists(staleA));
        Assert.False(File.Exists(staleB));
        Assert.All([fresh, longerName, other, target], f => Assert.True(File.Exists(f), f));

        AtomicFile.RemoveStaleTemporaries(Path.Combine(_folder, "c.file"));
        Assert.False(File.Exists(other));
        AtomicFile.RemoveStaleTemporaries(Path.Combine(_folder, "absent", "x"));
    }
}
