namespace Tesseron.Core.Model;

/// <summary>
/// Writes a move list the way people who solve cubes write one: turns of the same layer in a row become one
/// turn (R R2 is R', U U is U2) and turns that cancel vanish. Layers of one axis turn about the same line and
/// never disturb each other, so they count as in a row even with a parallel layer between them: R L R is
/// R2 L. Each layer is written where it first turned within such a run. The cube the list makes is the same.
/// </summary>
public static class MoveRuns
{
    /// <summary>The merged list; a half turn comes out as X2, a counter-clockwise quarter turn as X'.</summary>
    public static List<LayerMove> Merge(IEnumerable<IMove> moves)
    {
        var merged = new List<(CubeFlag Layer, int Quarters)>();
        foreach (var move in moves)
        {
            if (move is LayerMoveCollection together)
                foreach (var part in together)
                    Add(merged, part);
            else
                Add(merged, (LayerMove)move);
        }
        return merged.ConvertAll(m => new LayerMove(m.Layer, m.Quarters != 3, m.Quarters == 2));
    }

    // The list's tail run (its last moves on one axis) holds each layer once; a move joins its layer there,
    // or starts a new entry. A run that cancels out leaves the run before it as the tail, which is on
    // another axis, so the runs stay apart.
    private static void Add(List<(CubeFlag Layer, int Quarters)> merged, LayerMove move)
    {
        var quarters = move.Twice ? 2 : move.Direction ? 1 : 3;
        var axis = AxisOf(move.Layer);
        for (var i = merged.Count - 1; i >= 0 && AxisOf(merged[i].Layer) == axis; i--)
        {
            if (merged[i].Layer != move.Layer)
                continue;
            var sum = (merged[i].Quarters + quarters) % 4;
            if (sum == 0)
                merged.RemoveAt(i);
            else
                merged[i] = (move.Layer, sum);
            return;
        }
        merged.Add((move.Layer, quarters));
    }

    private static CubeFlag AxisOf(CubeFlag layer) =>
        CubeFlagService.IsXFlag(layer) ? CubeFlag.XFlags : CubeFlagService.IsYFlag(layer) ? CubeFlag.YFlags : CubeFlag.ZFlags;
}
