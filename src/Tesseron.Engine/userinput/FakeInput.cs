using System.Numerics;

namespace Tesseron.Engine.UserInput;

/// <summary>
/// Input written by tests and scripted sessions. Changes take effect on the next frame; a tap holds a key
/// (with any modifiers) down for exactly one frame.
/// </summary>
public sealed class FakeInput : IInputSource
{
    private readonly HashSet<Key> _down = [];
    private readonly HashSet<Key> _releaseAfterNextFrame = [];
    private readonly HashSet<Key> _releaseNow = [];
    private readonly bool[] _buttons = new bool[3];
    private readonly List<char> _typed = [];
    private Vector2 _pointer;
    private float _scroll;
    private readonly List<string> _dropped = [];

    public void KeyDown(Key key) => _down.Add(key);

    public void KeyUp(Key key) => _down.Remove(key);

    /// <summary>Holds the keys for one frame, then lets them go; modifiers come first in the list, as with "shift+R".</summary>
    public void TapKey(params Key[] keys)
    {
        foreach (var key in keys)
        {
            _down.Add(key);
            _releaseAfterNextFrame.Add(key);
        }
    }

    public void MovePointer(Vector2 position) => _pointer = position;

    public void MovePointer(float x, float y) => _pointer = new Vector2(x, y);

    public void PressPointer(PointerButton button = PointerButton.Left) => _buttons[(int)button] = true;

    public void ReleasePointer(PointerButton button = PointerButton.Left) => _buttons[(int)button] = false;

    public void Type(string text) => _typed.AddRange(text);

    public void Scroll(float notches) => _scroll += notches;

    /// <summary>Files dropped onto the window; the next frame sees them.</summary>
    public void DropFiles(params string[] paths) => _dropped.AddRange(paths);

    public Vector2 PointerPosition => _pointer;

    public bool IsPointerDown(PointerButton button = PointerButton.Left) => _buttons[(int)button];

    public void Fill(InputFrame frame)
    {
        foreach (var key in _releaseNow)
            _down.Remove(key);
        _releaseNow.Clear();
        _releaseNow.UnionWith(_releaseAfterNextFrame);
        _releaseAfterNextFrame.Clear();

        frame.KeysDown.Clear();
        frame.KeysDown.UnionWith(_down);
        Array.Copy(_buttons, frame.ButtonsDown, 3);
        frame.PointerPosition = _pointer;
        frame.TypedChars.AddRange(_typed);
        _typed.Clear();
        frame.Scroll = _scroll;
        _scroll = 0;
        frame.DroppedFiles.AddRange(_dropped);
        _dropped.Clear();
    }
}
