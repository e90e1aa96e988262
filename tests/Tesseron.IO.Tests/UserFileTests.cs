/*
 * Covers UserFile, which reads a file whole only if it is a plain file within a byte limit, and
 * UserFolder, which lists plain files. Helpers fill a temporary folder with plain files, named
 * pipes and symbolic links, and the tests check how each is classified, refused or left out. Reads
 * that might block go through Within, which sets a deadline. The tests need the mkfifo command and
 * /dev/zero, so they run on Unix-like systems.
 */
using System.Diagnostics;

namespace Tesseron.IO.Tests;

public sealed class UserFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-userfile-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Plain(string name, int bytes)
    {
        var path = Path.Combine(_folder, name);
        // Creating the parent lets a name include a subfolder, such as real/02_b.png.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, new byte[bytes]);
        return path;
    }

    private string Fifo(string name)
    {
        var path = Path.Combine(_folder, name);
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // A failed mkfifo stops the test here, not later in an assertion about a pipe that was
        // never made.
        Assert.Equal(0, mkfifo.ExitCode);
        return path;
    }

    private string Link(string name, string target)
    {
        var path = Path.Combine(_folder, name);
        File.CreateSymbolicLink(path, target);
        return path;
    }

    // Reading a pipe or a device would wait or run for ever: the test gives up long before a hang could end.
    private static T Within<T>(Func<T> read)
    {
        var task = Task.Run(read);
        // A read that hangs fails the test, but nothing cancels it: the task stays blocked on its
        // thread.
        Assert.True(task.Wait(TimeSpan.FromSeconds(30)), "the read did not come back");
        return task.Result;
    }

    [Fact]
    public void A_plain_file_up_to_its_limit_is_read_whole_and_one_byte_more_is_refused()
    {
        // The limit is inclusive: 100 bytes pass a limit of 100, and 101 do not.
        Assert.Equal(100, UserFile.ReadAllBytes(Plain("exact", 100), 100).Length);
        var refused = Assert.Throws<RefusedFileException>(() => UserFile.ReadAllBytes(Plain("over", 101), 100));
        Assert.Contains("101 bytes", refused.Message);
        File.WriteAllText(Path.Combine(_folder, "text"), "héllo");
        Assert.Equal("héllo", UserFile.ReadAllText(Path.Combine(_folder, "text"), 100));
    }

    [Fact]
    public void Links_pipes_devices_and_folders_are_refused_without_waiting_and_named_for_what_they_are()
    {
        var target = Plain("target", 10);
        Directory.CreateDirectory(Path.Combine(_folder, "folder"));
        // The link to a plain file is refused although its target alone would be accepted, and the
        // link to /dev/zero counts as a link, not a device: the path itself is judged, not what it
        // leads to.
        var cases = new (string Path, FileKind Kind, string Reason)[]
        {
            (Link("to-file", target), FileKind.Link, "link"),
            (Link("to-zero", "/dev/zero"), FileKind.Link, "link"),
            ("/dev/zero", FileKind.Other, "pipe or a device"),
            (Fifo("pipe"), FileKind.Other, "pipe or a device"),
            (Path.Combine(_folder, "folder"), FileKind.Directory, "folder"),
        };
        foreach (var (path, kind, reason) in cases)
        {
            Assert.Equal(kind, UserFile.KindOf(path));
            // Recording the exception inside the task returns it as a value; thrown out of the
            // task, it would reach the test wrapped in an AggregateException and fail the type
            // check.
            var error = Within(() => Record.Exception(() => UserFile.ReadAllBytes(path, 1 << 20)));
            Assert.Contains(reason, Assert.IsType<RefusedFileException>(error).Message);
        }
        Assert.Equal(FileKind.Regular, UserFile.KindOf(target));
        Assert.Equal(FileKind.Missing, UserFile.KindOf(Path.Combine(_folder, "absent")));
        // A path that runs through a plain file counts as missing too.
        Assert.Equal(FileKind.Missing, UserFile.KindOf(Path.Combine(target, "below-a-file")));
        Assert.Throws<FileNotFoundException>(() => UserFile.ReadAllBytes(Path.Combine(_folder, "absent"), 10));
    }

    [Fact]
    public void A_folder_listing_holds_only_plain_files_and_never_goes_through_a_linked_folder()
    {
        // This folder lies outside _folder, so Dispose would not remove it; the finally block
        // does.
        var elsewhere = Directory.CreateTempSubdirectory("tesseron-elsewhere-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(elsewhere, "05_theirs.png"), "x");
            Directory.CreateSymbolicLink(Path.Combine(_folder, "linked"), elsewhere);
            Plain("01_a.png", 1);
            Plain(Path.Combine("real", "02_b.png"), 1);
            Link("03_c.png", Path.Combine(elsewhere, "05_theirs.png"));
            Fifo("04_d.png");
            Plain("notes.txt", 1);

            // Sorted because the order of a folder listing is not something to rely on.
            var names = UserFolder.PlainFiles(_folder, "*.png", recurse: true).Select(f => f.Name).Order().ToArray();
            Assert.Equal(["01_a.png", "02_b.png"], names);
            Assert.Equal(["01_a.png"], UserFolder.PlainFiles(_folder, "*.png", recurse: false).Select(f => f.Name));
        }
        finally
        {
            Directory.Delete(elsewhere, recursive: true);
        }
    }
}
