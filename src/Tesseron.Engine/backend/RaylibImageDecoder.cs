/*
 * Turns encoded picture bytes into an engine Image with four bytes per pixel, copied to managed
 * memory so the native image can be freed before returning.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Tesseron.Engine.Rendering;
using Image = Tesseron.Engine.Rendering.Image;

namespace Tesseron.Engine.Backend;

/// <summary>Decodes picture files through raylib's image loader, which needs no window.</summary>
public sealed unsafe class RaylibImageDecoder : IImageDecoder
{
    public Image? Decode(byte[] data, string extension = ".png")
    {
        if (data.Length == 0)
            return null;
        // The loader picks the format by an extension with its leading dot, so "PNG" becomes
        // ".PNG" here and ".png" below.
        var ext = string.IsNullOrEmpty(extension) ? ".png" : extension.StartsWith('.') ? extension : "." + extension;
        RaylibLog.Quiet();
        var loaded = Raylib.LoadImageFromMemory(ext.ToLowerInvariant(), data);
        if (loaded.Data == null || loaded.Width <= 0 || loaded.Height <= 0)
            return null;
        try
        {
            // Converting first guarantees four bytes per pixel, which the copy's length relies on:
            // 2×3 pixels give 24 bytes.
            Raylib.ImageFormat(ref loaded, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[loaded.Width * loaded.Height * 4];
            Marshal.Copy((IntPtr)loaded.Data, pixels, 0, pixels.Length);
            return new Image(loaded.Width, loaded.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(loaded);
        }
    }
}
