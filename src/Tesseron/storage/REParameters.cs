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

    private const float DefaultAnimationSpeed = 0.5f;
    private const float DefaultAnimationDelay = 2.5f;
    // The one option whose defaults differ: the field keeps 0.8 for the first run while 0.9 is stored.
    private const float DefaultScrambleSpeedInMemory = 0.8f;
    private const float DefaultScrambleSpeedStored = 0.9f;
    private const int DefaultScrambleSteps = 20;
    private const float DefaultSensor = 2f;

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

            LoadFloat(store, "animation_speed", ref animation_speed, DefaultAnimationSpeed);
            LoadFloat(store, "animation_delay", ref animation_delay, DefaultAnimationDelay);
            LoadFloat(store, "animation_scramble_speed", ref animation_scramble_speed, DefaultScrambleSpeedStored);
            if (store.HasKey("scramble_steps"))
                scramble_steps = store.GetInt("scramble_steps", scramble_steps);
            else
                store.SetInt("scramble_steps", DefaultScrambleSteps);
            LoadFloat(store, "sensor", ref sensor, DefaultSensor);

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
        Store?.SetFloat("animation_speed", speed);
    }

    public static void SetAnimationDelay(float delay)
    {
        animation_delay = delay;
        Store?.SetFloat("animation_delay", delay);
    }

    public static void SetAnimationScrambleSpeed(float speed)
    {
        animation_scramble_speed = speed;
        Store?.SetFloat("animation_scramble_speed", speed);
    }

    public static void SetScrambleSteps(int step)
    {
        scramble_steps = step;
        Store?.SetInt("scramble_steps", step);
    }

    public static void SetSensor(float s)
    {
        sensor = s;
        Store?.SetFloat("sensor", s);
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

    private static void LoadFloat(SettingsStore store, string key, ref float field, float storedDefault)
    {
        if (store.HasKey(key))
            field = store.GetFloat(key, field);
        else
            store.SetFloat(key, storedDefault);
    }
}
