using System.Collections;
using System.IO.Compression;
using System.Text;
using Tesseron.Diagnostics;
using Tesseron.Engine;
using Tesseron.Engine.Routines;
using Tesseron.IO;

namespace Tesseron.Solver;

/// <summary>
/// Unpacking of the solver's shipped tables: at start-up the twelve table files are looked for in the data
/// folder, and when one is missing the archive data.zip from the program's assets is unpacked there. The
/// unpacking runs beside the frame loop; a solve that starts meanwhile waits for it instead of reading or
/// rebuilding the same files. The app's composition root owns one and hands it to the solves.
/// </summary>
/// <param name="archivePath">The shipped archive.</param>
/// <param name="dataFolder">The folder the tables go into; unset, the app's data folder at the time of use.</param>
/// <param name="log">Where diagnostics go; unset, the developer log.</param>
public sealed class ShippedTables(string archivePath, string? dataFolder = null, Action<string>? log = null)
{
    public const string TableArchiveName = "data.zip";

    /// <summary>The twelve table files, each with a leading "/", looked up in the data folder.</summary>
    public static readonly string[] FileNames =
    [
        "/flip_move.file", "/fr_to_br_move.file", "/merge_move.file", "/slice_flip_prun.file",
        "/slice_twist_prun.file", "/slice_ur_to_df_prun.file", "/slice_urf_to_dlf_prun.file", "/twist_move.file",
        "/ub_to_df_move.file", "/ur_to_df_move.file", "/ur_to_ul_move.file", "/urf_to_dlf_move.file",
    ];

    private const int CopyBufferSize = 4096;

    // The largest table file is about 2 MB; a damaged size field must not make the unpacking claim gigabytes.
    private const long MaxTableFileBytes = 64L * 1024 * 1024;

    // The shipped archive is about 3 MB with twelve entries; one far beyond either is not a table archive.
    private const long MaxArchiveBytes = 256L * 1024 * 1024;
    private const int MaxArchiveEntries = 100;
    private const int IgnoredNamesLogged = 5;

    /// <summary>The entry names the unpacking writes: the table files, nothing else.</summary>
    private static readonly HashSet<string> TableEntryNames = [.. FileNames.Select(name => name.TrimStart('/'))];

    /// <summary>The longest a solve waits for the unpacking before it goes on (and builds what is missing).</summary>
    private static readonly TimeSpan UnpackingWaitLimit = TimeSpan.FromSeconds(60);

    private volatile Task? _unpacking;

    /// <summary>The shipped archive.</summary>
    public string TableArchivePath { get; } = archivePath;

    /// <summary>The folder the tables are looked for and unpacked in.</summary>
    public string DataFolder => dataFolder ?? AppFolders.DataFolder;

    /// <summary>The unpacking now running or last run, or null when none was needed.</summary>
    public Task? TableUnpacking => _unpacking;

    private void Log(string line) => (log ?? DevLog.Write)(line);

    /// <summary>A line about a failure: on the terminal too, however quiet the log is.</summary>
    private void Warn(string line) => (log ?? DevLog.Warn)(line);

