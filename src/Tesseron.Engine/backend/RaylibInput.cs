using Tesseron.Engine.UserInput;
using RL = Raylib_cs;

namespace Tesseron.Engine.Backend;

/// <summary>Reads the window's keyboard and mouse into the frame's input.</summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, RL.KeyboardKey Native)[] Keys = BuildKeyTable();
    private static readonly Dictionary<RL.KeyboardKey, Key> ByNative = Keys.ToDictionary(k => k.Native, k => k.Key);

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
            if (ByNative.TryGetValue(native, out var key) && !frame.KeysDown.Contains(key))
                frame.KeysTapped.Add(key);
        var buttons = new[] { RL.MouseButton.Left, RL.MouseButton.Right, RL.MouseButton.Middle };
        for (var i = 0; i < 3; i++)
        {
            frame.ButtonsDown[i] = RL.Raylib.IsMouseButtonDown(buttons[i]);
            if (!frame.ButtonsDown[i] && RL.Raylib.IsMouseButtonPressed(buttons[i]))
                frame.ButtonsClicked[i] = true;
        }
        frame.PointerPosition = RL.Raylib.GetMousePosition();
        frame.Scroll = RL.Raylib.GetMouseWheelMove();
        if (RL.Raylib.IsFileDropped())
            frame.DroppedFiles.AddRange(RL.Raylib.GetDroppedFiles());
        for (var c = RL.Raylib.GetCharPressed(); c != 0; c = RL.Raylib.GetCharPressed())
            if (c <= char.MaxValue)
                frame.TypedChars.Add((char)c);
    }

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
