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
        // Taken before the file is read, so that a file written meanwhile is never the one vouched for.
        var stamp = FileStamp.Of(path);
        if (!_distrustTableFiles && TryReadDistances(path) is { } loaded
            && loaded.SampleHasNearerNeighbours(SampledEntries, _flipMove.Span, SliceMoveTable(), _twistMove.Span))
        {
            phase1Distances = loaded;
            CheckedFiles.Add(Phase1DistanceFile, stamp);
            KeepClassesFile();
            CheckedFiles.SaveIfChanged();
            return;
        }
        NoteIfDamaged(Phase1DistanceFile);
        var built = OrientationDistances.Build(_flipMove.Span, _twistMove.Span, SliceMoveTable());
        Keep(Phase1DistanceFile, () => AtomicFile.WriteAllBytes(path, built.AsBytes()));
        KeepClassesFile();
        CheckedFiles.SaveIfChanged();
        phase1Distances = built;
    }

    /// <summary>
    /// Maps the exact phase-1 distances when their file is there (a batch or the window built it), so a single
    /// solve gains them without reading 35 MB: its search reads only the pages it visits, and the same
    /// solutions come out. A file that is new to the record of checked files is checked through once (some
    /// milliseconds) and taken only when it passes.
    /// </summary>
    private void MapPhase1DistancesIfThere()
    {
        if (_distrustTableFiles || phase1Distances is not null)
            return;
        // Working out the classes takes longer than a whole solve: without their file, the solve goes without.
        if (!File.Exists(TableFilePath(Phase1DistanceFile)) || MapClasses() is not { } classes)
            return;
        if (OrientationDistances.Map(TableFilePath(Phase1DistanceFile), classes) is not { Stamp: { } stamp } mapped)
        {
            classes.Unmap();
            return;
        }
        if (!CheckedFiles.Vouches(Phase1DistanceFile, stamp))
        {
            if (!mapped.LooksComplete()
                || !mapped.SampleHasNearerNeighbours(SampledEntries, _flipMove.Span, SliceMoveTable(), _twistMove.Span))
            {
                mapped.Unmap();
                classes.Unmap();
                return;
            }
            CheckedFiles.Add(Phase1DistanceFile, stamp);
        }
        phase1Distances = mapped;
    }

    private OrientationClasses? MapClasses()
    {
        var classes = OrientationClasses.Map(TableFilePath(OrientationClasses.FileName), s => CheckedFiles.Vouches(OrientationClasses.FileName, s));
        CheckedFiles.Add(OrientationClasses.FileName, classes?.Stamp);
        return classes;
    }

    // The classes' file, for the single solves that map the distances: written by the solvers that work them out.
    private void KeepClassesFile()
    {
        var path = TableFilePath(OrientationClasses.FileName);
        if (!_distrustTableFiles && MapClasses() is { } sound)
        {
            // Only looked at: this solver's distances use the classes it worked out.
            sound.Unmap();
            return;
        }
        Keep(OrientationClasses.FileName, () => AtomicFile.WriteAllBytes(path, OrientationClasses.Instance.ToFileBytes()));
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
