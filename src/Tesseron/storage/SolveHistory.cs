using System.Text.Json;
using System.Text.Json.Serialization;
using Tesseron.IO;

namespace Tesseron.Storage;

/// <summary>One timed solve: its time in seconds, its counted moves and when it ended.</summary>
public sealed record SolveRecord(float Seconds, int Moves, DateTimeOffset Date);

/// <summary>The best time and the plain means of the latest 5 and 12 solves; each is missing until there are enough.</summary>
public readonly record struct SolveStatistics(float? Best, float? MeanOf5, float? MeanOf12);

/// <summary>
/// The timed solves of every session, kept in a JSON file in the data folder. Each added solve rewrites the
/// file through the atomic writer, so a crash mid-write leaves the previous record whole. A damaged file is
/// set aside beside itself under a numbered name and the record starts empty, rather than keeping the program from
/// starting; a file with some damaged solves keeps its good ones.
/// </summary>
public sealed partial class SolveHistory
{
    public const string FileName = "solve_history.json";

    /// <summary>How many solves the file keeps; older ones fall off the front.</summary>
    public const int MaxRecords = 1000;

    /// <summary>A full history is about 100 KB; a file far beyond that is not one and is not read.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    private readonly List<SolveRecord> _records = [];
    private readonly Action<string>? _log;

    public SolveHistory(string filePath, Action<string>? log = null)
    {
        FilePath = filePath;
        _log = log;
        Load();
    }

    /// <summary>The record in the program's data folder.</summary>
    public static SolveHistory OpenDefault(Action<string>? log = null) =>
        new(Path.Combine(Engine.AppFolders.DataFolder, FileName), log);

    public string FilePath { get; }

    /// <summary>The solves, oldest first.</summary>
    public IReadOnlyList<SolveRecord> Records => _records;

    public void Add(SolveRecord record)
    {
        _records.Add(record);
        if (_records.Count > MaxRecords)
            _records.RemoveRange(0, _records.Count - MaxRecords);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
        AtomicFile.WriteAllText(FilePath, JsonSerializer.Serialize(new FileContent { Solves = [.. _records] }, HistoryJson.Default.FileContent));
    }

    public SolveStatistics Statistics()
    {
        if (_records.Count == 0)
            return default;
        return new SolveStatistics(_records.Min(r => r.Seconds), MeanOfLatest(5), MeanOfLatest(12));
    }

    private float? MeanOfLatest(int count) =>
        _records.Count < count ? null : _records.Skip(_records.Count - count).Average(r => r.Seconds);

    private void Load()
    {
        if (UserFile.KindOf(FilePath) == FileKind.Missing)
            return;
        byte[] bytes;
        try
        {
            bytes = UserFile.ReadAllBytes(FilePath, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not a file the history could be (too large, a link, a pipe, a device) or not readable: it is
            // only renamed, never read, and the history starts empty.
            SetAside(e is RefusedFileException refused ? refused.Reason : e.Message);
            return;
        }
        var (records, damage) = Parse(bytes);
        _records.AddRange(records.TakeLast(MaxRecords));
        if (damage == null)
            return;
        if (_records.Count == 0)
        {
            SetAside(damage);
            return;
        }
        // The good solves stay in use; the file as it was is kept beside it, since the next solve rewrites it.
        var copy = DamagedFile.KeepCopy(FilePath, bytes);
        _log?.Invoke(copy == null
            ? $"solve history: {FilePath} was partly damaged ({damage}); kept its {_records.Count} good solves, but could not keep a copy"
            : $"solve history: {FilePath} was partly damaged ({damage}); kept its {_records.Count} good solves, the file as it was as {copy}");
    }

    private void SetAside(string reason)
    {
        var aside = DamagedFile.SetAside(FilePath);
        _log?.Invoke(aside == null
            ? $"solve history: {FilePath} could not be read ({reason}) nor set aside"
            : $"solve history: {FilePath} could not be read ({reason}); set aside as {aside}");
    }

    // The serializer's code for the file is generated at build time, so reading and writing it need no reflection.
    [JsonSourceGenerationOptions(WriteIndented = true, NumberHandling = JsonNumberHandling.Strict)]
    [JsonSerializable(typeof(FileContent))]
    [JsonSerializable(typeof(SolveRecord))]
    private sealed partial class HistoryJson : JsonSerializerContext;

    private sealed class FileContent
    {
        [JsonPropertyName("solves")]
        public List<SolveRecord?> Solves { get; set; } = [];
    }
}
