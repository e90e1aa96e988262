using System.Diagnostics.CodeAnalysis;

namespace Tesseron.Core.Model;

/// <summary>
/// A quarter or half turn of exactly one layer. <see cref="Direction"/> true is clockwise seen from the layer's
/// own side; M turns like R, E like U and S like F.
/// </summary>
public sealed class LayerMove : IMove, IEquatable<LayerMove>
{
    internal const string ImpossibleMovement = "Impossible movement";

    public LayerMove(CubeFlag layer, bool direction, bool twice)
    {
        if (CubeFlagService.CountFlags(layer) != 1)
            throw new ArgumentException(ImpossibleMovement);
        Layer = layer;
        Direction = direction;
        Twice = twice;
    }

    public CubeFlag Layer { get; }

    public bool Direction { get; }

    public bool Twice { get; }

    public string Name =>
        $"{CubeFlagService.ToFlagString(Layer)} {(Twice ? "x2" : Direction ? "Clockwise" : "Counter-Clockwise")}";

    public bool MultipleLayers => false;

    public LayerMove ReverseMove => new(Layer, !Direction, Twice);

    IMove IMove.ReverseMove => ReverseMove;

    /// <summary>
    /// Reads a move text: the first character names the layer, a "'" or "i" anywhere makes it counter-clockwise,
    /// a "2" anywhere makes it a half turn. A text whose first character names no layer, the empty text
    /// included, fails with "Impossible movement".
    /// </summary>
    public static LayerMove Parse(string notation) =>
        TryParse(notation, out var move) ? move : throw new ArgumentException(ImpossibleMovement);

    /// <summary>Reads a move text like <see cref="Parse"/>, but returns false where Parse fails; the empty text gives false.</summary>
    public static bool TryParse(string? notation, [NotNullWhen(true)] out LayerMove? move)
    {
        move = null;
        if (string.IsNullOrEmpty(notation))
            return false;
        var layer = CubeFlagService.LayerOfLetter(notation[0]);
        if (layer == CubeFlag.None)
            return false;
        var direction = !notation.Contains('\'') && !notation.Contains('i');
        move = new LayerMove(layer, direction, notation.Contains('2'));
        return true;
    }

    /// <summary>The notation text: R, R', R2, R'2.</summary>
    public override string ToString() =>
        CubeFlagService.ToNotationString(Layer) + (Direction ? "" : "'") + (Twice ? "2" : "");

    public bool Equals(LayerMove? other) =>
        other is not null && Layer == other.Layer && Direction == other.Direction && Twice == other.Twice;

    public override bool Equals(object? obj) => Equals(obj as LayerMove);

    public override int GetHashCode() => HashCode.Combine(Layer, Direction, Twice);
}
