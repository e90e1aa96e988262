using System.Diagnostics.CodeAnalysis;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tesseron.Core.Solver.TwoPhase;

// Iterative deepening in two phases: phase 1 reaches the subgroup with all pieces oriented and the middle
// edges in the middle layer; phase 2 solves inside it with the ten phase-2 moves. All state lives in the
// fixed per-depth arrays, so a node costs a few table lookups and no allocation.
public partial class TwoPhaseAlgorithm
{
    /// <summary>
    /// Searches for the first solution of <c>_coordCube</c> (with <see cref="Shorter"/> set, for the shortest
    /// it finds within that request); its moves are then in <c>ax</c>/<c>po</c> [0 … length − 1]. Returns the
    /// length, or −1 when the depth or time limit ends the search before any solution. A cube that no
    /// sequence of turns can solve ends it at once: the search would otherwise only stop at its limits, hours
    /// later.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    [SuppressMessage("ApiDesign", "RS0030", Justification = "The search ends after its time limit of real time")]
    internal int Search()
    {
        if (!_coordCube.IsSolvable())
            return -1;
        var distances = phase1Distances;
        if (Shorter is not null)
            UseProcessOrientationTable();
        // Phase 1 only ever reads the FRtoBR table at rows 24·slice and divides by 24: a 495-row table of slices
        // keeps those reads in a few kilobytes instead of scattered over the whole table.
        var sliceMv = SliceMoveTable();
        ReadOnlySpan<short> flipMv = _flipMove.Span, twistMv = _twistMove.Span;
        ReadOnlySpan<byte> flipPrun = _sliceFlipPrun.Span, twistPrun = _sliceTwistPrun.Span, orientationPrun = flipTwistPrun;
        Span<int> ax = this.ax, po = this.po, flip = this.flip, twist = this.twist, slice = this.slice,
            minDistPhase1 = this.minDistPhase1, distPhase1 = this.distPhase1;
        po[0] = 0;
        ax[0] = 0;
        flip[0] = _coordCube.Flip;
        twist[0] = _coordCube.Twist;
        parity[0] = _coordCube.Parity;
        slice[0] = _coordCube.FRtoBR / 24;
        urfdlf[0] = _coordCube.URFtoDLF;
        frbr[0] = _coordCube.FRtoBR;
        urul[0] = _coordCube.URtoUL;
        ubdf[0] = _coordCube.UBtoDF;
        minDistPhase1[1] = 1;
        if (distances is not null)
            distPhase1[0] = distances.Distance(flip[0], slice[0], twist[0], flipMv, sliceMv, twistMv);

        var clock = Stopwatch.StartNew();
        // The budget counts from the start of the solve, table steps included: it is what the caller waits.
        var budget = Shorter is { } request ? request.BudgetMilliseconds - MillisecondsSinceSolveStart() : long.MaxValue;
        // A helper searching the cube turned another way only ever looks for shorter solutions, within the budget.
        var deadline = _isHelper ? Math.Min(TimeOut << 10, budget) : TimeOut << 10;
        var maxDepth = MaxDepth;
        var best = new ShorterSearch(this);
        var n = 0;
        var busy = false;
        var depthPhase1 = 1;
        var exhausted = 0;

        while (true)
        {
            do
            {
                if (depthPhase1 - n > minDistPhase1[n + 1] && !busy)
                {
                    ax[n + 1] = ax[n] is 0 or 3 ? 1 : 0;
                    po[n + 1] = 1;
                    n++;
                    if (distances is null)
                        PrefetchPhase1Children(flip[n], twist[n], slice[n], flipMv, twistMv, sliceMv, flipPrun, twistPrun,
                            orientationPrun);
                    else
                        PrefetchDistances(distances, flip[n], twist[n], slice[n], flipMv, twistMv, sliceMv);
                }
                else if (++po[n] > 3)
                {
                    do
                    {
                        if (++ax[n] > 5)
                        {
                            // Reading the clock at every exhausted node costs a tenth of the search; every
                            // 128th one (and every new depth bound) still ends it within a blink of the limit.
                            if ((n == 0 || (++exhausted & 127) == 0) &&
                                (clock.ElapsedMilliseconds > deadline || (_race is { } racing && RaceIsOver(racing, clock.ElapsedMilliseconds, budget))))
                                return best.Finish();
                            if (n == 0)
                            {
                                if (depthPhase1 >= maxDepth)
                                    return best.Finish();
                                depthPhase1++;
                                ax[n] = 0;
                                po[n] = 1;
                                busy = false;
                                break;
                            }
                            n--;
                            busy = true;
                            break;
                        }
                        po[n] = 1;
                        busy = false;
                    } while (n != 0 && (ax[n - 1] == ax[n] || ax[n - 1] - 3 == ax[n]));
                }
                else
                {
                    busy = false;
                }
            } while (busy);

            var move = 3 * ax[n] + po[n] - 1;
            flip[n + 1] = flipMv[flip[n] * N_MOVE + move];
            slice[n + 1] = sliceMv[slice[n] * N_MOVE + move];
            if (distances is null)
            {
                minDistPhase1[n + 1] = Phase1Bound(depthPhase1 - n, flip[n + 1], slice[n + 1], twist[n], move,
                    ref twist[n + 1], flipPrun, twistPrun, orientationPrun, twistMv);
            }
            else
            {
                twist[n + 1] = twistMv[twist[n] * N_MOVE + move];
                minDistPhase1[n + 1] = distPhase1[n + 1] = NeighbourDistance(distPhase1[n],
                    distances.Residue(N_SLICE1 * flip[n + 1] + slice[n + 1], twist[n + 1]));
            }

            if (minDistPhase1[n + 1] == 0 && n >= depthPhase1 - 5)
            {
                // Already in the subgroup: never descend further from here.
                minDistPhase1[n + 1] = 10;
                if (n == depthPhase1 - 1)
                {
                    if (_race is { } race)
                    {
                        // Solutions found by the searches of the cube turned other ways lower the bound too.
                        maxDepth = Math.Min(maxDepth, race.Bound - 1);
                        if (depthPhase1 > maxDepth || race.Finished)
                            return best.Finish();
                    }
                    // A search for shorter solutions that has spent half its budget without a first
                    // solution lets phase 2 take all the moves left: a cube whose phase-1 endings all need
                    // long second phases (the superflip) then gets one in time, instead of seconds later.
                    var length = TotalDepth(depthPhase1, maxDepth,
                        Shorter is not null && !_isHelper && !best.Found && clock.ElapsedMilliseconds >= budget / 2
                            ? maxDepth - depthPhase1
                            : Phase2Limit);
                    if (length < 0)
                    {
                        // A phase-2 search costs far more than reading the clock, and thousands of them can
                        // come between two exhausted nodes.
                        if (clock.ElapsedMilliseconds >= deadline)
                            return best.Finish();
                    }
                    else
                    {
                        if (Shorter is not { } shorter)
                            return length;
                        // Every later solution must beat the best so far, so the total bound drops below it.
                        maxDepth = best.Keep(length) - 1;
                        if (_race is { } found)
                            maxDepth = found.Offer(best.Length, shorter.TargetLength) - 1;
                        deadline = Math.Min(deadline, budget);
                        if (best.Length <= shorter.TargetLength || depthPhase1 > maxDepth || clock.ElapsedMilliseconds >= deadline)
                            return best.Finish();
                    }
                }
            }
        }
    }

