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
        if (!_distrustTableFiles && TryReadDistances(path) is { } loaded
            && loaded.SampleHasNearerNeighbours(SampledEntries, Flat(flipMove), SliceMoveTable(), Flat(twistMove)))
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
}
