using System.Diagnostics;
using System.Text;

namespace Tesseron.WindowTests;

/// <summary>The real app started in its own process on the test display.</summary>
public sealed class AppProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _standardOutput = new();
    private readonly StringBuilder _standardError = new();

    public AppProcess(XvfbDisplay display, params string[] args) : this(display, (IEnumerable<string>)args)
    {
    }

    public AppProcess(XvfbDisplay display, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(AppPath())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        start.Environment["DISPLAY"] = display.Display;
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, e) => Take(_standardOutput, e.Data);
        _process.ErrorDataReceived += (_, e) => Take(_standardError, e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    private void Take(StringBuilder stream, string? line)
    {
        // The end of a stream comes as a null line.
        if (line == null)
            return;
        lock (_output)
        {
            _output.AppendLine(line);
            stream.AppendLine(line);
        }
    }

    public int Id => _process.Id;

    /// <summary>Both streams, as the lines came.</summary>
    public string Output { get { lock (_output) return _output.ToString(); } }

    public string StandardOutput { get { lock (_output) return _standardOutput.ToString(); } }

    public string StandardError { get { lock (_output) return _standardError.ToString(); } }

    /// <summary>Waits for the exit and for the last lines of both streams.</summary>
    public bool WaitForEnd(TimeSpan timeout)
    {
        if (!_process.WaitForExit((int)timeout.TotalMilliseconds))
            return false;
        _process.WaitForExit();
        return true;
    }

    public bool WaitForExit(TimeSpan timeout) => _process.WaitForExit((int)timeout.TotalMilliseconds);

    public int ExitCode => _process.ExitCode;

    /// <summary>
    /// Runs the app on a session script written into <paramref name="folder"/>, with its data and config
    /// folders there too, and waits for it to end.
    /// </summary>
    public static (int ExitCode, string Output) RunScript(XvfbDisplay display, string folder, string script, TimeSpan timeout)
    {
        var path = Path.Combine(folder, "session.txt");
        File.WriteAllText(path, script);
        // These sessions drive the engine's demo block; the app's own scene opens without --demo.
        using var app = new AppProcess(display, ["--demo", "--data-dir", Path.Combine(folder, "data"), "--config-dir", Path.Combine(folder, "config"), "--script", path]);
        if (!app.WaitForExit(timeout))
            throw new TimeoutException("The scripted session did not end in time.\n" + app.Output);
        // The exit may be seen before the last output lines are read.
        app._process.WaitForExit();
        return (app.ExitCode, app.Output);
    }

    /// <summary>
    /// The program as it is shipped, compiled to native code into artifacts/app; this project's build
    /// publishes it there (see its project file), as `./tesseron` does.
    /// </summary>
    public static string AppPath()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        // tests/Tesseron.WindowTests/bin/<configuration>/<framework>/
        var root = here.Parent!.Parent!.Parent!.Parent!.Parent!.FullName;
        var path = Path.Combine(root, "artifacts", "app", "Tesseron");
        if (!File.Exists(path))
            throw new FileNotFoundException("The native app is not published where the tests expect it.", path);
        return path;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
        _process.Dispose();
    }
}
