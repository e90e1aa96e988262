using System.Numerics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UserInput;

namespace Tesseron.Engine.Scripting;

/// <summary>
/// Plays a <see cref="SessionScript"/> frame by frame as the input of a host. Each input command takes one
/// frame, so the program sees it before the next line; waits and drags take their time on the frame clock.
/// </summary>
public sealed class ScriptRunner(SessionScript script, TextWriter output) : IInputSource
{
    private readonly FakeInput _input = new();
    private readonly List<string> _screenshots = [];
    private int _index;
    private double _waitLeft;
    private DragCommand? _drag;
    private double _dragTime;
    private bool _dragReachedEnd;

    /// <summary>True once every line has run (the program then goes on as it is, unless the script quit).</summary>
    public bool Finished => _index >= script.Commands.Count && _drag == null && _waitLeft <= 0;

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
                    _screenshots.Add(shot.Path);
                    continue;
                case PickCommand pick:
                    output.WriteLine($"pick {pick.Position.X} {pick.Position.Y}: {Pick(scene, pick.Position)}");
                    continue;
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

    /// <summary>The path of names of the object under a window pixel, seen by the main camera, or "nothing".</summary>
    public static string Pick(Scene scene, Vector2 pixel)
    {
        if (scene.MainCamera is not { } camera)
            return "nothing (no camera)";
        if (!scene.Raycast(camera.ScreenPointToRay(pixel), out var hit))
            return "nothing";
        var names = new List<string>();
        for (var o = hit.SceneObject; o != null; o = o.Parent)
            names.Insert(0, o.Name);
        return string.Join('/', names);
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
