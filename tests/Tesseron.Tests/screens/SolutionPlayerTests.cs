/*
 * Checks the player that shows a found solution as a strip of move labels and applies it to the
 * cube by single steps or automatic play. Opened scrambles the cube and hands over the matching
 * solution; the tests then press controls or keys and read the counter, the labels, the progress
 * bar and the cube. Step waits for a turn to end, while a plain Click leaves it running for tests
 * that interrupt it. current_solve_step is the index of the last applied move, so -1 goes with the
 * counter 0/4 and 3 with 4/4.
 */
using Tesseron.Core.Model;
using Tesseron.Engine.UI;
using Tesseron.Engine.UserInput;
using Tesseron.Screens;
using Tesseron.Storage;
using Tesseron.Tests.Scene;

namespace Tesseron.Tests.Screens;

public sealed class SolutionPlayerTests
{
    /// <summary>
    /// Solution undoes Scramble: the moves stand in reverse order, each turned the other way, and
    /// U2 is its own inverse. Change both together, or the tests that expect a solved cube fail.
    /// </summary>
    private const string Scramble = "R U2 F' L";
    private const string Solution = "L' F U2 R'";

    /// <summary>A cube turned by <see cref="Scramble"/> and the player opened on its four-move solution.</summary>
    private static ScreensHost Opened(float speed = 0.8f)
    {
        // The cube is turned before the solution is handed over, since that scrambled cube is the
        // state the first control later returns to.
        var app = new ScreensHost(animationSpeed: speed);
        REParameters.animation_delay = 0.5f;
        app.Turn(Scramble);
        app.Ui.CustomSolving([.. Solution.Split(' ').Select(LayerMove.Parse)]);
        app.Settle();
        return app;
    }

    /// <summary>Which controls can be used now: first, previous, next, play, stop (shown and interactable).</summary>
    private static string Usable(CubeSolverController p)
    {
        // A missing control, a hidden one and a disabled one all count as unusable. "FPNG-" thus
        // means that all but stop can be used, and "----S" is the picture during play.
        static bool On(Button? b) => b is { } button && button.SceneObject.ActiveSelf && button.Interactable;
        return string.Concat(On(p.m_first_step) ? "F" : "-", On(p.m_previous_step) ? "P" : "-", On(p.m_next_step) ? "N" : "-",
            On(p.m_play_button) ? "G" : "-", On(p.m_stop_button) ? "S" : "-");
    }

    /// <summary>
    /// Width of a move's label in the strip, by which the tests tell the large current label from
    /// the others.
    /// </summary>
    private static float Side(CubeSolverController p, int label) => p.m_solving_items[label].GetComponent<RectTransform>()!.SizeDelta.X;

    /// <summary>
    /// The click starts the turn within its two frames, so waiting for the cube to stand still
    /// covers the whole move. The extra 0.2 seconds pass before labels and counter are read.
    /// </summary>
    private static void Step(ScreensHost app, Button button)
    {
        app.Click(button);
        Assert.True(app.Host.RunUntil(() => !app.Cube.Rotating));
        app.Settle(0.2);
    }

    [Fact]
    public void A_new_solution_shows_none_applied_the_first_label_large_and_only_next_and_play_usable()
    {
        var app = Opened();
        var p = app.Player;
        // The unit is a sixth of the strip's width: an ordinary label takes one unit and the
        // current one two. A strip 600 wide gives 100 and 200.
        var u = p.m_solving_progerss_root!.Size.X / 6;
        Assert.Equal("0/4", p.m_step_text!.Value);
        Assert.Equal(-1, p.current_solve_step);
        Assert.Equal("--NG-", Usable(p));
        Assert.Equal(2 * u, Side(p, 0), 0.01f);
        Assert.Equal(u, Side(p, 1), 0.01f);
        Assert.Equal(["L'", "F", "U2", "R'"], p.m_solving_items.Select(l => l.FindChild("Text")!.GetComponent<Text>()!.Value));
        Assert.Equal(0, p.m_solving_progress!.Value);
    }

