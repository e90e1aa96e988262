using System.Globalization;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Screens.Options;

/// <summary>
/// The frame-time readout in the top-right corner: a smoothed frame time in milliseconds and the frames per
/// second it makes. Off unless switched on in the options (the setting <see cref="SettingKey"/>).
/// </summary>
public sealed class FPSDisplay : Component, IImmediateGui
{
    public const string SettingKey = "fps_display";

    public float deltaTime;
    public UiFont? m_draw_font;

    protected override void Update() => deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;

    /// <summary>The readout's height (and font size) for a window height, in whole pixels.</summary>
    public static int LabelHeight(float screenHeight) => (int)(screenHeight * 2 / 90);

    /// <summary>The readout's text for a smoothed frame time.</summary>
    public static string Format(float frameSeconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", frameSeconds * 1000f, 1f / frameSeconds);

    public void OnGUI(ImmediateGui gui)
    {
        if (!IsActiveAndEnabled || deltaTime <= 0)
            return;
        var height = LabelHeight(gui.ScreenSize.Y);
        var style = new GuiStyle { FontSize = height, Alignment = TextAnchor.UpperRight, TextColor = Engine.Mathematics.Rgba.White, Font = m_draw_font };
        gui.Label(new PixelRect(-5, 5, gui.ScreenSize.X, height), Format(deltaTime), style);
    }
}
