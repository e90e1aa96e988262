using System.Runtime.InteropServices;
using Tesseron.Engine.Rendering;

namespace Tesseron.WindowTests;

/// <summary>
/// What the display shows of the window whose GL context is current on this thread, read back from the X
/// server's screen at the window's place: the frames the window presented, not its back buffer. Under Xvfb
/// nothing covers the window.
/// </summary>
internal static class ShownPixels
{
    private const int ZPixmap = 2;
    private static readonly nuint AllPlanes = nuint.MaxValue;

    public static Image Read(int left, int top, int width, int height)
    {
        var display = glXGetCurrentDisplay();
        Assert.True(display != 0, "no window's GL context is current on this thread");
        return ReadRoot(display, left, top, width, height);
    }

    /// <summary>What the screen of the named display shows in a rectangle: another program's window, say.</summary>
    public static Image ReadDisplay(string name, int left, int top, int width, int height)
    {
        var display = XOpenDisplay(name);
        Assert.True(display != 0, $"the display {name} could not be opened");
        try
        {
            return ReadRoot(display, left, top, width, height);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    private static Image ReadRoot(IntPtr display, int left, int top, int width, int height)
    {
        // The GL drawable is not the X window itself, so the screen is read where the window stands.
        var image = XGetImage(display, XDefaultRootWindow(display), left, top, (uint)width, (uint)height, AllPlanes, ZPixmap);
        Assert.True(image != 0, "the X server gave no picture of the window");
        try
        {
            // XImage on 64-bit: data at 16, bytes_per_line at 44, bits_per_pixel at 48.
            var data = Marshal.ReadIntPtr(image, 16);
            var stride = Marshal.ReadInt32(image, 44);
            Assert.Equal(32, Marshal.ReadInt32(image, 48));
            Assert.Equal(0xFF0000, Marshal.ReadInt64(image, 56));
            var row = new byte[stride];
            var rgba = new byte[width * height * 4];
            for (var y = 0; y < height; y++)
            {
                Marshal.Copy(data + y * stride, row, 0, stride);
                for (var x = 0; x < width; x++)
                {
                    // 24-bit TrueColor as the server keeps it: blue, green, red, unused.
                    var o = (y * width + x) * 4;
                    rgba[o] = row[x * 4 + 2];
                    rgba[o + 1] = row[x * 4 + 1];
                    rgba[o + 2] = row[x * 4];
                    rgba[o + 3] = 255;
                }
            }
            return new Image(width, height, rgba);
        }
        finally
        {
            XDestroyImage(image);
        }
    }

    [DllImport("libGL.so.1")]
    private static extern IntPtr glXGetCurrentDisplay();

    [DllImport("libX11.so.6")]
    private static extern IntPtr XDefaultRootWindow(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, nuint planeMask, int format);

    // A macro in Xlib; the library exports it too.
    [DllImport("libX11.so.6")]
    private static extern int XDestroyImage(IntPtr image);
}
