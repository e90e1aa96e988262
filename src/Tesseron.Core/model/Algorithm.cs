namespace Tesseron.Core.Model;

/// <summary>A list of moves in the order they are applied.</summary>
public sealed class Algorithm
{
    public Algorithm()
    {
    }

    public Algorithm(IEnumerable<IMove> moves) => Moves.AddRange(moves);

    public List<IMove> Moves { get; } = [];

    /// <summary>The moves' texts joined by single spaces, e.g. "R U' F2".</summary>
    public override string ToString() => string.Join(" ", Moves);
}
