using Tesseron.Core.Model;

namespace Tesseron.Storage;

/// <summary>A library pattern: its name (which also names its icon) and its moves, separated by single commas.</summary>
public sealed class RubickMoveList
{
    public RubickMoveList()
    {
    }

    public RubickMoveList(string name, string moves)
    {
        this.name = name;
        this.moves = moves;
    }

    public string name { get; set; } = "";

    public string moves { get; set; } = "";

    /// <summary>
    /// Reads a pattern text: pieces split at "," only, each read as it stands; pieces that are not moves
    /// (an empty piece included) are skipped.
    /// </summary>
    public static List<LayerMove> ReadMoves(string? pattern)
    {
        var moves = new List<LayerMove>();
        if (pattern == null)
            return moves;
        foreach (var piece in pattern.Split(','))
        {
            if (LayerMove.TryParse(piece, out var move))
                moves.Add(move);
        }
        return moves;
    }
}

/// <summary>The pattern library as it is shipped: the patterns in display order.</summary>
public sealed class RubickMoveListPatterns
{
    public List<RubickMoveList> rubick_move_list { get; set; } = [];
}
