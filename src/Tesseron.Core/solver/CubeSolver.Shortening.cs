namespace Tesseron.Core.Solver;

public abstract partial class CubeSolver
{
    /// <summary>
    /// Shortens <see cref="Algorithm"/> in place until a whole pass changes nothing: a move followed by its
    /// reverse vanishes, and three equal moves become one turn the other way.
    /// </summary>
    public void RemoveUnnecessaryMoves()
    {
        var moves = Algorithm.Moves;
        bool changed;
        do
        {
            changed = false;
            for (var i = 0; i < moves.Count; i++)
            {
                if (i < moves.Count - 1 && moves[i].ReverseMove.Equals(moves[i + 1]))
                {
                    moves.RemoveAt(i + 1);
                    moves.RemoveAt(i);
                    changed = true;
                    if (i > 0)
                        i--;
                }
                if (i < moves.Count - 2 && moves[i].Equals(moves[i + 1]) && moves[i].Equals(moves[i + 2]))
                {
                    var reverse = moves[i + 2].ReverseMove;
                    moves.RemoveAt(i + 1);
                    moves.RemoveAt(i);
                    moves[i] = reverse;
                    changed = true;
                    if (i > 0)
                        i--;
                }
            }
        } while (changed);
    }
}
