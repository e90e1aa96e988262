/*
 * Checks colour reading at three depths: sticker costs turned into a cube, single patches and
 * faces turned into colours, and whole photo sets. The cost tests take true colours from a seeded
 * scramble, build a cost table with CostsOf and expect PieceAssignment.Best to recover the
 * scramble, while PieceLayout and CubeVerdict judge whether the result can be solved. The other
 * tests make their own pixels or samples, or let BenchScan produce and score the photos. Seeds are
 * fixed, so a failure repeats with the same cube.
 */
using Tesseron.Cli;
using Tesseron.ColourInput;
using Tesseron.ColourInput.Reading;
using Tesseron.Core.Model;
using Tesseron.Core.Solver;
using Tesseron.Engine.Mathematics;

namespace Tesseron.Tests.ColourInput;

public sealed class ColourReadingTests
{
    private static int[] Scrambled(int seed) => ScanPhotoSets.TruthOf(ScanPhotoSets.Scramble(new Random(seed)));

    /// <summary>
    /// Gives each sticker a row of six costs, 0 for its own colour and 1 for the rest; colour 2
    /// becomes 1, 1, 0, 1, 1, 1. A perfect reading therefore costs 0 in total.
    /// </summary>
    private static double[][] CostsOf(IReadOnlyList<int> colours) =>
        colours.Select(c => Enumerable.Range(0, 6).Select(k => k == c ? 0.0 : 1.0).ToArray()).ToArray();

    private static Rubik ModelOf(IReadOnlyList<int> colours) => new CubeReading([.. colours], []).ToRubik();

    [Fact]
    public void Exact_costs_give_back_the_cube_and_the_piece_invariants_agree_with_the_solvability_test()
    {
        for (var seed = 0; seed < 10; seed++)
        {
            var truth = Scrambled(seed);
            Assert.Equal(CubeFault.None, PieceLayout.Of(truth)!.Fault());
            Assert.Equal(truth, PieceAssignment.Best(CostsOf(truth)).Colours());
        }

        // A corner twisted, an edge flipped, two edges swapped: the same fault both ways.
        var solved = Scrambled(99);
        var corner = CubePieces.Corners[2];
        var edge = CubePieces.Edges[5];
        var other = CubePieces.Edges[8];
        // The starting colours are those of scramble 99, a reachable cube rather than a finished
        // one. Each damaged cube gets its own copy, so it carries exactly one fault.
        int[] twisted = [.. solved], flipped = [.. solved], swapped = [.. solved];
        (twisted[corner[0]], twisted[corner[1]], twisted[corner[2]]) = (solved[corner[1]], solved[corner[2]], solved[corner[0]]);
        (flipped[edge[0]], flipped[edge[1]]) = (solved[edge[1]], solved[edge[0]]);
        (swapped[edge[0]], swapped[edge[1]], swapped[other[0]], swapped[other[1]]) = (solved[other[0]], solved[other[1]], solved[edge[0]], solved[edge[1]]);
        // The swap moves both stickers of each edge in order, so it disturbs the permutation
        // without adding a flip that could be reported instead.
        foreach (var (colours, fault) in new[] { (twisted, CubeFault.CornerTwist), (flipped, CubeFault.EdgeFlip), (swapped, CubeFault.Permutation) })
        {
            Assert.Equal(fault, PieceLayout.Of(colours)!.Fault());
            Assert.Equal(fault, CubeVerdict.Judge(ModelOf(colours)));
        }
    }

    [Fact]
    public void A_twisted_corner_that_reads_a_little_better_is_put_right_and_its_stickers_questioned()
    {
        var truth = Scrambled(3);
        var corner = CubePieces.Corners[4];
        var cost = CostsOf(truth);
        // The corner's stickers look a little more like the twisted corner's colours than their own.
        for (var j = 0; j < 3; j++)
        {
            // Each of the three stickers is 0.10 cheaper in the twisted position, 1.35 against
            // 1.65 for the corner. A lone twist cannot occur on a real cube, and twisting a second
            // corner to balance it would cost 3 more, so the true cube is the cheapest solvable
            // one.
            cost[corner[j]][truth[corner[j]]] = 0.55;
            cost[corner[j]][truth[corner[(j + 1) % 3]]] = 0.45;
        }
        var colours = PieceAssignment.Best(cost).Colours();
        Assert.Equal(CubeFault.None, CubeVerdict.Judge(ModelOf(colours)));
        Assert.Equal(truth, colours);
    }

