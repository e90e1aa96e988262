using System.Text;

namespace Tesseron.IO;

/// <summary>What a name in a folder is, seen without following a link.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Link,

    /// <summary>A pipe, a device or a socket: reading it may never end or never start.</summary>
    Other,
}

/// <summary>
/// Reads files that live in the user's folders, where anything may stand under a file's name: only a
/// plain file is read, never a link (a name that points elsewhere is not ours to read), never a pipe or
/// a device, and never more than a limit, however large the file says or turns out to be.
/// </summary>
public static partial class UserFile
{
    /// <summary>What stands at <paramref name="path"/>; a link is reported as a link, not as what it points to.</summary>
    public static FileKind KindOf(string path)
    {
        if (LinuxFiles.Available && LinuxFiles.KindOf(path) is { } kind)
            return kind;
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
            return FileKind.Link;
        if (Directory.Exists(path))
            return FileKind.Directory;
        if (!info.Exists)
            return FileKind.Missing;
        return (info.Attributes & (FileAttributes.Device | FileAttributes.ReparsePoint)) != 0 ? FileKind.Other : FileKind.Regular;
    }

    /// <summary>
    /// Opens a plain file for reading. A missing file throws <see cref="FileNotFoundException"/>; a link, a
    /// folder, a pipe or a device throws <see cref="RefusedFileException"/> without waiting on it; a file
    /// longer than <paramref name="maxBytes"/> is refused too. The stream itself still stops at the limit,
    /// for a file that grows while it is read. With <paramref name="followLinks"/> — for a file the user
    /// named, not one the program keeps — a link is read when it leads to a plain file.
    /// </summary>
    public static Stream OpenRead(string path, long maxBytes, bool followLinks = false)
    {
        var stream = OpenPlain(path, followLinks);
        try
        {
            var length = stream.Length;
            if (length > maxBytes)
                throw new RefusedFileException(path, $"it is {length} bytes long, more than the {maxBytes} such a file can be");
            return new BoundedStream(stream, path, maxBytes);
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The plain file itself, opened for reading with no limit on its size, for a caller that maps it or
    /// checks its length; a link (unless <paramref name="followLinks"/>), folder, pipe or device is refused
    /// as by <see cref="OpenRead"/>.
    /// </summary>
    public static FileStream OpenPlain(string path, bool followLinks = false) =>
        LinuxFiles.Available ? LinuxFiles.OpenPlain(path, followLinks) : OpenPlainPortably(path, followLinks);

    /// <summary>The whole of a plain file of at most <paramref name="maxBytes"/>, under the rules of <see cref="OpenRead"/>.</summary>
    public static byte[] ReadAllBytes(string path, long maxBytes, bool followLinks = false)
    {
        using var stream = OpenRead(path, maxBytes, followLinks);
        using var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }

    /// <summary>The text (UTF-8 unless marked otherwise) of a plain file of at most <paramref name="maxBytes"/>.</summary>
    public static string ReadAllText(string path, long maxBytes)
    {
        using var reader = new StreamReader(OpenRead(path, maxBytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    // Without the system's own calls there is a moment between looking and opening; the checks still turn
    // away every link, folder and device that is there when the file is looked at.
    private static FileStream OpenPlainPortably(string path, bool followLinks)
    {
        var kind = KindOf(path);
        if (kind == FileKind.Link && followLinks)
        {
            var target = new FileInfo(path).ResolveLinkTarget(returnFinalTarget: true);
            kind = target == null ? FileKind.Missing : KindOf(target.FullName);
        }
        switch (kind)
        {
            case FileKind.Missing:
                throw new FileNotFoundException($"{path} does not exist.", path);
            case FileKind.Regular:
                return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1, FileOptions.None);
            default:
                throw new RefusedFileException(path, Describe(kind), kind);
        }
    }

    internal static string Describe(FileKind kind) => kind switch
    {
        FileKind.Link => "it is a link, not a plain file",
        FileKind.Directory => "it is a folder, not a file",
        _ => "it is a pipe or a device, not a plain file",
    };

    /// <summary>Stops reading at the limit and throws past it, so a file that grows after it was measured is still refused.</summary>
    private sealed class BoundedStream(Stream inner, string path, long maxBytes) : Stream
    {
        private long _read;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => inner.Length;

        public override long Position
        {
            get => _read;
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            // One byte past the limit is asked for, so a file of exactly the limit still reads to its end.
            var allowed = (int)Math.Min(buffer.Length, maxBytes + 1 - _read);
            if (allowed <= 0)
                throw new RefusedFileException(path, $"it grew past the {maxBytes} bytes such a file can be");
            var read = inner.Read(buffer[..allowed]);
            _read += read;
            if (_read > maxBytes)
                throw new RefusedFileException(path, $"it grew past the {maxBytes} bytes such a file can be");
            return read;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                inner.Dispose();
            base.Dispose(disposing);
        }
    }
}

/// <summary>A file that was not read because it is not what a file of the program must be: its message says why.</summary>
public sealed class RefusedFileException(string path, string reason, FileKind? kind = null)
    : IOException($"{path} was not read: {reason}.")
{
    public string FilePath { get; } = path;
    public string Reason { get; } = reason;

    /// <summary>What stands there when it is no plain file; null when a plain file was too long.</summary>
    public FileKind? Kind { get; } = kind;
}
