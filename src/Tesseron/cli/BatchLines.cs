using System.Text;

namespace Tesseron.Cli;

/// <summary>
/// The lines of a batch, read without ever holding more than <see cref="MaxLength"/> characters of one:
/// a line longer than that is passed over to its end and reported as too long, so one enormous line
/// costs no memory. A line ends at LF or CR LF; a CR alone is a character of the line, as in any text
/// file that is not from a classic Mac.
/// </summary>
internal sealed class BatchLines(TextReader input)
{
    /// <summary>The longest line read: a cube state is 54 letters, a move text of a thousand moves some 3000.</summary>
    public const int MaxLength = 4096;

    private readonly char[] _buffer = new char[8192];
    private readonly StringBuilder _line = new();
    private int _start;
    private int _end;

    /// <summary>The next line without its line break, or null at the end; <paramref name="tooLong"/> when it was not kept.</summary>
    public string? Next(out bool tooLong)
    {
        _line.Clear();
        tooLong = false;
        var any = false;
        while (true)
        {
            if (_start == _end)
            {
                _start = 0;
                _end = input.Read(_buffer, 0, _buffer.Length);
                if (_end == 0)
                    return any ? Finish(ref tooLong) : null;
            }
            any = true;
            var chunk = _buffer.AsSpan(_start, _end - _start);
            var newline = chunk.IndexOf('\n');
            var part = newline < 0 ? chunk : chunk[..newline];
            // One character past the limit is kept, to tell a line of exactly the limit from a longer one.
            if (!tooLong)
                _line.Append(part[..Math.Min(part.Length, MaxLength + 2 - _line.Length)]);
            tooLong |= _line.Length > MaxLength + 1;
            _start += part.Length;
            if (newline >= 0)
            {
                _start++;
                return Finish(ref tooLong);
            }
        }
    }

    private string? Finish(ref bool tooLong)
    {
        if (_line.Length > 0 && _line[^1] == '\r')
            _line.Length--;
        tooLong |= _line.Length > MaxLength;
        return tooLong ? "" : _line.ToString();
    }
}
