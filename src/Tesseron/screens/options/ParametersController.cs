using System.Globalization;
using Tesseron.CubeScene;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Storage;

namespace Tesseron.Screens.Options;

/// <summary>
/// The options pop-up's controls: five sliders that write their option straight into the settings store,
/// each with its value in plain units beside it (seconds a turn takes, seconds of pause, a multiple of the
/// drag), the vibration switch, and switches for the frame-time readout and for shorter solutions. Moving
/// the turn-speed slider also sets the pause between solution moves (a slow turn gets a long pause), and
/// the pause slider follows it.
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

    /// <summary>The options the controls show and write; the current run's unless the builder gives others.</summary>
    public AppSettings settings = REParameters.Settings;

    /// <summary>The texts of the values' units, set when the scene is built; none shows the bare numbers.</summary>
    public Engine.Localization.Localizer? localizer;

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

        Wire(sensor_slider, sensor_text, REParameters.SensorRange, settings.sensor, () => Times(settings.sensor),
            settings.SetSensor);
        Wire(animarion_speed_slider, animarion_speed_text, REParameters.AnimationSpeedRange, settings.animation_speed,
            () => PerTurn(settings.animation_speed), value =>
            {
                settings.SetAnimationSpeed(value);
                settings.SetAnimationDelay(MathF.Abs(animarion_speed_slider!.NormalizedValue - 1f) * 5f);
                // The pause slider shows the pause just written (its slider stops at its lowest, the text does not).
                animation_delay_slider?.SetValueWithoutNotify(settings.animation_delay);
                if (animation_delay_text != null)
                    animation_delay_text.Value = Seconds(settings.animation_delay);
            });
        Wire(animation_delay_slider, animation_delay_text, REParameters.AnimationDelayRange, settings.animation_delay,
            () => Seconds(settings.animation_delay), value => settings.SetAnimationDelay(MathF.Truncate(value)));
        Wire(scramble_animarion_speed_slider, scramble_animarion_speed_text, REParameters.AnimationScrambleSpeedRange,
            settings.animation_scramble_speed, () => PerTurn(settings.animation_scramble_speed), settings.SetAnimationScrambleSpeed);
        Wire(scramble_steps_slider, scramble_steps_text, REParameters.ScrambleStepsRange, settings.scramble_steps,
            () => settings.scramble_steps.ToString(CultureInfo.CurrentCulture), value => settings.SetScrambleSteps((int)MathF.Truncate(value)));
        if (localizer != null)
            localizer.LocaleChanged += ShowValues;
    }

    private void ShowValues()
    {
        if (sensor_text != null) sensor_text.Value = Times(settings.sensor);
        if (animarion_speed_text != null) animarion_speed_text.Value = PerTurn(settings.animation_speed);
        if (animation_delay_text != null) animation_delay_text.Value = Seconds(settings.animation_delay);
        if (scramble_animarion_speed_text != null) scramble_animarion_speed_text.Value = PerTurn(settings.animation_scramble_speed);
    }

    /// <summary>A turn's speed setting as the seconds the turn takes (a setting of 0.5 turns in half a second).</summary>
    private string PerTurn(float speed) => Unit("options_seconds_per_turn", MathF.Abs(speed - 1f), "0.00");

    private string Seconds(float seconds) => Unit("options_seconds", seconds, "0.#");

    private string Times(float factor) => Unit("options_times", factor, "0.0");

    private string Unit(string entry, float value, string format)
    {
        var number = value.ToString(format, CultureInfo.CurrentCulture);
        return localizer is { } texts ? string.Format(CultureInfo.CurrentCulture, texts.Get(entry), number) : number;
    }

    /// <summary>Sets a slider to its option's range and stored value; moving it changes the option and shows what was stored.</summary>
    private static void Wire(Slider? slider, Text? text, OptionRange range, float stored, Func<string> show, Action<float> change)
    {
        if (slider == null)
            return;
        slider.MaxValue = range.Max;
        slider.MinValue = range.Min;
        slider.WholeNumbers = range.WholeNumbers;
        slider.SetValueWithoutNotify(stored);
        if (text != null)
            text.Value = show();
        slider.OnValueChanged.AddListener(value =>
        {
            change(value);
            if (text != null)
                text.Value = show();
        });
    }

    /// <summary>
    /// An on/off switch stored under <paramref name="key"/> as 1 or 0; a missing key reads as
    /// <paramref name="byDefault"/>, so only a user's own choice is ever stored.
    /// </summary>
    private void WireSwitch(Button? button, string key, Action<bool>? changed, bool byDefault = false)
    {
        if (button == null)
            return;
        ShowSwitch(button, IsOn(key, byDefault));
        changed?.Invoke(IsOn(key, byDefault));
        button.OnClick.AddListener(() =>
        {
            var on = !IsOn(key, byDefault);
            settings.Store?.SetBool(key, on);
            ShowSwitch(button, IsOn(key, byDefault));
            changed?.Invoke(IsOn(key, byDefault));
        });
    }

    private bool IsOn(string key, bool byDefault) => settings.Store?.GetInt(key, byDefault ? 1 : 0) == 1;

    private static void ShowSwitch(Button button, bool on)
    {
        button.SceneObject.FindChild(CheckOnName)?.SetActive(on);
        button.SceneObject.FindChild(CheckOffName)?.SetActive(!on);
    }
}
