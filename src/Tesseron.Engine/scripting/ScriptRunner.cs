using System.Numerics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Engine.UserInput;

namespace Tesseron.Engine.Scripting;

/// <summary>
/// Plays a <see cref="SessionScript"/> frame by frame as the input of a host. Each input command takes one
/// frame, so the program sees it before the next line; a screenshot ends the lines of its frame, so it shows
/// the program before the next line's input; waits and drags take their time on the frame clock, and the
/// <c>waitfor</c> lines wait, up to their limit, for something the program does. A limit that runs out
/// ends the session with a message (<see cref="Failed"/>).
/// </summary>
public sealed class ScriptRunner(SessionScript script, TextWriter output, TextWriter? errors = null) : IInputSource
{
    private readonly TextWriter _errors = errors ?? Console.Error;
    private readonly HeardLines _heard = new();
    private int _logCursor;
    private ScriptCommand? _waitingFor;
    private double _waitedFor;
    private readonly FakeInput _input = new();
    private readonly List<string> _screenshots = [];
    private int _index;
    private double _waitLeft;
    private DragCommand? _drag;
    private double _dragTime;
    private bool _dragReachedEnd;
    private bool _releaseClick;

    /// <summary>True once every line has run (the program then goes on as it is, unless the script quit).</summary>
    public bool Finished => _index >= script.Commands.Count && _drag == null && _waitLeft <= 0 && _waitingFor == null && !_releaseClick;

    /// <summary>True when a <c>waitfor</c> or <c>waitidle</c> ran out of time; the session then ended.</summary>
    public bool Failed { get; private set; }

    /// <summary>Starts copying the program's console lines for <c>waitfor log</c>; dispose to stop.</summary>
    public IDisposable CaptureConsole() => new ConsoleCapture(_heard);

    /// <summary>
    /// A line of the program's that does not go to the console (a log kept in a file) but that
    /// <c>waitfor log</c> should see; any thread, any time, also before the window opens.
    /// </summary>
    public void Hear(string line) => _heard.Add(line);

    /// <summary>Runs the script's lines due this frame; call before the frame's input is read.</summary>
    public void BeginFrame(Scene scene, double seconds)
    {
        if (_waitLeft > 0)
        {
            _waitLeft -= seconds;
            if (_waitLeft > 1e-6)
                return;
            _waitLeft = 0;
        }
        if (_drag != null)
        {
            StepDrag(seconds);
            return;
        }
        if (_releaseClick)
        {
            _input.ReleasePointer();
            _releaseClick = false;
            return;
        }
        if (_waitingFor != null)
        {
            if (!Happened(scene, _waitingFor))
            {
                _waitedFor += seconds;
                if (_waitedFor >= TimeoutOf(_waitingFor))
                    GiveUp(scene, _waitingFor);
                return;
            }
            var waited = _waitingFor;
            _waitingFor = null;
            if (waited is ClickCommand ready)
            {
                Click(scene, ready);
                return;
            }
        }
        while (_index < script.Commands.Count)
        {
            var command = script.Commands[_index++];
            switch (command)
            {
                case WaitCommand wait:
                    _waitLeft = wait.Seconds;
                    if (_waitLeft > 0)
                        return;
                    continue;
                case KeyCommand key:
                    _input.TapKey(key.Keys);
                    return;
                case TypeCommand type:
                    _input.Type(type.Text);
                    return;
                case PressCommand press:
                    _input.MovePointer(press.Position);
                    _input.PressPointer();
                    return;
                case ReleaseCommand release:
                    _input.MovePointer(release.Position);
                    _input.ReleasePointer();
                    return;
                case MoveCommand move:
                    _input.MovePointer(move.Position);
                    return;
                case DragCommand drag:
                    _input.MovePointer(drag.From);
                    _input.PressPointer();
                    _drag = drag;
                    _dragTime = 0;
                    _dragReachedEnd = false;
                    return;
                case ScreenshotCommand shot:
                    // This frame is drawn with no new input, so the picture shows what the lines before did.
                    _screenshots.Add(shot.Path);
                    return;
                // Rest is judged after a frame has run: before the first one nothing has started yet.
                case WaitForLogCommand or WaitForPickCommand or WaitIdleCommand:
                    if (command is not WaitIdleCommand && Happened(scene, command))
                        continue;
                    _waitingFor = command;
                    _waitedFor = 0;
                    return;
                case PickCommand pick:
                    output.WriteLine($"pick {pick.Position.X} {pick.Position.Y}: {Pick(scene, pick.Position)}");
                    continue;
                case DumpCommand:
                    output.Write(Dump(scene));
                    continue;
                case ClickCommand click:
                    if (Find(scene, click.Text) != null)
                    {
                        Click(scene, click);
                        return;
                    }
                    _waitingFor = click;
                    _waitedFor = 0;
                    return;
                case QuitCommand:
                    scene.Quit();
                    return;
            }
        }
    }

