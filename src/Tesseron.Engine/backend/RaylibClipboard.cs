/*
 * Passes text between the UI and raylib's clipboard calls, turning null into an empty string both
 * ways.
 */
using Tesseron.Engine.UI;
using RL = Raylib_cs;

namespace Tesseron.Engine.Backend;

/// <summary>The desktop's clipboard, through the window.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string GetText() => RL.Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => RL.Raylib.SetClipboardText(text ?? "");
}
