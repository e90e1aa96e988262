using Tesseron.Engine.Localization;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Screens.Options;

/// <summary>
/// The options' choice of language: the system's, or one of the shipped ones by its own name. A click
/// shows the program in that language at once and keeps the choice for the next start; the chosen button
/// shows as the primary one.
/// </summary>
public sealed class LanguageChoice : Component
{
    public required Localizer localizer;

    /// <summary>The system's button, then one per shipped language in the order of <see cref="Languages"/>.</summary>
    public required Button[] buttons;

    /// <summary>The shipped languages' codes, English first, as their buttons stand after the system's.</summary>
    public required string[] Languages;

    protected override void Start()
    {
        buttons[0].OnClick.AddListener(() => { localizer.FollowSystem(); ShowChosen(); });
        for (var i = 0; i < Languages.Length; i++)
        {
            var code = Languages[i];
            buttons[i + 1].OnClick.AddListener(() => { localizer.SetLocale(code); ShowChosen(); });
        }
        ShowChosen();
    }

    /// <summary>The button of the language shown now: the system's when nothing was chosen.</summary>
    public int Chosen => localizer.FollowsSystem ? 0 : Array.IndexOf(Languages, localizer.Locale) + 1;

    private void ShowChosen()
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var chosen = i == Chosen;
            if (buttons[i].TargetGraphic is { } background)
                background.Color = chosen ? ButtonLook.Primary : ButtonLook.Secondary;
            if (buttons[i].SceneObject.FindChild("Text")?.GetComponent<Text>() is { } caption)
                caption.Color = chosen ? ButtonLook.PrimaryText : ButtonLook.SecondaryText;
        }
    }

    /// <summary>The colours of the theme's primary and secondary buttons.</summary>
    private static class ButtonLook
    {
        public static readonly Engine.Mathematics.Rgba Primary = UiTheme.Light.Accent;
        public static readonly Engine.Mathematics.Rgba PrimaryText = UiTheme.Light.AccentText;
        public static readonly Engine.Mathematics.Rgba Secondary = UiTheme.Light.Subtle;
        public static readonly Engine.Mathematics.Rgba SecondaryText = UiTheme.Light.SubtleText;
    }
}
