using Tesseron.Engine.UserInput;
using Tesseron.Screens;
using Tesseron.Screens.Help;
using Tesseron.Tests.Scene;
using Tesseron.Tests.Screens.Timer;

namespace Tesseron.Tests.Screens.Help;

[Collection(CubeSceneCollection.Name)]
public class KeyHelpTests
{
    [Fact]
    public void F1_or_a_typed_question_mark_toggles_the_key_list_and_Escape_or_its_button_closes_it()
    {
        using var app = new AppSceneHost();
        var help = app.Host.Scene.FindComponent<KeyHelp>()!;
        var panel = help.panel!.SceneObject;

        app.Host.Input.TapKey(Key.F1);
        app.Host.RunFor(0.5);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(1f, help.panel.Alpha);
        app.Host.Input.TapKey(Key.F1);
        app.Host.RunFor(0.5);
        Assert.False(panel.ActiveSelf);

        app.Host.Input.Type("?");
        app.Host.RunFor(0.5);
        Assert.True(panel.ActiveSelf);
        app.Host.Input.TapKey(Key.Escape);
        app.Host.RunFor(0.5);
        Assert.False(panel.ActiveSelf);

        help.Show(true);
        help.close_button!.OnClick.Invoke();
        app.Host.RunFor(0.5);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Escape_over_a_screen_closes_only_the_key_list_which_lies_over_it_as_an_overlay()
    {
        using var app = new AppSceneHost();
        var help = app.Host.Scene.FindComponent<KeyHelp>()!;
        app.Ui.SetState(MenuState.Pattern, true);
        app.Host.RunFor(0.5);
        app.Host.Input.TapKey(Key.F1);
        app.Host.RunFor(0.5);
        Assert.True(app.Ui.AnyOverlayOpen);

        app.Host.Input.TapKey(Key.Escape);
        app.Host.RunFor(0.5);
        Assert.False(help.panel!.SceneObject.ActiveSelf);
        Assert.Equal(MenuState.Pattern, app.Ui.m_menuState);
        Assert.False(app.Ui.AnyOverlayOpen);
    }

    [Fact]
    public void A_question_mark_typed_into_a_dialog_stays_there()
    {
        using var app = new AppSceneHost();
        var help = app.Host.Scene.FindComponent<KeyHelp>()!;
        NativeUIController.ShowMultiLineTextDialog("moves", "", "ok", "cancel", _ => { }, "");
        app.Host.RunFrame();
        app.Host.Input.Type("?");
        app.Host.RunFor(0.5);
        Assert.False(help.panel!.SceneObject.ActiveSelf);
    }
}
