using System.Globalization;

namespace Tesseron.Diagnostics;

/// <summary>
/// The log file of the window's runs, <c>logs/tesseron.log</c> in the data folder. Each run starts a new
/// file and the one before is kept as <c>tesseron.1.log</c> (and so on up to <see cref="KeptRuns"/>);
/// a run writes at most <see cref="MaxBytes"/>, so a loop that logs cannot fill the disk.
/// </summary>
public sealed class DevLogFile : IDisposable
{
    public const int KeptRuns = 5;
    public const long MaxBytes = 1 << 20;

    private readonly object _gate = new();
    private StreamWriter? _writer;
    private long _written;

    private DevLogFile(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
    }

    public string Path { get; }

    /// <summary>Opens a new log in <paramref name="folder"/>, shifting the older runs' files; null where the folder cannot take one.</summary>
    public static DevLogFile? Open(string folder, Action<string>? problem = null)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = System.IO.Path.Combine(folder, "tesseron.log");
            string Older(int run) => System.IO.Path.Combine(folder, $"tesseron.{run}.log");
            File.Delete(Older(KeptRuns - 1));
            for (var run = KeptRuns - 2; run >= 1; run--)
                if (File.Exists(Older(run)))
                    File.Move(Older(run), Older(run + 1), overwrite: true);
            if (File.Exists(path))
                File.Move(path, Older(1), overwrite: true);
            var writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            return new DevLogFile(path, writer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem?.Invoke($"log: no log file in {folder}: {e.Message}");
            return null;
        }
    }

    public void Write(string line)
    {
        lock (_gate)
        {
            if (_writer == null)
                return;
            var stamped = DateTime.Now.ToString("HH:mm:ss.fff ", CultureInfo.InvariantCulture) + line;
            try
            {
                if (_written + stamped.Length > MaxBytes)
                {
                    _writer.WriteLine("(the log stops here: this run wrote as much as a run may)");
                    Dispose();
                    return;
                }
                _writer.WriteLine(stamped);
                _written += stamped.Length + 1;
            }
            catch (IOException)
            {
                Dispose();
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }
}
