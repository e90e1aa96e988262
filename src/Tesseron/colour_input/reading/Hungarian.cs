/*
 * Adds the rows one at a time, each round extending a cheapest matching of the earlier rows. A
 * round searches outward from the sentinel until it reaches a free column, then shifts matches
 * back along the path found. The potentials carry over between rounds, keeping cost minus
 * potentials at zero for matched pairs.
 */
namespace Tesseron.ColourInput.Reading;

/// <summary>The cheapest one-to-one assignment of rows to columns of a square cost matrix.</summary>
public static class Hungarian
{
    /// <summary>For each row the column it is given, so that the sum of the chosen costs is least.</summary>
    public static int[] Solve(double[,] cost)
    {
        var n = cost.GetLength(0);
        if (cost.GetLength(1) != n)
            throw new ArgumentException("The cost matrix must be square.", nameof(cost));
        // Shortest augmenting paths with row and column potentials, indices from 1; column 0 is the sentinel.
        var u = new double[n + 1];
        var v = new double[n + 1];
        // Zero marks a column as free, so rows must count from 1.
        var rowOf = new int[n + 1];
        var way = new int[n + 1];
        for (var row = 1; row <= n; row++)
        {
            rowOf[0] = row;
            var column = 0;
            var least = new double[n + 1];
            var used = new bool[n + 1];
            Array.Fill(least, double.PositiveInfinity);
            do
            {
                used[column] = true;
                var r = rowOf[column];
                var delta = double.PositiveInfinity;
                var next = 0;
                for (var c = 1; c <= n; c++)
                {
                    if (used[c])
                        continue;
                    var reduced = cost[r - 1, c - 1] - u[r] - v[c];
                    if (reduced < least[c])
                    {
                        least[c] = reduced;
                        way[c] = column;
                    }
                    if (least[c] < delta)
                    {
                        delta = least[c];
                        next = c;
                    }
                }
                // Raising u and lowering v by the same delta keeps matched pairs at zero reduced
                // cost; unreached columns' least values drop equally, so they stay valid without
                // rescanning.
                for (var c = 0; c <= n; c++)
                {
                    if (used[c])
                    {
                        u[rowOf[c]] += delta;
                        v[c] -= delta;
                    }
                    else
                    {
                        least[c] -= delta;
                    }
                }
                column = next;
            } while (rowOf[column] != 0);
            // For costs {1, 2} and {1, 5}, the second row takes column 1 and pushes the first to
            // column 2, total 3. The sentinel's way is never followed, so the walk ends there.
            do
            {
                var previous = way[column];
                rowOf[column] = rowOf[previous];
                column = previous;
            } while (column != 0);
        }
        var result = new int[n];
        for (var c = 1; c <= n; c++)
            result[rowOf[c] - 1] = c - 1;
        return result;
    }
}
