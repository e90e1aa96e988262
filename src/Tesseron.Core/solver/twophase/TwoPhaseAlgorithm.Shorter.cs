using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using Tesseron.Core.Model;

namespace Tesseron.Core.Solver.TwoPhase;

public partial class TwoPhaseAlgorithm
{
    /// <summary>
    /// Null (the default): the first solution found is the answer. Set: the search goes on for shorter ones as
    /// the request says. <see cref="Solve"/> leaves it as it is.
    /// </summary>
    public ShorterSolutions? Shorter { get; set; }

    // When the solve began, as a stopwatch timestamp; 0 for a search started on its own.
    private long _solveStart;

    [SuppressMessage("ApiDesign", "RS0030", Justification = "A budget is of real time, counted from the start of the solve")]
    private void StartSolveClock() => _solveStart = Stopwatch.GetTimestamp();

    [SuppressMessage("ApiDesign", "RS0030", Justification = "A budget is of real time, counted from the start of the solve")]
    private long MillisecondsSinceSolveStart() =>
        _solveStart == 0 ? 0 : (long)Stopwatch.GetElapsedTime(_solveStart).TotalMilliseconds;

    /// <summary>Moves of a solution as the user sees it, runs on one face merged: the length shorter searches compare.</summary>
    private static int TidiedLength(int[] axes, int[] powers, int length)
    {
        var moves = new IMove[length];
        for (var k = 0; k < length; k++)
            moves[k] = IntsToLayerMove(axes[k], powers[k]);
        return MoveRuns.Merge(moves).Count;
    }

    /// <summary>The best solution a search has found so far, kept aside from the arrays the search goes on in.</summary>
    private struct ShorterSearch(TwoPhaseAlgorithm solver)
    {
        private int[]? _axes;
        private int[]? _powers;
        private int _rawLength;

        /// <summary>The best solution's length after shortening; only read once one is kept.</summary>
        public int Length { get; private set; }

        public readonly bool Found => _axes is not null;

        /// <summary>Keeps the solution now in ax/po if it is shorter than the best; returns the best's length.</summary>
        public int Keep(int rawLength)
        {
            var length = TidiedLength(solver.ax, solver.po, rawLength);
            if (_axes is null || length < Length)
            {
                _axes ??= new int[SearchDepths];
                _powers ??= new int[SearchDepths];
                Array.Copy(solver.ax, _axes, rawLength);
                Array.Copy(solver.po, _powers, rawLength);
                _rawLength = rawLength;
                Length = length;
            }
            return Length;
        }

        /// <summary>Puts the best solution back into ax/po and returns its length, or −1 when there is none.</summary>
        public readonly int Finish()
        {
            if (_axes is null || _powers is null)
                return -1;
            Array.Copy(_axes, solver.ax, _rawLength);
            Array.Copy(_powers, solver.po, _rawLength);
            return _rawLength;
        }
    }
}
