using System.Text;

namespace Tesseron.IO;

/// <summary>
/// Writes a file so that a crash, a kill or a second writer never leaves half of it: the bytes go to a
/// temporary file beside the target, are flushed to the disk, and the temporary file is renamed over the target.
/// </summary>
public static class AtomicFile
{
    /// <summary>How old a temporary file must be before it counts as left behind by a killed writer.</summary>
    public static readonly TimeSpan StaleAge = TimeSpan.FromMinutes(1);

    /// <summary>Replaces <paramref name="path"/> with <paramref name="text"/> (UTF-8, no byte-order mark).</summary>
    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; creates the folder when missing.</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temporary = TemporaryPath(full);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, full, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Deletes temporary files of <paramref name="path"/> that a killed writer left behind. Only files older
    /// than <see cref="StaleAge"/> go, so a second program writing the same file at this moment is left alone.
    /// </summary>
    public static void RemoveStaleTemporaries(string path)
    {
        var full = Path.GetFullPath(path);
        RemoveStaleTemporaries(Path.GetDirectoryName(full)!, [Path.GetFileName(full)]);
    }

    /// <summary>
    /// Deletes the stale temporary files of every one of <paramref name="fileNames"/> in
    /// <paramref name="folder"/>, looking through the folder once.
    /// </summary>
    public static void RemoveStaleTemporaries(string folder, IReadOnlyCollection<string> fileNames)
    {
        if (!Directory.Exists(folder))
            return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, ".*.tmp"))
            {
                var name = Path.GetFileName(file);
                if (fileNames.Any(target => IsTemporaryOf(name, target)) &&
                    DateTime.UtcNow - File.GetLastWriteTimeUtc(file) > StaleAge)
                    TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; they are tried again next time.
        }
    }

    // A name of its own per write, so two writers never share one temporary file; the process id tells
    // whose a leftover was.
    internal static string TemporaryPath(string fullPath) =>
        Path.Combine(Path.GetDirectoryName(fullPath)!, $".{Path.GetFileName(fullPath)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");

    // ".{target}.{anything}.tmp": the pattern alone would also match the temporaries of a longer name.
    private static bool IsTemporaryOf(string name, string target) =>
        name.Length > target.Length + 6 &&
        name[0] == '.' &&
        name.AsSpan(1).StartsWith(target, StringComparison.Ordinal) &&
        name[target.Length + 1] == '.';

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a stray temporary file is harmless and never read.
        }
    }
}
