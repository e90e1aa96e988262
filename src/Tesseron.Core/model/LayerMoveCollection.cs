/*
 * Wraps a list of single-layer turns so that they can be passed around as one move. Add, Insert
 * and the index setter hand the combined layer flags and the new move to EnsureParallel before
 * they touch the list, while removals need no check. Equality, hash and text all follow list
 * order, so (R L) and (L R) are different values although they turn a cube alike.
 */
using System.Collections;

namespace Tesseron.Core.Model;

/// <summary>
/// Parallel layer moves performed together. Every way in (add, insert, replace) keeps all layers on one axis
/// and fails with "Impossible movement" otherwise, leaving the collection unchanged.
/// </summary>
public sealed class LayerMoveCollection : IMove, IList<LayerMove>, IEquatable<LayerMoveCollection>
{
    private readonly List<LayerMove> _moves = [];

    public LayerMoveCollection()
    {
    }

    public LayerMoveCollection(IEnumerable<LayerMove> moves) => AddRange(moves);

    public string Name => string.Join(", ", _moves.Select(move => move.Name));

    public bool MultipleLayers => true;

    /// <summary>
    /// Builds a new collection in the same order; parallel layers don't disturb each other, so the
    /// order needs no reversing: (R L') gives (R' L).
    /// </summary>
    public LayerMoveCollection ReverseMove => new(_moves.Select(move => move.ReverseMove));

    IMove IMove.ReverseMove => ReverseMove;

    public int Count => _moves.Count;

    public bool IsReadOnly => false;

    public LayerMove this[int index]
    {
        get => _moves[index];
        set
        {
            // The cast turns a negative index into a huge number, so this one test covers both
            // ends of the range.
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_moves.Count, nameof(index));
            // The move being replaced is left out, so a lone R may give way to U on another axis.
            var others = CubeFlag.None;
            for (var i = 0; i < _moves.Count; i++)
            {
                if (i != index)
                    others |= _moves[i].Layer;
            }
            EnsureParallel(others, value);
            _moves[index] = value;
        }
    }

    public void Add(LayerMove item)
    {
        EnsureParallel(Layers, item);
        _moves.Add(item);
    }

    public void AddRange(IEnumerable<LayerMove> moves)
    {
        // Each move is checked against those already added, earlier ones from this call included.
        foreach (var move in moves)
            Add(move);
    }

    public void Insert(int index, LayerMove item)
    {
        EnsureParallel(Layers, item);
        _moves.Insert(index, item);
    }

    public int IndexOf(LayerMove item) => _moves.IndexOf(item);

    public bool Contains(LayerMove item) => _moves.Contains(item);

    public bool Remove(LayerMove item) => _moves.Remove(item);

    public void RemoveAt(int index) => _moves.RemoveAt(index);

    public void Clear() => _moves.Clear();

    public void CopyTo(LayerMove[] array, int arrayIndex) => _moves.CopyTo(array, arrayIndex);

    public IEnumerator<LayerMove> GetEnumerator() => _moves.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>The moves' notation texts in brackets, e.g. "(R L')".</summary>
    public override string ToString() => "(" + string.Join(" ", _moves) + ")";

    public bool Equals(LayerMoveCollection? other) => other is not null && _moves.SequenceEqual(other._moves);

    public override bool Equals(object? obj) => Equals(obj as LayerMoveCollection);

    /// <summary>
    /// The hash changes with the contents, so don't alter a collection while it serves as a
    /// dictionary or set key.
    /// </summary>
    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var move in _moves)
            hash.Add(move);
        return hash.ToHashCode();
    }

    /// <summary>
    /// Recomputed on each use, so removals leave nothing to update. Repeated layers merge into one
    /// flag.
    /// </summary>
    private CubeFlag Layers => _moves.Aggregate(CubeFlag.None, (layers, move) => layers | move.Layer);

    private static void EnsureParallel(CubeFlag layers, LayerMove move)
    {
        ArgumentNullException.ThrowIfNull(move);
        if (!CubeFlagService.IsPossibleMove(layers | move.Layer))
            throw new ArgumentException(LayerMove.ImpossibleMovement);
    }
}
