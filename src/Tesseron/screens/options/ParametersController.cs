using System.Globalization;
using Tesseron.CubeScene;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Storage;

namespace Tesseron.Screens.Options;

/// <summary>
/// The options pop-up's controls: five sliders that write their option straight into the settings store,
/// the vibration switch, and switches for the frame-time readout and for shorter solutions. Moving the
/// animation-speed slider also sets the pause between solution moves (a slow turn gets a long pause); the
/// pause slider keeps showing its own value until the next start.
/// </summary>
public sealed class ParametersController : Component
{
    public const string CheckOnName = "Check_on";
    public const string CheckOffName = "Check_off";

    public Slider? sensor_slider;
    public Text? sensor_text;
    public Slider? animarion_speed_slider;
    public Text? animarion_speed_text;
    public Slider? animation_delay_slider;
    public Text? animation_delay_text;
    public Slider? scramble_animarion_speed_slider;
    public Text? scramble_animarion_speed_text;
    public Slider? scramble_steps_slider;
    public Text? scramble_steps_text;
    public Button? vibration_on_off_button;

    /// <summary>The switch of the frame-time readout, built like the vibration switch.</summary>
    public Button? fps_on_off_button;
    public FPSDisplay? fps_display;

    /// <summary>The switch that has the solver take a little longer for a shorter solution.</summary>
    public Button? shorter_solutions_button;

    protected override void Start()
    {
        WireSwitch(vibration_on_off_button, Vibration.SwitchKey, null);
        WireSwitch(fps_on_off_button, FPSDisplay.SettingKey, on =>
        {
            if (fps_display != null)
                fps_display.Enabled = on;
        });

        WireSwitch(shorter_solutions_button, Solver.TwoPhaseAlgorithmApp.ShorterSolutionsKey, null,
            Solver.TwoPhaseAlgorithmApp.ShorterSolutionsByDefault);

        Wire(sensor_slider, sensor_text, REParameters.SensorRange, REParameters.sensor, ShowPosition, REParameters.SetSensor);
        Wire(animarion_speed_slider, animarion_speed_text, REParameters.AnimationSpeedRange, REParameters.animation_speed, ShowPosition,
            value =>
            {
                REParameters.SetAnimationSpeed(value);
                REParameters.SetAnimationDelay(MathF.Abs(animarion_speed_slider!.NormalizedValue - 1f) * 5f);
            });
        Wire(animation_delay_slider, animation_delay_text, REParameters.AnimationDelayRange, REParameters.animation_delay, ShowValue,
            value => REParameters.SetAnimationDelay(MathF.Truncate(value)));
        Wire(scramble_animarion_speed_slider, scramble_animarion_speed_text, REParameters.AnimationScrambleSpeedRange,
            REParameters.animation_scramble_speed, ShowPosition, REParameters.SetAnimationScrambleSpeed);
        Wire(scramble_steps_slider, scramble_steps_text, REParameters.ScrambleStepsRange, REParameters.scramble_steps, ShowWhole,
            value => REParameters.SetScrambleSteps((int)MathF.Truncate(value)));
    }

    /// <summary>The normalised position, rounded to two decimals, in the user's number format.</summary>
    public static string ShowPosition(Slider slider) => Math.Round(slider.NormalizedValue, 2).ToString(CultureInfo.CurrentCulture);

    public static string ShowValue(Slider slider) => Math.Round(slider.Value, 2).ToString(CultureInfo.CurrentCulture);

    public static string ShowWhole(Slider slider) => ((int)slider.Value).ToString(CultureInfo.CurrentCulture);

    private static void Wire(Slider? slider, Text? text, OptionRange range, float stored, Func<Slider, string> show, Action<float> change)
    {
        if (slider == null)
            return;
        slider.MaxValue = range.Max;
        slider.MinValue = range.Min;
        slider.WholeNumbers = range.WholeNumbers;
        slider.SetValueWithoutNotify(stored);
        if (text != null)
            text.Value = show(slider);
        slider.OnValueChanged.AddListener(value =>
        {
            change(value);
            if (text != null)
                text.Value = show(slider);
        });
    }

    /// <summary>
    /// An on/off switch stored under <paramref name="key"/> as 1 or 0; a missing key reads as
    /// <paramref name="byDefault"/>, so only a user's own choice is ever stored.
    /// </summary>
    private static void WireSwitch(Button? button, string key, Action<bool>? changed, bool byDefault = false)
    {
        if (button == null)
            return;
        ShowSwitch(button, IsOn(key, byDefault));
        changed?.Invoke(IsOn(key, byDefault));
        button.OnClick.AddListener(() =>
        {
            var on = !IsOn(key, byDefault);
            REParameters.Store?.SetBool(key, on);
            ShowSwitch(button, IsOn(key, byDefault));
            changed?.Invoke(IsOn(key, byDefault));
        });
    }

    private static bool IsOn(string key, bool byDefault) => REParameters.Store?.GetInt(key, byDefault ? 1 : 0) == 1;

    private static void ShowSwitch(Button button, bool on)
    {
        button.SceneObject.FindChild(CheckOnName)?.SetActive(on);
        button.SceneObject.FindChild(CheckOffName)?.SetActive(!on);
    }
}
