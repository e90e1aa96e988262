using Tesseron.Core.Model;

namespace Tesseron.Tests.Scene;

[Collection(CubeSceneCollection.Name)]
public class FingerTurnTests
{
    public static TheoryData<string, CubeFlag, float[], float, string?> Cases => new()
    {
        { "thirty small steps settle back", CubeFlag.RightSlice, Steps(30, 1), -28, null },
        { "sixty small steps turn the way the pivot went", CubeFlag.RightSlice, Steps(60, 1), -58, "R'" },
        { "150 small steps make a half turn", CubeFlag.RightSlice, Steps(150, 1), -148, "R'2" },
        { "two large steps record their difference", CubeFlag.RightSlice, [30, 30], 0, null },
        { "45 degrees rounds to the even quarter, none", CubeFlag.RightSlice, [45], 45, null },
        { "135 degrees rounds to the even quarter, a half turn", CubeFlag.RightSlice, [135], 135, "R2" },
        { "the left layer turns with the opposite sign", CubeFlag.LeftSlice, Steps(60, 1), -58, "L" },
        { "the bottom layer dragged back", CubeFlag.BottomLayer, Steps(70, -1), 68, "D'" },
        { "a middle layer", CubeFlag.MiddleSliceSides, Steps(100, -1), 98, "M" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_finger_turn_records_the_latest_step_minus_the_earlier_ones_and_settles_on_the_nearest_quarter(
        string name, CubeFlag layer, float[] steps, float recorded, string? move)
    {
        _ = name;
        var scene = new CubeSceneHost();
        var cube = scene.Cube;
        var events = new List<(bool, bool)>();
        cube.rotating_event.AddListener((started, turned) => events.Add((started, turned)));

        cube.StartTouchRotation(layer);
        Assert.True(cube.Rotating);
        foreach (var step in steps)
            cube.AddTouchRotation(step);
        Assert.Equal(recorded, cube.m_delta_angle, 3);
        var before = DrawnCubeMatchesModelTests.ColorsOf(cube.rubik);
        cube.EndTouchRotation();
        Assert.Equal(before, DrawnCubeMatchesModelTests.ColorsOf(cube.rubik));

        scene.Host.RunFor(0.1);
        scene.Host.RunFrame();
        Assert.False(cube.Rotating);

        var expected = new Rubik();
        if (move != null)
            expected.RotateLayer(LayerMove.Parse(move));
        Assert.Equal(DrawnCubeMatchesModelTests.ColorsOf(expected), cube.GetAllColors());
        Assert.Equal([(true, false), (false, move != null)], events);
        scene.AssertPictureMatchesModel();
    }

    [Fact]
    public void A_finger_turn_without_any_drag_settles_back_instead_of_replaying_the_last_angle_and_a_second_release_does_nothing()
    {
        var scene = new CubeSceneHost();
        var cube = scene.Cube;
        DrawnCubeMatchesModelTests.FingerTurn(scene, CubeFlag.RightSlice, 70, 1f);
        cube.EndTouchRotation();
        scene.Settle();
        cube.EndTouchRotation();
        scene.Settle();
        var expected = new Rubik();
        expected.RotateLayer(LayerMove.Parse("R'"));
        Assert.Equal(DrawnCubeMatchesModelTests.ColorsOf(expected), cube.GetAllColors());
        var before = cube.GetAllColors();

        cube.StartTouchRotation(CubeFlag.TopLayer);
        cube.EndTouchRotation();
        scene.Settle();

        Assert.Equal(before, cube.GetAllColors());
        scene.AssertPictureMatchesModel();
    }

    private static float[] Steps(int count, float size) => Enumerable.Repeat(size, count).ToArray();
}
