/*
 * Checks how a dragged layer comes to rest, at three levels: whole drags on a headless cube, the
 * rounding rule of FingerTurnSettle.QuarterTurns alone, and the speed measured by FingerMotion. A
 * drag is StartTouchRotation, one AddTouchRotation per step, then EndTouchRotation, and frames
 * have to run after that before the turn is complete. The outcome is compared with a fresh Rubik
 * given the expected move. A positive angle turns the right layer R' but the left layer L.
 */
using Tesseron.Core.Model;
using Tesseron.CubeScene;

namespace Tesseron.Tests.Scene;

public class FingerTurnTests
{
    /// <summary>
    /// Finger turns fed one increment a frame (1/60 s), then held still for <c>rest</c> frames before the
    /// release: the layer settles on the quarter turn it shows, or, let go while still fast, on the one it
    /// was heading for.
    /// </summary>
    public static TheoryData<string, CubeFlag, float[], int, string?> Cases => new()
    {
        { "thirty slow degrees settle back", CubeFlag.RightSlice, Steps(30, 1), 0, null },
        { "sixty slow degrees turn the way the layer shows", CubeFlag.RightSlice, Steps(60, 1), 0, "R'" },
        { "150 degrees make a half turn", CubeFlag.RightSlice, Steps(150, 1), 0, "R'2" },
        { "two large steps turn as far as their sum", CubeFlag.RightSlice, [30, 30], 20, "R'" },
        { "one large step is a whole drag", CubeFlag.RightSlice, [60], 20, "R'" },
        { "a drag taken back settles where it ends", CubeFlag.RightSlice, [..Steps(60, 2), ..Steps(50, -2)], 0, null },
        { "a drag past the quarter and back again", CubeFlag.RightSlice, [..Steps(60, 2), ..Steps(105, -2)], 20, "R" },
        { "45 degrees at rest rounds to the even quarter, none", CubeFlag.RightSlice, [45], 20, null },
        { "135 degrees at rest rounds to the even quarter, a half turn", CubeFlag.RightSlice, [135], 20, "R2" },
        { "a full circle and a quarter", CubeFlag.RightSlice, Steps(90, 5), 20, "R'" },
        { "a flick of thirty degrees completes the quarter", CubeFlag.RightSlice, Steps(3, 10), 0, "R'" },
        { "the same thirty degrees let go at rest settle back", CubeFlag.RightSlice, Steps(3, 10), 20, null },
        { "a flick back past the start completes the quarter that way", CubeFlag.TopLayer, [..Steps(6, 5), ..Steps(5, -10)], 0, "U" },
        { "the left layer turns with the opposite sign", CubeFlag.LeftSlice, Steps(60, 1), 0, "L" },
        { "the bottom layer dragged back", CubeFlag.BottomLayer, Steps(70, -1), 0, "D'" },
        { "a middle layer", CubeFlag.MiddleSliceSides, Steps(100, -1), 0, "M" },
    };

