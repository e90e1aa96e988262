using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tesseron.Core.Solver.TwoPhase;

/// <summary>
/// The cells of one table, row after row, as the search reads them: in an array, or in place in a mapped
/// table file, so that a solve touches only the pages its search visits. The mapping lasts as long as this
/// object does.
/// </summary>
internal sealed unsafe class TableCells<T> where T : unmanaged
{
    private readonly MappedTableFile? _file;
    private readonly T* _mapped;
    private volatile Array? _array;

    public TableCells(Array array)
    {
        _array = array;
        Length = array.Length;
    }

    public TableCells(MappedTableFile file, long byteOffset, int length)
    {
        _file = file;
        _mapped = (T*)(file.Pointer + byteOffset);
        Length = length;
    }

    public int Length { get; }

    public ReadOnlySpan<T> Span => _array is { } array ? CellsOf(array) : new ReadOnlySpan<T>(_mapped, Length);

    /// <summary>
    /// The cells as an array: the one they are in, or else a copy of the mapped cells made once, which from
    /// then on stands in for them, so that a change made to it is what the search reads too.
    /// </summary>
    public TArray AsArray<TArray>(Func<TArray> allocate) where TArray : class
    {
        if (_array is TArray array)
            return array;
        lock (this)
        {
            if (_array is TArray kept)
                return kept;
            var copy = allocate();
            if (copy is not Array cells || cells.Length != Length)
                throw new ArgumentException($"An array of {Length} cells was needed.", nameof(allocate));
            new ReadOnlySpan<T>(_mapped, Length).CopyTo(CellsOf(cells));
            GC.KeepAlive(_file);
            _array = cells;
            return copy;
        }
    }

    private Span<T> CellsOf(Array array) =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<byte, T>(ref MemoryMarshal.GetArrayDataReference(array)), Length);
}
