using Tesseron.Diagnostics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Settings;
using Tesseron.Engine;

namespace Tesseron.Storage;

/// <summary>
/// The settings surface the rest of the app knows by name: the options, display colours and reference
/// colours, the save slots and the pattern library. What lies behind it is owned by objects of the current
/// run — <see cref="Settings"/>, <see cref="Saves"/>, <see cref="Patterns"/> — which the composition root
/// makes and hands down; the class-wide members here only point to them. The component itself does nothing.
/// </summary>
public sealed partial class REParameters : Component
{
    private static readonly FlowLocal<AppSettings> SettingsOfRun = new(() => new AppSettings());

    /// <summary>
    /// The current run's options and reference colours. Components take it when they are made, so the
    /// composition root sets it before it builds the scene.
    /// </summary>
    public static AppSettings Settings
    {
        get => SettingsOfRun.Value;
        set => SettingsOfRun.Value = value;
    }

    public static float animation_speed
    {
        get => Settings.animation_speed;
        set => Settings.animation_speed = value;
    }

    public static float animation_delay
    {
        get => Settings.animation_delay;
        set => Settings.animation_delay = value;
    }

    public static float animation_scramble_speed
    {
        get => Settings.animation_scramble_speed;
        set => Settings.animation_scramble_speed = value;
    }

    public static int scramble_steps
    {
        get => Settings.scramble_steps;
        set => Settings.scramble_steps = value;
    }

    public static float sensor
    {
        get => Settings.sensor;
        set => Settings.sensor = value;
    }

    public static bool timer_mode
    {
        get => Settings.timer_mode;
        set => Settings.timer_mode = value;
    }

    /// <summary>
    /// The key–value store behind the current run's options. Until the app opens it (headless scenes, tests
    /// that do not care) the setters only change the values.
    /// </summary>
    public static SettingsStore? Store
    {
        get => Settings.Store;
        set => Settings.Store = value;
    }

    /// <summary>Start-up loading: reference colours, options and the timer mode, then saves and patterns.</summary>
    public static void Initiolize()
    {
        DevLog.Write(path);
        Settings.Load();
        InitiolizeRubikSaves();
        InitiolizePatterns();
    }

    public static void SetAnimationSpeed(float speed) => Settings.SetAnimationSpeed(speed);

    public static void SetAnimationDelay(float delay) => Settings.SetAnimationDelay(delay);

    public static void SetAnimationScrambleSpeed(float speed) => Settings.SetAnimationScrambleSpeed(speed);

    public static void SetScrambleSteps(int step) => Settings.SetScrambleSteps(step);

    public static void SetSensor(float s) => Settings.SetSensor(s);
}
