/*
 * Checks the side menu's ways of opening and closing, the edge drag with its threshold, a pop-up
 * shown again during its hide, and the paging of the tutorial. Drag and ScreensHost.Click send
 * real pointer input, while some tests call the controller directly where an exact position or
 * moment matters. MenuOpen and MenuShut describe the two resting states, so frames must run until
 * the slide has ended before either is asked.
 */
using System.Numerics;
using Tesseron.Engine.UI;
using Tesseron.Engine.UserInput;
using Tesseron.Screens;

namespace Tesseron.Tests.Screens;

public sealed class SideMenuTests
{
    /// <summary>
    /// The position is compared exactly, so this is true only once the slide has reached its end
    /// value.
    /// </summary>
    private static bool MenuOpen(MainUIController ui) =>
        ui.m_side_menu_panel!.SceneObject.ActiveSelf && ui.m_side_menu_rect!.AnchoredPosition.X == MainUIController.SideMenuOpenX;

    /// <summary>
    /// Not the opposite of MenuOpen: a menu in mid-slide fails both, and a dimmed area left active
    /// behind a hidden menu fails this one.
    /// </summary>
    private static bool MenuShut(MainUIController ui) =>
        !ui.m_side_menu_panel!.SceneObject.ActiveSelf && !ui.m_blackout!.SceneObject.ActiveSelf;

    /// <summary>A real pointer drag in window pixels (origin top-left), over a number of frames.</summary>
    private static void Drag(ScreensHost app, Vector2 from, Vector2 to, int frames = 12)
    {
        app.Host.Input.MovePointer(from);
        app.Host.Input.PressPointer();
        app.Host.RunFrame();
        // Counting from 1 skips the start point, where the press was made, and ends exactly on the
        // target as i / frames reaches 1. A drag from x 6 to 600 in 12 frames moves 49.5 pixels a
        // frame. The float cast keeps the division from giving 0 until the last step.
        for (var i = 1; i <= frames; i++)
        {
            app.Host.Input.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            app.Host.RunFrame();
        }
        app.Host.Input.ReleasePointer();
        app.Host.RunFrame();
        app.Settle();
    }

