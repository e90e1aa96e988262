/*
 * Drives copy and paste of the cube state through a headless app: key presses go into the
 * simulated input, and the outcome is read from the clipboard, the cube, the undo history, the
 * timer and the dialog layer. Each test builds its own host, brings the cube to a known state with
 * Play or SetCube, then lets Press send the shortcut. Turned and Swap make clipboard texts without
 * the app: Turned from legal moves, Swap by exchanging letters so that the text breaks one rule of
 * solvability.
 */
using Tesseron.Core.Model;
using Tesseron.Core.Solver;
using Tesseron.Engine.Dialogs;
using Tesseron.Engine.UI;
using Tesseron.Engine.UserInput;
using Tesseron.Screens;
using Tesseron.Screens.Clipboard;
using Tesseron.Screens.Undo;
using Tesseron.Tests.Screens.Timer;

namespace Tesseron.Tests.Screens.Clipboard;

public class CubeStateClipboardTests
{
    /// <summary>
    /// Control must be down before the key and stay down through the first frame, so that this
    /// frame sees the combination. The second frame runs after the release, so a later TapKey
    /// arrives as a plain key.
    /// </summary>
    private static void Press(AppSceneHost app, Key key)
    {
        app.Host.Input.KeyDown(Key.LeftControl);
        app.Host.Input.TapKey(key);
        app.Host.RunFrame();
        app.Host.Input.KeyUp(Key.LeftControl);
        app.Host.RunFrame();
    }

    private static IClipboard ClipboardOf(AppSceneHost app) => UiSystem.For(app.Host.Scene).Clipboard;

    private static DialogOverlay Dialogs(AppSceneHost app) => app.Parts.Screens.Dialogs.dialogue_layer!;

    [Fact]
    public void Copy_then_reset_then_paste_gives_back_the_same_54_colours_and_a_fresh_undo_history()
    {
        using var app = new AppSceneHost();
        var history = app.Host.Scene.FindComponent<TurnHistory>()!;
        // M, E2 and S' turn middle layers, so the centres leave their faces as well and the copied
        // text has to carry them.
        Play(app, "R U F' L2 D B' M E2 S'");
        var before = app.Cube.GetAllColors();

        Press(app, Key.C);
        Assert.Equal(CubeStateText.Write(app.Cube.rubik), ClipboardOf(app).GetText());
        Assert.Equal("Cube state copied", Dialogs(app).CurrentToast);

        app.Ui.m_reset_cube_button!.OnClick.Invoke();
        app.Host.RunFrame();
        Assert.True(app.Cube.IsSolved());
        // One turn gives the undo history an entry, so the count of 0 after the paste shows that
        // pasting cleared it.
        app.Host.Input.TapKey(Key.R);
        app.Host.RunFor(1);
        Assert.Equal(1, history.UndoCount);

        Press(app, Key.V);
        Assert.Equal(before, app.Cube.GetAllColors());
        Assert.Equal(0, history.UndoCount);
        Assert.Null(Dialogs(app).Top);
        app.AssertPictureMatchesModel();
    }

    [Fact]
    public void A_pasted_cube_ends_a_running_attempt_of_the_timer()
    {
        using var app = new AppSceneHost();
        app.SetCube("R U");
        app.Timer.StartTimer();
        app.Host.RunFor(1);
        ClipboardOf(app).SetText(Turned("F"));
        Press(app, Key.V);
        Assert.False(app.Timer.TimerIsPlay);
        Assert.Equal(0f, app.Timer.timer);
    }

    // Solved, then stickers moved by hand: U F R are U[7], F[1], R[1] and the corner UFR is U[8], R[0], F[2].
    public static TheoryData<string, string> Refused => new()
    {
        { Swap(CubeStateText.Solved, 7, 19), $"fails the {Solvability.EdgeFlipTest} test" },
        { Swap(CubeStateText.Solved, 10, 19), $"fails the {Solvability.PermutationParityTestName} test" },
        { Swap(Swap(CubeStateText.Solved, 8, 9), 8, 20), $"fails the {Solvability.CornerTwistTest} test" },
        { CubeStateText.Solved[..53], "54 letters, this one has 53" },
        { "R U R' U'", "this one has 9" },
        { "", "this one has 0" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_text_that_is_no_solvable_cube_is_refused_with_the_reason_named_and_changes_nothing(string text, string reason)
    {
        using var app = new AppSceneHost();
        // The cube starts turned, so a refused paste that reset or solved it would change the
        // colours.
        app.SetCube("R U");
        var before = app.Cube.GetAllColors();
        ClipboardOf(app).SetText(text);

        Press(app, Key.V);

        Assert.Equal(before, app.Cube.GetAllColors());
        var dialog = Dialogs(app).Top ?? throw new Xunit.Sdk.XunitException("Nothing was said about the refused paste.");
        Assert.Equal(DialogKind.Message, dialog.Kind);
        Assert.Contains(reason, dialog.Message);
    }

    [Fact]
    public void Copy_and_paste_keys_act_only_on_the_cube_screen()
    {
        using var app = new AppSceneHost();
        app.SetCube("R");
        // The solved text differs from the cube after R: a paste that got through would solve the
        // cube, and a copy would replace the text.
        ClipboardOf(app).SetText(CubeStateText.Solved);
        app.Ui.SetState(MenuState.Pattern, true);
        app.Host.RunFor(0.5);
        Press(app, Key.V);
        Press(app, Key.C);
        Assert.False(app.Cube.IsSolved());
        Assert.Equal(CubeStateText.Solved, ClipboardOf(app).GetText());
    }

    private static void Play(AppSceneHost app, string moves)
    {
        app.Cube.PlayAlgorithm([.. moves.Split(' ').Select(LayerMove.Parse)]);
        // The start is awaited first, because a wait for the end alone would already succeed
        // before the first move begins.
        Assert.True(app.Host.RunUntil(() => app.Cube.MovesPlaying, 5), "The moves never started.");
        Assert.True(app.Host.RunUntil(() => !app.Cube.MovesPlaying && !app.Cube.Rotating, 60), "The moves never ended.");
    }

    private static string Turned(string moves)
    {
        var rubik = new Rubik();
        foreach (var move in moves.Split(' '))
            rubik.RotateLayer(LayerMove.Parse(move));
        return CubeStateText.Write(rubik);
    }

    /// <summary>
    /// Swapping 7 and 19 flips the edge UF in place. Swapping 8 with 9 and then 8 with 20 puts F at
    /// 8, U at 9 and R at 20, which twists the corner UFR.
    /// </summary>
    private static string Swap(string text, int a, int b)
    {
        var letters = text.ToCharArray();
        (letters[a], letters[b]) = (letters[b], letters[a]);
        return new string(letters);
    }
}
