using System.Numerics;
using Tesseron.Engine.UserInput;

namespace Tesseron.Engine.Scripting;

/// <summary>One line of a session script, with its line number for messages.</summary>
public abstract record ScriptCommand(int Line);

/// <summary><c>wait SECONDS</c>: lets the program run for that long.</summary>
public sealed record WaitCommand(int Line, float Seconds) : ScriptCommand(Line);

/// <summary><c>key [shift+][ctrl+][alt+]NAME</c>: taps a key (held for one frame) with its modifiers.</summary>
public sealed record KeyCommand(int Line, Key[] Keys) : ScriptCommand(Line);

/// <summary><c>type TEXT</c>: types the text into whatever has the keyboard, as a keyboard's characters.</summary>
public sealed record TypeCommand(int Line, string Text) : ScriptCommand(Line);

/// <summary><c>press X Y</c>: moves the pointer there and presses the left button.</summary>
public sealed record PressCommand(int Line, Vector2 Position) : ScriptCommand(Line);

/// <summary><c>release X Y</c>: moves the pointer there and lets the button go.</summary>
public sealed record ReleaseCommand(int Line, Vector2 Position) : ScriptCommand(Line);

/// <summary><c>move X Y</c>: moves the pointer without touching the button.</summary>
public sealed record MoveCommand(int Line, Vector2 Position) : ScriptCommand(Line);

/// <summary><c>drag X1 Y1 X2 Y2 SECONDS</c>: presses at the start, moves evenly to the end over the time, releases.</summary>
public sealed record DragCommand(int Line, Vector2 From, Vector2 To, float Seconds) : ScriptCommand(Line);

/// <summary><c>screenshot PATH.png</c>: saves the picture of the next drawn frame.</summary>
public sealed record ScreenshotCommand(int Line, string Path) : ScriptCommand(Line);

/// <summary><c>pick X Y</c>: casts a ray from the main camera through the pixel and prints what it hits.</summary>
public sealed record PickCommand(int Line, Vector2 Position) : ScriptCommand(Line);

/// <summary><c>quit</c>: closes the program.</summary>
public sealed record QuitCommand(int Line) : ScriptCommand(Line);

/// <summary><c>waitfor log TEXT [SECONDS]</c>: waits until the program writes a line containing the text.</summary>
public sealed record WaitForLogCommand(int Line, string Text, float Timeout) : ScriptCommand(Line);

/// <summary><c>waitfor pick X Y TEXT [SECONDS]</c>: waits until what the pixel shows contains the text.</summary>
public sealed record WaitForPickCommand(int Line, Vector2 Position, string Text, float Timeout) : ScriptCommand(Line);

/// <summary><c>waitidle [SECONDS]</c>: waits until nothing in the program moves by itself.</summary>
public sealed record WaitIdleCommand(int Line, float Timeout) : ScriptCommand(Line);

/// <summary><c>dump</c>: prints the window's size and every visible UI element, top to bottom.</summary>
public sealed record DumpCommand(int Line) : ScriptCommand(Line);

/// <summary>
/// <c>click TEXT</c>: waits for a visible, enabled control (or other element) showing TEXT, or named so, then
/// moves the pointer to its centre, presses and lets go there.
/// </summary>
public sealed record ClickCommand(int Line, string Text, float Timeout) : ScriptCommand(Line);
