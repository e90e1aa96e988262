namespace Tesseron.ColourInput.Reading;

/// <summary>A sticker's colour as read, and how much it is to be trusted (1 plain, less under a reflection).</summary>
public readonly record struct StickerSample(LinearRgb Colour, float Trust);

/// <summary>
/// A sticker's colour read from a patch round its point rather than one pixel: the middle third of its cell,
/// averaged robustly so that noise, a glare spot or a strip of the dark gap in the patch do not move it.
/// </summary>
public static class StickerPatch
{
    /// <summary>Side of the patch as a share of the cell; a third stays on the sticker of a face held a little off.</summary>
    public const float PatchShare = 1f / 3;

    /// <summary>The patch is read on a grid of at most this many pixels a side, however large the frame.</summary>
    public const int MaxSamplesPerSide = 15;

    /// <summary>Share of the patch's pixels kept for the mean: those nearest the median colour.</summary>
    public const float KeptShare = 0.6f;

    /// <summary>A channel this bright (250 of 255) has run out of range: the pixel shows a reflection.</summary>
    private const float ClippedLevel = 0.955f;

    /// <summary>Share of the middle patch burnt out beyond which the sticker is read as under a reflection.</summary>
    public const float GlareShare = 0.3f;

    /// <summary>How far round its point a sticker under a reflection is searched for unburnt pixels, as a share of the cell.</summary>
    public const float WideShare = 0.64f;

    /// <summary>The nine stickers of a face in point order.</summary>
    public static StickerSample[] ReadFace(FramePixels frame)
    {
        var face = new StickerSample[9];
        for (var i = 0; i < 9; i++)
            face[i] = Read(frame, i);
        return face;
    }

    /// <summary>The robust mean colour of the patch round point i, and how far a reflection spoils it.</summary>
    public static StickerSample Read(FramePixels frame, int point)
    {
        var samples = Grid(frame, point, PatchShare);
        // Pixels burnt out to white are a reflection, not the sticker.
        var unclipped = samples.Where(s => s.Max < ClippedLevel).ToList();
        if (unclipped.Count >= samples.Count * (1 - GlareShare))
            return new StickerSample(RobustMean(unclipped), 1);

        // Under a reflection: look wider on the sticker for what the reflection left, the least lit of it.
        var wide = Grid(frame, point, WideShare);
        var left = wide.Where(s => s.Max < ClippedLevel).OrderBy(s => s.Luminance).ToList();
        if (left.Count < wide.Count * 0.15f)
        {
            // Burnt out all over: a white sticker in bright light, or a reflection that hides it all.
            return new StickerSample(RobustMean(samples), 0.5f);
        }
        return new StickerSample(RobustMean(left.Take(Math.Max(1, left.Count / 2)).ToList()), 0.5f);
    }

    // The frame's pixels on a grid over the square of side share × cell round point i.
    private static List<LinearRgb> Grid(FramePixels frame, int point, float share)
    {
        var (cx, cy) = ScanGrid.PointPixel(point, frame.Width, frame.Height, frame.Mirrored);
        var half = ScanGrid.PointSpacing * Math.Min(frame.Width, frame.Height) * share / 2;
        var steps = Math.Clamp((int)MathF.Round(2 * half), 1, MaxSamplesPerSide);
        var samples = new List<LinearRgb>(steps * steps);
        for (var sy = 0; sy < steps; sy++)
        {
            for (var sx = 0; sx < steps; sx++)
            {
                var x = (int)MathF.Round(cx - half + (sx + 0.5f) * 2 * half / steps);
                var y = (int)MathF.Round(cy - half + (sy + 0.5f) * 2 * half / steps);
                if (x < 0 || y < 0 || x >= frame.Width || y >= frame.Height)
                    continue;
                samples.Add(LinearRgb.FromColor(frame.Pixel(x, y)));
            }
        }
        if (samples.Count == 0)
            samples.Add(LinearRgb.FromColor(frame.Pixel(Math.Clamp(cx, 0, frame.Width - 1), Math.Clamp(cy, 0, frame.Height - 1))));
        return samples;
    }

    /// <summary>
    /// The mean of the samples nearest the per-channel median: a glare spot or a gap covering less than
    /// <c>1 − KeptShare</c> of the patch is left out whole, and noise averages away.
    /// </summary>
    public static LinearRgb RobustMean(IReadOnlyList<LinearRgb> samples)
    {
        var median = new LinearRgb(Median(samples, s => s.R), Median(samples, s => s.G), Median(samples, s => s.B));
        var kept = Math.Max(1, (int)MathF.Ceiling(samples.Count * KeptShare));
        var nearest = samples.OrderBy(s => MathF.Abs(s.R - median.R) + MathF.Abs(s.G - median.G) + MathF.Abs(s.B - median.B)).Take(kept);
        float r = 0, g = 0, b = 0;
        foreach (var s in nearest)
        {
            r += s.R;
            g += s.G;
            b += s.B;
        }
        return new LinearRgb(r / kept, g / kept, b / kept);
    }

    private static float Median(IReadOnlyList<LinearRgb> samples, Func<LinearRgb, float> channel)
    {
        var values = samples.Select(channel).Order().ToArray();
        var mid = values.Length / 2;
        return values.Length % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }
}
