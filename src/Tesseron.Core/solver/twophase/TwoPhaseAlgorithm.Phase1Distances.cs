using Tesseron.IO;

namespace Tesseron.Core.Solver.TwoPhase;

public partial class TwoPhaseAlgorithm
{
    public const string Phase1DistanceFile = "flip_slice_twist_dist.file";

    private const int SampledEntries = 4096;

    /// <summary>
    /// Exact phase-1 distances, for solvers that keep their tables for many cubes (35 MB; null unless
    /// <see cref="UsePhase1Distances"/> ran). The bounds the search reads from the other phase-1 tables never
    /// exceed these, so with them it skips every dead end they skip and more, visits the nodes that lead to a
    /// solution in the same order and finds the same solutions.
    /// </summary>
    public OrientationDistances? phase1Distances;

    /// <summary>
    /// Loads the exact phase-1 distances from their file, or builds them (some seconds on every core) and
    /// keeps the file for the next time. Needs the move tables.
    /// </summary>
    public void UsePhase1Distances()
    {
        var path = TableFilePath(Phase1DistanceFile);
        if (!_distrustTableFiles && TryReadDistances(path) is { } loaded && SampleHasNearerNeighbours(loaded))
        {
            phase1Distances = loaded;
            return;
        }
        NoteIfDamaged(Phase1DistanceFile);
        var built = OrientationDistances.Build(flipMove, twistMove, FRtoBR_Move);
        Keep(Phase1DistanceFile, () => AtomicFile.WriteAllBytes(path, built.AsBytes()));
        phase1Distances = built;
    }

    private static OrientationDistances? TryReadDistances(string path)
    {
        try
        {
            return File.Exists(path) ? OrientationDistances.Read(bytes => TableFile.ReadPruningTable(path, bytes)) : null;
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return null;
        }
    }

    // A file of the right size whose entries were changed still has to be a table of distances: every cube
    // out of the subgroup has a neighbour one move nearer. A spread of entries is checked, a few milliseconds.
    private bool SampleHasNearerNeighbours(OrientationDistances table)
    {
        var classes = OrientationClasses.Instance;
        var sliceMv = SliceMoveTable();
        ReadOnlySpan<short> flipMv = Flat(flipMove), twistMv = Flat(twistMove);
        var step = OrientationDistances.Entries / SampledEntries;
        for (var index = 1; index < OrientationDistances.Entries; index += step)
        {
            var pair = classes.Representative[index / N_TWIST];
            int flip = pair / N_SLICE1, slice = pair % N_SLICE1, twist = index % N_TWIST;
            if (flip == 0 && slice == 0 && twist == 0)
                continue;
            var nearer = (table.Residue(pair, twist) + 2) % 3;
            var found = false;
            for (var move = 0; move < N_MOVE && !found; move++)
                found = table.Residue(N_SLICE1 * flipMv[flip * N_MOVE + move] + sliceMv[slice * N_MOVE + move],
                    twistMv[twist * N_MOVE + move]) == nearer;
            if (!found)
                return false;
        }
        return true;
    }
}
