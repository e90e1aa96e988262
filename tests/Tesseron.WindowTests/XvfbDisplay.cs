using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tesseron.WindowTests;

/// <summary>
/// A display for window tests: the one in DISPLAY when set, otherwise a private Xvfb server started here
/// and stopped when the tests end.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    private readonly Process? _server;

    public string Display { get; }

    public XvfbDisplay() : this(null)
    {
    }

    /// <summary>A private Xvfb server with one screen of <paramref name="width"/> by <paramref name="height"/>, whatever DISPLAY says.</summary>
    public static XvfbDisplay OfSize(int width, int height) => new((width, height));

    private XvfbDisplay((int Width, int Height)? size)
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (size == null && !string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }

        var xvfb = FindOnPath("Xvfb") ?? throw new InvalidOperationException(
            "Window tests need a display: set DISPLAY or install Xvfb (apt-get install xvfb).");

        // Xvfb picks a free display number itself and reports it once it listens, so test runs that start
        // at the same time (several projects, several checkouts) never race for one.
        var (width, height) = size ?? (1600, 1000);
        var start = new ProcessStartInfo(xvfb, $"-displayfd 1 -screen 0 {width}x{height}x24 -nolisten tcp")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        _server = Process.Start(start)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(number.Result))
        {
            if (!_server.HasExited)
                _server.Kill();
            throw new InvalidOperationException("Xvfb did not report a display.");
        }
        Display = ":" + number.Result.Trim();
    }

    internal static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    /// <summary>
    /// Points this process's own window library at the display: it reads the native environment, which
    /// Environment.SetEnvironmentVariable leaves alone. raylib opens one window per process, and the window
    /// tests run one at a time.
    /// </summary>
    public void UseInThisProcess()
    {
        Environment.SetEnvironmentVariable("DISPLAY", Display);
        if (setenv("DISPLAY", Display, 1) != 0)
            throw new InvalidOperationException("DISPLAY could not be set for the window.");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    public void Dispose()
    {
        if (_server is { HasExited: false })
        {
            _server.Kill();
            _server.WaitForExit(5000);
        }
        _server?.Dispose();
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XvfbDisplay>
{
    public const string Name = "window";
}