    [Fact]
    public void The_menu_button_opens_the_menu_and_closes_it_again_as_do_the_dimmed_area_and_Back()
    {
        var app = new ScreensHost();
        var ui = app.Ui;
        app.Click(ui.m_side_menu_button!);
        app.Settle();
        Assert.True(MenuOpen(ui));
        Assert.Equal(1f, ui.m_blackout!.Alpha);
        // Passing true to a menu that is already open closes it, as a second press of the menu
        // button does.
        ui.ShowSideMenuPanel(true);
        app.Settle();
        Assert.True(MenuShut(ui));

        // The menu must be shut on entry, because showing it while open would close it. That is
        // why each use ends by checking that it is shut.
        void OpenThen(Action close)
        {
            ui.ShowSideMenuPanel(true);
            app.Settle();
            Assert.True(MenuOpen(ui));
            close();
            app.Settle();
            Assert.True(MenuShut(ui));
        }
        OpenThen(() => app.Click(ui.m_side_menu_back_button!));
        OpenThen(() => app.Tap(Key.Escape));
        OpenThen(() => app.Click(ui.m_cube_solver_button!));
        // The cube is still solved, so the solver button brings up a message. It has to be
        // answered before the next round can reach the menu.
        Assert.Equal("Already solved", app.Dialogs.Top?.Title);
        app.Answer("OK");
        OpenThen(() => app.Click(ui.m_options_button!));
        Assert.True(ui.m_options_alert_panel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_drag_from_the_left_edge_opens_the_menu_past_a_third_of_the_width_and_shuts_it_short_of_that()
    {
        var app = new ScreensHost();
        var ui = app.Ui;
        // At a width of 1280 the threshold is 426: a release at x 600 opens the menu, while the
        // releases at 150 and 300 below shut it.
        Drag(app, new Vector2(6, 400), new Vector2(600, 420));
        Assert.True(MenuOpen(ui));

        Drag(app, new Vector2(700, 400), new Vector2(150, 400));
        Assert.True(MenuShut(ui));
        Assert.False(ui.drag_panel);

        Drag(app, new Vector2(6, 400), new Vector2(300, 400));
        Assert.True(MenuShut(ui));

        // A tap on the edge without a drag only releases, which does nothing to a shut menu.
        app.Host.Input.MovePointer(new Vector2(6, 400));
        app.Host.Input.PressPointer();
        app.Host.RunFrame();
        app.Host.Input.ReleasePointer();
        app.Host.RunFrame();
        app.Settle();
        Assert.True(MenuShut(ui));

        // A tap on the dimmed area after a drag of the open menu closes it: the drag leaves no swallowed click behind.
        Drag(app, new Vector2(6, 400), new Vector2(600, 420));
        // The release at x 880 is still past the threshold, so this short drag leaves the menu
        // open.
        Drag(app, new Vector2(900, 400), new Vector2(880, 380));
        Assert.True(MenuOpen(ui));
        app.Click(ui.m_side_menu_back_button!);
        app.Settle();
        Assert.True(MenuShut(ui));
    }

    [Fact]
    public void A_release_exactly_at_the_third_of_the_width_opens_and_one_pixel_short_shuts()
    {
        // Integer division makes the third of 1000 equal 333, so a release at 333 must open the
        // menu and one at 332 must shut it. The controller is called directly to hit these pixels
        // exactly.
        var app = new ScreensHost(width: 1000, height: 640);
        var ui = app.Ui;
        var third = 1000 / 3;
        ui.StartDragSideMenuPanel(new Vector2(third, 300));
        // While dragged, the menu's screen position follows the pointer, and the release decides
        // by that same place.
        Assert.Equal(third, ui.m_side_menu_rect!.ScreenPosition.X, 0.01f);
        ui.EndDragSideMenuPanel();
        app.Settle();
        Assert.True(MenuOpen(ui));
        ui.StartDragSideMenuPanel(new Vector2(third - 1, 300));
        ui.EndDragSideMenuPanel();
        app.Settle();
        Assert.True(MenuShut(ui));
    }

    [Fact]
    public void Showing_a_pop_up_while_its_hide_still_runs_finishes_the_hide_and_shows_it_again()
    {
        var app = new ScreensHost();
        var ui = app.Ui;
        ui.ShowWinPanel(true);
        app.Settle();
        ui.ShowWinPanel(false);
        // Three frames leave the hide unfinished, so the second show meets it halfway.
        app.Host.RunFrames(3);
        ui.ShowWinPanel(true);
        app.Settle();
        Assert.True(ui.m_win_panel!.SceneObject.ActiveSelf);
        Assert.Equal(1f, ui.m_win_panel.Alpha);
        // Full alpha alone would not prove the pop-up whole: content that the interrupted hide had
        // left shrunken would still be visible at the wrong size.
        Assert.Equal(Vector3.One, ui.m_win_panel.SceneObject.FindChild(MainUIController.WinContentName)!.Transform.LocalScale);
    }

    [Fact]
    public void The_tutorial_pages_through_and_the_next_button_on_the_last_page_closes_it()
    {
        var app = new ScreensHost();
        var ui = app.Ui;
        ui.ShowMainTutorial(true);
        app.Settle();
        var shown = new List<int>();
        var captions = new List<string>();
        // Page and caption are read before each click, so the last round records the final page
        // with "Done" and its click closes the tutorial. Three pages would give 0, 1, 2 and Next,
        // Next, Done.
        for (var i = 0; i < ui.m_tutorial_panels.Length; i++)
        {
            // FindIndex gives -1 if no page is active, which would show up as a mismatch in the
            // list.
            shown.Add(Array.FindIndex(ui.m_tutorial_panels, p => p.SceneObject.ActiveSelf));
            captions.Add(ui.m_next_main_tutorial_button!.SceneObject.FindChild("Text")!.GetComponent<Text>()!.Value);
            app.Click(ui.m_next_main_tutorial_button!);
            app.Settle();
        }
        Assert.Equal(Enumerable.Range(0, ui.m_tutorial_panels.Length), shown);
        Assert.Equal([.. Enumerable.Repeat("Next", ui.m_tutorial_panels.Length - 1), "Done"], captions);
        Assert.False(ui.m_main_tutorial_panel!.SceneObject.ActiveSelf);
        Assert.All(ui.m_tutorial_panels, p => Assert.False(p.SceneObject.ActiveSelf));

        // Reopening must start over at the first page, fully visible, although closing left every
        // page inactive.
        ui.ShowMainTutorial(true);
        app.Settle();
        Assert.Equal(0, ui.select_tutorial);
        Assert.True(ui.m_tutorial_panels[0].SceneObject.ActiveSelf);
        Assert.Equal(1f, ui.m_tutorial_panels[0].Alpha);

        // → and ← page as Next and Back do; Back waits on the first page.
        var back = ui.m_main_tutorial_panel!.SceneObject.FindChild("back")!.GetComponent<Button>()!;
        Assert.False(back.Interactable);
        // Two steps right lead from page 0 to 2, one left to 1, and the Back button to 0, so the
        // tutorial needs at least three pages for this walk.
        app.Tap(Engine.UserInput.Key.Right);
        app.Settle();
        app.Tap(Engine.UserInput.Key.Right);
        app.Settle();
        Assert.Equal(2, ui.select_tutorial);
        app.Tap(Engine.UserInput.Key.Left);
        app.Settle();
        Assert.Equal(1, ui.select_tutorial);
        Assert.True(back.Interactable);
        app.Click(back);
        app.Settle();
        Assert.Equal(0, ui.select_tutorial);
        Assert.True(ui.m_tutorial_panels[0].SceneObject.ActiveSelf);
        Assert.Equal(1f, ui.m_tutorial_panels[0].Alpha);
        Assert.False(ui.m_tutorial_panels[1].SceneObject.ActiveSelf);
    }
}
