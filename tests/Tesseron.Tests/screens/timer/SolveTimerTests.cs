/*
 * Checks the solve timer through the whole app: how it formats time, what starts, counts and ends
 * an attempt, and what the buttons, win panel and history show afterwards. Each scene test builds
 * its own AppSceneHost, puts the cube in a known state, then drives it by finger gestures, key
 * taps or button clicks while stepping frames. A 10 degree gesture snaps back and a 70 degree one
 * completes a quarter turn, and several tests rely on that difference.
 */
using Tesseron.Core.Model;
using Tesseron.Diagnostics;
using Tesseron.Screens;

namespace Tesseron.Tests.Screens.Timer;

public class SolveTimerTests
{
    /// <summary>
    /// 61.5 seconds is one minute and 1.50 seconds, so it reads 1:01.50. Seconds are padded to two
    /// digits and minutes are not.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.00")]
    [InlineData(61.5f, "1:01.50")]
    [InlineData(9.99f, "0:09.99")]
    [InlineData(600f, "10:00.00")]
    public void The_reading_shows_minutes_seconds_and_hundredths(float seconds, string shown) =>
        Assert.Equal(shown, TimerController.FormatTime(seconds));

    [Fact]
    public void The_time_out_fires_on_the_first_frame_that_reads_59_59_59_and_resets_the_timer()
    {
        using var app = new AppSceneHost();
        var log = new List<string>();
        // The log sink is shared by the process, so the previous one is kept and put back in the
        // finally block.
        var previous = DevLog.SetSink(log.Add);
        try
        {
            app.Timer.StartTimer();
            // 3599.4 reads 59:59.40, a fraction of a second before the limit, so few frames are
            // needed. The 3601 bound ends the loop if the time-out never fires.
            app.Timer.timer = 3599.4f;
            string? lastShown = null;
            while (app.Timer.TimerIsPlay && app.Timer.timer < 3601f)
            {
                // Read before the frame runs, so after the loop it holds the last reading before
                // the time-out reset the label.
                lastShown = app.Timer.m_timer!.Value;
                app.Host.RunFrame();
            }
            Assert.False(app.Timer.TimerIsPlay);
            // Ordinal comparison works as a time comparison here because readings from 10:00.00 to
            // 59:59.99 have the same width.
            Assert.True(string.CompareOrdinal(lastShown, "59:59.59") < 0, $"the reading {lastShown} was already past the limit");
            Assert.Equal("0:00.00", app.Timer.m_timer!.Value);
            Assert.Contains("Time Out", log);
            Assert.NotNull(app.Parts.Screens.Dialogs.dialogue_layer!.Top);
        }
        finally
        {
            DevLog.SetSink(previous);
        }
    }

    [Fact]
    public void A_running_timer_keeps_frames_coming_without_counting_as_motion_and_a_stopped_one_lets_the_window_rest()
    {
        using var app = new AppSceneHost();
        // Gives the start-up motion time to end, so that any frame wanted later comes from the
        // timer.
        app.Host.RunFor(3.0);
        Assert.False(app.Host.Scene.Frames.IsAnimating, $"the cube screen at rest still wants frames: {app.Host.Scene.Frames.Reasons}");
        app.Timer.StartTimer();
        app.Host.RunFrame();
        // WantsFrame and IsAnimating are separate answers: the running timer must raise the first
        // and leave the second false.
        Assert.True(app.Host.Scene.Frames.WantsFrame, "the running timer asked for no frames");
        // Nothing moves for it, though: a script can wait for a turn to end, and the cube keeps its smooth picture.
        Assert.False(app.Host.Scene.Frames.IsAnimating, $"the running timer counts as motion: {app.Host.Scene.Frames.Reasons}");
        app.Timer.StopTimer();
        app.Host.RunFrames(2);
        Assert.False(app.Host.Scene.Frames.WantsFrame, $"the stopped timer still wants frames: {app.Host.Scene.Frames.Reasons}");
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(70, 1)]
    public void In_timer_mode_the_first_gesture_on_a_scrambled_cube_starts_the_timer_counting_a_real_turn(int degrees, int counted)
    {
        using var app = new AppSceneHost();
        app.Ui.timer_mode = true;
        // The cube must be unsolved, since a gesture starts an attempt only on a scrambled one.
        app.SetCube("R U F'");
        app.Gesture(CubeFlag.TopLayer, degrees);
        Assert.True(app.Timer.TimerIsPlay);
        // The opening 10 degree gesture starts the clock but counts 0, because the layer snaps
        // back. The 70 degree one ends as a real turn and counts 1.
        Assert.Equal(counted, app.Timer.moves_number);
        Assert.False(app.Timer.m_start_timer!.Interactable);
        Assert.True(app.Timer.m_stop_timer!.Interactable);

        // While it runs, a gesture that snaps back counts too.
        app.Gesture(CubeFlag.TopLayer, 10);
        Assert.Equal(counted + 1, app.Timer.moves_number);
    }