    /// <summary>The screenshots asked for this frame; the host saves them once the frame is drawn.</summary>
    public IReadOnlyList<string> TakeScreenshotRequests()
    {
        var requests = _screenshots.ToArray();
        _screenshots.Clear();
        return requests;
    }

    public void Fill(InputFrame frame) => _input.Fill(frame);

    private bool Happened(Scene scene, ScriptCommand command)
    {
        switch (command)
        {
            case WaitForLogCommand log:
                var found = _heard.Find(log.Text, _logCursor);
                if (found < 0)
                    return false;
                _logCursor = found + 1;
                return true;
            case WaitForPickCommand pick:
                return Pick(scene, pick.Position).Contains(pick.Text, StringComparison.Ordinal);
            case WaitIdleCommand:
                return !scene.Frames.IsAnimating;
            case ClickCommand click:
                return Find(scene, click.Text) != null;
            default:
                return true;
        }
    }

    private static float TimeoutOf(ScriptCommand command) => command switch
    {
        WaitForLogCommand log => log.Timeout,
        WaitForPickCommand pick => pick.Timeout,
        WaitIdleCommand idle => idle.Timeout,
        ClickCommand click => click.Timeout,
        _ => 0,
    };

    private void GiveUp(Scene scene, ScriptCommand command)
    {
        var what = command switch
        {
            WaitForLogCommand log => $"no line with \"{log.Text}\" was written",
            WaitForPickCommand pick => $"pick {pick.Position.X} {pick.Position.Y} still shows {Pick(scene, pick.Position)}, not \"{pick.Text}\"",
            ClickCommand click => $"nothing enabled shows \"{click.Text}\"; the window shows " +
                                  string.Join(", ", UiInventory.List(scene).Where(e => e.Enabled).Select(e => Quote(e.Text)).Distinct()),
            _ => $"the program was still busy ({scene.Frames.Reasons})",
        };
        _errors.WriteLine($"{script.Name}:{command.Line}: gave up after {TimeoutOf(command)} s: {what}");
        _waitingFor = null;
        _index = script.Commands.Count;
        Failed = true;
        scene.Quit();
    }

    /// <summary>
    /// The path of names of the object under a window pixel, or "nothing". The main camera's picture is
    /// looked up where the window shows it, so the pixel is the one a person points at.
    /// </summary>
    public static string Pick(Scene scene, Vector2 pixel)
    {
        if (scene.MainCamera is not { } camera)
            return "nothing (no camera)";
        if (camera.WindowPointToRay(pixel) is not { } ray || scene.Pick(ray, out _) is not { } picked)
            return "nothing";
        var names = new List<string>();
        for (var o = picked; o != null; o = o.Parent)
            names.Insert(0, o.Name);
        return string.Join('/', names);
    }

    /// <summary>
    /// <c>window W H</c>, then a line <c>ui KIND X Y W H enabled|disabled "TEXT"</c> for every visible UI
    /// element, top to bottom, in window pixels.
    /// </summary>
    public static string Dump(Scene scene)
    {
        var text = new System.Text.StringBuilder();
        text.Append($"window {scene.Screen.Width} {scene.Screen.Height}\n");
        foreach (var e in UiInventory.List(scene))
        {
            var x = (int)MathF.Round(e.Rect.X);
            var y = (int)MathF.Round(e.Rect.Y);
            var width = (int)MathF.Round(e.Rect.X + e.Rect.Width) - x;
            var height = (int)MathF.Round(e.Rect.Y + e.Rect.Height) - y;
            text.Append($"ui {e.Kind.ToString().ToLowerInvariant()} {x} {y} {width} {height} {(e.Enabled ? "enabled" : "disabled")} {Quote(e.Text)}\n");
        }
        return text.ToString();
    }

    private static string Quote(string text) => "\"" + text.Replace("\\", "\\\\").Replace("\"", "\\\"") + "\"";

    /// <summary>The enabled element that shows (or is named) the text, controls before the rest, topmost first.</summary>
    private static UiElementInfo? Find(Scene scene, string text)
    {
        var matches = UiInventory.List(scene).Where(e => e.Enabled && e.Text == text).ToList();
        return matches.FirstOrDefault(e => e.Kind is not (UiElementKind.Label or UiElementKind.Panel or UiElementKind.Image))
               ?? matches.FirstOrDefault();
    }

    private void Click(Scene scene, ClickCommand click)
    {
        var target = Find(scene, click.Text)!;
        _input.MovePointer(target.ClickPoint);
        _input.PressPointer();
        _releaseClick = true;
    }

    private void StepDrag(double seconds)
    {
        var drag = _drag!;
        if (_dragReachedEnd)
        {
            _input.ReleasePointer();
            _drag = null;
            return;
        }
        _dragTime += seconds;
        var t = drag.Seconds <= 0 || _dragTime >= drag.Seconds - 1e-6 ? 1f : (float)(_dragTime / drag.Seconds);
        _input.MovePointer(Vector2.Lerp(drag.From, drag.To, t));
        _dragReachedEnd = t >= 1f;
    }
}
