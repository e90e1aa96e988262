using System.Runtime.InteropServices;
using Tesseron.Engine.Rendering;
using RL = Raylib_cs;

namespace Tesseron.Engine.Backend;

/// <summary>The open window's icon, handed to raylib as RGBA pictures it copies at once.</summary>
internal static unsafe class RaylibWindowIcon
{
    /// <summary>Sets the pictures as the window's icon; none leaves the system's default.</summary>
    public static void Set(IReadOnlyList<Image> sizes)
    {
        if (sizes.Count == 0)
            return;
        var handles = sizes.Select(image => GCHandle.Alloc(image.Pixels, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc RL.Image[sizes.Count];
            for (var i = 0; i < sizes.Count; i++)
                images[i] = new RL.Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(),
                    Width = sizes[i].Width,
                    Height = sizes[i].Height,
                    Mipmaps = 1,
                    Format = RL.PixelFormat.UncompressedR8G8B8A8,
                };
            RL.Raylib.SetWindowIcons(images, sizes.Count);
        }
        finally
        {
            foreach (var handle in handles)
                handle.Free();
        }
    }
}
