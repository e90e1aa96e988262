using System.Text;

namespace Tesseron.Engine.UI;

/// <summary>One laid-out line: the source characters [Start, End) and the width of the visible ones.</summary>
public readonly record struct TextLine(int Start, int End, float Width);

/// <summary>
/// Breaks a text into lines: at line feeds always, and, when a width is given, at spaces (or inside a word
/// longer than the width). Positions refer to the source text, so a caret index maps to a line and an x.
/// </summary>
public sealed class TextLayout
{
    private readonly string _text;
    private readonly IGlyphMetrics _metrics;

    private TextLayout(string text, IGlyphMetrics metrics, List<TextLine> lines)
    {
        _text = text;
        _metrics = metrics;
        Lines = lines;
    }

    public IReadOnlyList<TextLine> Lines { get; }

    public float LineHeight => _metrics.LineHeight;

    public float Height => Lines.Count * _metrics.LineHeight;

    public float Width => Lines.Count == 0 ? 0 : Lines.Max(l => l.Width);

    /// <summary>Lays out <paramref name="text"/>; a <paramref name="maxWidth"/> of null or less than 1 never wraps.</summary>
    public static TextLayout Create(string text, IGlyphMetrics metrics, float? maxWidth)
    {
        text ??= "";
        var lines = new List<TextLine>();
        var wrapWidth = maxWidth is { } w && w >= 1 ? w : float.PositiveInfinity;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i == text.Length || text[i] == '\n')
            {
                BreakParagraph(text, start, i, metrics, wrapWidth, lines);
                start = i + 1;
            }
        }
        return new TextLayout(text, metrics, lines);
    }

    /// <summary>The width of a run of the text, in pixels.</summary>
    public static float Measure(ReadOnlySpan<char> text, IGlyphMetrics metrics)
    {
        var width = 0f;
        foreach (var rune in text.EnumerateRunes())
            width += metrics.Advance(rune.Value);
        return width;
    }

    /// <summary>The line holding caret index <paramref name="index"/> (0…length).</summary>
    public int LineOf(int index)
    {
        index = Math.Clamp(index, 0, _text.Length);
        for (var i = 0; i < Lines.Count; i++)
        {
            var line = Lines[i];
            var nextStart = i + 1 < Lines.Count ? Lines[i + 1].Start : int.MaxValue;
            if (index < nextStart && index >= line.Start)
                return i;
        }
        return Math.Max(0, Lines.Count - 1);
    }

    /// <summary>The x of caret index <paramref name="index"/> within its line.</summary>
    public float CaretX(int index)
    {
        var line = Lines[LineOf(index)];
        var end = Math.Clamp(index, line.Start, line.End);
        return Measure(_text.AsSpan(line.Start, end - line.Start), _metrics);
    }

    /// <summary>The x of index <paramref name="index"/> measured along line <paramref name="lineIndex"/> (clamped to the line).</summary>
    public float XInLine(int lineIndex, int index)
    {
        var line = Lines[lineIndex];
        var end = Math.Clamp(index, line.Start, line.End);
        return Measure(_text.AsSpan(line.Start, end - line.Start), _metrics);
    }

    /// <summary>The caret index nearest to <paramref name="x"/> on line <paramref name="lineIndex"/>.</summary>
    public int IndexAt(int lineIndex, float x)
    {
        var line = Lines[Math.Clamp(lineIndex, 0, Lines.Count - 1)];
        var left = 0f;
        var i = line.Start;
        while (i < line.End)
        {
            var step = char.IsSurrogatePair(_text, i) ? 2 : 1;
            var advance = _metrics.Advance(char.ConvertToUtf32(_text, i));
            if (x < left + advance / 2)
                return i;
            left += advance;
            i += step;
        }
        return line.End;
    }

    private static void BreakParagraph(string text, int start, int end, IGlyphMetrics metrics, float maxWidth, List<TextLine> lines)
    {
        if (start == end)
        {
            lines.Add(new TextLine(start, end, 0));
            return;
        }
        var lineStart = start;
        while (lineStart < end)
        {
            var width = 0f;
            var visibleWidth = 0f;
            var lastSpace = -1;
            var widthAtSpace = 0f;
            var i = lineStart;
            var broke = false;
            while (i < end)
            {
                var c = text[i];
                var step = char.IsSurrogatePair(text, i) ? 2 : 1;
                var advance = metrics.Advance(step == 2 ? char.ConvertToUtf32(text, i) : c);
                if (c == ' ')
                {
                    lastSpace = i;
                    widthAtSpace = visibleWidth;
                    width += advance;
                    i += step;
                    continue;
                }
                if (width + advance > maxWidth && i > lineStart)
                {
                    if (lastSpace >= lineStart)
                    {
                        // The spaces at the break belong to the line they end; the next line starts at the word.
                        lines.Add(new TextLine(lineStart, lastSpace + 1, widthAtSpace));
                        lineStart = lastSpace + 1;
                    }
                    else
                    {
                        lines.Add(new TextLine(lineStart, i, visibleWidth));
                        lineStart = i;
                    }
                    broke = true;
                    break;
                }
                width += advance;
                visibleWidth = width;
                i += step;
            }
            if (!broke)
            {
                lines.Add(new TextLine(lineStart, end, visibleWidth));
                return;
            }
        }
    }

    /// <summary>The characters of a line as drawn (without the spaces it ends on).</summary>
    public string LineText(int lineIndex)
    {
        var line = Lines[lineIndex];
        return new StringBuilder(_text, line.Start, line.End - line.Start, line.End - line.Start).ToString().TrimEnd(' ');
    }
}
