using Raylib_cs;

namespace Tesseron.Engine.UI;

/// <summary>The text clipboard that text inputs paste from.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}

/// <summary>A clipboard of its own, for headless runs and tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = "";

    public string GetText() => _text;

    public void SetText(string text) => _text = text ?? "";
}

#pragma warning disable RS0030 // Temporary: this file still calls raylib until the UI toolkit reaches it through the backend.
/// <summary>The desktop's clipboard, through the window.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
}
#pragma warning restore RS0030
