using System.IO.Compression;
using Tesseron.Core.Solver.TwoPhase;
using Tesseron.IO;

namespace Tesseron.Cli;

/// <summary>Builds the twelve table files from nothing and packs them as data.zip, the archive the app ships.</summary>
internal static class TableArchive
{
    public const string ArchiveName = "data.zip";

    private const string StagingPrefix = ".tables-";

    // A fixed entry time keeps the archive's bytes the same from one build of the tables to the next.
    private static readonly DateTimeOffset EntryTime = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Builds every table into a staging folder inside <paramref name="folder"/> and renames the finished
    /// files into place, so files already there are replaced whole, never left half rebuilt.
    /// </summary>
    public static void BuildTables(string folder)
    {
        Directory.CreateDirectory(folder);
        RemoveStaleStaging(folder);
        var staging = Path.Combine(folder, $"{StagingPrefix}{Environment.ProcessId}.{Guid.NewGuid():N}");
        try
        {
            var solver = new TwoPhaseAlgorithm(staging);
            solver.InitMoveTables();
            solver.InitPruningTables();
            var unkept = solver.UnkeptTables.FirstOrDefault();
            if (unkept.FileName is not null)
                throw new IOException($"{unkept.FileName}: {unkept.Reason}");
            foreach (var name in TwoPhaseAlgorithm.TableFileNames)
                File.Move(Path.Combine(staging, name), Path.Combine(folder, name), overwrite: true);
        }
        finally
        {
            if (Directory.Exists(staging))
                Directory.Delete(staging, recursive: true);
        }
    }

    // Staging folders of a run that was killed before it could remove its own. Only old ones go, so a
    // second run building into the same folder at this moment keeps its own.
    private static void RemoveStaleStaging(string folder)
    {
        foreach (var staging in Directory.EnumerateDirectories(folder, StagingPrefix + "*"))
        {
            if (DateTime.UtcNow - Directory.GetLastWriteTimeUtc(staging) <= AtomicFile.StaleAge)
                continue;
            try
            {
                Directory.Delete(staging, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left for the next run; a stray staging folder is never read.
            }
        }
    }

    /// <summary>Writes the archive of the twelve table files of <paramref name="folder"/>, all at its top level.</summary>
    public static void Write(string folder, string archivePath)
    {
        using var buffer = new MemoryStream();
        using (var archive = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var name in TwoPhaseAlgorithm.TableFileNames.Order(StringComparer.Ordinal))
            {
                var entry = archive.CreateEntry(name, CompressionLevel.SmallestSize);
                entry.LastWriteTime = EntryTime;
                using var content = entry.Open();
                using var file = File.OpenRead(Path.Combine(folder, name));
                file.CopyTo(content);
            }
        }
        AtomicFile.WriteAllBytes(archivePath, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }
}
