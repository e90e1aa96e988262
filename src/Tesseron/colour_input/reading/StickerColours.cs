using Tesseron.Storage;

namespace Tesseron.ColourInput.Reading;

/// <summary>
/// The six colours a sticker is read as (reference order: blue, red, green, orange, yellow, white) and how a
/// face is read live, sticker by sticker: against the user's calibration when there is one, else against
/// colours measured from photos of real cubes, after balancing the photo's light on its own white sticker.
/// </summary>
public static class StickerColours
{
    public const int White = 5;

    /// <summary>Sticker colours as photos of real cubes show them in neutral light: the reference colours' defaults.</summary>
    public static IReadOnlyList<Color32> Measured => REParameters.MeasuredCalibrateColors;

    /// <summary>The luminance a white sticker is balanced to.</summary>
    public static float WhiteLuminance { get; } = LinearRgb.FromBytes(Measured[White].R, Measured[White].G, Measured[White].B).Luminance;

    /// <summary>The references to read against: the calibration if the user made one, else the measured colours.</summary>
    public static Lab[] References(IReadOnlyList<Color32>? calibration) =>
        (calibration ?? Measured).Select(c => Lab.FromLinear(LinearRgb.FromBytes(c.R, c.G, c.B))).ToArray();

    /// <summary>Distances of a sticker to each reference, in reference order.</summary>
    public static double[] Distances(Lab sticker, IReadOnlyList<Lab> references)
    {
        var d = new double[references.Count];
        for (var k = 0; k < d.Length; k++)
            d[k] = MathF.Sqrt(Lab.Distance2(sticker, references[k]));
        return d;
    }

    /// <summary>The nearest reference; the lower index on a tie.</summary>
    public static int Nearest(IReadOnlyList<double> distances)
    {
        var best = 0;
        for (var k = 1; k < distances.Count; k++)
            if (distances[k] < distances[best])
                best = k;
        return best;
    }

    /// <summary>
    /// A face read on its own, as the live preview does: each sticker the nearest reference. Without a
    /// calibration the light is balanced on the face's white centre (the bottom face), else on its brightest
    /// sticker that could be white, else as <paramref name="fallback"/> (the last face's light) says.
    /// <paramref name="centreColour"/> is −1 when the face is not known.
    /// </summary>
    public static int[] ReadFace(IReadOnlyList<StickerSample> samples, int centreColour, IReadOnlyList<Color32>? calibration,
        ref WhiteBalance fallback)
    {
        var face = samples.Select(s => s.Colour).ToArray();
        var references = References(calibration);
        var balance = WhiteBalance.None;
        if (calibration == null)
        {
            balance = centreColour == White ? WhiteBalance.FromWhite(face[4], WhiteLuminance)
                : WhiteBalance.FromBrightestNeutral(face, WhiteLuminance) ?? fallback;
            fallback = balance;
        }
        var read = new int[face.Length];
        for (var i = 0; i < face.Length; i++)
            read[i] = i == 4 && centreColour >= 0 ? centreColour : Nearest(Distances(Lab.FromLinear(balance.Apply(face[i])), references));
        return read;
    }
}
