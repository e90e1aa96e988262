/*
 * Tests undo and redo of cube turns through the running app, using the same AppSceneHost as the
 * timer tests. Helpers send key presses, step frames and wait until the cube is at rest, and the
 * tests then compare sticker colours and the history's step counts. They cover walking back and
 * forth through mixed turns, dropping redo steps, the events that empty the history, the block
 * during a timed attempt, and the search for the single move between two models.
 */
using Tesseron.Core.Model;
using Tesseron.Engine.UserInput;
using Tesseron.Screens;
using Tesseron.Screens.Undo;
using Tesseron.Tests.Screens.Timer;

namespace Tesseron.Tests.Screens.Undo;

public class TurnHistoryTests
{
    private static string[] Colours(AppSceneHost app) => app.Cube.GetAllColors();

    /// <summary>
    /// Ctrl, and Shift if asked for, go down before the tap and stay down for the frame that reads
    /// it. They are released before the second frame, so later taps are plain turns.
    /// </summary>
    private static void Press(AppSceneHost app, Key key, bool shift = false)
    {
        app.Host.Input.KeyDown(Key.LeftControl);
        if (shift)
            app.Host.Input.KeyDown(Key.LeftShift);
        app.Host.Input.TapKey(key);
        app.Host.RunFrame();
        app.Host.Input.KeyUp(Key.LeftShift);
        app.Host.Input.KeyUp(Key.LeftControl);
        app.Host.RunFrame();
        Settle(app);
    }

    private static void Turn(AppSceneHost app, Key key)
    {
        app.Host.Input.TapKey(key);
        app.Host.RunFrame();
        app.Host.RunFrame();
        Settle(app);
    }

    /// <summary>
    /// Scrambling is checked along with Rotating, because a scramble may have moments between two
    /// turns when no layer is moving.
    /// </summary>
    private static void Settle(AppSceneHost app) =>
        Assert.True(app.Host.RunUntil(() => !app.Cube.Rotating && !app.Cube.Scrambling, 30), "The cube never came to rest.");

    [Fact]
    public void Undo_walks_back_through_a_scramble_and_every_kind_of_turn_and_redo_replays_them()
    {
        using var app = new AppSceneHost();
        Tesseron.Storage.REParameters.scramble_steps = 5;
        var history = app.Host.Scene.FindComponent<TurnHistory>()!;
        // states[i] holds the colours after i steps, with the solved cube at 0. Four steps follow:
        // a key turn, a gesture, an algorithm and a scramble.
        var states = new List<string[]> { Colours(app) };

        Turn(app, Key.R);
        states.Add(Colours(app));
        app.Gesture(CubeFlag.TopLayer, 70);
        states.Add(Colours(app));
        app.Cube.PlayAlgorithm([LayerMove.Parse("F2")]);
        // Waits for the turn to begin. Otherwise Settle could succeed at once on a cube that has
        // not started moving.
        Assert.True(app.Host.RunUntil(() => app.Cube.Rotating));
        Settle(app);
        states.Add(Colours(app));
        app.Ui.m_scramble_button!.OnClick.Invoke();
        Settle(app);
        states.Add(Colours(app));
        // The five-move scramble is one step, so the count is 4 and not 8.
        Assert.Equal(4, history.UndoCount);

        // A snap-back gesture changes nothing and is no step.
        app.Gesture(CubeFlag.TopLayer, 10);
        Assert.Equal(4, history.UndoCount);

        // Starts at index 3, the state before the scramble, and ends at 0, so four presses undo
        // four steps.
        for (var i = states.Count - 2; i >= 0; i--)
        {
            Press(app, Key.Z);
            Assert.True(states[i].SequenceEqual(Colours(app)), $"undo to state {i} of {states.Count - 1}, {history.UndoCount} left");
            app.AssertPictureMatchesModel();
        }
        // One more undo on an empty history must leave the cube as it is.
        Press(app, Key.Z);
        Assert.Equal(states[0], Colours(app));

        for (var i = 1; i < states.Count; i++)
        {
            // Alternates the two redo shortcuts: Ctrl+Shift+Z for steps 1 and 3, Ctrl+Y for steps
            // 2 and 4.
            Press(app, i % 2 == 0 ? Key.Y : Key.Z, shift: i % 2 == 1);
            Assert.Equal(states[i], Colours(app));
            app.AssertPictureMatchesModel();
        }
        Assert.Equal(0, history.RedoCount);
    }

