/*
 * Checks when turns start, how long they last and what they report, for keys, direct RotateLayer
 * calls and a finger drag. The model changes as the turn starts, while the drawn layer needs
 * frames to catch up, so tests look at the model mid-turn and compare the picture only once
 * Rotating is false. TapKey runs one frame itself, and frame counts start after it. Expected
 * colours come from a separate Rubik given the same move.
 */
using Tesseron.Core.Model;
using Tesseron.Engine.UserInput;

namespace Tesseron.Tests.Scene;

public class TurnTimingAndKeysTests
{
    /// <summary>
    /// The length is the distance between speed and 1, at 60 frames a second: 0.5 and 1.5 both give
    /// 0.5 seconds or 30 frames, and 0.8 gives 0.2 seconds or 12. The turn must still be running
    /// one frame before the end, which pins the length from both sides.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1.5f, 30)]
    [InlineData(0.8f, 12)]
    public void A_key_turn_lasts_the_distance_of_the_speed_from_one_in_seconds_of_clock(float speed, int frames)
    {
        var scene = new CubeSceneHost(animationSpeed: speed);
        scene.TapKey(Key.R);
        Assert.True(scene.Cube.Rotating);
        scene.Host.RunFrames(frames - 1);
        Assert.True(scene.Cube.Rotating);
        scene.Host.RunFrame();
        Assert.False(scene.Cube.Rotating);
        scene.AssertPictureMatchesModel();
    }

    [Fact]
    public void At_speed_one_a_key_turn_is_over_in_the_frame_of_the_key()
    {
        var scene = new CubeSceneHost(animationSpeed: 1f);
        scene.TapKey(Key.U);
        Assert.False(scene.Cube.Rotating);
        scene.AssertPictureMatchesModel();
        // The colours run face by face, nine to a face, so index 45 is the first sticker of the
        // sixth face in ColorArrayFaces.
        Assert.Equal("Color [Red]", scene.Cube.GetAllColors()[45]);
    }

    [Fact]
    public void The_model_turns_at_the_start_of_an_animated_turn_and_keys_during_it_do_nothing()
    {
        var scene = new CubeSceneHost(animationSpeed: 0.5f);
        var expected = new Rubik();
        expected.RotateLayer(new LayerMove(CubeFlag.RightSlice, true, false));

        scene.TapKey(Key.R);
        Assert.Equal(DrawnCubeMatchesModelTests.ColorsOf(expected), DrawnCubeMatchesModelTests.ColorsOf(scene.Cube.rubik));
        // Keys pressed during a turn are dropped, not queued: once the cube settles, only the R
        // may show.
        scene.TapKey(Key.U);
        scene.TapKey(Key.F, shift: true);
        scene.Settle();

        Assert.Equal(DrawnCubeMatchesModelTests.ColorsOf(expected), scene.Cube.GetAllColors());
        scene.AssertPictureMatchesModel();
    }

    [Fact]
    public void Shift_and_control_with_R_turn_the_right_layer_counter_clockwise_by_half()
    {
        var scene = new CubeSceneHost(animationSpeed: 0.5f);
        var expected = new Rubik();
        expected.RotateLayer(new LayerMove(CubeFlag.RightSlice, false, true));

        scene.TapKey(Key.R, shift: true, control: true);
        // A half turn ends with the same colours either way, so the direction can be seen only
        // while the pivot is moving. At speed 0.5 the turn takes 30 frames, and 10 of them are run
        // here.
        scene.Host.RunFrames(10);
        // A third of the way through, the right layer has turned positively about its inward normal: counter-clockwise seen from the right.
        var pivot = scene.Cube.rotatePivot!.Transform.LocalRotation;
        Assert.True(pivot.X < -0.1f, $"pivot {pivot}");
        scene.Settle();

        Assert.Equal(DrawnCubeMatchesModelTests.ColorsOf(expected), scene.Cube.GetAllColors());
        scene.AssertPictureMatchesModel();
    }

    [Fact]
    public void A_turn_and_its_reverse_restore_model_and_objects_and_half_turns_either_way_arrange_alike()
    {
        var scene = new CubeSceneHost(animationSpeed: 1f);
        var cube = scene.Cube;
        // A copy is needed because turns rearrange the cube's own collection. The comparison below
        // then shows that each cubie object is back in its place, not just that the colours match.
        var before = cube.cubes.ToArray();

        cube.RotateLayer(CubeFlag.TopLayer, true, 1f, false);
        scene.Settle();
        cube.RotateLayer(CubeFlag.TopLayer, false, 1f, false);
        scene.Settle();
        Assert.Equal(before, cube.cubes);
        Assert.True(cube.IsSolved());

        var layer = cube[CubeFlag.FrontSlice];
        Assert.Equal(layer.RotateCWTW().ToArray(), layer.RotateCCWTW().ToArray());
    }

    [Fact]
    public void Every_completed_turn_reports_once_whether_the_cube_is_solved()
    {
        var scene = new CubeSceneHost(animationSpeed: 0.5f);
        var reports = new List<bool>();
        scene.Cube.is_solving_event.AddListener(reports.Add);

        scene.TapKey(Key.R);
        scene.Settle();
        scene.TapKey(Key.R, shift: true);
        scene.Settle();
        DrawnCubeMatchesModelTests.FingerTurn(scene, CubeFlag.TopLayer, 70, 1f);
        scene.Settle();

        // R breaks the solved state, Shift+R restores it, and the 70 degree drag rounds to a
        // quarter turn that breaks it again. A missing or doubled report would change the list's
        // length.
        Assert.Equal([false, true, false], reports);
    }

    [Fact]
    public void The_layer_of_no_flag_is_the_front_layer_and_writing_it_back_changes_nothing()
    {
        var scene = new CubeSceneHost();
        var cube = scene.Cube;
        Assert.Equal(cube[CubeFlag.FrontSlice].ToArray(), cube[CubeFlag.None].ToArray());
        var before = cube.cubes.ToArray();
        // Reading with no flag falls back to the front layer, but writing with no flag is ignored,
        // so the turned top layer given here lands nowhere.
        cube[CubeFlag.None] = cube[CubeFlag.TopLayer].RotateCW();
        Assert.Equal(before, cube.cubes);
        // Two layers in one call are refused before anything moves: the order of the cubies stays
        // the same and no turn is left running.
        Assert.Throws<ArgumentException>(() => cube.RotateLayer(CubeFlag.TopLayer | CubeFlag.BottomLayer, true, 1f, false));
        Assert.Equal(before, cube.cubes);
        Assert.False(cube.Rotating);
    }
}
