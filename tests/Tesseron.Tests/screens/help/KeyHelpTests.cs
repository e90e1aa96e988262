/*
 * Checks the key list in two ways: how it opens and closes in a running app, and whether its
 * German text is complete. The behaviour tests send keys and typed characters through the
 * simulated input, run half a second, and read whether the panel is active. The language test
 * builds the app once for each locale and compares the visible texts pair by pair.
 */
using Tesseron.Engine.UserInput;
using Tesseron.Screens;
using Tesseron.Screens.Help;
using Tesseron.Tests.Screens.Timer;

namespace Tesseron.Tests.Screens.Help;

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

        // Opens the panel directly, so this step depends on the close button and not on a key.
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
        // The pattern screen is already open here, and the key list counts as an overlay above it.
        // One Escape must therefore remove the overlay and leave the menu state at Pattern.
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
        // The dialog has a text field, so the typed question mark is input for it and must not
        // also act as the shortcut.
        NativeUIController.ShowMultiLineTextDialog("moves", "", "ok", "cancel", _ => { }, "");
        app.Host.RunFrame();
        app.Host.Input.Type("?");
        app.Host.RunFor(0.5);
        Assert.False(help.panel!.SceneObject.ActiveSelf);
    }
}

public class KeyHelpLanguageTests
{
    public KeyHelpLanguageTests() => OwnRun.Begin();

    /// <summary>Every text the open key list shows, top to bottom, in the language given.</summary>
    private static List<string> Shown(string locale)
    {
        var host = new Engine.Hosting.HeadlessHost();
        var texts = Tesseron.Storage.Resources.ShippedTexts(null);
        texts.SetLocale(locale);
        // The locale is set before the app is built, so the screens are made with texts already in
        // that language.
        TesseronApp.Build(host.Scene, texts);
        host.RunFrame();
        host.Scene.FindComponent<KeyHelp>()!.Show(true);
        host.RunFor(0.5);
        // The word "or" joins the two kinds inside the pattern, so the Enabled condition holds for
        // labels and buttons alike.
        return Engine.UI.UiInventory.List(host.Scene)
            .Where(e => e.Enabled && e.Kind is Engine.UI.UiElementKind.Label or Engine.UI.UiElementKind.Button)
            .Select(e => e.Text).ToList();
    }

    [Fact]
    public void The_German_key_list_has_no_English_left_but_the_names_printed_on_the_keys()
    {
        var english = Shown("en");
        var german = Shown("de");
        // Zip pairs by position and stops at the shorter list, so unequal counts would hide texts
        // or compare the wrong ones.
        Assert.Equal(english.Count, german.Count);
        Assert.Contains("Strg + Buchstabe", german);
        // Equal pairs are suspects, unless no two adjacent letters remain once function keys are
        // removed. "F1" becomes empty and "R" is a single letter, so both are dropped, while an
        // equal word such as "Undo" would be reported.
        var left = english.Zip(german).Where(p => p.First == p.Second)
            // Letters of layers, function keys and symbols read the same in both.
            .Where(p => System.Text.RegularExpressions.Regex.IsMatch(System.Text.RegularExpressions.Regex.Replace(p.First, @"\bF\d+\b", ""), "[A-Za-z]{2,}"))
            .Select(p => p.First).ToList();
        Assert.True(left.Count == 0, "still English: " + string.Join(" | ", left));
    }
}
