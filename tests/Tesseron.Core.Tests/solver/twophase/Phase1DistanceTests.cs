/*
 * Tests the exact phase-1 distances from the ground up: first the symmetries, then the orientation
 * classes that rest on them, then the distances and the search that uses them. One solver, built
 * on first use in a folder of its own, supplies the tables and the distance file to the later
 * tests. For cubes a few turns from solved, the distances are compared with a plain recursive
 * search over the same move rows. The random generators have fixed seeds, so each run sees the
 * same cubes.
 */
using Tesseron.Core.Model;
using Tesseron.Core.Solver.TwoPhase;

namespace Tesseron.Core.Tests.Solver.TwoPhase;

// The exact phase-1 distances: the symmetries they stand on, the classes, the distances themselves, and the
// promise that a search using them finds the very solutions it finds without them.
public class Phase1DistanceTests
{
    private const int Slices = TwoPhaseAlgorithm.N_SLICE1;

    private static readonly CoordCube[] MoveCubes = CoordCube.BuildMoveCubes();

    /// <summary>
    /// Built once, on first use. The folder is kept beside the solver because one test reads the
    /// distance file from it and another opens a second solver on it. The move tables come first,
    /// then the pruning tables, then the distances.
    /// </summary>
    private static readonly Lazy<(string Folder, TwoPhaseAlgorithm Solver)> WithDistances = new(() =>
    {
        var folder = BuiltTables.CopiedFolder();
        var solver = new TwoPhaseAlgorithm(folder);
        solver.InitMoveTables();
        solver.InitPruningTables();
        solver.UsePhase1Distances();
        return (folder, solver);
    });

    [Fact]
    public void EverySymmetryKeepsTheUpDownAxisAndMapsTheMovesOneToOne()
    {
        var seen = new HashSet<string>();
        for (var s = 0; s < UdSymmetries.Count; s++)
        {
            var images = Enumerable.Range(0, 18).Select(m => UdSymmetries.ConjugateMove(MoveCubes, m, s)).ToArray();
            Assert.Equal(18, images.Distinct().Count());
            // A move number divided by 3 gives its face, so 0 to 2 and 9 to 11 are the turns of
            // faces 0 and 3; a symmetry may swap these two faces but not send them elsewhere.
            foreach (var m in new[] { 0, 1, 2, 9, 10, 11 })
                Assert.Contains(images[m] / 3, new[] { 0, 3 });
            Assert.Equal(0, UdSymmetries.Inverse[UdSymmetries.Inverse[s]] - s);
            seen.Add(string.Join(",", images));
        }
        // Sixteen different ways of seeing the moves: no two symmetries are the same.
        Assert.Equal(UdSymmetries.Count, seen.Count);
    }

    [Fact]
    public void AClassAndItsSymmetryStandForEveryCubeWithThatFlipAndSlice()
    {
        var classes = OrientationClasses.Instance;
        var random = new Random(41);
        for (var sample = 0; sample < 200; sample++)
        {
            var cube = Scrambled(random, 25);
            var pair = OrientationClasses.PairOf(cube);
            var standIn = OrientationClasses.CubeOf(pair);
            for (var s = 0; s < UdSymmetries.Count; s++)
            {
                var seen = UdSymmetries.Conjugate(cube, s);
                Assert.Equal(OrientationClasses.PairOf(UdSymmetries.Conjugate(standIn, s)), OrientationClasses.PairOf(seen));
                Assert.Equal(classes.TwistSeen[cube.Twist * UdSymmetries.Count + s], seen.Twist);
            }
            // The packed value holds the symmetry in its low 4 bits and the class above them: 37
            // means class 2, symmetry 5.
            var classAndSymmetry = classes.ClassAndSymmetry[pair];
            var representative = UdSymmetries.Conjugate(cube, classAndSymmetry & 15);
            Assert.Equal(classes.Representative[classAndSymmetry >> 4], OrientationClasses.PairOf(representative));
        }
    }

    [Fact]
    public void DistancesAreExactAndNeverBelowTheOtherPhase1Bounds()
    {
        var solver = WithDistances.Value.Solver;
        var distances = solver.phase1Distances!;
        var (flipMv, twistMv, sliceMv) = MoveRows(solver);
        var random = new Random(5);
        for (var sample = 0; sample < 300; sample++)
        {
            // Samples 0 to 99 take 0 to 3 turns (sample 6 takes 2), so the recursive search with
            // limit 3 is sure to reach the subgroup; the others take 30 turns and are held only to
            // the range and the lower bounds.
            var turns = sample < 100 ? sample % 4 : 30;
            var cube = Scrambled(random, turns);
            int flip = cube.Flip, twist = cube.Twist, slice = cube.FRtoBR / 24;
            var distance = distances.Distance(flip, slice, twist, flipMv, sliceMv, twistMv);

            Assert.InRange(distance, 0, 12);
            Assert.True(distance >= TwoPhaseAlgorithm.GetPruning(solver.sliceFlipPrun, Slices * flip + slice));
            Assert.True(distance >= TwoPhaseAlgorithm.GetPruning(solver.sliceTwistPrun, Slices * twist + slice));
            if (turns < 4)
                Assert.Equal(FewestMovesToTheSubgroup(flip, twist, slice, flipMv, twistMv, sliceMv, 3), distance);
        }
    }

