using System.Globalization;
using System.Numerics;
using Tesseron.Engine.UserInput;

namespace Tesseron.Engine.Scripting;

/// <summary>
/// A scripted session: lines of commands that drive the real window like a person would — waits, key taps,
/// pointer presses and drags, screenshots — read in full before the session starts so a bad line stops it
/// before anything happens. Blank lines and lines starting with '#' are skipped.
/// </summary>
public sealed class SessionScript
{
    private SessionScript(string name, IReadOnlyList<ScriptCommand> commands)
    {
        Name = name;
        Commands = commands;
    }

    public string Name { get; }

    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>Reads a script file; throws <see cref="ScriptException"/> for an unreadable file or a bad line.</summary>
    public static SessionScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ScriptException($"cannot read the script {path}: {e.Message}");
        }
        return Parse(text, Path.GetFileName(path));
    }

    public static SessionScript Parse(string text, string name = "script")
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#'))
                continue;
            commands.Add(ParseLine(line, i + 1, name));
        }
        return new SessionScript(name, commands);
    }

    private static ScriptCommand ParseLine(string line, int number, string name)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        var verb = parts[0].ToLowerInvariant();
        var args = parts[1..];
        ScriptException Bad(string message) => new($"{name}:{number}: {message}: \"{line}\"");

        float Number(int index)
        {
            if (index >= args.Length || !float.TryParse(args[index], NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
                || !float.IsFinite(value))
                throw Bad("expected a number");
            return value;
        }

        float Timeout(int index)
        {
            var limit = Number(index);
            return limit > 0 ? limit : throw Bad("a time limit must be positive");
        }

        void Count(int expected)
        {
            if (args.Length != expected)
                throw Bad($"'{verb}' takes {expected} argument{(expected == 1 ? "" : "s")}");
        }

        switch (verb)
        {
            case "wait":
                Count(1);
                var seconds = Number(0);
                return seconds < 0 ? throw Bad("a wait cannot be negative") : new WaitCommand(number, seconds);
            case "key":
                Count(1);
                return new KeyCommand(number, ParseKeys(args[0]) ?? throw Bad("unknown key"));
            case "type":
                return args.Length == 0 ? throw Bad("'type' needs the text to type") : new TypeCommand(number, string.Join(' ', args));
            case "press":
                Count(2);
                return new PressCommand(number, new Vector2(Number(0), Number(1)));
            case "release":
                Count(2);
                return new ReleaseCommand(number, new Vector2(Number(0), Number(1)));
            case "move":
                Count(2);
                return new MoveCommand(number, new Vector2(Number(0), Number(1)));
            case "drag":
                Count(5);
                var time = Number(4);
                return time < 0
                    ? throw Bad("a drag cannot take negative time")
                    : new DragCommand(number, new Vector2(Number(0), Number(1)), new Vector2(Number(2), Number(3)), time);
            case "screenshot":
                if (args.Length < 1)
                    throw Bad("'screenshot' needs a file name");
                var path = string.Join(' ', args);
                return path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
                    ? new ScreenshotCommand(number, path)
                    : throw Bad("a screenshot is saved as .png");
            case "pick":
                Count(2);
                return new PickCommand(number, new Vector2(Number(0), Number(1)));
            case "waitfor":
                return ParseWaitFor(args, number, Bad);
            case "waitidle":
                if (args.Length > 1)
                    throw Bad("'waitidle' takes at most a time limit");
                return new WaitIdleCommand(number, args.Length == 0 ? DefaultTimeout : Timeout(0));
            case "dump":
                Count(0);
                return new DumpCommand(number);
            case "click":
                return args.Length == 0
                    ? throw Bad("'click' needs the text of what to click")
                    : new ClickCommand(number, string.Join(' ', args), ClickTimeout);
            case "quit":
                Count(0);
                return new QuitCommand(number);
            default:
                throw Bad($"unknown command '{parts[0]}'");
        }
    }

    /// <summary>How long a <c>waitfor</c> or <c>waitidle</c> waits when the line gives no limit.</summary>
    public const float DefaultTimeout = 60;

    /// <summary>
    /// How long a <c>click</c> waits for its element to show up and take clicks (a screen still fading in,
    /// a dialog about to close); its text may end in a number, so the line gives no limit of its own.
    /// </summary>
    public const float ClickTimeout = 10;

    /// <summary>
    /// <c>waitfor log TEXT [SECONDS]</c> or <c>waitfor pick X Y TEXT [SECONDS]</c>. The text may hold spaces;
    /// a last word that is a number, after at least one word of text, is the time limit.
    /// </summary>
    private static ScriptCommand ParseWaitFor(string[] args, int number, Func<string, ScriptException> bad)
    {
        if (args.Length == 0)
            throw bad("'waitfor' needs 'log' or 'pick'");
        var kind = args[0].ToLowerInvariant();
        var first = kind switch
        {
            "log" => 1,
            "pick" => 3,
            _ => throw bad($"'waitfor' waits for 'log' or 'pick', not '{args[0]}'"),
        };
        if (args.Length <= first)
            throw bad(kind == "log" ? "'waitfor log' needs the text to wait for" : "'waitfor pick' takes X, Y and the text to wait for");
        var words = args[first..];
        var timeout = DefaultTimeout;
        if (words.Length >= 2 && float.TryParse(words[^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var limit))
        {
            if (!float.IsFinite(limit) || limit <= 0)
                throw bad("a time limit must be positive");
            timeout = limit;
            words = words[..^1];
        }
        if (words.Length == 0)
            throw bad($"'waitfor {kind}' needs the text to wait for");
        var text = string.Join(' ', words);
        if (kind == "log")
            return new WaitForLogCommand(number, text, timeout);
        if (!float.TryParse(args[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var x) || !float.IsFinite(x)
            || !float.TryParse(args[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) || !float.IsFinite(y))
            throw bad("expected a number");
        return new WaitForPickCommand(number, new Vector2(x, y), text, timeout);
    }

    /// <summary>"R", "shift+R", "ctrl+shift+F", "escape", "space"... into the keys to hold, modifiers first.</summary>
    internal static Key[]? ParseKeys(string text)
    {
        var keys = new List<Key>();
        var names = text.Split('+');
        for (var i = 0; i < names.Length; i++)
        {
            var n = names[i].ToLowerInvariant();
            var last = i == names.Length - 1;
            Key? key = n switch
            {
                "shift" when !last => Key.LeftShift,
                "ctrl" or "control" when !last => Key.LeftControl,
                "alt" when !last => Key.LeftAlt,
                "esc" or "escape" => Key.Escape,
                "space" => Key.Space,
                "enter" or "return" => Key.Enter,
                "backspace" => Key.Backspace,
                "tab" => Key.Tab,
                "left" => Key.Left,
                "right" => Key.Right,
                "up" => Key.Up,
                "down" => Key.Down,
                "shift" => Key.LeftShift,
                "ctrl" or "control" => Key.LeftControl,
                "'" or "apostrophe" => Key.Apostrophe,
                _ when n.Length == 1 && n[0] is >= 'a' and <= 'z' => Key.A + (n[0] - 'a'),
                _ when n.Length == 1 && n[0] is >= '0' and <= '9' => Key.Digit0 + (n[0] - '0'),
                _ when n.Length is 2 or 3 && n[0] == 'f' && int.TryParse(n[1..], out var f) && f is >= 1 and <= 12 => Key.F1 + (f - 1),
                _ => null,
            };
            if (key == null)
                return null;
            keys.Add(key.Value);
        }
        return keys.Count == 0 ? null : keys.ToArray();
    }
}

/// <summary>A script that cannot be read or has a bad line; the message names the file and line.</summary>
public sealed class ScriptException(string message) : Exception(message);
