using Tesseron.Core.Model;

namespace Tesseron.Core.Tests.Model;

public class TurnTests
{
    private static readonly CubeFlag[] AllLayers =
    [
        CubeFlag.TopLayer, CubeFlag.MiddleLayer, CubeFlag.BottomLayer, CubeFlag.FrontSlice, CubeFlag.MiddleSlice,
        CubeFlag.BackSlice, CubeFlag.LeftSlice, CubeFlag.MiddleSliceSides, CubeFlag.RightSlice,
    ];

    public static TheoryData<CubeFlag, bool, bool> EveryTurn()
    {
        var data = new TheoryData<CubeFlag, bool, bool>();
        foreach (var layer in AllLayers)
        {
            data.Add(layer, true, false);
            data.Add(layer, false, false);
            data.Add(layer, true, true);
            data.Add(layer, false, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryTurn))]
    public void Every_turn_moves_cubies_and_stickers_as_a_physical_cube_does(CubeFlag layer, bool direction, bool twice)
    {
        // Start from a scrambled cube so that every slot of the turned layer carries a telling colour.
        var rubik = new Rubik();
        foreach (var move in "R U2 F' L D' B2 M E' S R2".Split(' '))
            rubik.RotateLayer(LayerMove.Parse(move));
        var expected = PhysicalCube.Turn(PhysicalCube.Stickers(rubik), layer, direction);
        if (twice)
            expected = PhysicalCube.Turn(expected, layer, direction);

        rubik.RotateLayer(new LayerMove(layer, direction, twice));

        var actual = PhysicalCube.Stickers(rubik);
        Assert.Equal(expected.OrderBy(p => p.Key.ToString()), actual.OrderBy(p => p.Key.ToString()));
    }
}
