using System.IO.MemoryMappedFiles;
using Tesseron.IO;

namespace Tesseron.Core.Solver.TwoPhase;

/// <summary>
/// A table file mapped read-only into memory: the system reads in only the pages that are touched, and every
/// process that maps the file shares them. The mapping lasts as long as this object; a file renamed over it
/// meanwhile leaves the old contents mapped.
/// </summary>
internal sealed unsafe class MappedTableFile : IDisposable
{
    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;

    private MappedTableFile(MemoryMappedFile file, MemoryMappedViewAccessor view, byte* pointer, FileStamp stamp)
    {
        _file = file;
        _view = view;
        Pointer = pointer;
        Stamp = stamp;
    }

    ~MappedTableFile() => Unmap();

    /// <summary>
    /// Unmaps a file that turned out unfit, at once rather than when the collector gets to it: some systems
    /// refuse to replace a file while it is mapped, and the solve is about to write it anew.
    /// </summary>
    public void Dispose()
    {
        Unmap();
        GC.SuppressFinalize(this);
    }

    private void Unmap()
    {
        if (Interlocked.Exchange(ref _unmapped, 1) != 0)
            return;
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _file.Dispose();
    }

    private int _unmapped;

    public byte* Pointer { get; }

    /// <summary>The stamp of the very file that was mapped, taken from it once it was open.</summary>
    public FileStamp Stamp { get; }

    /// <summary>The file mapped, or null when it is missing, cannot be opened or is not exactly <paramref name="length"/> bytes.</summary>
    public static MappedTableFile? Open(string path, long length)
    {
        MemoryMappedFile? file = null;
        MemoryMappedViewAccessor? view = null;
        try
        {
            FileStamp stamp;
            // A plain file only: opening a pipe standing for a table would wait for ever.
            using (var stream = UserFile.OpenPlain(path, followLinks: true))
            {
                stamp = FileStamp.Of(stream.SafeFileHandle);
                if (stamp.Length != length)
                    return null;
                file = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None,
                    leaveOpen: false);
            }
            view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
            byte* pointer = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref pointer);
            return new MappedTableFile(file, view, pointer + view.PointerOffset, stamp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            view?.Dispose();
            file?.Dispose();
            return null;
        }
    }
}
