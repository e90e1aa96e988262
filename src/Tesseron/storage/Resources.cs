using Tesseron.Engine;
using Tesseron.Engine.Localization;
using Tesseron.Engine.Settings;
using Tesseron.Engine.UI;

namespace Tesseron.Storage;

/// <summary>
/// The program's own resources, found by a path without extension under the Assets folder beside the
/// executable: "Patterns/patterns" is Assets/Patterns/patterns.json, an image path names a PNG file.
/// </summary>
public static class Resources
{
    private static readonly FlowLocal<string?> FolderOfRun = new(() => null);

    /// <summary>The folder the current run reads resources from: the shipped one unless a test points it elsewhere.</summary>
    public static string Folder
    {
        get => FolderOfRun.Value ?? DefaultFolder;
        set => FolderOfRun.Value = value;
    }

    /// <summary>
    /// The shipped Assets folder: beside the executable, or, in a macOS application bundle, in the bundle's
    /// Contents/Resources, where the system expects what is not code.
    /// </summary>
    public static string DefaultFolder => ShippedFolder(AppContext.BaseDirectory);

    /// <summary>Where the app's fonts ship: the Assets/fonts folder.</summary>
    public static string FontFolder => Path.Combine(DefaultFolder, "fonts");

    /// <summary>Where the app's texts ship: the Assets/locales folder.</summary>
    public static string LocaleFolder => Path.Combine(DefaultFolder, "locales");

    /// <summary>The Assets folder of a program whose executable is in <paramref name="programFolder"/>.</summary>
    public static string ShippedFolder(string programFolder)
    {
        var beside = Path.Combine(programFolder, "Assets");
        var inBundle = Path.GetFullPath(Path.Combine(programFolder, "..", "Resources", "Assets"));
        return !Directory.Exists(beside) && Directory.Exists(inBundle) ? inBundle : beside;
    }

    /// <summary>The shipped texts, the language choice kept in <paramref name="settings"/> (none: the system's language).</summary>
    public static Localizer ShippedTexts(SettingsStore? settings, Action<string>? log = null) =>
        Localizer.FromFolder(LocaleFolder, settings, null, log);

    /// <summary>The file a resource path names with the given extension.</summary>
    public static string FileOf(string resource, string extension) =>
        Path.Combine(Folder, resource.Replace('/', Path.DirectorySeparatorChar) + extension);

    /// <summary>A text resource (a .json or .txt file); throws when it is not there, as that is a fault of the build.</summary>
    public static string LoadText(string resource)
    {
        foreach (var extension in new[] { ".json", ".txt" })
        {
            var file = FileOf(resource, extension);
            if (File.Exists(file))
                return File.ReadAllText(file);
        }
        throw new FileNotFoundException($"The resource \"{resource}\" is missing from {Folder}.", FileOf(resource, ".json"));
    }

    /// <summary>An image resource (a PNG file), or null when there is none.</summary>
    public static Sprite? LoadSprite(string resource) => REParameters.LoadNewSprite(FileOf(resource, ".png"), true, 100);
}
