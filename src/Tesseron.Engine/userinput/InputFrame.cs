using System.Numerics;

namespace Tesseron.Engine.UserInput;

/// <summary>
/// The raw device state of one frame, as an <see cref="IInputSource"/> fills it: keys and buttons down now,
/// the pointer position in window pixels (origin top left, y down), characters typed and wheel turn.
/// </summary>
public sealed class InputFrame
{
    public HashSet<Key> KeysDown { get; } = [];

    public bool[] ButtonsDown { get; } = new bool[3];

    public Vector2 PointerPosition { get; set; }

    /// <summary>Characters typed since the last frame, in order.</summary>
    public List<char> TypedChars { get; } = [];

    /// <summary>Wheel notches since the last frame; positive is away from the user.</summary>
    public float Scroll { get; set; }

    /// <summary>Buttons that went down and up again between two frames still count as pressed once.</summary>
    public bool[] ButtonsClicked { get; } = new bool[3];

    /// <summary>Keys that went down and up again between two frames.</summary>
    public HashSet<Key> KeysTapped { get; } = [];

    /// <summary>Held keys whose auto-repeat fired since the last frame (for text fields).</summary>
    public HashSet<Key> KeysRepeated { get; } = [];

    /// <summary>Paths of files dropped onto the window since the last frame.</summary>
    public List<string> DroppedFiles { get; } = [];

    internal void CopyTo(InputFrame other)
    {
        other.KeysDown.Clear();
        other.KeysDown.UnionWith(KeysDown);
        Array.Copy(ButtonsDown, other.ButtonsDown, 3);
        other.PointerPosition = PointerPosition;
    }

    internal void ClearEvents()
    {
        TypedChars.Clear();
        Scroll = 0;
        Array.Clear(ButtonsClicked);
        KeysTapped.Clear();
        KeysRepeated.Clear();
        DroppedFiles.Clear();
    }
}

/// <summary>Where the host gets each frame's input: the window's devices, a test's fake, a script.</summary>
public interface IInputSource
{
    /// <summary>Writes the current device state into <paramref name="frame"/>, which holds the previous frame's state.</summary>
    void Fill(InputFrame frame);
}
