namespace Tesseron.Engine.Localization;

/// <summary>
/// One entry of the string tables as a live value. A handler added to <see cref="StringChanged"/> is called
/// at once with the current text and again after every change of locale, so a component can keep a plain
/// text field in step with one subscription.
/// </summary>
public sealed class LocalizedString
{
    private readonly Localizer _localizer;
    private Action<string>? _handlers;

    public LocalizedString(Localizer localizer, string entry)
    {
        _localizer = localizer;
        Entry = entry;
    }

    /// <summary>The entry's name in the tables.</summary>
    public string Entry { get; }

    /// <summary>The text in the current locale.</summary>
    public string GetLocalizedString() => _localizer.Get(Entry);

    public override string ToString() => GetLocalizedString();

    /// <summary>Called on subscription and on every locale change, with the current text.</summary>
    public event Action<string> StringChanged
    {
        add
        {
            // Listening to the localizer only while someone listens here keeps unused strings collectable.
            if (_handlers == null)
                _localizer.LocaleChanged += OnLocaleChanged;
            _handlers += value;
            value(GetLocalizedString());
        }
        remove
        {
            _handlers -= value;
            if (_handlers == null)
                _localizer.LocaleChanged -= OnLocaleChanged;
        }
    }

    private void OnLocaleChanged() => _handlers?.Invoke(GetLocalizedString());
}
