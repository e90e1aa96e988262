namespace Tesseron.ColourInput.Reading;

/// <summary>
/// Gives every corner and edge place one piece of a real cube, each piece once, so that the colours put on the
/// stickers cost least in all; then, if that cube cannot be reached by turning (a twisted corner, a flipped
/// edge, two pieces swapped), changes it in the cheapest way that makes it reachable.
/// </summary>
public static class PieceAssignment
{
    // Cheapest changes kept for each kind of effect, and the most changes combined into one repair.
    private const int KeptPerEffect = 8;
    private const int MostChanges = 3;

    /// <summary>The cheapest reachable layout for the costs of each sticker (scanning order) taking each colour.</summary>
    public static PieceLayout Best(IReadOnlyList<double[]> cost)
    {
        var layout = new PieceLayout();
        var corners = new double[8, 8];
        var cornerTurns = new int[8, 8];
        for (var place = 0; place < 8; place++)
        {
            for (var piece = 0; piece < 8; piece++)
            {
                corners[place, piece] = double.PositiveInfinity;
                for (var turn = 0; turn < 3; turn++)
                {
                    var c = CornerCost(cost, place, piece, turn);
                    if (c < corners[place, piece])
                        (corners[place, piece], cornerTurns[place, piece]) = (c, turn);
                }
            }
        }
        var cornerPieces = Hungarian.Solve(corners);
        for (var place = 0; place < 8; place++)
            (layout.CornerPiece[place], layout.CornerTurn[place]) = (cornerPieces[place], cornerTurns[place, cornerPieces[place]]);

        var edges = new double[12, 12];
        var edgeFlips = new int[12, 12];
        for (var place = 0; place < 12; place++)
        {
            for (var piece = 0; piece < 12; piece++)
            {
                double straight = EdgeCost(cost, place, piece, 0), flipped = EdgeCost(cost, place, piece, 1);
                (edges[place, piece], edgeFlips[place, piece]) = flipped < straight ? (flipped, 1) : (straight, 0);
            }
        }
        var edgePieces = Hungarian.Solve(edges);
        for (var place = 0; place < 12; place++)
            (layout.EdgePiece[place], layout.EdgeFlip[place]) = (edgePieces[place], edgeFlips[place, edgePieces[place]]);

        Repair(layout, cost);
        return layout;
    }

    private static double CornerCost(IReadOnlyList<double[]> cost, int place, int piece, int turn)
    {
        double sum = 0;
        for (var j = 0; j < 3; j++)
            sum += cost[CubePieces.Corners[place][j]][PieceLayout.CornerColour(piece, turn, j)];
        return sum;
    }

    private static double EdgeCost(IReadOnlyList<double[]> cost, int place, int piece, int flip) =>
        cost[CubePieces.Edges[place][0]][PieceLayout.EdgeColour(piece, flip, 0)] +
        cost[CubePieces.Edges[place][1]][PieceLayout.EdgeColour(piece, flip, 1)];

    /// <summary>One change to a layout: new pieces and turns for one or two places, and what it does to the invariants.</summary>
    private sealed record Change(bool Corner, int[] Places, int[] Pieces, int[] Turns, int Twist, int Flip, int Swap, double Delta)
    {
        public int Effect => Twist * 4 + Flip * 2 + Swap;
    }

