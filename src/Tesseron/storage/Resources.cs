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
    /// <summary>The folder resources are read from; tests point it elsewhere.</summary>
    public static string Folder { get; set; } = DefaultFolder;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>Where the app's fonts ship: the Assets/fonts folder beside the executable.</summary>
    public static string FontFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "fonts");

    /// <summary>Where the app's texts ship: the Assets/locales folder beside the executable.</summary>
    public static string LocaleFolder => Path.Combine(AppContext.BaseDirectory, "Assets", "locales");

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