    [Fact]
    public void Without_timer_mode_a_gesture_starts_nothing()
    {
        using var app = new AppSceneHost();
        app.SetCube("R U");
        app.Gesture(CubeFlag.TopLayer, 70);
        Assert.False(app.Timer.TimerIsPlay);
    }

    [Fact]
    public void The_solving_turn_is_counted_once_and_ends_on_the_win_panel_with_time_and_moves()
    {
        using var app = new AppSceneHost();
        // A history file in the new temp folder starts without records, so exactly one is expected
        // after the solve.
        app.Timer.solve_history = new Tesseron.Storage.SolveHistory(Path.Combine(app.Folder, "history.json"));
        app.Ui.timer_mode = true;
        // A left-layer finger turn of 70° the way the tests drag turns it as L, so L' leaves one turn to go.
        app.SetCube("L'");
        // Starts the clock without changing the cube or the count, which leaves L as the first
        // counted move.
        app.Gesture(CubeFlag.TopLayer, 10);
        Assert.True(app.Timer.TimerIsPlay);
        // Sets the lower bound of the time checked below. The upper bound of 2.5 leaves one second
        // for the turn to settle.
        app.Host.RunFor(1.5);
        app.Gesture(CubeFlag.LeftSlice, 70);

        Assert.True(app.Cube.IsSolved());
        Assert.False(app.Timer.TimerIsPlay);
        Assert.Equal(1, app.Timer.moves_number);
        Assert.True(app.Ui.m_win_panel!.SceneObject.ActiveSelf);
        Assert.Equal(app.Timer.solved_steps + " 1", app.Timer.m_solve_steps!.Value);
        // The timer keeps its value after the solve, so the panel, the history record and the
        // label can all be compared with it.
        Assert.Equal(app.Timer.solved_time + " " + TimerController.FormatTime(app.Timer.timer), app.Timer.m_solve_time!.Value);
        Assert.InRange(app.Timer.timer, 1.5f, 2.5f);
        Assert.True(app.Timer.m_restart_timer!.Interactable);
        Assert.False(app.Timer.m_start_timer!.Interactable);

        var record = Assert.Single(app.Timer.solve_history.Records);
        // The record holds the same float as the timer, not a value rounded for display.
        Assert.Equal((app.Timer.timer, 1), (record.Seconds, record.Moves));
        Assert.StartsWith(app.Timer.history_best + " " + TimerController.FormatTime(app.Timer.timer), app.Timer.m_history_text!.Value);
    }

