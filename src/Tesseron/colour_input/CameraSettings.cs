using Tesseron.Engine;

namespace Tesseron.ColourInput;

/// <summary>Where the camera scanner takes its picture from, as the command line and the settings give it.</summary>
public static class CameraSettings
{
    /// <summary>The settings key of the chosen webcam's name.</summary>
    public const string DeviceKey = "camera_device";

    /// <summary>The command-line option naming a photo or a folder of photos.</summary>
    public const string ImagesOption = "--camera-images";

    /// <summary>Seconds between two looks for a webcam while there is none.</summary>
    public const float SearchInterval = 1f;

    // The window's come from its command line; a test gives its own run its photos.
    private static readonly FlowLocal<string?> Images = new(() => null);
    private static readonly FlowLocal<bool> InBackground = new(() => false);

    /// <summary>
    /// A photo or a folder of photos to use instead of a webcam (the command line's --camera-images PATH);
    /// null uses the chosen webcam, else the first one listed.
    /// </summary>
    public static string? ImagesPath
    {
        get => Images.Value;
        set => Images.Value = value;
    }

    /// <summary>
    /// Photos are read and decoded beside the frame loop, so a large one never holds the window; the program
    /// turns this on. Scenes driven frame by frame (tests) decode at once, in the step that asks.
    /// </summary>
    public static bool DecodePhotosInBackground
    {
        get => InBackground.Value;
        set => InBackground.Value = value;
    }

    /// <summary>A photo source that decodes the way <see cref="DecodePhotosInBackground"/> says.</summary>
    public static Engine.Capture.PictureCameraSource NewPhotoSource() => new() { DecodeInBackground = DecodePhotosInBackground };
}
