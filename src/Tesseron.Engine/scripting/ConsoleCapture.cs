using System.Text;

namespace Tesseron.Engine.Scripting;

/// <summary>
/// Copies every line the program writes to standard output and error into a list a script can wait on,
/// while the lines still reach the console. Lines may come from any thread (the solver logs from its worker).
/// </summary>
internal sealed class ConsoleCapture : IDisposable
{
    private readonly TextWriter _out;
    private readonly TextWriter _error;
    private readonly HeardLines _lines;

    public ConsoleCapture(HeardLines lines)
    {
        _lines = lines;
        _out = Console.Out;
        _error = Console.Error;
        Console.SetOut(TextWriter.Synchronized(new Tee(_out, this)));
        Console.SetError(TextWriter.Synchronized(new Tee(_error, this)));
    }

    private void Add(string line) => _lines.Add(line);

    public void Dispose()
    {
        Console.SetOut(_out);
        Console.SetError(_error);
    }

    private sealed class Tee(TextWriter inner, ConsoleCapture capture) : TextWriter
    {
        private readonly StringBuilder _line = new();

        public override Encoding Encoding => inner.Encoding;

        public override void Write(char value)
        {
            inner.Write(value);
            Take(value);
        }

        public override void Write(string? value)
        {
            if (value == null)
                return;
            inner.Write(value);
            foreach (var c in value)
                Take(c);
        }

        public override void Write(char[] buffer, int index, int count) => Write(new string(buffer, index, count));

        private void Take(char value)
        {
            if (value != '\n')
            {
                _line.Append(value);
                return;
            }
            capture.Add(_line.ToString().TrimEnd('\r'));
            _line.Clear();
        }

        public override void Flush() => inner.Flush();
    }
}

/// <summary>The lines a script can wait for, from the console and from whatever else the program tells it.</summary>
internal sealed class HeardLines
{
    private readonly List<string> _lines = [];

    public void Add(string line)
    {
        lock (_lines)
            _lines.Add(line);
    }

    /// <summary>The index of the first line at or after <paramref name="from"/> that contains <paramref name="text"/>, or −1.</summary>
    public int Find(string text, int from)
    {
        lock (_lines)
        {
            for (var i = Math.Max(0, from); i < _lines.Count; i++)
                if (_lines[i].Contains(text, StringComparison.Ordinal))
                    return i;
        }
        return -1;
    }
}
