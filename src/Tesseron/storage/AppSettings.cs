using System.Globalization;
using Tesseron.Diagnostics;
using Tesseron.Engine.Settings;

namespace Tesseron.Storage;

/// <summary>
/// One run's options and reference colours, and the settings store behind them. Each setter keeps the value
/// and the store in step; <see cref="Load"/> reads the store once at start-up and writes the defaults of
/// absent keys. Without a store (headless scenes, tests that do not care) the setters only change the values.
/// </summary>
public sealed class AppSettings
{
    private const float DefaultAnimationSpeed = 0.5f;
    private const float DefaultAnimationDelay = 2.5f;
    // The scramble speed's default was once 0.8 in memory for the first run while 0.9 was stored, so the
    // options showed another speed after the first restart; both are 0.9 now.
    private const float DefaultScrambleSpeedInMemory = 0.9f;
    private const float DefaultScrambleSpeedStored = 0.9f;
    private const int DefaultScrambleSteps = 20;
    private const float DefaultSensor = 2f;
    private const string TimerModeKey = "timer_mode";

    /// <summary>The colour names of the reference colours, in reference order.</summary>
    internal static readonly string[] CalibrateNames =
        ["Color [Blue]", "Color [Red]", "Color [Green]", "Color [Orange]", "Color [Yellow]", "Color [White]"];

    /// <summary>The settings keys of the reference colours, in reference order.</summary>
    internal static readonly string[] CalibrateKeys =
        ["blue_calibrate", "red_calibrate", "green_calibrate", "orange_calibrate", "yellow_calibrate", "white_calibrate"];

    public AppSettings(SettingsStore? store = null) => Store = store;

    /// <summary>The key–value store behind the options; null keeps everything in memory.</summary>
    public SettingsStore? Store { get; set; }

    public float animation_speed = DefaultAnimationSpeed;
    public float animation_delay = DefaultAnimationDelay;
    public float animation_scramble_speed = DefaultScrambleSpeedInMemory;
    public int scramble_steps = DefaultScrambleSteps;
    public float sensor = DefaultSensor;
    public bool timer_mode;

    /// <summary>The scanner's six reference colours: blue, red, green, orange, yellow, white.</summary>
    public readonly Color32[] calibrate_colors = REParameters.DefaultCalibrateColors.ToArray();

    /// <summary>Start-up loading of the reference colours, the options and the timer mode.</summary>
    public void Load()
    {
        if (Store is not { } store)
            return;
        for (var i = 0; i < CalibrateKeys.Length; i++)
        {
            if (store.HasKey(CalibrateKeys[i]))
                calibrate_colors[i] = Color32.FromColor(StoredColorFormat.Read(store.GetString(CalibrateKeys[i])));
            else
                store.SetString(CalibrateKeys[i], StoredColorFormat.Write(calibrate_colors[i]));
        }

        LoadFloat(store, REParameters.AnimationSpeedRange, ref animation_speed, DefaultAnimationSpeed);
        LoadFloat(store, REParameters.AnimationDelayRange, ref animation_delay, DefaultAnimationDelay);
        LoadFloat(store, REParameters.AnimationScrambleSpeedRange, ref animation_scramble_speed, DefaultScrambleSpeedStored);
        LoadInt(store, REParameters.ScrambleStepsRange, ref scramble_steps, DefaultScrambleSteps);
        LoadFloat(store, REParameters.SensorRange, ref sensor, DefaultSensor);

        if (store.HasKey(TimerModeKey))
            timer_mode = store.GetInt(TimerModeKey) == 1;
        else
            store.SetInt(TimerModeKey, 0);
    }

    public void SetAnimationSpeed(float speed)
    {
        animation_speed = speed;
        Store?.SetFloat(REParameters.AnimationSpeedRange.Key, speed);
    }

    public void SetAnimationDelay(float delay)
    {
        animation_delay = delay;
        Store?.SetFloat(REParameters.AnimationDelayRange.Key, delay);
    }

    public void SetAnimationScrambleSpeed(float speed)
    {
        animation_scramble_speed = speed;
        Store?.SetFloat(REParameters.AnimationScrambleSpeedRange.Key, speed);
    }

    public void SetScrambleSteps(int step)
    {
        scramble_steps = step;
        Store?.SetInt(REParameters.ScrambleStepsRange.Key, step);
    }

    public void SetSensor(float s)
    {
        sensor = s;
        Store?.SetFloat(REParameters.SensorRange.Key, s);
    }

    /// <summary>The timer mode as the screen state machine switches it, stored at once.</summary>
    public void SetTimerMode(bool on)
    {
        timer_mode = on;
        Store?.SetBool(TimerModeKey, on);
    }

    /// <summary>Stores a new reference colour for a colour name (other names store nothing), then rereads all six.</summary>
    public void SaveCalibrateColor(string value, Color32 color)
    {
        var index = Array.IndexOf(CalibrateNames, value);
        var store = Store;
        if (index >= 0)
        {
            if (store != null)
                store.SetString(CalibrateKeys[index], StoredColorFormat.Write(color));
            else
                calibrate_colors[index] = color;
        }
        if (store == null)
            return;
        for (var i = 0; i < CalibrateKeys.Length; i++)
            calibrate_colors[i] = Color32.FromColor(StoredColorFormat.Read(store.GetString(CalibrateKeys[i])));
    }

    /// <summary>
    /// Reads a float option. An absent key gets its stored default; so does a value outside the option's range
    /// (or of another type), which is logged: a speed of 1e39 would keep every turn from ending on every start.
    /// In both cases the field keeps the value it has.
    /// </summary>
    private static void LoadFloat(SettingsStore store, OptionRange range, ref float field, float storedDefault)
    {
        if (!store.HasKey(range.Key))
        {
            store.SetFloat(range.Key, storedDefault);
            return;
        }
        var found = store.TryGetFloat(range.Key, out var value);
        if (found && range.Accepts(value))
        {
            field = value;
            return;
        }
        LogReplaced(range, found ? value : null, storedDefault);
        store.SetFloat(range.Key, storedDefault);
    }

    /// <summary>Reads a whole-number option the way <see cref="LoadFloat"/> reads a float one.</summary>
    private static void LoadInt(SettingsStore store, OptionRange range, ref int field, int storedDefault)
    {
        if (!store.HasKey(range.Key))
        {
            store.SetInt(range.Key, storedDefault);
            return;
        }
        var found = store.TryGetInt(range.Key, out var value);
        if (found && range.Accepts(value))
        {
            field = value;
            return;
        }
        LogReplaced(range, found ? value : null, storedDefault);
        store.SetInt(range.Key, storedDefault);
    }

    private static void LogReplaced(OptionRange range, float? value, float storedDefault)
    {
        var shown = value is { } v ? v.ToString(CultureInfo.InvariantCulture) : "a value of another type";
        DevLog.Write(string.Create(CultureInfo.InvariantCulture,
            $"settings: \"{range.Key}\" holds {shown}, outside {range.LowestAccepted} to {range.Max}; stored the default {storedDefault} instead"));
    }
}