    private static void Repair(PieceLayout layout, IReadOnlyList<double[]> cost)
    {
        var twist = (3 - layout.CornerTurn.Sum() % 3) % 3;
        var flip = layout.EdgeFlip.Sum() % 2;
        var swap = PieceLayout.Parity(layout.CornerPiece) ^ PieceLayout.Parity(layout.EdgePiece);
        if (twist == 0 && flip == 0 && swap == 0)
            return;
        var need = twist * 4 + flip * 2 + swap;
        var candidates = Changes(layout, cost).GroupBy(c => c.Effect)
            .SelectMany(g => g.OrderBy(c => c.Delta).Take(KeptPerEffect)).ToList();

        Change[]? best = null;
        var bestDelta = double.PositiveInfinity;
        void Consider(Change[] set)
        {
            var delta = set.Sum(c => c.Delta);
            if (delta >= bestDelta || Combined(set) != need || !Disjoint(set))
                return;
            (best, bestDelta) = (set, delta);
        }
        for (var i = 0; i < candidates.Count; i++)
        {
            Consider([candidates[i]]);
            for (var j = i + 1; j < candidates.Count && MostChanges >= 2; j++)
            {
                Consider([candidates[i], candidates[j]]);
                for (var k = j + 1; k < candidates.Count && MostChanges >= 3; k++)
                    Consider([candidates[i], candidates[j], candidates[k]]);
            }
        }
        foreach (var change in best ?? [])
        {
            for (var n = 0; n < change.Places.Length; n++)
            {
                if (change.Corner)
                    (layout.CornerPiece[change.Places[n]], layout.CornerTurn[change.Places[n]]) = (change.Pieces[n], change.Turns[n]);
                else
                    (layout.EdgePiece[change.Places[n]], layout.EdgeFlip[change.Places[n]]) = (change.Pieces[n], change.Turns[n]);
            }
        }
    }

    private static int Combined(Change[] set) =>
        set.Sum(c => c.Twist) % 3 * 4 + set.Sum(c => c.Flip) % 2 * 2 + set.Sum(c => c.Swap) % 2;

    private static bool Disjoint(Change[] set)
    {
        var used = new HashSet<(bool, int)>();
        foreach (var change in set)
            foreach (var place in change.Places)
                if (!used.Add((change.Corner, place)))
                    return false;
        return true;
    }

    // Every single turn of a corner in place, flip of an edge in place, and swap of two corners or two edges
    // (each turned either way), with its cost against the layout as it stands.
    private static IEnumerable<Change> Changes(PieceLayout layout, IReadOnlyList<double[]> cost)
    {
        for (var p = 0; p < 8; p++)
        {
            var piece = layout.CornerPiece[p];
            var now = CornerCost(cost, p, piece, layout.CornerTurn[p]);
            for (var turn = 0; turn < 3; turn++)
            {
                if (turn != layout.CornerTurn[p])
                    yield return new Change(true, [p], [piece], [turn], (turn - layout.CornerTurn[p] + 3) % 3, 0, 0,
                        CornerCost(cost, p, piece, turn) - now);
            }
            for (var q = p + 1; q < 8; q++)
            {
                var other = layout.CornerPiece[q];
                var before = now + CornerCost(cost, q, other, layout.CornerTurn[q]);
                for (var tp = 0; tp < 3; tp++)
                    for (var tq = 0; tq < 3; tq++)
                        yield return new Change(true, [p, q], [other, piece], [tp, tq],
                            ((tp + tq - layout.CornerTurn[p] - layout.CornerTurn[q]) % 3 + 6) % 3, 0, 1,
                            CornerCost(cost, p, other, tp) + CornerCost(cost, q, piece, tq) - before);
            }
        }
        for (var p = 0; p < 12; p++)
        {
            var piece = layout.EdgePiece[p];
            var now = EdgeCost(cost, p, piece, layout.EdgeFlip[p]);
            yield return new Change(false, [p], [piece], [1 - layout.EdgeFlip[p]], 0, 1, 0,
                EdgeCost(cost, p, piece, 1 - layout.EdgeFlip[p]) - now);
            for (var q = p + 1; q < 12; q++)
            {
                var other = layout.EdgePiece[q];
                var before = now + EdgeCost(cost, q, other, layout.EdgeFlip[q]);
                for (var fp = 0; fp < 2; fp++)
                    for (var fq = 0; fq < 2; fq++)
                        yield return new Change(false, [p, q], [other, piece], [fp, fq],
                            0, (fp + fq + layout.EdgeFlip[p] + layout.EdgeFlip[q]) % 2, 1,
                            EdgeCost(cost, p, other, fp) + EdgeCost(cost, q, piece, fq) - before);
            }
        }
    }
}
