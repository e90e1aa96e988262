using System.Runtime.CompilerServices;

namespace Tesseron.Core.Solver.TwoPhase;

// The two-phase search aims at its subgroup first, so a cube a few turns from solved can come back with a
// dozen moves. A plain depth-limited search with all eighteen moves finds the shortest solution of such a
// cube; the phase-1 pruning tables bound it (no cube is nearer to solved than to the subgroup), so for a cube
// farther away it gives up within a few nodes.
public partial class TwoPhaseAlgorithm
{
    /// <summary>The longest solution the direct search looks for before the two-phase search.</summary>
    public const int DirectSearchDepth = 5;

    private const int SolvedUBtoDF = 114;

    /// <summary>
    /// The shortest solution of <c>_coordCube</c> of at most <paramref name="maxLength"/> moves, left in
    /// <c>ax</c>/<c>po</c> [0 … length − 1]; its length, or −1 when there is none that short.
    /// </summary>
    internal int DirectSearch(int maxLength)
    {
        var cube = _coordCube;
        var walk = new DirectWalk(this);
        for (var length = 0; length <= maxLength; length++)
        {
            if (walk.Reaches(0, length, cube.Twist, cube.Flip, cube.FRtoBR, cube.URFtoDLF, cube.URtoUL, cube.UBtoDF,
                    cube.Parity))
                return length;
        }
        return -1;
    }

    // Every coordinate the solved cube is known by, followed through every move: with the corner parity even
    // and six corners home, the other two are home too; with ten edges home and the parities equal, so are
    // the last two.
    private readonly ref struct DirectWalk(TwoPhaseAlgorithm solver)
    {
        private readonly ReadOnlySpan<short> _twist = solver._twistMove.Span;
        private readonly ReadOnlySpan<short> _flip = solver._flipMove.Span;
        private readonly ReadOnlySpan<short> _frbr = solver._frToBrMove.Span;
        private readonly ReadOnlySpan<short> _urfdlf = solver._urfToDlfMove.Span;
        private readonly ReadOnlySpan<short> _urul = solver._urToUlMove.Span;
        private readonly ReadOnlySpan<short> _ubdf = solver._ubToDfMove.Span;
        private readonly ReadOnlySpan<short> _parity = Flat(solver.parityMove);
        private readonly ReadOnlySpan<byte> _flipPrun = solver._sliceFlipPrun.Span;
        private readonly ReadOnlySpan<byte> _twistPrun = solver._sliceTwistPrun.Span;
        private readonly int[] _ax = solver.ax;
        private readonly int[] _po = solver.po;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public bool Reaches(int n, int left, int twist, int flip, int frbr, int urfdlf, int urul, int ubdf, int parity)
        {
            if (left == 0)
                return twist == 0 && flip == 0 && frbr == 0 && urfdlf == 0 && parity == 0 && urul == 0 && ubdf == SolvedUBtoDF;
            var slice = frbr / 24;
            if (Pruning(_flipPrun, N_SLICE1 * flip + slice) > left || Pruning(_twistPrun, N_SLICE1 * twist + slice) > left)
                return false;
            for (var axis = 0; axis < 6; axis++)
            {
                // The same order of faces as the two-phase search: no face twice, no face after its opposite of lower number.
                if (n > 0 && (_ax[n - 1] == axis || _ax[n - 1] - 3 == axis))
                    continue;
                _ax[n] = axis;
                for (var power = 1; power <= 3; power++)
                {
                    _po[n] = power;
                    var move = 3 * axis + power - 1;
                    if (Reaches(n + 1, left - 1, _twist[twist * N_MOVE + move], _flip[flip * N_MOVE + move],
                            _frbr[frbr * N_MOVE + move], _urfdlf[urfdlf * N_MOVE + move], _urul[urul * N_MOVE + move],
                            _ubdf[ubdf * N_MOVE + move], _parity[parity * N_MOVE + move]))
                        return true;
                }
            }
            return false;
        }
    }
}
