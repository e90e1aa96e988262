using Tesseron.Engine.Mathematics;

namespace Tesseron.ColourInput.Reading;

/// <summary>
/// A colour as light: the sRGB channels with their gamma undone, so that sums, averages and a change of
/// light (each channel scaled) mean what they do physically.
/// </summary>
public readonly record struct LinearRgb(float R, float G, float B)
{
    public static LinearRgb FromColor(Rgba c) => new(Decode(c.R), Decode(c.G), Decode(c.B));

    public static LinearRgb FromBytes(byte r, byte g, byte b) => new(Decode(r / 255f), Decode(g / 255f), Decode(b / 255f));

    /// <summary>The colour as sRGB again, for showing a reading on a swatch.</summary>
    public Rgba ToColor() => new(Encode(R), Encode(G), Encode(B));

    /// <summary>Relative luminance (the Y of CIE XYZ).</summary>
    public float Luminance => 0.2126f * R + 0.7152f * G + 0.0722f * B;

    public float Max => MathF.Max(R, MathF.Max(G, B));

    public float Min => MathF.Min(R, MathF.Min(G, B));

    /// <summary>Each channel scaled by its own gain, as a change of light does.</summary>
    public LinearRgb Times(LinearRgb gains) => new(R * gains.R, G * gains.G, B * gains.B);

    public LinearRgb Times(float k) => new(R * k, G * k, B * k);

    private static float Decode(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
    }

    private static float Encode(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.0031308f ? v * 12.92f : 1.055f * MathF.Pow(v, 1 / 2.4f) - 0.055f;
    }
}
