namespace Tesseron.Engine.UI;

/// <summary>The faces a scene's UI text is drawn with unless it names its own, and what measures them.</summary>
public sealed class UiFaces
{
    private UiFont? _bold;

    /// <summary>Measures glyphs for the fonts loaded here; null where the host gave none (text then has rough widths).</summary>
    public IFontRasterizer? Rasterizer { get; set; }

    /// <summary>The regular face (most text), or null before the program named one.</summary>
    public UiFont? Regular { get; private set; }

    /// <summary>The bold face (titles, button captions), or the regular one when there is none.</summary>
    public UiFont? Bold => _bold ?? Regular;

    /// <summary>Sets the faces UI text uses by default; the program calls it once at start-up with its own font files.</summary>
    public void Use(UiFont? regular, UiFont? bold)
    {
        Regular = regular;
        _bold = bold;
    }

    /// <summary>A font read from a TrueType file, or null when the file is missing or unreadable or nothing measures glyphs.</summary>
    public UiFont? Load(string path) => Rasterizer is { } rasterizer ? UiFont.Load(path, rasterizer) : null;
}
