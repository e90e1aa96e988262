using System.Numerics;

namespace Tesseron.Engine.UserInput;

/// <summary>
/// The input of the current frame, read by components: keys held, pressed (down now and not before) and
/// released; the pointer (the left mouse button is the one touch point) with its position in window pixels
/// (origin top left, y down) and movement. Overlays see it first and may consume the pointer or a
/// key, after which the scene below sees the pointer as untouched and the key as not pressed.
/// </summary>
public sealed class Input
{
    private InputFrame _current = new();
    private InputFrame _previous = new();
    private readonly HashSet<Key> _consumedKeys = [];

    /// <summary>Set by an overlay that handled the pointer this frame.</summary>
    public bool PointerConsumed { get; private set; }

    /// <summary>Takes the next frame's state from <paramref name="source"/>; the host calls it once per frame.</summary>
    public void BeginFrame(IInputSource source)
    {
        (_previous, _current) = (_current, _previous);
        _previous.CopyTo(_current);
        _current.ClearEvents();
        source.Fill(_current);
        PointerConsumed = false;
        _consumedKeys.Clear();
    }

    /// <summary>Key held down now.</summary>
    public bool GetKey(Key key) => !_consumedKeys.Contains(key) && (_current.KeysDown.Contains(key) || _current.KeysTapped.Contains(key));

    /// <summary>Key went down this frame.</summary>
    public bool GetKeyDown(Key key) =>
        !_consumedKeys.Contains(key) &&
        ((_current.KeysDown.Contains(key) && !_previous.KeysDown.Contains(key)) || _current.KeysTapped.Contains(key));

    /// <summary>Key came up this frame.</summary>
    public bool GetKeyUp(Key key) =>
        !_consumedKeys.Contains(key) &&
        ((!_current.KeysDown.Contains(key) && _previous.KeysDown.Contains(key)) || _current.KeysTapped.Contains(key));

    /// <summary>Key went down this frame or is held and repeating, as typing repeats it; for Backspace and arrows in text fields.</summary>
    public bool GetKeyDownOrRepeat(Key key) => GetKeyDown(key) || (!_consumedKeys.Contains(key) && _current.KeysRepeated.Contains(key));

    /// <summary>Either Shift key held.</summary>
    public bool Shift => GetKey(Key.LeftShift) || GetKey(Key.RightShift);

    /// <summary>Either Control key held.</summary>
    public bool Control => GetKey(Key.LeftControl) || GetKey(Key.RightControl);

    public bool Alt => GetKey(Key.LeftAlt) || GetKey(Key.RightAlt);

    /// <summary>Every key that went down this frame.</summary>
    public IEnumerable<Key> KeysPressed => Enum.GetValues<Key>().Where(GetKeyDown);

    /// <summary>Pointer position in window pixels, origin top left, y down; valid even when consumed.</summary>
    public Vector2 PointerPosition => _current.PointerPosition;

    /// <summary>How far the pointer moved since the last frame, in pixels.</summary>
    public Vector2 PointerDelta => _current.PointerPosition - _previous.PointerPosition;

    /// <summary>Button held down now.</summary>
    public bool GetPointer(PointerButton button = PointerButton.Left) =>
        !PointerConsumed && (_current.ButtonsDown[(int)button] || _current.ButtonsClicked[(int)button]);

    /// <summary>Button went down this frame.</summary>
    public bool GetPointerDown(PointerButton button = PointerButton.Left) =>
        !PointerConsumed && RawPointerDown(button);

    /// <summary>Button came up this frame.</summary>
    public bool GetPointerUp(PointerButton button = PointerButton.Left) =>
        !PointerConsumed && RawPointerUp(button);

    /// <summary>Button state ignoring consumption, for the overlays that decide about it.</summary>
    public bool RawPointerHeld(PointerButton button = PointerButton.Left) =>
        _current.ButtonsDown[(int)button] || _current.ButtonsClicked[(int)button];

    public bool RawPointerDown(PointerButton button = PointerButton.Left) =>
        (_current.ButtonsDown[(int)button] && !_previous.ButtonsDown[(int)button]) || _current.ButtonsClicked[(int)button];

    public bool RawPointerUp(PointerButton button = PointerButton.Left) =>
        (!_current.ButtonsDown[(int)button] && _previous.ButtonsDown[(int)button]) || _current.ButtonsClicked[(int)button];

    /// <summary>Touch points: the left button as the one touch while it is down or on the frame it came up.</summary>
    public int TouchCount => GetPointer() || GetPointerUp() ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
            throw new ArgumentOutOfRangeException(nameof(index), "There is no such touch point this frame.");
        var phase = GetPointerDown() ? TouchPhase.Began
            : GetPointerUp() ? TouchPhase.Ended
            : PointerDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(PointerPosition, PointerDelta, phase);
    }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public IReadOnlyList<char> TypedChars => _current.TypedChars;

    /// <summary>Paths of files dropped onto the window this frame, in the order the system gave them.</summary>
    public IReadOnlyList<string> DroppedFiles => _current.DroppedFiles;

    /// <summary>Wheel notches this frame; positive is away from the user.</summary>
    public float ScrollDelta => PointerConsumed ? 0 : _current.Scroll;

    public float RawScrollDelta => _current.Scroll;

    /// <summary>Marks the pointer as handled for the rest of this frame.</summary>
    public void ConsumePointer() => PointerConsumed = true;

    /// <summary>Marks a key as handled for the rest of this frame (the top dialog's Escape, say).</summary>
    public void ConsumeKey(Key key) => _consumedKeys.Add(key);
}
