using System.Runtime.InteropServices;

namespace Tesseron.Engine.Backend;

/// <summary>
/// Hears the mouse buttons one event at a time, as the window library delivers them to raylib. Raylib keeps
/// only each button's state at the end of a poll, so a press and its release that reach the window between
/// two polls (a touchpad tap, a click sent by a tool, a quick finger) leave no trace there; counted here, they
/// still make a click. The window library is built into raylib's library without being exported: its
/// functions are found in the library's own symbol table.
/// </summary>
internal static unsafe partial class ButtonEvents
{
    private const int Buttons = 3;
    private const int Press = 1;
    private const int NoLoad = 0x4, BindNow = 0x2;

    private static delegate* unmanaged<IntPtr, int, int, int, void> s_raylibHandler;
    private static readonly int[] s_presses = new int[Buttons];
    private static readonly int[] s_releases = new int[Buttons];

    /// <summary>Whether every button event is heard; false where the library's functions could not be found.</summary>
    public static bool Heard { get; private set; }

    /// <summary>
    /// Starts listening on the window whose GL context is current, in front of raylib's own handler, which
    /// still gets every event. Call it for every window opened; false where it cannot listen, and input stays
    /// as raylib keeps it.
    /// </summary>
    public static bool Listen()
    {
        Heard = false;
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            if (LoadedRaylib() is not { } library)
                return false;
            var symbols = ElfSymbols.Find(library.Path, ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"]);
            if (symbols.Count != 3)
                return false;
            var bias = library.Base;
            // The library's exported entry point must sit where its symbol table says, or the table is not of this copy.
            var handle = dlopen(library.Path, NoLoad | BindNow);
            if (handle == 0 || dlsym(handle, "InitWindow") != (IntPtr)(bias + (long)symbols["InitWindow"]))
                return false;
            var currentWindow = (delegate* unmanaged<IntPtr>)(bias + (long)symbols["glfwGetCurrentContext"]);
            var setHandler = (delegate* unmanaged<IntPtr, delegate* unmanaged<IntPtr, int, int, int, void>, delegate* unmanaged<IntPtr, int, int, int, void>>)
                (bias + (long)symbols["glfwSetMouseButtonCallback"]);
            var window = currentWindow();
            if (window == 0)
                return false;
            // A window asked a second time hands back this handler, not raylib's: raylib's is kept from the first.
            delegate* unmanaged<IntPtr, int, int, int, void> own = &OnButton;
            var previous = setHandler(window, own);
            if ((nint)previous != (nint)own)
                s_raylibHandler = previous;
            Array.Clear(s_presses);
            Array.Clear(s_releases);
            Heard = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Presses and releases of <paramref name="button"/> since the last call, which starts the count anew.</summary>
    public static (int Presses, int Releases) Take(int button)
    {
        var taken = (s_presses[button], s_releases[button]);
        s_presses[button] = s_releases[button] = 0;
        return taken;
    }

    /// <summary>Whether any button went down or up since the counts were last taken.</summary>
    public static bool Any()
    {
        for (var b = 0; b < Buttons; b++)
            if (s_presses[b] + s_releases[b] > 0)
                return true;
        return false;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        if (button is >= 0 and < Buttons)
        {
            if (action == Press)
                s_presses[button]++;
            else
                s_releases[button]++;
        }
        if (s_raylibHandler != null)
            s_raylibHandler(window, button, action, mods);
    }

    /// <summary>The raylib library file mapped into this process and the address it is loaded at.</summary>
    private static (string Path, nint Base)? LoadedRaylib()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset device inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || Convert.ToInt64(parts[2], 16) != 0)
                continue;
            var path = parts[5].Trim();
            if (!Path.GetFileName(path).StartsWith("libraylib.so", StringComparison.Ordinal))
                continue;
            return (path, (nint)Convert.ToInt64(parts[0].Split('-')[0], 16));
        }
        return null;
    }

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr dlopen(string path, int flags);

    [LibraryImport("libc.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr dlsym(IntPtr handle, string name);
}
