using System.Buffers.Binary;

namespace Tesseron.Storage;

/// <summary>
/// How a colour is kept as a settings text: Base64 of 17 bytes, a 0 tag (an array of floats) followed by
/// red, green, blue and alpha as little-endian 32-bit floats in 0…1.
/// </summary>
public static class StoredColorFormat
{
    private const byte FloatArrayTag = 0;
    private const int Length = 1 + 4 * sizeof(float);

    public static string Write(Engine.Mathematics.Rgba color)
    {
        var bytes = new byte[Length];
        bytes[0] = FloatArrayTag;
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(1), color.R);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(5), color.G);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(9), color.B);
        BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(13), color.A);
        return Convert.ToBase64String(bytes);
    }

    public static string Write(Color32 color) => Write(color.ToColor());

    /// <summary>The stored colour; transparent black when the text does not hold four floats.</summary>
    public static Engine.Mathematics.Rgba Read(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return Engine.Mathematics.Rgba.Clear;
        var bytes = new byte[(text.Length + 3) / 4 * 3];
        if (!Convert.TryFromBase64String(text, bytes, out var written) || written < Length || bytes[0] != FloatArrayTag)
            return Engine.Mathematics.Rgba.Clear;
        return new Engine.Mathematics.Rgba(
            BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(1)),
            BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(5)),
            BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(9)),
            BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(13)));
    }
}