    [Fact]
    public void A_new_turn_after_undo_drops_the_redo_steps()
    {
        using var app = new AppSceneHost();
        var history = app.Host.Scene.FindComponent<TurnHistory>()!;
        Turn(app, Key.R);
        Turn(app, Key.U);
        Press(app, Key.Z);
        Assert.Equal(1, history.RedoCount);
        Turn(app, Key.F);
        Assert.Equal(0, history.RedoCount);
        // R and F remain. U was undone, and the new turn replaced it.
        Assert.Equal(2, history.UndoCount);
    }

    [Fact]
    public void Reset_load_and_colour_input_empty_the_history()
    {
        using var app = new AppSceneHost();
        var history = app.Host.Scene.FindComponent<TurnHistory>()!;
        Turn(app, Key.R);
        // After the reset, an undo must not bring the R turn back, so the cube stays solved.
        app.Ui.m_reset_cube_button!.OnClick.Invoke();
        app.Host.RunFrame();
        Assert.Equal(0, history.UndoCount);
        Press(app, Key.Z);
        Assert.True(app.Cube.IsSolved());

        Turn(app, Key.R);
        Turn(app, Key.U);
        app.SetCube("F B' L2");
        app.Host.RunFrame();
        Assert.Equal(0, history.UndoCount);

        // A saved cube loaded one turn away from the cube it replaces is not mistaken for that turn.
        Turn(app, Key.R);
        // The cube goes from R U back to R, a change that a single U' would also explain. The load
        // must still empty the history.
        var saved = Colours(app);
        Turn(app, Key.U);
        app.Cube.LoadRubick(saved);
        Press(app, Key.Z);
        Assert.Equal(saved, Colours(app));
        Assert.Equal(0, history.UndoCount);

        Turn(app, Key.R);
        // Entering manual colour input and coming back clears the history, though no colour is
        // changed.
        app.Ui.SetState(MenuState.ManualInput, true);
        app.Host.RunFor(0.5);
        app.Ui.SetState(MenuState.CubeVirtual, true);
        app.Host.RunFor(0.5);
        Assert.Equal(0, history.UndoCount);
    }

    [Fact]
    public void Nothing_is_undone_while_a_timed_attempt_runs()
    {
        using var app = new AppSceneHost();
        Turn(app, Key.R);
        // The cube is unsolved after R, so the attempt starts without a scramble, and the R step
        // would otherwise be there to undo.
        app.Timer.m_start_timer!.OnClick.Invoke();
        var before = Colours(app);
        Press(app, Key.Z);
        Assert.Equal(before, Colours(app));
    }

    [Theory]
    [InlineData("R")]
    [InlineData("M'")]
    [InlineData("D2")]
    public void The_move_between_two_cubes_one_turn_apart_is_found(string text)
    {
        var from = new Rubik();
        // Starts from a turned cube, so the search cannot depend on one side being solved.
        from.RotateLayer(LayerMove.Parse("F"));
        var to = from.DeepClone();
        to.RotateLayer(LayerMove.Parse(text));
        var move = TurnHistory.MoveBetween(from, to);
        Assert.NotNull(move);
        // The found move is judged by its effect, not its text, as a half turn gives the same cube
        // in either direction.
        var check = from.DeepClone();
        check.RotateLayer(move!);
        Assert.True(TurnHistory.SameModel(check, to));
        // Two equal cubes have no move between them, and the answer is null rather than some
        // neutral move.
        Assert.Null(TurnHistory.MoveBetween(from, from));
    }
}
