namespace Tesseron.ColourInput.Reading;

/// <summary>
/// A change of light undone: each channel scaled so that a sticker known or found to be white comes out grey
/// at the brightness of a white sticker in good light. It undoes a warm lamp, cool daylight and dim light alike.
/// </summary>
public readonly record struct WhiteBalance(LinearRgb Gains)
{
    public static readonly WhiteBalance None = new(new LinearRgb(1, 1, 1));

    /// <summary>A white's smallest channel over its largest at least this: lamps tint white less than this.</summary>
    public const float NeutralRatio = 0.42f;

    // Gains beyond these would amplify noise more than they mend the light.
    private const float MinGain = 0.25f, MaxGain = 12f;

    /// <summary>The balance that makes <paramref name="white"/> grey with the luminance of <paramref name="target"/>.</summary>
    public static WhiteBalance FromWhite(LinearRgb white, float target)
    {
        float Gain(float channel) => Math.Clamp(target / MathF.Max(channel, 1e-4f), MinGain, MaxGain);
        return new WhiteBalance(new LinearRgb(Gain(white.R), Gain(white.G), Gain(white.B)));
    }

    /// <summary>
    /// The balance from the brightest sticker of a face that could be white (nearly grey, and among the
    /// brightest there); null when none could be, as on a face without white.
    /// </summary>
    public static WhiteBalance? FromBrightestNeutral(IReadOnlyList<LinearRgb> stickers, float target)
    {
        var brightest = stickers.Max(s => s.Luminance);
        LinearRgb? white = null;
        foreach (var s in stickers)
        {
            if (s.Max <= 0 || s.Min / s.Max < NeutralRatio || s.Luminance < 0.6f * brightest)
                continue;
            if (white is not { } w || s.Luminance > w.Luminance)
                white = s;
        }
        return white is { } found ? FromWhite(found, target) : null;
    }

    public LinearRgb Apply(LinearRgb c) => c.Times(Gains);
}
