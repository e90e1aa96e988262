using System.Collections.Concurrent;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Tesseron.IO;

namespace Tesseron.Core.Solver.TwoPhase;

/// <summary>A file's length and time of last writing: what changes when anybody writes it.</summary>
internal readonly record struct FileStamp(long Length, long LastWriteTicks)
{
    public static FileStamp Of(SafeFileHandle handle) =>
        new(RandomAccess.GetLength(handle), File.GetLastWriteTimeUtc(handle).Ticks);

    /// <summary>The stamp of the file at the path; null when there is none.</summary>
    public static FileStamp? Of(string path)
    {
        var file = new FileInfo(path);
        return file.Exists ? new FileStamp(file.Length, file.LastWriteTimeUtc.Ticks) : null;
    }
}

/// <summary>
/// The table files that passed their full checks, each with the stamp it had then, kept in a small file beside
/// them. Checking a table reads all of it, which is most of what a single solve would cost; a file whose stamp
/// is still the one written here has not been written since, so a solve maps it and reads only the pages its
/// search visits. A file written since (rebuilt, unpacked, edited, damaged) is checked again in full.
/// </summary>
internal sealed class CheckedTableFiles
{
    public const string FileName = "checked_tables.file";

    private const string Mark = "TSRNCHK1";

    // The record is itself only a hint: a file that cannot be read or holds anything unexpected vouches for nothing.
    private const long MaxBytes = 64 * 1024;

    private readonly string _path;
    private readonly ConcurrentDictionary<string, FileStamp> _stamps;
    private bool _changed;

    private CheckedTableFiles(string path, ConcurrentDictionary<string, FileStamp> stamps)
    {
        _path = path;
        _stamps = stamps;
    }

    public static CheckedTableFiles Read(string folder)
    {
        var path = Path.Combine(folder, FileName);
        return new CheckedTableFiles(path, new ConcurrentDictionary<string, FileStamp>(ReadStamps(path)));
    }

    /// <summary>True when the file passed its checks with exactly this stamp.</summary>
    public bool Vouches(string fileName, FileStamp stamp) => _stamps.TryGetValue(fileName, out var kept) && kept == stamp;

    /// <summary>Notes that the file, as the stamp shows it, passed its checks (or was just written from checked values).</summary>
    public void Add(string fileName, FileStamp? stamp)
    {
        if (stamp is not { } known || Vouches(fileName, known))
            return;
        _stamps[fileName] = known;
        _changed = true;
    }

    /// <summary>Vouches for nothing any more: the tables led a solve astray although they passed their checks.</summary>
    public void ForgetAll()
    {
        if (_stamps.IsEmpty)
            return;
        _stamps.Clear();
        _changed = true;
    }

    /// <summary>
    /// Writes the record when something was added or forgotten. Entries another solver wrote meanwhile are kept
    /// as long as they are not about the same files; a record that cannot be written costs the next solve its checks.
    /// </summary>
    public void SaveIfChanged()
    {
        if (!_changed)
            return;
        _changed = false;
        var merged = _stamps.IsEmpty ? [] : ReadStamps(_path);
        foreach (var (name, stamp) in _stamps)
            merged[name] = stamp;
        var text = new StringBuilder(Mark).Append('\n');
        foreach (var (name, stamp) in merged.OrderBy(e => e.Key, StringComparer.Ordinal))
            text.Append(name).Append(' ').Append(stamp.Length).Append(' ').Append(stamp.LastWriteTicks).Append('\n');
        try
        {
            AtomicFile.WriteAllText(_path, text.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static Dictionary<string, FileStamp> ReadStamps(string path)
    {
        var stamps = new Dictionary<string, FileStamp>(StringComparer.Ordinal);
        string text;
        try
        {
            if (!File.Exists(path))
                return stamps;
            text = UserFile.ReadAllText(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return stamps;
        }
        var lines = text.Split('\n');
        if (lines[0] != Mark)
            return stamps;
        foreach (var line in lines.AsSpan(1))
        {
            var parts = line.Split(' ');
            if (parts.Length == 3 && IsTableFileName(parts[0]) && long.TryParse(parts[1], out var length) &&
                long.TryParse(parts[2], out var ticks))
                stamps[parts[0]] = new FileStamp(length, ticks);
        }
        return stamps;
    }

    private static bool IsTableFileName(string name) =>
        name is TableFile.MoveTableImageName or TwoPhaseAlgorithm.Phase1DistanceFile or OrientationClasses.FileName ||
        TwoPhaseAlgorithm.TableFileNames.Contains(name);
}
