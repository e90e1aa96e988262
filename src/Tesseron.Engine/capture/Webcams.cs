using FlashCap;

namespace Tesseron.Engine.Capture;

/// <summary>The webcams the machine lists, through FlashCap (V4L2 on Linux, DirectShow on Windows, AVFoundation on macOS).</summary>
public static class Webcams
{
    /// <summary>Where failures of the camera layer are reported; they never stop the program.</summary>
    public static Action<string> Log { get; set; } = line => Console.Error.WriteLine(line);

    // A test's replacement list is its run's alone.
    private static readonly FlowLocal<Func<IReadOnlyList<string>>?> Replacement = new(() => null);

    /// <summary>
    /// Replaces the device list, for tests and for machines whose camera layer misbehaves; null is the real
    /// list.
    /// </summary>
    public static Func<IReadOnlyList<string>>? ListOverride
    {
        get => Replacement.Value;
        set => Replacement.Value = value;
    }

    /// <summary>The names of the webcams that deliver pictures, in the order the system lists them.</summary>
    public static IReadOnlyList<string> List()
    {
        if (ListOverride is { } list)
            return list();
        try
        {
            return Usable().Select(d => d.Name).Distinct().ToList();
        }
        catch (Exception e)
        {
            Log($"camera: the device list cannot be read ({e.Message})");
            return [];
        }
    }

    /// <summary>Opens the named webcam, or the first listed one when the name is null or not listed; null with none.</summary>
    public static WebcamCameraSource? Open(string? name)
    {
        if (ListOverride != null)
            return null;
        try
        {
            var devices = Usable().ToList();
            var device = devices.FirstOrDefault(d => d.Name == name) ?? devices.FirstOrDefault();
            return device == null ? null : new WebcamCameraSource(device);
        }
        catch (Exception e)
        {
            Log($"camera: no webcam can be opened ({e.Message})");
            return null;
        }
    }

    internal static IEnumerable<CaptureDeviceDescriptor> Usable() =>
        new CaptureDevices().EnumerateDescriptors()
            .Where(d => d.Characteristics.Any(c => c.PixelFormat != PixelFormats.Unknown));
}
