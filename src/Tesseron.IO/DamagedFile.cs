namespace Tesseron.IO;

/// <summary>
/// Keeps a file the program could not read beside itself under a numbered name — ".damaged",
/// ".damaged2", ".damaged3"… — so that no later damaged copy ever replaces an earlier one.
/// </summary>
public static class DamagedFile
{
    private const int MaxCopies = 1000;

    /// <summary>
    /// Moves whatever stands at <paramref name="path"/> (a file, a link, a pipe: it is only renamed, never
    /// read) to the first free numbered name; returns that name, or null when it could not be moved.
    /// </summary>
    public static string? SetAside(string path)
    {
        foreach (var candidate in Candidates(path))
        {
            try
            {
                File.Move(path, candidate);
                return candidate;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Taken since it was looked at, or not movable at all: one more try tells which.
                if (UserFile.KindOf(candidate) == FileKind.Missing)
                    return null;
            }
        }
        return null;
    }

    /// <summary>Writes <paramref name="bytes"/>, a copy of the file at <paramref name="path"/>, to the first free numbered name; null when it could not.</summary>
    public static string? KeepCopy(string path, ReadOnlySpan<byte> bytes)
    {
        foreach (var candidate in Candidates(path))
        {
            try
            {
                using var stream = new FileStream(candidate, FileMode.CreateNew, FileAccess.Write, FileShare.None);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
                return candidate;
            }
            catch (IOException) when (UserFile.KindOf(candidate) != FileKind.Missing)
            {
                // Taken: the next number.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }

    private static IEnumerable<string> Candidates(string path)
    {
        for (var n = 1; n <= MaxCopies; n++)
        {
            var candidate = path + (n == 1 ? ".damaged" : $".damaged{n}");
            if (UserFile.KindOf(candidate) == FileKind.Missing)
                yield return candidate;
        }
    }
}
