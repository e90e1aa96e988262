/*
 * Checks how the shipped solver tables get from a zip archive into a data folder: when unpacking
 * is skipped, which entries are written, and what is left behind when the archive is bad. Some
 * tests hand archive bytes straight to ExtractZipFile; others start the ExtractData coroutine in a
 * headless scene, and RunExtractData drives its frames to the end. Archives are built in memory by
 * Archive and TwelveTables. Results are read from the files on disk and from the log lines that
 * the tables object passes to its callback.
 */
using System.Collections;
using System.IO.Compression;
using Tesseron.Core.Model;
using Tesseron.Diagnostics;
using Tesseron.Engine;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.SceneGraph;
using Tesseron.Solver;
using Tesseron.Storage;

namespace Tesseron.Tests.Storage;

/// <summary>Each test unpacks with shipped tables of its own (folder, archive, log), so the tests share nothing.</summary>
public sealed class TableUnpackingTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-unpack-").FullName;
    private readonly List<string> _log = [];
    /// <summary>
    /// Starts on the real shipped archive; a test that needs another archive replaces it before
    /// unpacking, and keeps the same data folder and log.
    /// </summary>
    private ShippedTables _tables;

    public TableUnpackingTests()
    {
        Directory.CreateDirectory(Data);
        _tables = TablesFrom(Path.Combine(Resources.DefaultFolder, ShippedTables.TableArchiveName));
    }

    private string Data => Path.Combine(_folder, "data");

    /// <summary>
    /// The callback takes the lock because lines can arrive from the unpacking task while the test
    /// thread reads the list.
    /// </summary>
    private ShippedTables TablesFrom(string archive) => new(archive, Data, line => { lock (_log) _log.Add(line); });

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Returns a copy made under the lock. The log is never cleared, so a test that unpacks twice
    /// sees the errors of both passes.
    /// </summary>
    private string[] Errors()
    {
        lock (_log)
            return _log.Where(l => l.StartsWith(">>> Error: ", StringComparison.Ordinal)).ToArray();
    }

    /// <summary>
    /// A null content makes an entry without data, which serves for folder entries. The inner using
    /// must end before ToArray, because the zip's directory of entries is written only when the
    /// archive is disposed.
    /// </summary>
    private static byte[] Archive(params (string Name, string? Content)[] entries)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, content) in entries)
            {
                var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
                if (content != null)
                {
                    using var writer = new StreamWriter(entry.Open());
                    writer.Write(content);
                }
            }
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// FileNames start with a slash, which is cut off for the entry name but kept in the text:
    /// "/flip_move.file" becomes the entry "flip_move.file" holding "table/flip_move.file". Each
    /// file's text thus tells which entry it came from.
    /// </summary>
    private static (string, string?)[] TwelveTables(string content = "table") =>
        ShippedTables.FileNames.Select(f => (f[1..], (string?)(content + f))).ToArray();

    /// <summary>
    /// Has no behaviour of its own; a coroutine needs a component to run on.
    /// </summary>
    private sealed class Runner : Component
    {
    }

    /// <summary>Runs frames of a headless scene until the start-up routine ends; the unpacking itself runs in real time.</summary>
    private void RunExtractData()
    {
        var host = new HeadlessHost();
        var runner = host.Scene.CreateObject("runner").AddComponent<Runner>();
        var routine = runner.StartCoroutine(_tables.ExtractData());
        var ceiling = System.Diagnostics.Stopwatch.StartNew();
        // Each pass runs one frame and then gives the unpacking task up to 10 ms. TableUnpacking
        // is null when no unpacking was started, and the two-minute ceiling turns a hang into a
        // failed assertion.
        while (routine.IsRunning && ceiling.Elapsed < TimeSpan.FromMinutes(2))
        {
            host.RunFrame();
            _tables.TableUnpacking?.Wait(10);
        }
        Assert.False(routine.IsRunning, "the unpacking never ended");
    }

    [Fact]
    public void With_all_twelve_files_present_nothing_is_read_or_written()
    {
        foreach (var name in ShippedTables.FileNames)
            File.WriteAllText(Data + name, "mine");
        // This path names no file, so the run can succeed only by finding the twelve tables
        // already in place.
        _tables = TablesFrom(Path.Combine(_folder, "no such archive.zip"));

        RunExtractData();

        Assert.All(ShippedTables.FileNames, name => Assert.Equal("mine", File.ReadAllText(Data + name)));
        Assert.Empty(_log);
    }

    [Fact]
    public void One_missing_file_unpacks_the_tables_of_the_archive_and_nothing_else()
    {
        // Eleven tables are present and one is missing. The eleven hold "old", so the check
        // further down also shows that they are replaced and not just the gap filled.
        foreach (var name in ShippedTables.FileNames.Where(n => n != "/merge_move.file"))
            File.WriteAllText(Data + name, "old");
        File.WriteAllText(Path.Combine(Data, "solve_history.json"), "my solves");
        var archive = Path.Combine(_folder, "data.zip");
        // Five entries come on top of the twelve tables: a folder, an unknown file, two JSON files
        // and a second flip_move.file. The log is expected to count four as passed over, and the
        // first flip_move.file must win.
        File.WriteAllBytes(archive, Archive([("folder/", null), .. TwelveTables(), ("extra.file", "more"),
            ("solve_history.json", "{}"), ("settings.json", "{}"), ("flip_move.file", "second copy")]));
        _tables = TablesFrom(archive);

        RunExtractData();

        Assert.Empty(Errors());
        lock (_log)
        {
            Assert.Contains(_log, l => l.StartsWith("table archive unpacked in ", StringComparison.Ordinal));
            Assert.Contains(_log, l => l.Contains("passed over 4 entries") && l.Contains("\"settings.json\""));
        }
        Assert.All(ShippedTables.FileNames, name => Assert.Equal("table" + name, File.ReadAllText(Data + name)));
        Assert.Equal("my solves", File.ReadAllText(Path.Combine(Data, "solve_history.json")));
        // Comparing the whole listing also catches stray files, such as an unpacked settings.json
        // or a leftover temporary file.
        Assert.Equal(ShippedTables.FileNames.Select(n => n[1..]).Append("solve_history.json").Order(StringComparer.Ordinal),
            Directory.GetFileSystemEntries(Data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("../evil.file")]
    [InlineData("..\\evil.file")]
    [InlineData("/tmp/evil.file")]
    [InlineData("C:evil.file")]
    [InlineData("C:\\evil.file")]
    [InlineData("sub/evil.file")]
    [InlineData("sub\\evil.file")]
    [InlineData("sub/flip_move.file")]
    [InlineData("..")]
    public void An_entry_that_is_no_table_file_of_the_folder_is_passed_over_and_writes_nothing_anywhere(string name)
    {
        // The target lies two levels below the test folder, so a "../" entry that got through
        // would land in "data" and show up in the recursive listing.
        var target = Path.Combine(_folder, "data", "tables");
        Directory.CreateDirectory(target);
        var before = Directory.GetFileSystemEntries(_folder, "*", SearchOption.AllDirectories).Order().ToArray();

        // The bad name stands between two good tables: both must still be written, so passing over
        // an entry neither stops the unpacking nor makes it return false.
        Assert.True(_tables.ExtractZipFile(Archive(("flip_move.file", "1"), (name, "evil"), ("twist_move.file", "2")), target + "/"));

        Assert.Empty(Errors());
        var after = Directory.GetFileSystemEntries(_folder, "*", SearchOption.AllDirectories).Order().ToArray();
        Assert.Equal([.. before, Path.Combine(target, "flip_move.file"), Path.Combine(target, "twist_move.file")], after);
        // This path is outside the listed folder, so it is checked by content: a file of that name
        // from elsewhere does not fail the test.
        Assert.False(File.Exists("/tmp/evil.file") && File.ReadAllText("/tmp/evil.file") == "evil");
    }

    [Fact]
    public async Task An_archive_of_thousands_of_entries_or_a_pipe_in_its_place_is_given_up_at_once()
    {
        var junk = Enumerable.Range(0, 20000).Select(i => ($"junk{i}.file", (string?)"x")).ToArray();
        // The twelve good tables come first, yet the folder must stay empty, so the entry count
        // has to be judged before anything is written: 12 + 20000 = 20012.
        Assert.False(_tables.ExtractZipFile(Archive([.. TwelveTables(), .. junk]), Data + "/"));
        Assert.Contains("20012 entries", Assert.Single(Errors()));
        Assert.Empty(Directory.GetFileSystemEntries(Data));

        var pipe = Path.Combine(_folder, "data.zip");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [pipe]))
            mkfifo.WaitForExit();
        _tables = TablesFrom(pipe);
        // Reading the pipe would wait for ever: the test gives up long before.
        await Task.Run(RunExtractData).WaitAsync(TimeSpan.FromSeconds(60));
        // The log still holds the error of the oversized archive, so only the last one belongs to
        // the pipe.
        Assert.Contains("pipe or a device", Errors()[^1]);
    }

    [Fact]
    public void A_truncated_archive_writes_nothing_and_a_damaged_entry_leaves_no_half_file()
    {
        var whole = Archive(TwelveTables(new string('t', 20000)));
        // A zip keeps its directory of entries at the end, so the first half alone cannot be
        // opened as an archive.
        Assert.False(_tables.ExtractZipFile(whole[..(whole.Length / 2)], Data + "/"));
        Assert.Single(Errors());
        Assert.Empty(Directory.GetFileSystemEntries(Data));

        // Spoil the compressed bytes of the second entry only.
        var damaged = (byte[])whole.Clone();
        using (var zip = new ZipArchive(new MemoryStream(whole)))
        {
            var second = zip.Entries[1];
            // The first match is the name in the entry's local header, because the central
            // directory, which repeats the names, comes after the data of all entries. The entry's
            // data follows that header, so the twenty bytes flipped below belong to this entry.
            var offset = IndexOf(whole, System.Text.Encoding.UTF8.GetBytes(second.FullName), 0) + second.FullName.Length;
            for (var i = offset + 4; i < offset + 24; i++)
                damaged[i] ^= 0x5A;
        }
        _tables.ExtractZipFile(damaged, Data + "/");

        // One error comes from the truncated archive and one from the damaged entry. Only the
        // first table may exist, so neither the damaged entry nor those after it leave a file.
        Assert.Equal(2, Errors().Length);
        var written = Directory.GetFileSystemEntries(Data).Select(f => Path.GetFileName(f)!).ToArray();
        Assert.Equal(new[] { ShippedTables.FileNames[0][1..] }, written);
        Assert.Equal(new string('t', 20000) + ShippedTables.FileNames[0], File.ReadAllText(Data + ShippedTables.FileNames[0]));
    }

    [Fact]
    public void An_archive_that_cannot_be_unpacked_is_not_logged_as_unpacked()
    {
        File.WriteAllBytes(Path.Combine(_folder, "data.zip"), [1, 2, 3]);
        _tables = TablesFrom(Path.Combine(_folder, "data.zip"));

        RunExtractData();

        Assert.Single(Errors());
        lock (_log)
            Assert.DoesNotContain(_log, l => l.StartsWith("table archive unpacked", StringComparison.Ordinal));
    }

    [Fact]
    public void A_solve_started_while_the_shipped_tables_unpack_waits_and_loads_them_instead_of_building_them()
    {
        var host = new HeadlessHost();
        var runner = host.Scene.CreateObject("runner").AddComponent<Runner>();
        runner.StartCoroutine(_tables.ExtractData());
        // No frame has run yet, so starting the coroutine must itself have begun the unpacking;
        // otherwise the solver would have nothing to wait for.
        Assert.NotNull(_tables.TableUnpacking);

        var solver = new TwoPhaseAlgorithmApp(_tables, shorter: false);
        var cube = new Rubik();
        foreach (var move in "R U F' L2 D B".Split(' '))
            cube.RotateLayer(LayerMove.Parse(move));
        solver.Solve(cube);

        // A solver that did not wait would find tables missing, build them itself and list them
        // here.
        Assert.Empty(solver.RebuiltTables);
        Assert.NotEmpty(solver.Algorithm.Moves);
        Assert.Empty(Errors());
        Assert.All(ShippedTables.FileNames, name => Assert.True(File.Exists(Data + name)));
    }

    /// <summary>
    /// Throws instead of returning -1, so that a missing name cannot lead the caller to spoil the
    /// wrong bytes.
    /// </summary>
    private static int IndexOf(byte[] haystack, byte[] needle, int start)
    {
        for (var i = start; i <= haystack.Length - needle.Length; i++)
        {
            if (haystack.AsSpan(i, needle.Length).SequenceEqual(needle))
                return i;
        }
        throw new InvalidOperationException("not found");
    }
}