    /// <summary>
    /// The start-up routine: ends at once when all twelve files are in the data folder; otherwise unpacks
    /// the shipped archive there (off the main thread) and ends when that is done.
    /// </summary>
    public IEnumerator ExtractData()
    {
        var folder = DataFolder;
        if (FileNames.All(name => File.Exists(folder + name)))
            yield break;
        var archive = TableArchivePath;
        var unpacking = Task.Run(() =>
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            byte[] bytes;
            try
            {
                // Read as a plain file only: a pipe or a device in its place would keep the unpacking busy for ever.
                bytes = UserFile.ReadAllBytes(archive, MaxArchiveBytes, followLinks: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Warn(">>> Error: " + e.Message);
                return;
            }
            if (ExtractZipFile(bytes, folder + "/"))
                Log($"table archive unpacked in {watch.ElapsedMilliseconds} ms");
        });
        _unpacking = unpacking;
        yield return new WaitUntil(() => unpacking.IsCompleted);
        // The unpacking held the archive and each table whole, some 20 MB that the collector would otherwise
        // keep committed for the rest of the session; it happens once, so the memory goes back now.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>
    /// Called by the solver before it reads its tables: waits while the start-up unpacking runs, so the
    /// solve loads the unpacked files instead of building them beside it.
    /// </summary>
    public void WaitForTableUnpacking()
    {
        if (_unpacking is not { IsCompleted: false } running)
            return;
        try
        {
            if (!running.Wait(UnpackingWaitLimit))
                Log("the table unpacking is taking long; the solver goes on without waiting for it");
        }
        catch (AggregateException e)
        {
            // The unpacking reports its own errors; the solver builds whatever is missing.
            Warn(">>> Error: " + e.InnerException?.Message);
        }
    }

    /// <summary>
    /// Unpacks the table files of a ZIP archive into <paramref name="outFolder"/>. Only entries named as one
    /// of the twelve tables, at the archive's top level, are written; every other entry (another file, a
    /// folder, a path that would lead elsewhere, a second copy of a table) is passed over and named in the
    /// developer log, so an archive can never put anything else into the data folder. Each table is read
    /// whole (its checksum checked) and then written atomically, so a damaged archive never leaves half a
    /// file. An archive of more than a hundred entries is not a table archive and unpacks nothing. Any error
    /// stops the unpacking: the line ">>> Error: " and the message go to the developer log, files already
    /// written stay, and nothing is thrown. True when every table entry was unpacked.
    /// </summary>
    public bool ExtractZipFile(byte[] data, string outFolder)
    {
        Log($"table archive: {data.Length} bytes");
        try
        {
            using var archive = new ZipArchive(new MemoryStream(data, writable: false), ZipArchiveMode.Read, leaveOpen: false, Encoding.UTF8);
            if (archive.Entries.Count > MaxArchiveEntries)
                throw new InvalidDataException($"the archive holds {archive.Entries.Count} entries, more than a table archive can; nothing was unpacked");
            var target = Path.GetFullPath(outFolder);
            var written = new HashSet<string>(StringComparer.Ordinal);
            var ignored = new List<string>();
            foreach (var entry in archive.Entries)
            {
                if (IsFolderEntry(entry.FullName))
                    continue;
                if (!TableEntryNames.Contains(entry.FullName) || !written.Add(entry.FullName))
                {
                    ignored.Add(entry.FullName);
                    continue;
                }
                AtomicFile.WriteAllBytes(Path.Combine(target, entry.FullName), ReadWhole(entry));
            }
            if (ignored.Count > 0)
                Log($"table archive: passed over {ignored.Count} entries that are not table files: " +
                             string.Join(", ", ignored.Take(IgnoredNamesLogged).Select(n => $"\"{n}\"")) + (ignored.Count > IgnoredNamesLogged ? ", …" : ""));
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Warn(">>> Error: " + e.Message);
            return false;
        }
    }

    private static byte[] ReadWhole(ZipArchiveEntry entry)
    {
        if (entry.Length > MaxTableFileBytes)
            throw new InvalidDataException($"the archive entry \"{entry.FullName}\" claims {entry.Length} bytes, more than any table file");
        using var content = entry.Open();
        using var copy = new MemoryStream((int)Math.Max(0, entry.Length));
        var buffer = new byte[CopyBufferSize];
        int read;
        while ((read = content.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (copy.Length + read > MaxTableFileBytes)
                throw new InvalidDataException($"the archive entry \"{entry.FullName}\" is larger than any table file");
            copy.Write(buffer, 0, read);
        }
        if (copy.Length != entry.Length)
            throw new InvalidDataException($"the archive entry \"{entry.FullName}\" is damaged: {copy.Length} of {entry.Length} bytes");
        return copy.ToArray();
    }

    // A folder entry names a path ending in a separator; it holds nothing to write.
    private static bool IsFolderEntry(string name) => name.EndsWith('/') || name.EndsWith('\\');
}
