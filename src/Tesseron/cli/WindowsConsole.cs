using System.Runtime.InteropServices;

namespace Tesseron.Cli;

/// <summary>
/// The Windows build is a window program, so starting it from the desktop opens no console window beside
/// it. Started from a command prompt it has no console of its own: it writes to the prompt's console, unless
/// its output already goes somewhere (a pipe or a file).
/// </summary>
internal static partial class WindowsConsole
{
    private const int StandardOutput = -11;
    private const uint ParentProcess = unchecked((uint)-1);

    public static void UseParentConsole()
    {
        if (!OperatingSystem.IsWindows())
            return;
        if (GetStdHandle(StandardOutput) is 0 or -1)
            AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);
}