    [Fact]
    public void A_key_turn_is_not_counted_but_one_that_solves_ends_the_attempt()
    {
        using var app = new AppSceneHost();
        // R' followed by the keys U, U' and R brings the cube back to solved, and only the last of
        // them solves it.
        app.SetCube("R'");
        app.Timer.m_start_timer!.OnClick.Invoke();
        Assert.True(app.Timer.TimerIsPlay);
        app.Host.Input.TapKey(Engine.UserInput.Key.U);
        app.Host.RunFrame();
        Assert.True(app.Host.RunUntil(() => !app.Cube.Rotating));
        Assert.Equal(0, app.Timer.moves_number);
        app.Host.Input.TapKey(Engine.UserInput.Key.U);
        // Shift reverses the turn, making this U'. It is held for the frame in which the tap is
        // read and released afterwards.
        app.Host.Input.KeyDown(Engine.UserInput.Key.LeftShift);
        app.Host.RunFrame();
        app.Host.Input.KeyUp(Engine.UserInput.Key.LeftShift);
        Assert.True(app.Host.RunUntil(() => !app.Cube.Rotating));
        app.Host.Input.TapKey(Engine.UserInput.Key.R);
        app.Host.RunFrame();
        Assert.True(app.Host.RunUntil(() => !app.Cube.Rotating));

        Assert.True(app.Cube.IsSolved());
        Assert.False(app.Timer.TimerIsPlay);
        // The two U turns added nothing. The turn that solves the cube is counted, even though it
        // came from a key.
        Assert.Equal(1, app.Timer.moves_number);
        Assert.True(app.Ui.m_win_panel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Start_on_a_solved_cube_scrambles_it_with_every_button_off_and_starts_when_the_scramble_ends()
    {
        using var app = new AppSceneHost();
        // Keeps the scramble short enough to finish within the 30 second limit below.
        Tesseron.Storage.REParameters.scramble_steps = 6;
        app.Timer.m_start_timer!.OnClick.Invoke();
        // On a solved cube the click begins a scramble instead of the clock, and no button can be
        // pressed until it ends.
        Assert.True(app.Cube.Scrambling);
        Assert.False(app.Timer.TimerIsPlay);
        Assert.False(app.Timer.m_start_timer.Interactable || app.Timer.m_stop_timer!.Interactable || app.Timer.m_restart_timer!.Interactable);

        Assert.True(app.Host.RunUntil(() => !app.Cube.Scrambling, 30));
        Assert.True(app.Timer.TimerIsPlay);
        Assert.Equal(0, app.Timer.moves_number);
        Assert.True(app.Timer.m_stop_timer!.Interactable);
    }

    [Fact]
    public void A_screen_change_stops_the_attempt_keeping_its_reading_and_restart_clears_it()
    {
        using var app = new AppSceneHost();
        // With an unsolved cube the start button begins timing at once, without a scramble.
        app.SetCube("F");
        app.Timer.m_start_timer!.OnClick.Invoke();
        app.Host.RunFor(2);
        app.Ui.SetState(MenuState.Pattern, true);
        // Read after the screen change, then compared one second later, which proves that the
        // clock stopped and was not merely hidden.
        var shown = app.Timer.m_timer!.Value;
        app.Host.RunFor(1);

        Assert.False(app.Timer.TimerIsPlay);
        Assert.Equal(shown, app.Timer.m_timer.Value);
        Assert.NotEqual("0:00.00", shown);
        // A stopped attempt has to be cleared by restart before start is offered again.
        Assert.False(app.Timer.m_start_timer.Interactable);
        Assert.True(app.Timer.m_restart_timer!.Interactable);

        app.Timer.m_restart_timer.OnClick.Invoke();
        Assert.Equal("0:00.00", app.Timer.m_timer.Value);
        Assert.True(app.Timer.m_start_timer.Interactable);
    }

    [Fact]
    public void An_attempt_started_by_a_turn_shows_its_picture_and_one_started_by_the_button_keeps_the_last()
    {
        using var app = new AppSceneHost();
        var taken = 0;
        // Replaces the real capture with a counted 4 by 4 picture, so the test can tell how often
        // a picture is taken.
        app.Timer.make_screenshot = () =>
        {
            taken++;
            return new Engine.UI.Sprite(new Engine.Rendering.ImageTexture(new Engine.Rendering.Image(4, 4)));
        };
        app.Ui.timer_mode = true;
        app.SetCube("R");
        app.Gesture(CubeFlag.TopLayer, 10);
        var picture = app.Timer.m_icon;
        Assert.NotNull(picture);
        Assert.Same(picture, app.Timer.image!.Sprite);

        // Stop, restart and start are needed in this order, because each button becomes usable
        // only after the one before it.
        app.Timer.m_stop_timer!.OnClick.Invoke();
        app.Timer.m_restart_timer!.OnClick.Invoke();
        app.Timer.m_start_timer!.OnClick.Invoke();
        // The count stays at 1: the start by button took no new picture and left the earlier
        // sprite showing.
        Assert.Equal(1, taken);
        Assert.Same(picture, app.Timer.image.Sprite);
    }
}
