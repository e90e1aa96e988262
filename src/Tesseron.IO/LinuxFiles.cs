using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tesseron.IO;

/// <summary>
/// The system calls that let a file be opened without following a link and without waiting on a pipe,
/// and then be checked as the very file that was opened: .NET's own opening does neither. statx is used
/// for the checks because its record is laid out the same on every Linux.
/// </summary>
internal static partial class LinuxFiles
{
    private const string Libc = "libc.so.6";

    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxSize = 0x200;

    private const int ReadOnly = 0;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;
    private static readonly int NoFollow =
        RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm ? 0x8000 : 0x20000;

    private const int NoSuchFile = 2;
    private const int PermissionDenied = 13;
    private const int NotADirectory = 20;
    private const int TooManyLinks = 40;

    private const ushort TypeMask = 0xF000;
    private const ushort RegularType = 0x8000;
    private const ushort DirectoryType = 0x4000;
    private const ushort LinkType = 0xA000;

    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct Statx
    {
        [FieldOffset(28)] public ushort Mode;
        [FieldOffset(40)] public ulong Size;
    }

    [LibraryImport(Libc, EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int StatxCall(int directory, string path, int flags, uint mask, out Statx result);

    [LibraryImport(Libc, EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    public static readonly bool Available = OperatingSystem.IsLinux() && Probe();

    private static bool Probe()
    {
        try
        {
            return StatxCall(AtFdCwd, "/", AtSymlinkNoFollow, StatxType, out var root) == 0 && (root.Mode & TypeMask) == DirectoryType;
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    /// <summary>What stands at the path, links not followed; null when the system could not say.</summary>
    public static FileKind? KindOf(string path)
    {
        if (StatxCall(AtFdCwd, path, AtSymlinkNoFollow, StatxType, out var status) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NoSuchFile or NotADirectory ? FileKind.Missing : null;
        }
        return Kind(status.Mode);
    }

    /// <summary>The plain file at the path, opened for reading; anything else is refused before a byte is read.</summary>
    public static FileStream OpenPlain(string path, bool followLinks)
    {
        var descriptor = Open(path, ReadOnly | (followLinks ? 0 : NoFollow) | NonBlocking | CloseOnExec);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            throw error switch
            {
                NoSuchFile => new FileNotFoundException($"{path} does not exist.", path),
                TooManyLinks => new RefusedFileException(path, UserFile.Describe(FileKind.Link), FileKind.Link),
                PermissionDenied => new UnauthorizedAccessException($"Access to {path} is denied."),
                _ => new IOException($"{path} could not be opened (error {error})."),
            };
        }
        var handle = new SafeFileHandle(descriptor, ownsHandle: true);
        try
        {
            if (StatxCall(descriptor, "", AtEmptyPath, StatxType | StatxSize, out var status) != 0)
                throw new IOException($"{path} could not be looked at (error {Marshal.GetLastPInvokeError()}).");
            if (Kind(status.Mode) is var kind and not FileKind.Regular)
                throw new RefusedFileException(path, UserFile.Describe(kind), kind);
            return new FileStream(handle, FileAccess.Read, bufferSize: 1);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static FileKind Kind(ushort mode) => (mode & TypeMask) switch
    {
        RegularType => FileKind.Regular,
        DirectoryType => FileKind.Directory,
        LinkType => FileKind.Link,
        _ => FileKind.Other,
    };
}
