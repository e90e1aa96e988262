using System.Runtime.InteropServices;
using Tesseron.Engine.Hosting;

namespace Tesseron.Engine.Backend;

/// <summary>
/// The part of the desktop that windows may use, as an X11 desktop announces it (the root window's
/// _NET_WORKAREA, for the first desktop): the screen less its panels and task bars. Null where there is no
/// X display or no window manager that says.
/// </summary>
internal static unsafe partial class DesktopWorkArea
{
    private const string X11 = "libX11.so.6";
    private const nint AnyPropertyType = 0;
    private const nint XaCardinal = 6;

    public static WindowPlacement? Read()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0)
                return null;
            try
            {
                var atom = XInternAtom(display, "_NET_WORKAREA", 1);
                if (atom == 0)
                    return null;
                var status = XGetWindowProperty(display, XDefaultRootWindow(display), atom, 0, 4, 0, AnyPropertyType,
                    out var type, out var format, out var count, out _, out var data);
                if (data == 0)
                    return null;
                try
                {
                    if (status != 0 || type != XaCardinal || format != 32 || count < 4)
                        return null;
                    // Format 32 comes as C longs, whatever their size.
                    var values = (nint*)data;
                    var area = new WindowPlacement((int)values[0], (int)values[1], (int)values[2], (int)values[3]);
                    return area.Width > 0 && area.Height > 0 ? area : null;
                }
                finally
                {
                    XFree(data);
                }
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(X11)]
    private static partial nint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete,
        nint requestedType, out nint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(X11)]
    private static partial int XFree(nint data);
}
