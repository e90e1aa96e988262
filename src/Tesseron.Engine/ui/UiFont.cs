#pragma warning disable RS0030 // Temporary: this file still calls raylib until the UI toolkit reaches it through the backend.
using Raylib_cs;

namespace Tesseron.Engine.UI;

/// <summary>
/// A TrueType font for UI text. It is rasterised at the exact pixel size each text needs (so glyphs land on
/// whole pixels and stay crisp), with anti-aliased edges. Widths come from the same rasteriser, without a
/// window, so headless layout breaks lines exactly where the window does.
/// </summary>
public sealed class UiFont : IDisposable
{
    private const int MaxCachedSizes = 24;
    private static readonly Lazy<UiFont?> LazyRegular = new(() => LoadAsset("DejaVuSans.ttf"));
    private static readonly Lazy<UiFont?> LazyBold = new(() => LoadAsset("DejaVuSans-Bold.ttf"));

    private readonly byte[] _data;
    private readonly SortedSet<int> _codepoints;
    private readonly Dictionary<int, SizedMetrics> _metrics = [];
    private readonly Dictionary<int, Font> _atlases = [];
    private readonly HashSet<int> _missing = [];
    private Dictionary<int, float>? _reference;
    private const int ReferenceSize = 128;

    public UiFont(string name, byte[] ttf)
    {
        Name = name;
        _data = ttf;
        _codepoints = [.. BaseCodepoints()];
    }

    public string Name { get; }

    /// <summary>The shipped regular face, or null when its file is missing (then text uses rough widths).</summary>
    public static UiFont? Regular => LazyRegular.Value;

    /// <summary>The shipped bold face (titles, button captions), or the regular one when it is missing.</summary>
    public static UiFont? Bold => LazyBold.Value ?? LazyRegular.Value;

    /// <summary>Where the shipped fonts are: the Assets/fonts folder beside the executable.</summary>
    public static string AssetFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "fonts");

    public static UiFont? LoadAsset(string fileName)
    {
        var path = Path.Combine(AssetFolder, fileName);
        return File.Exists(path) ? new UiFont(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path)) : null;
    }

    /// <summary>Widths at one pixel size.</summary>
    public IGlyphMetrics Metrics(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 4, 256);
        if (!_metrics.TryGetValue(pixelSize, out var metrics))
        {
            Trim(_metrics, _ => { });
            // Advances come from a large rasterisation, scaled: the rasteriser rounds advances down to whole
            // pixels, which at small sizes would squeeze letters together ("rn" reading as "m").
            _reference ??= ReadAdvances(ReferenceSize);
            metrics = new SizedMetrics(pixelSize, _reference, pixelSize / (float)ReferenceSize);
            _metrics[pixelSize] = metrics;
        }
        return metrics;
    }

    /// <summary>
    /// Makes sure every character of <paramref name="text"/> can be drawn; characters outside the first set
    /// (Latin, punctuation) are added on first use and the sizes made so far are made again.
    /// </summary>
    public void Require(string text)
    {
        var added = false;
        foreach (var rune in text.EnumerateRunes())
        {
            var cp = rune.Value;
            if (cp < 32 || _codepoints.Contains(cp) || _missing.Contains(cp))
                continue;
            _codepoints.Add(cp);
            added = true;
        }
        if (!added)
            return;
        _metrics.Clear();
        _reference = null;
        foreach (var atlas in _atlases.Values)
            Raylib.UnloadFont(atlas);
        _atlases.Clear();
    }

    /// <summary>The rasterised font at a pixel size, for the window's painter; needs a window.</summary>
    internal Font Atlas(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 4, 256);
        if (_atlases.TryGetValue(pixelSize, out var font))
            return font;
        Trim(_atlases, Raylib.UnloadFont);
        var codepoints = _codepoints.ToArray();
        font = Raylib.LoadFontFromMemory(".ttf", _data, pixelSize, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _atlases[pixelSize] = font;
        return font;
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values)
            Raylib.UnloadFont(atlas);
        _atlases.Clear();
    }

    private static void Trim<T>(Dictionary<int, T> cache, Action<T> release)
    {
        if (cache.Count < MaxCachedSizes)
            return;
        foreach (var value in cache.Values)
            release(value);
        cache.Clear();
    }

    private unsafe Dictionary<int, float> ReadAdvances(int pixelSize)
    {
        var codepoints = _codepoints.ToArray();
        var advances = new Dictionary<int, float>(codepoints.Length);
        fixed (byte* data = _data)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, _data.Length, pixelSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null)
                return advances;
            for (var i = 0; i < codepoints.Length; i++)
            {
                var glyph = glyphs[i];
                if (glyph.AdvanceX == 0 && glyph.Image.Width == 0 && codepoints[i] != ' ')
                    _missing.Add(codepoints[i]);
                else
                    advances[glyph.Value] = glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Image.Width;
            }
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
        return advances;
    }

    private static IEnumerable<int> BaseCodepoints()
    {
        for (var c = 32; c < 127; c++)
            yield return c;
        for (var c = 160; c < 384; c++)
            yield return c;
        foreach (var c in "–—‘’‚“”„…•€™←→↑↓✓✕·")
            yield return c;
    }

    private sealed class SizedMetrics(int pixelSize, Dictionary<int, float> advances, float scale) : IGlyphMetrics
    {
        private readonly float _fallback = (advances.TryGetValue('?', out var q) ? q : ReferenceSize * 0.6f) * scale;

        public float LineHeight { get; } = MathF.Round(pixelSize * 1.25f);

        public float Advance(int codepoint) => advances.TryGetValue(codepoint, out var width) ? width * scale : _fallback;
    }

    /// <summary>Widths for text without a font file: about right for a sans-serif face, for layout only.</summary>
    public static IGlyphMetrics RoughMetrics(int pixelSize) => new Rough(pixelSize);

    private sealed class Rough(int pixelSize) : IGlyphMetrics
    {
        public float LineHeight => MathF.Round(pixelSize * 1.25f);
        public float Advance(int codepoint) => codepoint == ' ' ? pixelSize * 0.32f : pixelSize * 0.58f;
    }
}
