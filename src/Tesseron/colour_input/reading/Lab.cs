namespace Tesseron.ColourInput.Reading;

/// <summary>
/// A colour in CIELAB (D65 white): lightness L from 0 to 100 and the two opponent axes a (green to red) and
/// b (blue to yellow), laid out so that equal steps look about equally different.
/// </summary>
public readonly record struct Lab(float L, float A, float B)
{
    /// <summary>
    /// How much a difference of lightness counts against one of hue and colourfulness. Shade, a dim corner or
    /// a vignette change lightness far more than they change a sticker's hue, so lightness counts a third.
    /// </summary>
    public const float LightnessWeight = 0.35f;

    // The D65 white point in XYZ, luminance 1.
    private const float Xn = 0.95047f, Yn = 1f, Zn = 1.08883f;

    public static Lab FromLinear(LinearRgb c)
    {
        var x = 0.4124564f * c.R + 0.3575761f * c.G + 0.1804375f * c.B;
        var y = 0.2126729f * c.R + 0.7151522f * c.G + 0.0721750f * c.B;
        var z = 0.0193339f * c.R + 0.1191920f * c.G + 0.9503041f * c.B;
        float fx = F(x / Xn), fy = F(y / Yn), fz = F(z / Zn);
        return new Lab(116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>Squared distance with lightness weighted down (<see cref="LightnessWeight"/>).</summary>
    public static float Distance2(Lab p, Lab q)
    {
        var dl = (p.L - q.L) * LightnessWeight;
        var da = p.A - q.A;
        var db = p.B - q.B;
        return dl * dl + da * da + db * db;
    }

    /// <summary>How colourful: the distance from the grey axis.</summary>
    public float Chroma => MathF.Sqrt(A * A + B * B);

    private static float F(float t) => t > 216f / 24389f ? MathF.Cbrt(t) : (24389f / 27f * t + 16) / 116;
}
