using Tesseron.Core.Model;
using Tesseron.Core.Solver;

namespace Tesseron.Core.Tests.Solver;

public class SolvabilityTests
{
    [Fact]
    public void Every_cube_reached_by_turns_passes_the_full_test()
    {
        // 10,000 random sequences of 0 to 60 moves, taken as the prefixes of random walks that restart from
        // the solved cube every 61 states: each state checked is the cube after a random sequence of its length.
        var random = new Random(2);
        var rubik = new Rubik();
        var moves = new List<LayerMove>();
        for (var sample = 0; sample < 10_000; sample++)
        {
            if (sample % 61 == 0)
            {
                rubik = new Rubik();
                moves.Clear();
            }
            else
            {
                moves.Add(RandomMoves.Next(random));
                rubik.RotateLayer(moves[^1]);
            }
            if (!Solvability.FullTest(rubik))
                Assert.Fail($"Failed after {string.Join(" ", moves)}");
        }
    }
}