    /// <summary>
    /// What decides a case is the sum of its steps and the speed at release. Steps(60, 2) and then
    /// Steps(105, -2) give 120 - 210 = -90, which is R. Steps(90, 5) gives 450, five quarters,
    /// which looks the same as one, R'. One-degree steps move at 60 degrees a second, too slow to
    /// count as a flick.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_finger_turn_settles_on_the_quarter_the_layer_shows_or_the_one_a_flick_heads_for(
        string name, CubeFlag layer, float[] steps, int rest, string? move)
    {
        _ = name;
        var scene = new CubeSceneHost();
        var cube = scene.Cube;
        var events = new List<(bool, bool)>();
        cube.rotating_event.AddListener((started, turned) => events.Add((started, turned)));

        cube.StartTouchRotation(layer);
        Assert.True(cube.Rotating);
        // The frame runs before the step, so with a rest of 0 no clock time passes between the
        // last step and the release, and the layer is let go while still moving.
        foreach (var step in steps)
        {
            scene.Host.RunFrame();
            cube.AddTouchRotation(step);
        }
        // The dragged angle is a plain running sum that is not wrapped at a full circle: the 450
        // degree case must read 450 here, not 90.
        Assert.Equal(steps.Sum(), cube.m_delta_angle, 3);
        scene.Host.RunFrames(rest);
        // Releasing must leave the model as it was; the move reaches it only in the frames that
        // follow.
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
        // One event opens the turn and one closes it. The second flag of the closing event is
        // false when the layer settled back, so listeners can tell a real move from a cancelled
        // drag.
        Assert.Equal([(true, false), (false, move != null)], events);
        scene.AssertPictureMatchesModel();
    }

    /// <summary>
    /// Speed matters only above 200 degrees a second and only well off a quarter: 20 degrees at 201
    /// goes on to 1, at 200 it falls back, and 10 stays at 0 even at 2000. At 300, 110 is 20 past
    /// the first quarter and goes on to 2, while 100 stays at 1. At rest, halves round to even: 45
    /// / 90 = 0.5 gives 0 and 135 / 90 = 1.5 gives 2.
    /// </summary>
    [Theory]
    [InlineData(30f, 100f, 0)]
    [InlineData(30f, 300f, 1)]
    [InlineData(-30f, -300f, -1)]
    [InlineData(20f, 201f, 1)]
    [InlineData(20f, 200f, 0)]
    [InlineData(10f, 2000f, 0)]
    [InlineData(60f, -300f, 0)]
    [InlineData(60f, 300f, 1)]
    [InlineData(100f, 300f, 1)]
    [InlineData(110f, 300f, 2)]
    [InlineData(-70f, 300f, 0)]
    [InlineData(45f, 0f, 0)]
    [InlineData(135f, 0f, 2)]
    [InlineData(-135f, 0f, -2)]
    [InlineData(400f, 0f, 4)]
    public void A_release_rests_on_the_nearest_quarter_unless_a_fast_layer_is_well_off_it(float shown, float speed, int quarters) =>
        Assert.Equal(quarters, FingerTurnSettle.QuarterTurns(shown, speed));

    [Fact]
    public void The_speed_of_a_release_is_the_turn_of_the_last_tenth_of_a_second()
    {
        var motion = new FingerMotion();
        motion.Start(10f);
        Assert.Equal(0f, motion.DegreesPerSecond(10f, 0.1f));
        // Record takes the total angle reached at a time, not an increment. An angle holds until
        // the next record, so at 10.03 the layer still stands at 20, not at 30 halfway to the
        // next.
        motion.Record(10.02f, 20f);
        motion.Record(10.04f, 40f);
        // All of it within the window: 40° in the last tenth.
        Assert.Equal(400f, motion.DegreesPerSecond(10.05f, 0.1f), 2);
        // Held still since 10.04: only what came after 10.03 counts.
        Assert.Equal(200f, motion.DegreesPerSecond(10.13f, 0.1f), 2);
        Assert.Equal(0f, motion.DegreesPerSecond(10.2f, 0.1f), 2);
        // The window now opens at 10.2 with the layer at 40 and ends at 30, so -10 degrees in 0.1
        // seconds gives -100.
        motion.Record(10.25f, 30f);
        Assert.Equal(-100f, motion.DegreesPerSecond(10.3f, 0.1f), 2);
    }

    [Fact]
    public void A_finger_turn_without_any_drag_settles_back_instead_of_replaying_the_last_angle_and_a_second_release_does_nothing()
    {
        var scene = new CubeSceneHost();
        var cube = scene.Cube;
        DrawnCubeMatchesModelTests.FingerTurn(scene, CubeFlag.RightSlice, 70, 1f);
        // FingerTurn has already released the layer, so this second release falls in the settling
        // and the next one after it. Either would spoil the single R' expected below if it
        // counted.
        cube.EndTouchRotation();
        scene.Settle();
        cube.EndTouchRotation();
        scene.Settle();
        var expected = new Rubik();
        expected.RotateLayer(LayerMove.Parse("R'"));
        Assert.Equal(DrawnCubeMatchesModelTests.ColorsOf(expected), cube.GetAllColors());
        var before = cube.GetAllColors();

        // The previous drag left 70 degrees behind. If starting did not clear that angle, this
        // release would turn the top layer by a quarter.
        cube.StartTouchRotation(CubeFlag.TopLayer);
        cube.EndTouchRotation();
        scene.Settle();

        Assert.Equal(before, cube.GetAllColors());
        scene.AssertPictureMatchesModel();
    }

    private static float[] Steps(int count, float size) => Enumerable.Repeat(size, count).ToArray();
}