    [Fact]
    public void On_the_solver_screen_keys_and_drags_leave_the_cube_to_the_player_and_its_steps_still_solve_it()
    {
        var app = Opened();
        var p = app.Player;
        // One step is applied first, so the keys and the drag are tried in the middle of a
        // solution.
        Step(app, p.m_next_step!);
        var before = app.Cube.GetAllColors();
        foreach (var key in new[] { Key.F, Key.R, Key.U, Key.M })
        {
            app.Tap(key);
            Assert.False(app.Cube.Rotating, $"{key} turned the cube");
        }
        var middle = new System.Numerics.Vector2(640, 400);
        app.Host.Input.MovePointer(middle);
        app.Host.Input.PressPointer();
        app.Host.RunFrame();
        // Twenty moves of 15 and 5 pixels drag from the window's centre at 640, 400 to 940, 500,
        // far enough to count as a real drag.
        for (var i = 1; i <= 20; i++)
        {
            app.Host.Input.MovePointer(middle + new System.Numerics.Vector2(15 * i, 5 * i));
            app.Host.RunFrame();
        }
        app.Host.Input.ReleasePointer();
        app.Settle();
        Assert.Equal(before, app.Cube.GetAllColors());

        // Three steps remain after the one above. They solve the cube only if neither keys nor
        // drag have changed it.
        for (var i = 1; i < 4; i++)
            Step(app, p.m_next_step!);
        Assert.True(app.Cube.IsSolved());

        // Back on the cube screen the keys turn it again.
        app.Tap(Key.Escape);
        app.Settle();
        Assert.Equal(MenuState.CubeVirtual, app.Ui.m_menuState);
        app.Tap(Key.F);
        Assert.True(app.Cube.Rotating);
    }

    [Fact]
    public void Start_pressed_while_a_steps_bar_still_moves_leaves_the_bar_at_the_start_with_the_counter()
    {
        // At speed 0.5 a quarter turn takes half a second, so the bar is still between 1 and 2
        // when the second click returns. The upper bound of 1.99 rules out a bar that has already
        // arrived.
        var app = Opened(speed: 0.5f);
        var p = app.Player;
        Step(app, p.m_next_step!);
        app.Click(p.m_next_step!);
        Assert.InRange(p.m_solving_progress!.Value, 1f, 1.99f);
        app.Click(p.m_first_step!);
        app.Settle();
        Assert.Equal("0/4", p.m_step_text!.Value);
        // A bar movement still running from the interrupted step would carry the value on to 2
        // after the counter had gone back to 0.
        Assert.Equal(0f, p.m_solving_progress.Value);
    }

    [Fact]
    public void Stepping_through_and_back_gives_the_control_states_counts_and_highlights_of_every_step()
    {
        var app = Opened();
        var p = app.Player;
        var u = p.m_solving_progerss_root!.Size.X / 6;
        var forward = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            Step(app, p.m_next_step!);
            forward.Add(p.m_step_text!.Value + " " + Usable(p));
            Assert.Equal(2 * u, Side(p, i), 0.01f);
            Assert.Equal(1f, p.m_solving_items[i].FindChild("Image")!.GetComponent<CanvasGroup>()!.Alpha);
            if (i > 0)
                Assert.Equal(u, Side(p, i - 1), 0.01f);
        }
        // First and previous become usable with the first move applied, and next and play drop out
        // once none is left.
        Assert.Equal(["1/4 FPNG-", "2/4 FPNG-", "3/4 FPNG-", "4/4 FP---"], forward);
        Assert.True(app.Cube.IsSolved());
        // After the fourth step the strip has moved 3.5 units to the left, which is 350 for a
        // strip 600 wide.
        Assert.Equal(-u * 1.5f - u * 2, p.m_solving_progerss_content!.AnchoredPosition.X, 0.01f);

