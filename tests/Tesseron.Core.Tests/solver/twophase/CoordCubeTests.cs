/*
 * Checks the cube model that the solver's tables are built from: its coordinates, its face turns
 * and the counting helpers beneath them. Most tests build a fresh `CoordCube`, set a coordinate or
 * multiply in a turn, and compare the four piece arrays or the coordinate with known values. The
 * move cubes are checked against the face turns, and the merge of two edge triples against whole
 * cubes turned step by step. No state is shared between tests, and the random ones use fixed
 * seeds, so a failure repeats.
 */
using Tesseron.Core.Solver.TwoPhase;

namespace Tesseron.Core.Tests.Solver.TwoPhase;

public class CoordCubeTests
{
    [Fact]
    public void SolvedCubeHasTheKnownCoordinates()
    {
        var cube = new CoordCube();
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], cube.cp);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12], cube.ep);
        Assert.Equal(0, cube.Twist);
        Assert.Equal(0, cube.Flip);
        Assert.Equal(0, cube.Parity);
        Assert.Equal(0, cube.FRtoBR);
        Assert.Equal(0, cube.URFtoDLF);
        Assert.Equal(0, cube.URtoUL);
        Assert.Equal(0, cube.URtoDF);
        Assert.Equal(114, cube.UBtoDF);
    }

    /// <summary>
    /// The counts are the ways to place the pieces: 3^7 = 2187 twists, 2^11 = 2048 flips,
    /// 12·11·10·9 = 11880 for four edges, 12·11·10 = 1320 for three, and 8·7·6·5·4·3 = 20160 for
    /// six pieces on eight positions. Valid indexes run from 0 to count - 1.
    /// </summary>
    public static TheoryData<string, int> CoordinateRanges => new()
    {
        { nameof(CoordCube.Twist), 2187 },
        { nameof(CoordCube.Flip), 2048 },
        { nameof(CoordCube.FRtoBR), 11880 },
        { nameof(CoordCube.URFtoDLF), 20160 },
        { nameof(CoordCube.URtoUL), 1320 },
        { nameof(CoordCube.UBtoDF), 1320 },
        { nameof(CoordCube.URtoDF), 20160 },
    };

    [Theory]
    [MemberData(nameof(CoordinateRanges))]
    public void SettingACoordinateAndReadingItBackGivesTheIndex(string coordinate, int count)
    {
        // One cube serves the whole range, so each setter must also overwrite whatever the
        // previous index left behind. The casts lose nothing, since the largest index, 20159, fits
        // in a short.
        var cube = new CoordCube();
        for (var idx = 0; idx < count; idx++)
        {
            switch (coordinate)
            {
                case nameof(CoordCube.Twist): cube.Twist = (short)idx; Assert.Equal(idx, cube.Twist); break;
                case nameof(CoordCube.Flip): cube.Flip = (short)idx; Assert.Equal(idx, cube.Flip); break;
                case nameof(CoordCube.FRtoBR): cube.FRtoBR = (short)idx; Assert.Equal(idx, cube.FRtoBR); break;
                case nameof(CoordCube.URFtoDLF): cube.URFtoDLF = (short)idx; Assert.Equal(idx, cube.URFtoDLF); break;
                case nameof(CoordCube.URtoUL): cube.URtoUL = (short)idx; Assert.Equal(idx, cube.URtoUL); break;
                case nameof(CoordCube.UBtoDF): cube.UBtoDF = (short)idx; Assert.Equal(idx, cube.UBtoDF); break;
                default: cube.URtoDF = idx; Assert.Equal(idx, cube.URtoDF); break;
            }
        }
    }

    /// <summary>
    /// Setting a full coordinate must place the remaining pieces too, so that each number still
    /// occurs once. `SetUBtoDF` places only its three edges: index 114 puts 4, 5 and 6 on positions
    /// 3–5 and fills the rest with 12, so the result is no permutation.
    /// </summary>
    [Fact]
    public void FullSettersLeaveAPermutationAndPartialOnesTheMarker()
    {
        var cube = new CoordCube();
        cube.SetFRtoBR(5000);
        Assert.Equal(Enumerable.Range(1, 12), cube.ep.Select(e => (int)e).Order());
        cube.SetURtoDF(12345);
        Assert.Equal(Enumerable.Range(1, 12), cube.ep.Select(e => (int)e).Order());
        cube.SetURFtoDLF(777);
        Assert.Equal(Enumerable.Range(1, 8), cube.cp.Select(c => (int)c).Order());
        cube.SetUBtoDF(114);
        Assert.Equal([12, 12, 12, 4, 5, 6, 12, 12, 12, 12, 12, 12], cube.ep);
    }

    [Fact]
    public void MergingEdgeTriples()
    {
        // URtoUL 0 fills positions 0–2 and UBtoDF 114 fills 3–5, as on the solved cube, so the
        // merged coordinate is 0.
        Assert.Equal(0, CoordCube.GetURtoDF(0, 114));
        // URtoUL 0 puts UR, UF, UL on positions 0–2; UBtoDF 0 puts UB, DR, DF there as well.
        Assert.Equal(-1, CoordCube.GetURtoDF(0, 0));
    }

    [Fact]
    public void MergeAgreesWithTheSixEdgeCoordinateOfWholeCubes()
    {
        var cube = new CoordCube();
        var random = new Random(7);
        var moveCubes = CoordCube.BuildMoveCubes();
        // Move indexes are 3 * axis plus 0 for a quarter, 1 for a half and 2 for an inverse turn.
        // These ten are all turns of axes 0 and 3 and the half turns of the others; they keep the
        // six edges within the first eight positions, where the merge is defined.
        int[] phase2 = [0, 1, 2, 4, 7, 9, 10, 11, 13, 16];
        for (var i = 0; i < 300; i++)
        {
            cube.Multiply(moveCubes[phase2[random.Next(phase2.Length)]]);
            Assert.Equal(cube.URtoDF, CoordCube.GetURtoDF(cube.URtoUL, cube.UBtoDF));
        }
    }

    /// <summary>
    /// The corner twists of a turn add up to a multiple of 3 (2 + 1 + 1 + 2 = 6) and its edge flips
    /// to an even number (4 for axis 2), as on any cube that turns can reach.
    /// </summary>
    [Fact]
    public void FaceTurnsAreTheTabledCubes()
    {
        var r = CoordCube.FaceTurn(1);
        Assert.Equal([5, 2, 3, 1, 8, 6, 7, 4], r.cp);
        Assert.Equal([2, 0, 0, 1, 1, 0, 0, 2], r.co);
        Assert.Equal([9, 2, 3, 4, 12, 6, 7, 8, 5, 10, 11, 1], r.ep);
        var f = CoordCube.FaceTurn(2);
        Assert.Equal([2, 6, 3, 4, 1, 5, 7, 8], f.cp);
        Assert.Equal([1, 10, 3, 4, 5, 9, 7, 8, 2, 6, 11, 12], f.ep);
        Assert.Equal([0, 1, 0, 0, 0, 1, 0, 0, 1, 1, 0, 0], f.eo);
        Assert.Equal([1, 2, 4, 8, 5, 6, 3, 7], CoordCube.FaceTurn(5).cp);
        Assert.Equal([1, 2, 11, 4, 5, 6, 10, 8, 9, 3, 7, 12], CoordCube.FaceTurn(4).ep);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void FourQuarterTurnsRestoreTheSolvedCubeAndTwoKeepParity(int axis)
    {
        var turn = CoordCube.FaceTurn(axis);
        var cube = new CoordCube();
        cube.Multiply(turn);
        // A quarter turn cycles four corners, which is an odd permutation; a second one makes it
        // even again.
        Assert.Equal(1, cube.Parity);
        cube.Multiply(turn);
        Assert.Equal(0, cube.Parity);
        cube.Multiply(turn);
        cube.Multiply(turn);
        var solved = new CoordCube();
        // All four arrays are compared, because a wrong twist or flip can leave the permutations
        // correct.
        Assert.Equal(solved.cp, cube.cp);
        Assert.Equal(solved.co, cube.co);
        Assert.Equal(solved.ep, cube.ep);
        Assert.Equal(solved.eo, cube.eo);
    }

    [Fact]
    public void MoveCubesAreTheQuarterHalfAndInverseTurns()
    {
        var moves = CoordCube.BuildMoveCubes();
        for (var axis = 0; axis < 6; axis++)
        {
            var cube = new CoordCube();
            // A quarter turn followed by its inverse must cancel; for axis 2 these are moves 6 and
            // 8, with the half turn at 7.
            cube.Multiply(moves[3 * axis]);
            cube.Multiply(moves[3 * axis + 2]);
            Assert.Equal(new CoordCube().ep, cube.ep);
            Assert.Equal(new CoordCube().cp, cube.cp);
            var twice = new CoordCube();
            twice.Multiply(moves[3 * axis]);
            twice.Multiply(moves[3 * axis]);
            Assert.Equal(moves[3 * axis + 1].cp, twice.cp);
            Assert.Equal(moves[3 * axis + 1].eo, twice.eo);
        }
    }

    /// <summary>
    /// A clone holds the same array objects, so `Multiply` has to put new arrays in place instead
    /// of writing into the old ones. Writing one element in place would change both cubes.
    /// </summary>
    [Fact]
    public void DeepCloneSharesArraysAndComposingDoesNotDisturbTheOriginal()
    {
        var cube = new CoordCube();
        var clone = cube.DeepClone();
        Assert.Same(cube.ep, clone.ep);
        clone.Multiply(CoordCube.FaceTurn(0));
        Assert.Equal(new CoordCube().cp, cube.cp);
    }

    [Fact]
    public void InversionVectorsRoundTrip()
    {
        Assert.Equal([1, 2, 3, 4, 5], CoordCube.FromInversions(new byte[5]));
        var random = new Random(3);
        for (var i = 0; i < 200; i++)
        {
            var v = new byte[12];
            for (var k = 0; k < v.Length; k++)
                v[k] = (byte)random.Next(k + 1);
            Assert.Equal(v, CoordCube.ToInversions(CoordCube.FromInversions(v)));
        }
    }

    /// <summary>
    /// Both bounds are inclusive and the array is changed in place: rotating positions 1–3 left
    /// carries the 2 from position 1 to position 3, while the ends stay put.
    /// </summary>
    [Fact]
    public void RotationsMoveOneEndToTheOther()
    {
        byte[] arr = [1, 2, 3, 4, 5];
        CoordCube.RotateLeft(arr, 1, 3);
        Assert.Equal([1, 3, 4, 2, 5], arr);
        CoordCube.RotateRight(arr, 1, 3);
        Assert.Equal([1, 2, 3, 4, 5], arr);
    }

    /// <summary>
    /// Choosing more items than there are gives 0, and choosing none gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(2, 3, 0)]
    [InlineData(12, 4, 495)]
    [InlineData(12, 6, 924)]
    [InlineData(5, 0, 1)]
    public void BinomialCoefficients(int n, int k, int expected) =>
        Assert.Equal(expected, Utils.BinomialCoefficient(n, k));

    /// <summary>
    /// Zero and negative arguments give 1; 12! is the largest factorial that fits in an int.
    /// </summary>
    [Fact]
    public void Factorials()
    {
        Assert.Equal(1, Utils.Factorial(0));
        Assert.Equal(1, Utils.Factorial(-3));
        Assert.Equal(479001600, Utils.Factorial(12));
    }
}
