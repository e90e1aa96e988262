namespace Tesseron.Engine.UI;

/// <summary>
/// When a text field's caret shows: steadily for a moment after an edit, so the user sees where typing
/// goes, then on and off by the clock.
/// </summary>
public static class CaretBlink
{
    public const float SteadyAfterEdit = 0.6f;
    public const float Period = 1.06f;
    public const float OnPart = Period / 2;

    /// <summary>Whether the caret shows <paramref name="sinceEdit"/> seconds after the last edit or caret move.</summary>
    public static bool Shown(float sinceEdit) => sinceEdit < SteadyAfterEdit || sinceEdit % Period < OnPart;

    /// <summary>Seconds from <paramref name="sinceEdit"/> until the caret next appears or disappears.</summary>
    public static float SecondsToNextChange(float sinceEdit)
    {
        if (sinceEdit < SteadyAfterEdit)
            return SteadyAfterEdit - sinceEdit;
        var phase = sinceEdit % Period;
        return phase < OnPart ? OnPart - phase : Period - phase;
    }
}