        var back = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            Step(app, p.m_previous_step!);
            back.Add(p.m_step_text!.Value + " " + Usable(p));
        }
        Assert.Equal(["3/4 FPNG-", "2/4 FPNG-", "1/4 FPNG-", "0/4 --NG-"], back);
        Assert.Equal(0, p.m_solving_progerss_content.AnchoredPosition.X, 0.01f);
        Assert.Equal(2 * u, Side(p, 0), 0.01f);
        // Back at the start the first label is large again as the coming move, but its highlight
        // is gone because it is no longer applied.
        Assert.Equal(0f, p.m_solving_items[0].FindChild("Image")!.GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(app.Cube.IsSolved());
    }

    [Fact]
    public void A_half_turn_goes_forward_at_the_speed_over_one_and_a_half_and_back_at_the_speed()
    {
        var app = Opened(speed: 0.4f);
        var p = app.Player;
        // Two steps bring the half turn U2 up next. At speed 0.4 it takes |0.4 / 1.5 - 1| = 0.733
        // seconds forward and |0.4 - 1| = 0.6 back.
        Step(app, p.m_next_step!);
        Step(app, p.m_next_step!);
        app.Click(p.m_next_step!);
        Assert.Equal(MathF.Abs(0.4f / 1.5f - 1), app.Cube.rotate_tween!.Duration, 3);
        Assert.True(app.Host.RunUntil(() => !app.Cube.Rotating));
        app.Click(p.m_previous_step!);
        Assert.Equal(MathF.Abs(0.4f - 1), app.Cube.rotate_tween!.Duration, 3);
    }

    [Fact]
    public void Automatic_play_applies_the_remaining_moves_after_a_pause_each_and_stops_half_a_second_after_the_last()
    {
        var app = Opened(speed: 0.9f);
        var p = app.Player;
        Step(app, p.m_next_step!);
        app.Tap(Key.Space);
        Assert.True(p.m_solve_play);
        Assert.Equal("----S", Usable(p));
        Assert.True(p.m_play_progress!.SceneObject.ActiveSelf);

        // Each further move comes only after the pause.
        app.Host.RunFor(REParameters.animation_delay - 0.1);
        Assert.Equal(0, p.current_solve_step);
        // Index 3 is the fourth and last move. Play is still on at this point, because it ends
        // only some time after that turn.
        Assert.True(app.Host.RunUntil(() => p.current_solve_step == 3, 10));
        Assert.True(p.m_solve_play);
        Assert.True(app.Host.RunUntil(() => !app.Cube.Rotating));
        // 0.4 seconds is just short of the half second that play waits after the last turn; the
        // next wait then sees it end.
        app.Host.RunFor(0.4);
        Assert.True(p.m_solve_play, "play stopped before half a second had passed");
        Assert.True(app.Host.RunUntil(() => !p.m_solve_play, 1));
        Assert.Equal("4/4 FP---", p.m_step_text!.Value + " " + Usable(p));
        Assert.False(p.m_play_progress.SceneObject.ActiveSelf);
        Assert.True(app.Cube.IsSolved());
    }

    [Fact]
    public void Stopping_in_a_pause_applies_no_further_move_and_stopping_in_a_turn_lets_it_finish()
    {
        var app = Opened(speed: 0.5f);
        var p = app.Player;
        app.Click(p.m_play_button!);
        // This stops at 0.2 of the 0.5 second pause, before the first move is applied.
        app.Host.RunFor(0.2);
        app.Tap(Key.R);
        Assert.False(app.Cube.Rotating, "a key turned the cube in a pause of the played solution");
        app.Click(p.m_stop_button!);
        Assert.False(app.Cube.SolutionPlaying);
        // Two seconds are several pauses long, so a move still waiting after the stop would have
        // been applied by now.
        app.Host.RunFor(2);
        Assert.Equal(-1, p.current_solve_step);
        Assert.Equal("0/4 --NG-", p.m_step_text!.Value + " " + Usable(p));

        app.Click(p.m_play_button!);
        Assert.True(app.Host.RunUntil(() => app.Cube.Rotating, 2));
        app.Click(p.m_stop_button!);
        Assert.True(app.Host.RunUntil(() => !app.Cube.Rotating, 2));
        app.Host.RunFor(2);
        Assert.Equal(0, p.current_solve_step);
        Assert.Equal("1/4 FPNG-", p.m_step_text.Value + " " + Usable(p));
        // The expected cube is built from the model alone: the scramble plus the one solution move
        // that was turning when stop was pressed.
        var expected = new Rubik();
        foreach (var move in Scramble.Split(' ').Append("L'"))
            expected.RotateLayer(LayerMove.Parse(move));
        Assert.Equal(DrawnCubeMatchesModelTests.ColorsOf(expected), DrawnCubeMatchesModelTests.ColorsOf(app.Cube.rubik));
    }

    [Fact]
    public void The_first_control_restores_the_cube_handed_over_and_rebuilds_the_strip()
    {
        var app = Opened(speed: 0.9f);
        var p = app.Player;
        var start = app.Cube.GetAllColors();
        Step(app, p.m_next_step!);
        Step(app, p.m_next_step!);
        app.Tap(Key.Home);
        app.Settle();
        Assert.Equal(start, app.Cube.GetAllColors());
        Assert.Equal("0/4 --NG-", p.m_step_text!.Value + " " + Usable(p));
        // Four labels show that the strip was rebuilt; adding to the old ones would have left
        // eight.
        Assert.Equal(4, p.m_solving_items.Count);
        Assert.Equal(0, p.m_solving_progerss_content!.AnchoredPosition.X, 0.01f);
        // An open side menu keeps the arrow key from the player, and the same key steps again once
        // the menu is shut.
        app.Ui.ShowSideMenuPanel(true);
        app.Tap(Key.Right);
        Assert.Equal(-1, p.current_solve_step);
        app.Ui.ShowSideMenuPanel(false);
        app.Settle();
        app.Tap(Key.Right);
        Assert.Equal(0, p.current_solve_step);
    }

    [Fact]
    public void Leaving_the_solver_screen_stops_play_and_keeps_the_step_reached()
    {
        var app = Opened(speed: 0.9f);
        var p = app.Player;
        Step(app, p.m_next_step!);
        app.Click(p.m_play_button!);
        // Escape comes during the pause before the next move. The two seconds that follow would
        // let that move through if play had gone on, and the step would no longer be 0.
        app.Tap(Key.Escape);
        app.Settle(2);
        Assert.Equal(MenuState.CubeVirtual, app.Ui.m_menuState);
        Assert.False(p.m_solve_play);
        Assert.Equal(0, p.current_solve_step);
    }
}
