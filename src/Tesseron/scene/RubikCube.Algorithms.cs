using Tesseron.Core.Model;

namespace Tesseron.CubeScene;

public sealed partial class RubikCube
{
    /// <summary>
    /// Reads a typed algorithm: move tokens separated by exactly one "," or " " each. A token is one layer
    /// letter in either case, optionally followed by "'" or "2". Returns the moves with <paramref name="valid"/>
    /// true, or null with <paramref name="valid"/> false.
    /// </summary>
    public List<LayerMove>? TryParseTextAlgorithm(string algorithm, out bool valid) => ParseTextAlgorithm(algorithm, out valid);

    internal static List<LayerMove>? ParseTextAlgorithm(string? algorithm, out bool valid)
    {
        List<LayerMove>? moves = null;
        valid = algorithm != null && TypedMoves.TryParse(algorithm, out moves, out _);
        return valid ? moves : null;
    }

    /// <summary>
    /// Reads a pattern text: pieces split at "," only, each read as it stands; pieces that are not moves
    /// (an empty piece included) are skipped.
    /// </summary>
    internal static List<LayerMove> ReadPattern(string? pattern)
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