    // Once any of the searches of a cube has a solution, the budget holds for all of them.
    private static bool RaceIsOver(ShorterRace race, long elapsed, long budget) =>
        race.Finished || (race.Bound < int.MaxValue && elapsed >= budget);

    // The bound of a node is only ever compared with the depth left (descend or not) and with 0, so it is
    // computed only as far as those answers need: a flip bound that already reaches the depth left settles
    // both, and the search never descends from the node, so neither its twist nor the twist bound is needed.
    // The orientation table, when built, is zero on every cube of the subgroup and never overestimates, so it
    // only cuts off nodes from which the subgroup cannot be reached within the depth left.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Phase1Bound(int depthLeft, int flip, int slice, int twistBefore, int move, ref int twist,
        ReadOnlySpan<byte> flipPrun, ReadOnlySpan<byte> twistPrun, ReadOnlySpan<byte> orientationPrun,
        ReadOnlySpan<short> twistMv)
    {
        var bound = Pruning(flipPrun, N_SLICE1 * flip + slice);
        if (bound >= depthLeft)
            return bound;
        twist = twistMv[twistBefore * N_MOVE + move];
        bound = Math.Max(bound, Pruning(twistPrun, N_SLICE1 * twist + slice));
        if (bound >= depthLeft || orientationPrun.IsEmpty)
            return bound;
        return Math.Max(bound, Pruning(orientationPrun, N_TWIST * flip + twist));
    }

    // A neighbour's distance is one less, the same or one more, and its residue says which.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int NeighbourDistance(int distance, int residue) => distance + StepOfResidues[residue - distance % 3 + 2];

    private static ReadOnlySpan<int> StepOfResidues => [1, -1, 0, 1, -1];

    // Made once for each FRtoBR table the solver is given, not at every search: a solver that solves many
    // cubes with the same tables would otherwise allocate and fill it again for each of them.
    private short[] SliceMoveTable()
    {
        if (_sliceMoves is { } kept && ReferenceEquals(_sliceMovesSource, _frToBrMove))
            return kept;
        var table = OrientationDistances.SliceMoves(_frToBrMove.Span);
        (_sliceMoves, _sliceMovesSource) = (table, _frToBrMove);
        return table;
    }

    private short[]? _sliceMoves;
    private TableCells<short>? _sliceMovesSource;

    // Both edge triples of a phase-1 ending are in the up and down layers, so each coordinate is below 336; a
    // table that says otherwise ends the try as any read past a table does.
    private static int MergedURtoDF(ReadOnlySpan<short> merge, int urul, int ubdf) =>
        (uint)urul < N_MERGE && (uint)ubdf < N_MERGE ? merge[urul * N_MERGE + ubdf] : throw new IndexOutOfRangeException();

    private static ReadOnlySpan<short> Flat(short[,] table) =>
        MemoryMarshal.CreateReadOnlySpan(ref Unsafe.As<byte, short>(ref MemoryMarshal.GetArrayDataReference(table)), table.Length);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Pruning(ReadOnlySpan<byte> table, int index) => (table[index >> 1] >> ((index & 1) << 2)) & 0x0F;

    /// <summary>Phase 2 after the phase-1 moves now in ax/po; the total solution length, or −1.</summary>
    public int TotalDepth(int depthPhase1, int maxDepth) => TotalDepth(depthPhase1, maxDepth, Phase2Limit);

    /// <summary>The longest second phase the first-solution search allows.</summary>
    private const int Phase2Limit = 10;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int TotalDepth(int depthPhase1, int maxDepth, int phase2Limit)
    {
        ReadOnlySpan<short> urfdlfMv = _urfToDlfMove.Span, frbrMv = _frToBrMove.Span, parityMv = Flat(parityMove),
            urdfMv = _urToDfMove.Span, urulMv = _urToUlMove.Span, ubdfMv = _ubToDfMove.Span, merge = _mergeMove.Span;
        ReadOnlySpan<byte> urdfPrun = _sliceURtoDFPrun.Span, urfdlfPrun = _sliceURFtoDLFPrun.Span;
        Span<int> ax = this.ax, po = this.po, urfdlf = this.urfdlf, frbr = this.frbr, parity = this.parity,
            urdf = this.urdf, minDistPhase2 = this.minDistPhase2;
        var limit = Math.Min(phase2Limit, maxDepth - depthPhase1);
        for (var i = 0; i < depthPhase1; i++)
        {
            var move = 3 * ax[i] + po[i] - 1;
            urfdlf[i + 1] = urfdlfMv[urfdlf[i] * N_MOVE + move];
            frbr[i + 1] = frbrMv[frbr[i] * N_MOVE + move];
            parity[i + 1] = parityMv[parity[i] * N_MOVE + move];
        }
        var d1 = Pruning(urfdlfPrun, (N_SLICE2 * urfdlf[depthPhase1] + frbr[depthPhase1]) * 2 + parity[depthPhase1]);
        if (d1 > limit)
            return -1;

        for (var i = 0; i < depthPhase1; i++)
        {
            var move = 3 * ax[i] + po[i] - 1;
            urul[i + 1] = urulMv[urul[i] * N_MOVE + move];
            ubdf[i + 1] = ubdfMv[ubdf[i] * N_MOVE + move];
        }
        urdf[depthPhase1] = MergedURtoDF(merge, urul[depthPhase1], ubdf[depthPhase1]);

        var d2 = Pruning(urdfPrun, (N_SLICE2 * urdf[depthPhase1] + frbr[depthPhase1]) * 2 + parity[depthPhase1]);
        if (d2 > limit)
            return -1;

        if ((minDistPhase2[depthPhase1] = Math.Max(d1, d2)) == 0)
            return depthPhase1;

        var depthPhase2 = 1;
        var n = depthPhase1;
        var busy = false;
        po[depthPhase1] = 0;
        ax[depthPhase1] = 0;
        minDistPhase2[n + 1] = 1;
        do
        {
            do
            {
                if (depthPhase1 + depthPhase2 - n > minDistPhase2[n + 1] && !busy)
                {
                    if (ax[n] is 0 or 3)
                    {
                        ax[n + 1] = 1;
                        po[n + 1] = 2;
                    }
                    else
                    {
                        ax[n + 1] = 0;
                        po[n + 1] = 1;
                    }
                    n++;
                    PrefetchPhase2Children(urdf[n], urfdlf[n], frbr[n], parity[n], urdfMv, urfdlfMv, frbrMv, parityMv,
                        urdfPrun, urfdlfPrun);
                }
                else if (ax[n] is 0 or 3 ? ++po[n] > 3 : (po[n] += 2) > 3)
                {
                    do
                    {
                        if (++ax[n] > 5)
                        {
                            if (n == depthPhase1)
                            {
                                if (depthPhase2 >= limit)
                                    return -1;
                                depthPhase2++;
                                ax[n] = 0;
                                po[n] = 1;
                                busy = false;
                                break;
                            }
                            n--;
                            busy = true;
                            break;
                        }
                        po[n] = ax[n] is 0 or 3 ? 1 : 2;
                        busy = false;
                    } while (n != depthPhase1 && (ax[n - 1] == ax[n] || ax[n - 1] - 3 == ax[n]));
                }
                else
                {
                    busy = false;
                }
            } while (busy);

            var move = 3 * ax[n] + po[n] - 1;
            frbr[n + 1] = frbrMv[frbr[n] * N_MOVE + move];
            parity[n + 1] = parityMv[parity[n] * N_MOVE + move];
            urdf[n + 1] = urdfMv[urdf[n] * N_MOVE + move];
            // As in phase 1: a first bound that already reaches depthPhase1 + depthPhase2 − n settles both the
            // descent and the test for 0, so the corner coordinate and its bound are only needed below it.
            var bound = Pruning(urdfPrun, (N_SLICE2 * urdf[n + 1] + frbr[n + 1]) * 2 + parity[n + 1]);
            if (bound < depthPhase1 + depthPhase2 - n)
            {
                urfdlf[n + 1] = urfdlfMv[urfdlf[n] * N_MOVE + move];
                bound = Math.Max(bound, Pruning(urfdlfPrun, (N_SLICE2 * urfdlf[n + 1] + frbr[n + 1]) * 2 + parity[n + 1]));
            }
            minDistPhase2[n + 1] = bound;
        } while (minDistPhase2[n + 1] != 0);
        return depthPhase1 + depthPhase2;
    }
}
