namespace Tesseron.Core.Solver.TwoPhase;

public partial class TwoPhaseAlgorithm
{
    private const int FlipTwistEntries = N_FLIP * N_TWIST;

    /// <summary>
    /// Moves needed to orient every corner and edge, for each pair of flip and twist (index flip·2187 + twist,
    /// 4 bits each); empty until a search for shorter solutions needs it. Phase 1 must orient everything,
    /// so this never overestimates its distance: the search skips more dead ends and still visits every node
    /// that leads to a solution, in the same order, so it finds the same solutions.
    /// </summary>
    public byte[] flipTwistPrun = [];

    // The table follows from the flip and twist move tables alone, which are the same for every solver, so
    // it is built once for the whole process. Building it takes about half a second, more than many a budget,
    // so it is built beside the searches, and those that start once it is there use it.
    private static Lazy<Task<byte[]>>? _processTable;

    /// <summary>The orientation table for searches that go on for shorter solutions, once it is built.</summary>
    private void UseProcessOrientationTable()
    {
        // The exact distances, when a solver has them, leave nothing for this table to cut off.
        if (flipTwistPrun.Length > 0 || phase1Distances is not null)
            return;
        var (flips, twists) = (_flipMove, _twistMove);
        Interlocked.CompareExchange(ref _processTable,
            new Lazy<Task<byte[]>>(() => Task.Run(() => OrientationPruning(flips.Span, twists.Span))), null);
        if (_processTable.Value is { IsCompletedSuccessfully: true } built)
            flipTwistPrun = built.Result;
    }

    private static byte[] OrientationPruning(ReadOnlySpan<short> flipMove, ReadOnlySpan<short> twistMove)
    {
        var table = new byte[(FlipTwistEntries + 1) / 2];
        Array.Fill(table, (byte)0xFF);
        SetPruning(table, 0, 0);
        var reached = 1;
        for (var depth = 0; reached < FlipTwistEntries && depth < Unreached - 1; depth++)
        {
            for (var index = 0; index < FlipTwistEntries; index++)
            {
                if (GetPruning(table, index) != depth)
                    continue;
                var flip = index / N_TWIST;
                var twist = index % N_TWIST;
                for (var move = 0; move < N_MOVE; move++)
                {
                    var next = flipMove[flip * N_MOVE + move] * N_TWIST + twistMove[twist * N_MOVE + move];
                    if (GetPruning(table, next) != Unreached)
                        continue;
                    SetPruning(table, next, (byte)(depth + 1));
                    reached++;
                }
            }
        }
        return table;
    }
}