    [Theory]
    [InlineData(0.0, 0.0)]    // a clean patch
    [InlineData(0.25, 0.0)]   // a quarter of it glare
    [InlineData(0.0, 0.3)]    // the dark gap across a third of it
    public void A_patch_ignores_glare_and_gaps_that_cover_a_minority_of_it(double glare, double gap)
    {
        var sticker = Rgba.FromBytes(230, 110, 30);
        var frame = new FramePixels(300, 300, false, (x, y) =>
        {
            var (cx, cy) = ScanGrid.PointPixel(4, 300, 300, false);
            var side = ScanGrid.PointSpacing * 300 * StickerPatch.PatchShare;
            // Runs from 0 at the patch's left edge to 1 at its right, so gap and glare are shares
            // of the patch width. With glare 0.25 the white starts at 0.75; a plain byte average
            // would then lift blue from 30 to about 86, far outside the tolerance of 2.
            var u = (x - cx) / side + 0.5;
            if (u < gap)
                return Rgba.FromBytes(15, 15, 15);
            return u > 1 - glare ? Rgba.White : sticker;
        });
        var read = StickerPatch.Read(frame, 4).Colour.ToColor();
        Assert.Equal(sticker.R8, read.R8, 2f);
        Assert.Equal(sticker.G8, read.G8, 2f);
        Assert.Equal(sticker.B8, read.B8, 2f);
    }

    [Fact]
    public void A_face_read_live_follows_the_calibration_and_without_one_balances_the_light_on_its_white()
    {
        // A warm lamp: white looks yellowish, yellow looks orange-ish.
        LinearRgb Warm(byte r, byte g, byte b) => LinearRgb.FromBytes(r, g, b).Times(new LinearRgb(1.3f, 0.95f, 0.5f));
        var white = Warm(240, 240, 235);
        var yellow = Warm(255, 213, 0);
        var orange = Warm(255, 88, 0);
        StickerSample[] face = [.. new[] { white, yellow, orange, yellow, white, orange, white, yellow, orange }.Select(c => new StickerSample(c, 1))];
        var balance = WhiteBalance.None;
        // White, yellow and orange are colours 5, 4 and 3. The centre sample is white, which gives
        // the balance a known colour to work from when no calibration is passed.
        Assert.Equal([5, 4, 3, 4, 5, 3, 5, 4, 3], StickerColours.ReadFace(face, 5, null, ref balance));

        // Calibrated with this lamp's orange as red, orange stickers read red.
        var calibration = StickerColours.Measured.ToArray();
        // ToArray makes a copy, so the shared measured colours stay as they are for other tests.
        // Slot 1 now holds the lamp's orange, and the sticker at index 2 must change from 3 to 1.
        calibration[1] = Tesseron.Storage.Color32.FromColor(orange.ToColor());
        Assert.Equal(1, StickerColours.ReadFace(face, 5, calibration, ref balance)[2]);
    }

    [Fact]
    public void Photo_sets_under_five_lights_read_without_calibration_and_a_wrong_cube_is_never_sure()
    {
        foreach (var lighting in Enum.GetValues<ScanLighting>())
        {
            // The hard lights are measured on more cubes: their few wrong stickers are a share, not a rule.
            var hard = lighting is ScanLighting.Glare or ScanLighting.Harsh;
            var tally = BenchScan.Measure(lighting, hard ? 4 : 2, seed: 40);
            // Holds for the hard lights too: a cube may be misread there, but it must not be
            // reported as sure.
            Assert.Equal(0, tally.SureWrong);
            if (!hard)
            {
                Assert.Equal(tally.Stickers, tally.StickersRight);
                Assert.Equal(tally.Cubes, tally.Sure);
            }
            else
            {
                Assert.True(tally.StickerShare >= 97, $"{lighting}: {tally.StickerShare:F1} % of stickers right");
            }
        }
    }
}
