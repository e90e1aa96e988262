/*
 * Atlas finds a face's loaded sizes in a weak table, empties them when they are stale or too many,
 * and rasterises the requested size if it is absent. The same Sizes objects sit in a list, through
 * which Dispose unloads the fonts. Loading and unloading touch textures, so both must happen while
 * the window is open.
 */
using System.Runtime.CompilerServices;
using Tesseron.Engine.UI;
using RL = Raylib_cs;

namespace Tesseron.Engine.Backend;

/// <summary>
/// The window's rasterised copies of the UI fonts, one per face and pixel size, made on first use and made
/// again when a face learns new characters.
/// </summary>
internal sealed class FontAtlases : IDisposable
{
    private const int MaxCachedSizes = 24;

    private sealed class Sizes
    {
        public int Version;
        public readonly Dictionary<int, RL.Font> Fonts = [];
    }

    private readonly ConditionalWeakTable<UiFont, Sizes> _faces = new();
    /// <summary>
    /// Holds the entries strongly: one in the table alone would vanish with its collected face,
    /// leaving its textures with nobody to unload them.
    /// </summary>
    private readonly List<Sizes> _all = [];

    public RL.Font Atlas(UiFont font, int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 4, 256);
        var sizes = _faces.GetValue(font, _ =>
        {
            var made = new Sizes { Version = font.Version };
            _all.Add(made);
            return made;
        });
        // A version change empties the face's sizes; so does a 25th distinct size, whereas a size
        // already held does not. Fonts returned earlier for this face are then unloaded, so
        // callers must ask again rather than keep one.
        if (sizes.Version != font.Version || sizes.Fonts.Count >= MaxCachedSizes && !sizes.Fonts.ContainsKey(pixelSize))
        {
            Unload(sizes);
            sizes.Version = font.Version;
        }
        if (sizes.Fonts.TryGetValue(pixelSize, out var atlas))
            return atlas;
        var codepoints = font.Codepoints;
        atlas = RaylibLog.WithoutWarnings(() => RL.Raylib.LoadFontFromMemory(".ttf", font.Data, pixelSize, codepoints, codepoints.Length));
        RL.Raylib.SetTextureFilter(atlas.Texture, RL.TextureFilter.Bilinear);
        sizes.Fonts[pixelSize] = atlas;
        return atlas;
    }

    private static void Unload(Sizes sizes)
    {
        foreach (var font in sizes.Fonts.Values)
            RL.Raylib.UnloadFont(font);
        sizes.Fonts.Clear();
    }

    public void Dispose()
    {
        foreach (var sizes in _all)
            Unload(sizes);
        _all.Clear();
    }
}
