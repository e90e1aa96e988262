namespace Tesseron.Storage;

/// <summary>A colour with 8-bit channels, as the reference colours of the scanner are kept.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>Float channels (c / 255), as drawing and the stored format use them.</summary>
    public Engine.Mathematics.Rgba ToColor() => Engine.Mathematics.Rgba.FromBytes(R, G, B, A);

    /// <summary>Clamps each channel to 0…1, scales it to 255 and rounds.</summary>
    public static Color32 FromColor(Engine.Mathematics.Rgba color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(float.IsNaN(channel) ? 0f : channel, 0f, 1f) * 255f);
}
