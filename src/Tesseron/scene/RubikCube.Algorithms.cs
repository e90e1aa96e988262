using Tesseron.Core.Model;
using Tesseron.Storage;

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

    /// <inheritdoc cref="RubickMoveList.ReadMoves"/>
    internal static List<LayerMove> ReadPattern(string? pattern) => RubickMoveList.ReadMoves(pattern);
}
