using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;

namespace Tesseron.Core.Solver.TwoPhase;

// The pruning tables are larger than a core's cache, so nearly every bound the search reads is a cache miss,
// and the search reads them one child after another. The children of a node are all looked at (bar the
// faces the move order skips), so asking for their table lines as soon as the search steps into the node
// lets those misses overlap instead of queueing: about a quarter more solves a second. A prefetch is only a
// hint: it changes no value the search reads, and so neither the order of the nodes nor the solution.
public partial class TwoPhaseAlgorithm
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void PrefetchPhase1Children(int flip, int twist, int slice, ReadOnlySpan<short> flipMv,
        ReadOnlySpan<short> twistMv, ReadOnlySpan<short> sliceMv, ReadOnlySpan<byte> flipPrun,
        ReadOnlySpan<byte> twistPrun, ReadOnlySpan<byte> orientationPrun)
    {
        if (!Sse.IsSupported)
            return;
        for (var move = 0; move < N_MOVE; move++)
        {
            int newFlip = flipMv[flip * N_MOVE + move], newTwist = twistMv[twist * N_MOVE + move],
                newSlice = sliceMv[slice * N_MOVE + move];
            Prefetch(flipPrun, (N_SLICE1 * newFlip + newSlice) >> 1);
            Prefetch(twistPrun, (N_SLICE1 * newTwist + newSlice) >> 1);
            if (!orientationPrun.IsEmpty)
                Prefetch(orientationPrun, (N_TWIST * newFlip + newTwist) >> 1);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe void PrefetchDistances(OrientationDistances distances, int flip, int twist, int slice,
        ReadOnlySpan<short> flipMv, ReadOnlySpan<short> twistMv, ReadOnlySpan<short> sliceMv)
    {
        if (!Sse.IsSupported)
            return;
        for (var move = 0; move < N_MOVE; move++)
        {
            var pair = N_SLICE1 * flipMv[flip * N_MOVE + move] + sliceMv[slice * N_MOVE + move];
            Sse.Prefetch0(Unsafe.AsPointer(in distances.WordOf(pair, twistMv[twist * N_MOVE + move])));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void PrefetchPhase2Children(int urdf, int urfdlf, int frbr, int parity, ReadOnlySpan<short> urdfMv,
        ReadOnlySpan<short> urfdlfMv, ReadOnlySpan<short> frbrMv, ReadOnlySpan<short> parityMv,
        ReadOnlySpan<byte> urdfPrun, ReadOnlySpan<byte> urfdlfPrun)
    {
        if (!Sse.IsSupported)
            return;
        foreach (var move in Phase2Moves)
        {
            var sliceAndParity = frbrMv[frbr * N_MOVE + move] * 2 + parityMv[parity * N_MOVE + move];
            Prefetch(urdfPrun, (N_SLICE2 * 2 * urdfMv[urdf * N_MOVE + move] + sliceAndParity) >> 1);
            Prefetch(urfdlfPrun, (N_SLICE2 * 2 * urfdlfMv[urfdlf * N_MOVE + move] + sliceAndParity) >> 1);
        }
    }

    // The address is not checked against the table: a prefetch of a wrong one fails silently, and the read
    // that follows it checks its index as always.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static unsafe void Prefetch(ReadOnlySpan<byte> table, int index) =>
        Sse.Prefetch0(Unsafe.AsPointer(ref Unsafe.Add(ref MemoryMarshal.GetReference(table), index)));
}
