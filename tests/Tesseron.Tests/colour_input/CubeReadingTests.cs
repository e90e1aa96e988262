/*
 * Puts twenty seeded scrambles through PieceLayout, PieceAssignment and CubeReading, and expects
 * unchanged colours and no fault. CostsOf prices a sticker's true colour at 0 and the other five
 * at 1, so the scramble itself is the cheapest answer.
 */
using Tesseron.Cli;
using Tesseron.ColourInput;
using Tesseron.ColourInput.Reading;
using Tesseron.Core.Solver;

namespace Tesseron.Tests.ColourInput;

public sealed class CubeReadingTests
{
    private static int[] Scrambled(int seed) => ScanPhotoSets.TruthOf(ScanPhotoSets.Scramble(new Random(seed)));

    private static double[][] CostsOf(IReadOnlyList<int> colours) =>
        colours.Select(c => Enumerable.Range(0, 6).Select(k => k == c ? 0.0 : 1.0).ToArray()).ToArray();

    [Fact]
    public void Exact_costs_give_back_the_cube_and_its_pieces_pass_the_solvability_test()
    {
        for (var seed = 0; seed < 20; seed++)
        {
            var truth = Scrambled(seed);
            var layout = PieceLayout.Of(truth);
            // Of can return null, so this is checked before the layout is asked for its fault.
            Assert.NotNull(layout);
            Assert.Equal(CubeFault.None, layout.Fault());
            Assert.Equal(truth, PieceAssignment.Best(CostsOf(truth)).Colours());
            Assert.Equal(CubeFault.None, new CubeReading(truth, []).Fault);
        }
    }
}
