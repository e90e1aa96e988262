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

    /// <summary>
    /// A photo or a folder of photos to use instead of a webcam (the command line's --camera-images PATH);
    /// null uses the chosen webcam, else the first one listed.
    /// </summary>
    public static string? ImagesPath { get; set; }

    /// <summary>
    /// Takes "--camera-images PATH" out of the arguments and sets <see cref="ImagesPath"/> to the full path;
    /// the other arguments are returned in order. A path that names nothing is refused with a message.
    /// </summary>
    public static string[] ApplyCommandLine(string[] args)
    {
        var rest = new List<string>(args.Length);
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] != ImagesOption)
            {
                rest.Add(args[i]);
                continue;
            }
            if (i + 1 >= args.Length)
                throw new ArgumentException($"{ImagesOption} needs a photo or a folder of photos: {ImagesOption} PATH");
            var path = Path.GetFullPath(args[++i]);
            if (!File.Exists(path) && !Directory.Exists(path))
                throw new ArgumentException($"{ImagesOption}: there is no photo or folder \"{path}\"");
            ImagesPath = path;
        }
        return [.. rest];
    }
}
