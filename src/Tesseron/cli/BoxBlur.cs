namespace Tesseron.Cli;

/// <summary>
/// The softness of a photographed face, for drawn test photos: a box blur in both directions over RGB floats,
/// the edge pixels standing in for those past the border.
/// </summary>
internal static class BoxBlur
{
    public static float[] Apply(float[] rgb, int width, int height, int radius) =>
        Pass(Pass(rgb, width, height, radius, horizontal: true), width, height, radius, horizontal: false);

    private static float[] Pass(float[] src, int width, int height, int radius, bool horizontal)
    {
        var dst = new float[src.Length];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                for (var ch = 0; ch < 3; ch++)
                {
                    float sum = 0;
                    for (var k = -radius; k <= radius; k++)
                    {
                        var xx = horizontal ? Math.Clamp(x + k, 0, width - 1) : x;
                        var yy = horizontal ? y : Math.Clamp(y + k, 0, height - 1);
                        sum += src[(yy * width + xx) * 3 + ch];
                    }
                    dst[(y * width + x) * 3 + ch] = sum / (2 * radius + 1);
                }
        return dst;
    }
}