    [Fact]
    public void TheSearchFindsTheSameSolutionsWithTheDistancesAsWithout()
    {
        var with = new TwoPhaseAlgorithm(WithDistances.Value.Folder);
        with.ShareTablesOf(WithDistances.Value.Solver);
        var without = BuiltTables.LoadedSolver();
        var random = new Random(12);
        for (var sample = 0; sample < 25; sample++)
        {
            var cube = new Rubik();
            foreach (var move in RandomMoves.Sequence(random, 40))
                cube.RotateLayer(move);
            Assert.Equal(Text(without.SolveWithLoadedTables(cube)), Text(with.SolveWithLoadedTables(cube)));
        }
    }

    [Theory]
    [InlineData("all zeros")]
    [InlineData("all 0xFF")]
    [InlineData("cut short")]
    [InlineData("a byte in 64 changed")]
    public void ADamagedDistanceFileIsRebuilt(string damage)
    {
        var source = Path.Combine(WithDistances.Value.Folder, TwoPhaseAlgorithm.Phase1DistanceFile);
        // A fresh copy takes the damage, so the shared folder stays whole for the other tests.
        var folder = BuiltTables.CopiedFolder();
        var path = Path.Combine(folder, TwoPhaseAlgorithm.Phase1DistanceFile);
        var original = File.ReadAllBytes(source);
        var bytes = damage switch
        {
            "all zeros" => new byte[original.Length],
            "all 0xFF" => Enumerable.Repeat((byte)0xFF, original.Length).ToArray(),
            "cut short" => original[..^4],
            _ => Spoiled(original),
        };
        File.WriteAllBytes(path, bytes);

        var solver = new TwoPhaseAlgorithm(folder);
        solver.InitMoveTables();
        solver.InitPruningTables();
        solver.UsePhase1Distances();

        Assert.Equal([TwoPhaseAlgorithm.Phase1DistanceFile], solver.DamagedTables);
        Assert.Equal(original, File.ReadAllBytes(path));
    }

    // Each entry of every 64th byte one step on: still a table of residues, with the solved entry at 0.
    private static byte[] Spoiled(byte[] original)
    {
        var bytes = (byte[])original.Clone();
        for (var i = 32; i < bytes.Length; i += 64)
        {
            var value = 0;
            // A byte holds four 2-bit entries; 0, 1 and 2 become 1, 2 and 0, while 3 stays 3. For
            // example 0xE4 (0, 1, 2, 3 from the low end) becomes 0xC9.
            for (var shift = 0; shift < 8; shift += 2)
            {
                var entry = (bytes[i] >> shift) & 3;
                value |= (entry == 3 ? 3 : (entry + 1) % 3) << shift;
            }
            bytes[i] = (byte)value;
        }
        return bytes;
    }

    /// <summary>
    /// Tries all 18 moves at each level, at most 18 * 18 * 18 sequences for limit 3, and returns
    /// int.MaxValue when the subgroup is out of reach. The goal is tested before the limit, so a
    /// subgroup reached by the last allowed move still counts.
    /// </summary>
    private static int FewestMovesToTheSubgroup(int flip, int twist, int slice, short[] flipMv, short[] twistMv,
        short[] sliceMv, int limit)
    {
        if (flip == 0 && twist == 0 && slice == 0)
            return 0;
        if (limit == 0)
            return int.MaxValue;
        var fewest = int.MaxValue;
        for (var m = 0; m < 18; m++)
        {
            var below = FewestMovesToTheSubgroup(flipMv[flip * 18 + m], twistMv[twist * 18 + m], sliceMv[slice * 18 + m],
                flipMv, twistMv, sliceMv, limit - 1);
            // Without this test, int.MaxValue + 1 would wrap to a negative number and win the Min.
            if (below != int.MaxValue)
                fewest = Math.Min(fewest, below + 1);
        }
        return fewest;
    }

    /// <summary>
    /// Cast walks a two-dimensional array row by row, so the entry at [c, m] lands at c * 18 + m,
    /// the index the recursive search uses.
    /// </summary>
    private static (short[] Flip, short[] Twist, short[] Slice) MoveRows(TwoPhaseAlgorithm solver) =>
        (solver.flipMove.Cast<short>().ToArray(), solver.twistMove.Cast<short>().ToArray(),
            OrientationDistances.SliceMoves(solver.FRtoBR_Move));

    private static CoordCube Scrambled(Random random, int turns)
    {
        var cube = new CoordCube();
        for (var i = 0; i < turns; i++)
            cube.Multiply(MoveCubes[random.Next(18)]);
        return cube;
    }

    private static string Text(List<IMove> moves) => string.Join(" ", moves.Select(m => m.Name));
}
