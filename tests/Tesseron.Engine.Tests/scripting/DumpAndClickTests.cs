/*
 * Checks how a session script sees and works the user interface: what a dump lists, and how a
 * click by text finds its control. The constructor builds a canvas in a windowless host of 1000 by
 * 600 pixels, and the tests put controls on it. The dump test reads the inventory after running a
 * frame on the host. The click test steps frames through Run, because the runner has to supply the
 * input before the scene handles it.
 */
using System.Numerics;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Scripting;
using Tesseron.Engine.UI;

namespace Tesseron.Engine.Tests.Scripting;

public class DumpAndClickTests
{
    private readonly HeadlessHost _host = new(1000, 600);
    private readonly Canvas _canvas;

    public DumpAndClickTests()
    {
        _canvas = UiFactory.Canvas(_host.Scene, "canvas");
        // One unit a pixel, so the rectangles below read as window pixels.
        _canvas.Scaler.ReferenceResolution = new Vector2(1000, 600);
    }

    /// <summary>
    /// Steps the scene with the runner as its input source, up to the given number of frames or
    /// until the script has finished. The runner goes first, then the input takes what it offers,
    /// then the clock advances and the scene runs. A runner can be passed in again to carry on
    /// where it stopped.
    /// </summary>
    private void Run(ScriptRunner runner, int frames = 20)
    {
        for (var i = 0; i < frames && !runner.Finished; i++)
        {
            runner.BeginFrame(_host.Scene, _host.Step);
            _host.Scene.Input.BeginFrame(runner);
            _host.Scene.Clock.Advance(_host.Step);
            _host.Scene.RunFrame();
        }
    }

    [Fact]
    public void Dump_lists_what_shows_top_to_bottom_with_what_a_dialog_covers_disabled_and_a_scrolled_out_row_left_out()
    {
        var card = UiFactory.Panel(_canvas.SceneObject, "card", Rgba.White);
        // Offsets count upwards from the top left corner while the dump counts down: (100, -50)
        // comes out as 100 50. Controls inside the card add to that, so the title at (20, -10) is
        // dumped at 120 60.
        card.Rect().Place(new Vector2(0, 1), new Vector2(400, 300), new Vector2(100, -50), new Vector2(0, 1));
        UiFactory.Label(card.SceneObject, "title", "Cube\nscreen", 18, Rgba.Black).Rect().Place(new Vector2(0, 1), new Vector2(200, 40), new Vector2(20, -10), new Vector2(0, 1));
        UiFactory.Button(card.SceneObject, "go", "Go \"now\"").Rect().Place(new Vector2(0, 1), new Vector2(120, 40), new Vector2(20, -60), new Vector2(0, 1));
        UiFactory.Button(card.SceneObject, "gear", "").Rect().Place(new Vector2(0, 1), new Vector2(40, 40), new Vector2(300, -60), new Vector2(0, 1));
        UiFactory.Toggle(card.SceneObject, "sound", true, "Sound").Rect().Place(new Vector2(0, 1), new Vector2(160, 30), new Vector2(20, -110), new Vector2(0, 1));
        var hidden = UiFactory.Button(card.SceneObject, "hidden", "Hidden");
        hidden.Rect().Place(new Vector2(0, 1), new Vector2(120, 40), new Vector2(20, -150), new Vector2(0, 1));
        // A control with no opacity does not show, so the dump below has no line for it.
        hidden.Group().Alpha = 0;
        var list = UiFactory.ScrollView(_canvas.SceneObject, "list");
        list.Rect().Place(new Vector2(0, 1), new Vector2(200, 100), new Vector2(600, -50), new Vector2(0, 1));
        for (var i = 1; i <= 4; i++)
            UiFactory.Button(list.Content!.SceneObject, $"row{i}", $"Row {i}").Rect().Place(new Vector2(0, 1), new Vector2(200, 40));
        var runner = new ScriptRunner(SessionScript.Parse("dump"), new StringWriter());
        _host.RunFrame();

        var lines = ScriptRunner.Dump(_host.Scene).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Lines run from top to bottom, and those at the same height from left to right, which
        // mixes rows of the list with controls of the card. The line break in the title becomes a
        // space and quotes are escaped, so a control stays on one line. The list's own line is
        // filtered out before comparing.
        Assert.Equal([
            "window 1000 600",
            "ui panel 100 50 400 300 enabled \"card\"",
            "ui button 600 50 200 40 enabled \"Row 1\"",
            "ui label 120 60 200 40 enabled \"Cube screen\"",
            "ui button 600 90 200 40 enabled \"Row 2\"",
            "ui button 120 110 120 40 enabled \"Go \\\"now\\\"\"",
            "ui button 400 110 40 40 enabled \"gear\"",
            // Half of the third row shows; the fourth lies wholly below the list's bottom edge.
            "ui button 600 130 200 20 enabled \"Row 3\"",
            "ui switch 120 160 160 30 enabled \"Sound\"",
        ], lines.Where(l => !l.Contains("\"list\"")));

        var dialogs = UiFactory.Canvas(_host.Scene, "dialogs", UiSystem.DialogSortOrder);
        dialogs.Scaler.ReferenceResolution = new Vector2(1000, 600);
        // The panel fills the canvas that sorts as a dialog. What lies beneath remains in the
        // inventory but counts as disabled, even though the panel is half transparent.
        UiFactory.Panel(dialogs.SceneObject, "dim", new Rgba(0, 0, 0, 0.5f)).Rect().Fill();
        _host.RunFrame();
        var covered = UiInventory.List(_host.Scene);
        Assert.All(covered.Where(e => e.Object.Name != "dim"), e => Assert.False(e.Enabled, e.Text));
        Assert.True(covered.Single(e => e.Object.Name == "dim").Enabled);
    }

    [Fact]
    public void Click_waits_for_its_control_then_presses_and_lets_go_at_its_centre_and_gives_up_when_nothing_shows_it()
    {
        var button = UiFactory.Button(_canvas.SceneObject, "ok", "Next step");
        button.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(200, 60));
        // The text can be found, but the control cannot be pressed yet, so the click has to keep
        // waiting.
        button.Interactable = false;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var runner = new ScriptRunner(SessionScript.Parse("click Next step\nquit"), new StringWriter());

        Run(runner, 10);
        Assert.Equal(0, clicks);
        Assert.False(runner.Finished);
        button.Interactable = true;
        // The same runner goes on with its pending click, then reaches quit.
        Run(runner);
        Assert.Equal(1, clicks);
        Assert.True(_host.Scene.QuitRequested);
        // The button is anchored at the middle of the 1000 by 600 window, so its centre is (500,
        // 300).
        Assert.Equal(new Vector2(500, 300), _host.Scene.Input.PointerPosition);

        var errors = new StringWriter();
        var lost = new ScriptRunner(SessionScript.Parse("click Nowhere", "s.txt"), new StringWriter(), errors);
        // Converts the time limit into frames and adds five, so that the runner gives up before
        // the loop ends.
        Run(lost, (int)(SessionScript.ClickTimeout / _host.Step) + 5);
        Assert.True(lost.Failed);
        // The message gives the script's name and line, and names what does show, which helps to
        // spot a misspelt text.
        Assert.StartsWith("s.txt:1: gave up after 10 s: nothing enabled shows \"Nowhere\"; the window shows \"Next step\"", errors.ToString());
    }
}
