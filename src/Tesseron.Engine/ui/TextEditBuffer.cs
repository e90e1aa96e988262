using System.Text;

namespace Tesseron.Engine.UI;

/// <summary>
/// The text and caret of an input field, with its rules: an optional maximum length and an optional set of
/// allowed characters. Typed and pasted text passes the same rules: a refused character is dropped and what
/// does not fit is cut off, so the text never breaks them. <see cref="LastRefusal"/> tells what the last
/// typing or paste lost, so the field can say why.
/// </summary>
public sealed class TextEditBuffer
{
    private readonly StringBuilder _text = new();
    private int _caret;
    private int? _anchor;

    /// <summary>0 means no limit.</summary>
    public int MaxLength { get; init; }

    /// <summary>Whether a character may be entered; null allows everything but control characters.</summary>
    public Func<char, bool>? Allowed { get; init; }

    /// <summary>Whether line feeds may be entered (multi-line fields).</summary>
    public bool MultiLine { get; init; }

    public string Text => _text.ToString();

    /// <summary>What the last <see cref="Insert"/> dropped, or null when everything went in.</summary>
    public TextRefusal? LastRefusal { get; private set; }

    public int Length => _text.Length;

    /// <summary>Caret index, 0 (before the first character) to <see cref="Length"/>; setting it clears the selection.</summary>
    public int Caret
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            _anchor = null;
        }
    }

    /// <summary>Whether some text is selected (between the selection anchor and the caret).</summary>
    public bool HasSelection => _anchor is { } a && a != _caret;

    public int SelectionStart => HasSelection ? Math.Min(_anchor!.Value, _caret) : _caret;

    public int SelectionEnd => HasSelection ? Math.Max(_anchor!.Value, _caret) : _caret;

    public string SelectedText => HasSelection ? _text.ToString(SelectionStart, SelectionEnd - SelectionStart) : "";

    /// <summary>Selects the whole text, the caret at its end.</summary>
    public void SelectAll()
    {
        _anchor = 0;
        _caret = _text.Length;
    }

    /// <summary>Moves the caret to <paramref name="index"/>, extending the selection when <paramref name="extend"/>.</summary>
    public void MoveTo(int index, bool extend)
    {
        if (extend)
            _anchor ??= _caret;
        else
            _anchor = null;
        _caret = Math.Clamp(index, 0, _text.Length);
    }

    /// <summary>Removes the selected text; false when nothing was selected.</summary>
    public bool DeleteSelection()
    {
        if (!HasSelection)
        {
            _anchor = null;
            return false;
        }
        var start = SelectionStart;
        _text.Remove(start, SelectionEnd - start);
        _caret = start;
        _anchor = null;
        return true;
    }

    /// <summary>Raised after the text changed.</summary>
    public event Action? Changed;

    /// <summary>Replaces the text (filtered like typing) and puts the caret at its end.</summary>
    public void SetText(string text)
    {
        _text.Clear();
        _caret = 0;
        _anchor = null;
        InsertFiltered(text);
        Changed?.Invoke();
    }

    /// <summary>Types or pastes <paramref name="text"/> at the caret; returns how many characters went in.</summary>
    public int Insert(string text)
    {
        // Typing over a selection replaces it, but only once something acceptable arrives.
        if (HasSelection && Filtered(text).Length > 0)
            DeleteSelection();
        _refused = null;
        _cut = false;
        var count = InsertFiltered(text);
        LastRefusal = _refused != null || _cut ? new TextRefusal(_refused, _cut) : null;
        if (count > 0)
            Changed?.Invoke();
        return count;
    }

    private string Filtered(string text)
    {
        var probe = new TextEditBuffer { Allowed = Allowed, MultiLine = MultiLine };
        probe.InsertFiltered(text);
        return probe.Text;
    }

    /// <summary>Removes the character before the caret.</summary>
    public bool Backspace()
    {
        if (DeleteSelection())
        {
            Changed?.Invoke();
            return true;
        }
        if (_caret == 0)
            return false;
        var width = _caret >= 2 && char.IsSurrogatePair(_text[_caret - 2], _text[_caret - 1]) ? 2 : 1;
        _text.Remove(_caret - width, width);
        _caret -= width;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Removes the character after the caret.</summary>
    public bool Delete()
    {
        if (DeleteSelection())
        {
            Changed?.Invoke();
            return true;
        }
        if (_caret >= _text.Length)
            return false;
        var width = _caret + 1 < _text.Length && char.IsSurrogatePair(_text[_caret], _text[_caret + 1]) ? 2 : 1;
        _text.Remove(_caret, width);
        Changed?.Invoke();
        return true;
    }

    /// <summary>One character left; without <paramref name="extend"/> a selection collapses to its start.</summary>
    public void MoveLeft(bool extend = false)
    {
        if (!extend && HasSelection)
        {
            MoveTo(SelectionStart, false);
            return;
        }
        var index = _caret;
        if (index > 0)
            index -= index >= 2 && char.IsSurrogatePair(_text[index - 2], _text[index - 1]) ? 2 : 1;
        MoveTo(index, extend);
    }

    /// <summary>One character right; without <paramref name="extend"/> a selection collapses to its end.</summary>
    public void MoveRight(bool extend = false)
    {
        if (!extend && HasSelection)
        {
            MoveTo(SelectionEnd, false);
            return;
        }
        var index = _caret;
        if (index < _text.Length)
            index += index + 1 < _text.Length && char.IsSurrogatePair(_text[index], _text[index + 1]) ? 2 : 1;
        MoveTo(index, extend);
    }

    /// <summary>To the start of the caret's logical line.</summary>
    public void MoveHome(bool extend = false)
    {
        var index = _caret;
        while (index > 0 && _text[index - 1] != '\n')
            index--;
        MoveTo(index, extend);
    }

    /// <summary>To the end of the caret's logical line.</summary>
    public void MoveEnd(bool extend = false)
    {
        var index = _caret;
        while (index < _text.Length && _text[index] != '\n')
            index++;
        MoveTo(index, extend);
    }

    private string? _refused;
    private bool _cut;

    private int InsertFiltered(string text)
    {
        if (string.IsNullOrEmpty(text))
            return 0;
        var count = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\r')
            {
                // Pasted Windows line ends become one line feed; a lone carriage return counts as one.
                if (i + 1 < text.Length && text[i + 1] == '\n')
                    continue;
                c = '\n';
            }
            if (c == '\t')
                c = ' ';
            if (c == '\n' && !MultiLine)
                c = ' ';
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                var pair = text.Substring(i, 2);
                i++;
                if (Allowed != null)
                {
                    _refused ??= pair;
                    continue;
                }
                if (MaxLength > 0 && _text.Length + 2 > MaxLength)
                {
                    _cut = true;
                    continue;
                }
                _text.Insert(_caret, pair);
                _caret += 2;
                count += 2;
                continue;
            }
            if ((char.IsControl(c) && c != '\n') || char.IsSurrogate(c))
                continue;
            if (Allowed != null && c != '\n' && !Allowed(c))
            {
                _refused ??= c.ToString();
                continue;
            }
            if (c == '\n' && Allowed != null && !MultiLine)
                continue;
            if (MaxLength > 0 && _text.Length >= MaxLength)
            {
                _cut = true;
                break;
            }
            _text.Insert(_caret, c);
            _caret++;
            count++;
        }
        return count;
    }

    /// <summary>The name-input rule: letters, digits and the given extra characters.</summary>
    public static Func<char, bool> LettersDigitsAnd(string extra) => c => char.IsLetterOrDigit(c) || extra.Contains(c);
}

/// <summary>
/// What an input dropped from typed or pasted text: the first refused character (null when none was), and
/// whether text was cut at the length limit.
/// </summary>
public readonly record struct TextRefusal(string? Character, bool Cut);
