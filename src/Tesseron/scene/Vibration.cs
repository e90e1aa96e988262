using Tesseron.Engine;
using Tesseron.Storage;

namespace Tesseron.CubeScene;

/// <summary>
/// The device's short vibrations. A desktop has no vibration motor, so a request only reaches the
/// <see cref="Requested"/> listeners (a host with a rumble device, tests). It honours the options switch
/// "vibration_on_off_button" (1 = on); like the switch, a missing value reads as off.
/// </summary>
public static class Vibration
{
    public const string SwitchKey = "vibration_on_off_button";

    // A run hears only its own cube's vibrations.
    private static readonly FlowLocal<Action<int>?> Listeners = new(() => null);

    /// <summary>Raised with the length in milliseconds of each vibration asked for while the switch is on.</summary>
    public static event Action<int>? Requested
    {
        add => Listeners.Value += value;
        remove => Listeners.Value -= value;
    }

    public static void Vibrate(int milliseconds)
    {
        if (REParameters.Store?.GetInt(SwitchKey, 0) != 1)
            return;
        Listeners.Value?.Invoke(milliseconds);
    }
}
