using Tesseron.Diagnostics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Settings;
using Tesseron.Engine;

namespace Tesseron.Storage;

/// <summary>
/// The app's options, display colours and reference colours. Everything is class-wide: the component itself
/// does nothing. Each setter keeps the field and the settings store in step; <see cref="Initiolize"/> loads
/// the store once at start-up and writes the defaults of absent keys.
/// </summary>
public sealed partial class REParameters : Component
{
    public static float animation_speed = DefaultAnimationSpeed;
    public static float animation_delay = DefaultAnimationDelay;
    public static float animation_scramble_speed = DefaultScrambleSpeedInMemory;
    public static int scramble_steps = DefaultScrambleSteps;
    public static float sensor = DefaultSensor;
    public static bool timer_mode;

    /// <summary>
    /// The key–value store behind the options. Until the app opens it (headless scenes, tests that do not
    /// care) the setters only change the fields.
    /// </summary>
    public static SettingsStore? Store { get; set; }

    /// <summary>Start-up loading: reference colours, options and the timer mode, then saves and patterns.</summary>
    public static void Initiolize()
    {
        DevLog.Write(Path.Combine(AppFolders.DataFolder, "Saves"));
        var store = Store;
        if (store != null)
        {
            for (var i = 0; i < CalibrateKeys.Length; i++)
            {
                if (store.HasKey(CalibrateKeys[i]))
                    calibrate_colors[i] = Color32.FromColor(StoredColorFormat.Read(store.GetString(CalibrateKeys[i])));
                else
                    store.SetString(CalibrateKeys[i], StoredColorFormat.Write(calibrate_colors[i]));
            }

            LoadFloat(store, AnimationSpeedRange, ref animation_speed, DefaultAnimationSpeed);
            LoadFloat(store, AnimationDelayRange, ref animation_delay, DefaultAnimationDelay);
            LoadFloat(store, AnimationScrambleSpeedRange, ref animation_scramble_speed, DefaultScrambleSpeedStored);
            LoadInt(store, ScrambleStepsRange, ref scramble_steps, DefaultScrambleSteps);
            LoadFloat(store, SensorRange, ref sensor, DefaultSensor);

            if (store.HasKey("timer_mode"))
                timer_mode = store.GetInt("timer_mode") == 1;
            else
                store.SetInt("timer_mode", 0);
        }
        InitiolizeRubikSaves();
        InitiolizePatterns();
    }

    public static void SetAnimationSpeed(float speed)
    {
        animation_speed = speed;
        Store?.SetFloat(AnimationSpeedRange.Key, speed);
    }

    public static void SetAnimationDelay(float delay)
    {
        animation_delay = delay;
        Store?.SetFloat(AnimationDelayRange.Key, delay);
    }

    public static void SetAnimationScrambleSpeed(float speed)
    {
        animation_scramble_speed = speed;
        Store?.SetFloat(AnimationScrambleSpeedRange.Key, speed);
    }

    public static void SetScrambleSteps(int step)
    {
        scramble_steps = step;
        Store?.SetInt(ScrambleStepsRange.Key, step);
    }

    public static void SetSensor(float s)
    {
        sensor = s;
        Store?.SetFloat(SensorRange.Key, s);
    }

    /// <summary>
    /// The saved-cube slots and the pattern library are loaded here by the storage work that owns them;
    /// until those parts exist these partial methods have no body and nothing is loaded.
    /// </summary>
    static partial void InitiolizeRubikSaves();

    static partial void InitiolizePatterns();

    /// <summary>Puts every option and reference colour back to its field default and forgets the store; for tests.</summary>
    internal static void ResetToDefaults()
    {
        animation_speed = DefaultAnimationSpeed;
        animation_delay = DefaultAnimationDelay;
        animation_scramble_speed = DefaultScrambleSpeedInMemory;
        scramble_steps = DefaultScrambleSteps;
        sensor = DefaultSensor;
        timer_mode = false;
        DefaultCalibrateColors.CopyTo(calibrate_colors, 0);
        Store = null;
    }

}
