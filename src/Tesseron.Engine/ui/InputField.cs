using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UserInput;

namespace Tesseron.Engine.UI;

/// <summary>
/// A text input, one line or several. Pressing it gives it the keyboard; then typed characters go in at the
/// caret (only those the rules allow, up to the maximum length), the arrows, Home and End move the caret
/// (with Shift they select), Backspace and Delete remove, Ctrl+A selects all, Ctrl+C, Ctrl+X and Ctrl+V
/// copy, cut and paste, and Enter submits (Shift+Enter starts a new line in a
/// multi-line input). Held keys repeat at the system's rate. The text lives apart from the layout, so resizing keeps it.
/// </summary>
public sealed class InputField : Selectable, IFocusable, IKeyboardHandler, IDragHandler
{
    private static readonly Key[] EditingKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Up, Key.Down, Key.Home, Key.End];

    private TextEditBuffer _buffer = new();

    /// <summary>The shown text and caret; <see cref="InputFieldView"/> draws them.</summary>
    public InputFieldView? View { get; set; }

    /// <summary>Raised after every change of the text by the user.</summary>
    public UiEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Raised after typing or a paste lost something to the rules (after <see cref="OnValueChanged"/>).</summary>
    public UiEvent<TextRefusal> OnRefused { get; private set; } = new();

    /// <summary>Raised by Enter with the current text.</summary>
    public UiEvent<string> OnSubmit { get; private set; } = new();

    /// <summary>The background, whose outline shows that the input has the keyboard.</summary>
    public UiImage? Background { get; set; }

    public Rgba FocusOutline { get; set; } = new(0.16f, 0.47f, 0.96f);

    public Rgba IdleOutline { get; set; } = new(0.75f, 0.77f, 0.8f);

    /// <summary>Unscaled time of the last edit or caret move; the caret shows steadily for a moment after it.</summary>
    public float LastEditTime { get; private set; }

    public bool IsFocused { get; private set; }

    public bool MultiLine => _buffer.MultiLine;

    public int MaxLength => _buffer.MaxLength;

    public string Text
    {
        get => _buffer.Text;
        set
        {
            if (value == _buffer.Text)
                return;
            _buffer.SetText(value ?? "");
            OnValueChanged.Invoke(_buffer.Text);
        }
    }

    public int Caret
    {
        get => _buffer.Caret;
        set => _buffer.Caret = value;
    }

    /// <summary>Sets the rules; the current text is kept as far as it passes them.</summary>
    public void Configure(int maxLength, Func<char, bool>? allowed, bool multiLine)
    {
        var text = _buffer.Text;
        _buffer = new TextEditBuffer { MaxLength = maxLength, Allowed = allowed, MultiLine = multiLine };
        _buffer.SetText(text);
    }

    /// <summary>Replaces the text without raising <see cref="OnValueChanged"/>; the caret goes to the end.</summary>
    public void SetTextWithoutNotify(string text) => _buffer.SetText(text ?? "");

    /// <summary>Gives this input the keyboard.</summary>
    public void ActivateInputField() => UiSystem.For(Scene).Focus(this);

    public void OnFocus()
    {
        IsFocused = true;
        Touch();
    }

    public void OnBlur()
    {
        IsFocused = false;
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!IsInteractable())
            return;
        ActivateInputField();
        if (View?.IndexAtPointer(e.Position, e.System.ScreenSize) is { } index)
            _buffer.Caret = index;
        Touch();
    }

    /// <summary>Dragging across the text selects from where the press began.</summary>
    public void OnDrag(PointerEventData e)
    {
        if (!IsInteractable() || !IsFocused)
            return;
        if (View?.IndexAtPointer(e.Position, e.System.ScreenSize) is { } index)
            _buffer.MoveTo(index, extend: true);
        Touch();
    }

    public bool HandleKeys(Input input)
    {
        if (!IsFocused || !IsActiveAndEnabled || !IsInteractable())
            return false;
        var changed = false;
        TextRefusal? refusal = null;
        var clipboard = UiSystem.For(Scene).Clipboard;
        if (input.Control && input.GetKeyDown(Key.V))
        {
            changed |= _buffer.Insert(clipboard.GetText()) > 0;
            refusal = _buffer.LastRefusal;
        }
        else if (input.Control && input.GetKeyDown(Key.A))
        {
            _buffer.SelectAll();
            Touch();
        }
        else if (input.Control && (input.GetKeyDown(Key.C) || input.GetKeyDown(Key.X)))
        {
            if (_buffer.HasSelection)
            {
                clipboard.SetText(_buffer.SelectedText);
                if (input.GetKeyDown(Key.X))
                    changed |= _buffer.DeleteSelection();
            }
        }
        else if (!input.Control)
        {
            foreach (var c in input.TypedChars)
            {
                changed |= _buffer.Insert(c.ToString()) > 0;
                refusal ??= _buffer.LastRefusal;
            }
        }

        // Held keys repeat at the desktop's own rate.
        foreach (var key in EditingKeys)
            if (input.GetKeyDownOrRepeat(key))
                changed |= Edit(key, input.Shift);

        if (input.GetKeyDown(Key.Enter))
        {
            input.ConsumeKey(Key.Enter);
            if (MultiLine && input.Shift)
                changed |= _buffer.Insert("\n") > 0;
            else
                OnSubmit.Invoke(_buffer.Text);
        }
        if (changed)
        {
            Touch();
            OnValueChanged.Invoke(_buffer.Text);
        }
        if (refusal is { } lost)
            OnRefused.Invoke(lost);
        return true;
    }

    protected internal override void OnCopied(Component original)
    {
        var source = (InputField)original;
        OnValueChanged = new UiEvent<string>();
        OnSubmit = new UiEvent<string>();
        OnRefused = new UiEvent<TextRefusal>();
        _buffer = new TextEditBuffer { MaxLength = source.MaxLength, Allowed = source._buffer.Allowed, MultiLine = source.MultiLine };
        _buffer.SetText(source.Text);
        IsFocused = false;
    }

    protected override void Update()
    {
        base.Update();
        // The caret blinks by the clock: a frame at each of its changes, none between them.
        if (IsFocused)
            Scene.Frames.RequestAt(Time.UnscaledTime + CaretBlink.SecondsToNextChange(Time.UnscaledTime - LastEditTime));
        if (Background != null)
        {
            Background.OutlineColor = IsFocused ? FocusOutline : IdleOutline;
            Background.OutlineWidth = IsFocused ? 2f : 1f;
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (IsFocused)
            UiSystem.For(Scene).Focus(null);
    }

    private bool Edit(Key key, bool extend)
    {
        Touch();
        switch (key)
        {
            case Key.Backspace: return _buffer.Backspace();
            case Key.Delete: return _buffer.Delete();
            case Key.Left: _buffer.MoveLeft(extend); return false;
            case Key.Right: _buffer.MoveRight(extend); return false;
            case Key.Home: _buffer.MoveHome(extend); return false;
            case Key.End: _buffer.MoveEnd(extend); return false;
            case Key.Up or Key.Down:
                if (View?.CaretOnNeighbourLine(_buffer.Caret, key == Key.Up ? -1 : 1) is { } index)
                    _buffer.MoveTo(index, extend);
                return false;
            default: return false;
        }
    }

    /// <summary>The selected range, start and end, equal when nothing is selected.</summary>
    public (int Start, int End) Selection => (_buffer.SelectionStart, _buffer.SelectionEnd);

    /// <summary>Selects the whole text.</summary>
    public void SelectAll() => _buffer.SelectAll();

    private void Touch() => LastEditTime = Time.UnscaledTime;
}
