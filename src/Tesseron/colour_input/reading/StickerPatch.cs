namespace Tesseron.ColourInput.Reading;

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

    /// <summary>The nine stickers of a face in point order.</summary>
    public static LinearRgb[] ReadFace(FramePixels frame)
    {
        var face = new LinearRgb[9];
        for (var i = 0; i < 9; i++)
            face[i] = Read(frame, i);
        return face;
    }

    /// <summary>The robust mean colour of the patch round point i.</summary>
    public static LinearRgb Read(FramePixels frame, int point)
    {
        var (cx, cy) = ScanGrid.PointPixel(point, frame.Width, frame.Height, frame.Mirrored);
        var half = ScanGrid.PointSpacing * Math.Min(frame.Width, frame.Height) * PatchShare / 2;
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
        // Pixels burnt out to white are a reflection, not the sticker, unless the sticker is all of them (a
        // white sticker in bright light).
        var unclipped = samples.Where(s => s.Max < ClippedLevel).ToList();
        return RobustMean(unclipped.Count >= samples.Count * 0.3f ? unclipped : samples);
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
