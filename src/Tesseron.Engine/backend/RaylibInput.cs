using Tesseron.Engine.UserInput;
using RL = Raylib_cs;

namespace Tesseron.Engine.Backend;

/// <summary>Reads the window's keyboard and mouse into the frame's input.</summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, RL.KeyboardKey Native)[] Keys = BuildKeyTable();
    private static readonly Dictionary<RL.KeyboardKey, Key> ByNative = Keys.ToDictionary(k => k.Native, k => k.Key);

    private readonly List<RL.KeyboardKey> _pendingKeys = [];
    private readonly List<char> _pendingChars = [];
    private float _pendingScroll;
    private bool _wheelTaken;

    /// <summary>
    /// Whether the devices did anything since the last frame. Reads the events raylib gathered while the host
    /// waited (its queues only last until the next poll), so <see cref="Fill"/> still sees them.
    /// </summary>
    public bool CollectWhileIdle()
    {
        var active = false;
        for (var native = (RL.KeyboardKey)RL.Raylib.GetKeyPressed(); native != RL.KeyboardKey.Null; native = (RL.KeyboardKey)RL.Raylib.GetKeyPressed())
        {
            _pendingKeys.Add(native);
            active = true;
        }
        for (var c = RL.Raylib.GetCharPressed(); c != 0; c = RL.Raylib.GetCharPressed())
        {
            if (c <= char.MaxValue)
                _pendingChars.Add((char)c);
            active = true;
        }
        // The wheel reading lasts until the next poll; taken here, the frame must not read it again.
        var wheel = RL.Raylib.GetMouseWheelMove();
        _pendingScroll += wheel;
        _wheelTaken = true;
        if (wheel != 0 || RL.Raylib.GetMouseDelta() != System.Numerics.Vector2.Zero)
            active = true;
        // Dropped files stay listed until the frame takes them.
        if (RL.Raylib.IsFileDropped())
            active = true;
        foreach (var button in Buttons)
            if (RL.Raylib.IsMouseButtonDown(button) || RL.Raylib.IsMouseButtonReleased(button))
                active = true;
        if (ButtonEvents.Any())
            active = true;
        foreach (var (_, native) in Keys)
            if (RL.Raylib.IsKeyDown(native) || RL.Raylib.IsKeyReleased(native))
                return true;
        return active;
    }

    public void Fill(InputFrame frame)
    {
        frame.KeysDown.Clear();
        foreach (var (key, native) in Keys)
        {
            if (!RL.Raylib.IsKeyDown(native))
                continue;
            frame.KeysDown.Add(key);
            if (RL.Raylib.IsKeyPressedRepeat(native))
                frame.KeysRepeated.Add(key);
        }
        // The queue also holds keys pressed and released again between two frames (a quick tap, a sent key).
        for (var native = (RL.KeyboardKey)RL.Raylib.GetKeyPressed(); native != RL.KeyboardKey.Null; native = (RL.KeyboardKey)RL.Raylib.GetKeyPressed())
            _pendingKeys.Add(native);
        foreach (var native in _pendingKeys)
            if (ByNative.TryGetValue(native, out var key) && !frame.KeysDown.Contains(key))
                frame.KeysTapped.Add(key);
        _pendingKeys.Clear();
        for (var i = 0; i < 3; i++)
        {
            frame.ButtonsDown[i] = RL.Raylib.IsMouseButtonDown(Buttons[i]);
            // A button up now that went down since the last frame was clicked, even if no poll ever saw it down.
            var (presses, _) = ButtonEvents.Take(i);
            var pressed = ButtonEvents.Heard ? presses > 0 : (bool)RL.Raylib.IsMouseButtonPressed(Buttons[i]);
            if (!frame.ButtonsDown[i] && pressed)
                frame.ButtonsClicked[i] = true;
        }
        frame.PointerPosition = RL.Raylib.GetMousePosition();
        frame.Scroll = _pendingScroll + (_wheelTaken ? 0 : RL.Raylib.GetMouseWheelMove());
        _pendingScroll = 0;
        _wheelTaken = false;
        frame.TypedChars.AddRange(_pendingChars);
        _pendingChars.Clear();
        if (RL.Raylib.IsFileDropped())
            frame.DroppedFiles.AddRange(RL.Raylib.GetDroppedFiles());
        for (var c = RL.Raylib.GetCharPressed(); c != 0; c = RL.Raylib.GetCharPressed())
            if (c <= char.MaxValue)
                frame.TypedChars.Add((char)c);
    }

    private static readonly RL.MouseButton[] Buttons = [RL.MouseButton.Left, RL.MouseButton.Right, RL.MouseButton.Middle];

    private static (Key, RL.KeyboardKey)[] BuildKeyTable()
    {
        var table = new List<(Key, RL.KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++)
            table.Add((k, RL.KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++)
            table.Add((k, RL.KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++)
            table.Add((k, RL.KeyboardKey.F1 + (k - Key.F1)));
        table.AddRange([
            (Key.Space, RL.KeyboardKey.Space), (Key.Escape, RL.KeyboardKey.Escape), (Key.Enter, RL.KeyboardKey.Enter),
            (Key.Backspace, RL.KeyboardKey.Backspace), (Key.Tab, RL.KeyboardKey.Tab), (Key.Delete, RL.KeyboardKey.Delete),
            (Key.Insert, RL.KeyboardKey.Insert), (Key.Home, RL.KeyboardKey.Home), (Key.End, RL.KeyboardKey.End),
            (Key.PageUp, RL.KeyboardKey.PageUp), (Key.PageDown, RL.KeyboardKey.PageDown),
            (Key.Left, RL.KeyboardKey.Left), (Key.Right, RL.KeyboardKey.Right), (Key.Up, RL.KeyboardKey.Up), (Key.Down, RL.KeyboardKey.Down),
            (Key.LeftShift, RL.KeyboardKey.LeftShift), (Key.RightShift, RL.KeyboardKey.RightShift),
            (Key.LeftControl, RL.KeyboardKey.LeftControl), (Key.RightControl, RL.KeyboardKey.RightControl),
            (Key.LeftAlt, RL.KeyboardKey.LeftAlt), (Key.RightAlt, RL.KeyboardKey.RightAlt),
            (Key.Minus, RL.KeyboardKey.Minus), (Key.Equal, RL.KeyboardKey.Equal), (Key.Apostrophe, RL.KeyboardKey.Apostrophe),
            (Key.Comma, RL.KeyboardKey.Comma), (Key.Period, RL.KeyboardKey.Period), (Key.Slash, RL.KeyboardKey.Slash),
            (Key.Semicolon, RL.KeyboardKey.Semicolon),
        ]);
        return table.ToArray();
    }
}
