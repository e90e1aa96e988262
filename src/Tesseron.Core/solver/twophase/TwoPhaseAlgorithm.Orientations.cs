using Tesseron.Core.Model;

namespace Tesseron.Core.Solver.TwoPhase;

// Phase 1 aims at the subgroup of one axis, U–D. A cube turned whole so that its F–B or R–L axis stands up
// gives the search another subgroup to aim at, and short solutions one way are often long ones another.
// Searching for shorter solutions therefore runs three searches side by side, one for each axis upright, that
// share their best length as a common bound, and takes the shortest solution of the three.
public partial class TwoPhaseAlgorithm
{
    // For each whole-cube turn: the layers turned together, and which face (U, R, F, D, L, B) of the cube as it
    // lies each face of the turned cube is. Turning with R lays F on top; turning with F lays L on top.
    private static readonly (CubeFlag Layer, bool Direction)[][] WholeTurns =
    [
        [(CubeFlag.RightSlice, true), (CubeFlag.MiddleSliceSides, true), (CubeFlag.LeftSlice, false)],
        [(CubeFlag.FrontSlice, true), (CubeFlag.MiddleSlice, true), (CubeFlag.BackSlice, false)],
    ];

    private static readonly int[][] FaceOfTurnedFace =
    [
        [2, 1, 3, 5, 4, 0],
        [4, 0, 2, 1, 3, 5],
    ];

    private ShorterRace? _race;
    private bool _isHelper;

    private int SearchThreeWays()
    {
        var race = new ShorterRace();
        _race = race;
        var original = Rubik.DeepClone();
        UseProcessOrientationTable();
        var helpers = Enumerable.Range(0, WholeTurns.Length)
            .Select(turn => Task.Run(() => SearchTurned(original, turn, race)))
            .ToArray();
        var length = Search();
        _race = null;
        var shortest = length < 0 ? int.MaxValue : TidiedLength(ax, po, length);
        foreach (var helper in helpers)
        {
            var (axes, powers, found) = helper.Result;
            if (found < 0 || TidiedLength(axes, powers, found) >= shortest)
                continue;
            Array.Copy(axes, ax, found);
            Array.Copy(powers, po, found);
            length = found;
            shortest = TidiedLength(ax, po, found);
        }
        return length;
    }

    internal (int[] Axes, int[] Powers, int Length) SearchTurned(Rubik original, int turn, ShorterRace race)
    {
        var turned = original.DeepClone();
        foreach (var (layer, direction) in WholeTurns[turn])
            turned.RotateLayer(layer, direction);
        var helper = new TwoPhaseAlgorithm(TablePath) { Shorter = Shorter, _race = race, _isHelper = true, _solveStart = _solveStart };
        helper.ShareTablesOf(this);
        helper._coordCube = ToCoordCube(turned);
        helper.MaxDepth = MaxDepth;
        helper.TimeOut = TimeOut;
        var length = helper.Search();
        var axes = new int[SearchDepths];
        for (var k = 0; k < Math.Max(0, length); k++)
            axes[k] = FaceOfTurnedFace[turn][helper.ax[k]];
        return (axes, (int[])helper.po.Clone(), length);
    }

    /// <summary>The best length found by any of the searches of one cube, and whether one has reached the target.</summary>
    internal sealed class ShorterRace
    {
        private int _bound = int.MaxValue;
        private volatile bool _finished;

        public int Bound => Volatile.Read(ref _bound);

        public bool Finished => _finished;

        /// <summary>Offers a solution's length; returns the best length now known.</summary>
        public int Offer(int length, int target)
        {
            int seen;
            while (length < (seen = Volatile.Read(ref _bound)) && Interlocked.CompareExchange(ref _bound, length, seen) != seen)
            {
            }
            if (length <= target)
                _finished = true;
            return Bound;
        }
    }
}
