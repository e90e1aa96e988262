namespace Tesseron.Engine.UI;

/// <summary>
/// A TrueType font for UI text. It is rasterised at the exact pixel size each text needs (so glyphs land on
/// whole pixels and stay crisp), with anti-aliased edges. Widths come from the same rasteriser, without a
/// window, so headless layout breaks lines exactly where the window does. The program names its faces on the
/// scene's <see cref="UiFaces"/>; until it does, text is laid out with rough widths.
/// </summary>
public sealed class UiFont
{
    private const int MaxCachedSizes = 24;
    private readonly byte[] _data;
    private readonly IFontRasterizer _rasterizer;
    private readonly SortedSet<int> _codepoints;
    private readonly Dictionary<int, SizedMetrics> _metrics = [];
    private readonly HashSet<int> _missing = [];
    private Dictionary<int, float>? _reference;
    private int[]? _codepointArray;
    private const int ReferenceSize = 128;

    public UiFont(string name, byte[] ttf, IFontRasterizer rasterizer)
    {
        Name = name;
        _data = ttf;
        _rasterizer = rasterizer;
        _codepoints = [.. BaseCodepoints()];
    }

    public string Name { get; }

    /// <summary>A font read from a TrueType file, or null when the file is missing or unreadable.</summary>
    public static UiFont? Load(string path, IFontRasterizer rasterizer)
    {
        try
        {
            return File.Exists(path) ? new UiFont(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path), rasterizer) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The TrueType file's bytes, for the painter that rasterises it.</summary>
    internal byte[] Data => _data;

    /// <summary>The characters the font can draw so far.</summary>
    internal int[] Codepoints => _codepointArray ??= [.. _codepoints];

    /// <summary>Bumped when characters are added, so rasterised copies are made again.</summary>
    internal int Version { get; private set; }

    /// <summary>Widths at one pixel size.</summary>
    public IGlyphMetrics Metrics(int pixelSize)
    {
        pixelSize = Math.Clamp(pixelSize, 4, 256);
        if (!_metrics.TryGetValue(pixelSize, out var metrics))
        {
            if (_metrics.Count >= MaxCachedSizes)
                _metrics.Clear();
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
        _codepointArray = null;
        Version++;
    }

    private Dictionary<int, float> ReadAdvances(int pixelSize) => _rasterizer.ReadAdvances(_data, pixelSize, Codepoints, _missing);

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
