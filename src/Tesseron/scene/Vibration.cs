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

    /// <summary>Raised with the length in milliseconds of each vibration asked for while the switch is on.</summary>
    public static event Action<int>? Requested;

    public static void Vibrate(int milliseconds)
    {
        if (REParameters.Store?.GetInt(SwitchKey, 0) != 1)
            return;
        Requested?.Invoke(milliseconds);
    }
}
