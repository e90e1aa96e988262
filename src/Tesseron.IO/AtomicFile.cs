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
    /// <paramref name="folder"/>, looking through the folder once. Only names of exactly the form this
    /// writer gives its temporaries go, and only plain files: a link or a look-alike is not ours.
    /// </summary>
    public static void RemoveStaleTemporaries(string folder, IReadOnlyCollection<string> fileNames)
    {
        if (!Directory.Exists(folder))
            return;
        try
        {
            foreach (var file in UserFolder.PlainFiles(folder, ".*.tmp", recurse: false))
            {
                if (TargetOfTemporary(file.Name) is { } target && fileNames.Contains(target) &&
                    DateTime.UtcNow - file.LastWriteTimeUtc > StaleAge)
                    TryDelete(file.FullName);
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

    /// <summary>
    /// The name of the file that <paramref name="fileName"/> is a temporary of — ".{name}.{process}.{32 hex
    /// digits}.tmp", as this writer makes them — or null for any other name.
    /// </summary>
    public static string? TargetOfTemporary(string fileName)
    {
        const string suffix = ".tmp";
        const int guidLength = 32;
        if (fileName.Length < 1 + 1 + 1 + 1 + 1 + guidLength + suffix.Length || fileName[0] != '.' || !fileName.EndsWith(suffix, StringComparison.Ordinal))
            return null;
        var rest = fileName.AsSpan(1, fileName.Length - 1 - suffix.Length);
        var guid = rest[^guidLength..];
        if (guid.IndexOfAnyExcept("0123456789abcdef") >= 0 || rest[^(guidLength + 1)] != '.')
            return null;
        rest = rest[..^(guidLength + 1)];
        var dot = rest.LastIndexOf('.');
        if (dot <= 0 || dot == rest.Length - 1 || rest[(dot + 1)..].IndexOfAnyExcept("0123456789") >= 0)
            return null;
        return rest[..dot].ToString();
    }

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
