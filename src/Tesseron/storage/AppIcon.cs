using Tesseron.Engine.Rendering;
using Tesseron.IO;

namespace Tesseron.Storage;

/// <summary>
/// The program's icon: the solved cube in its own look, seen from the thumbnails' view (three faces showing),
/// transparent around it, drawn by the program's renderer in each size desktops ask for. The shipped
/// Assets/Icon folder is made by <see cref="WriteAll"/>; the window takes its sizes up to 256 at start-up,
/// and the packages take the larger ones and the .ico and .icns files made of them.
/// </summary>
public static class AppIcon
{
    public const string FolderName = "Icon";
    public const string IcoFileName = "tesseron.ico";
    public const string IcnsFileName = "tesseron.icns";

    /// <summary>The sizes drawn, from the title bar's to a high-density dock's.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    private const int LargestWindowIconSize = 256;

    /// <summary>The PNG file of one size, e.g. "tesseron-256.png".</summary>
    public static string FileName(int size) => $"tesseron-{size}.png";

    /// <summary>The shipped icon folder beside the executable.</summary>
    public static string ShippedFolder => Path.Combine(Resources.Folder, FolderName);

    /// <summary>
    /// Draws the solved cube in every size into <paramref name="folder"/> as PNG files, and writes the .ico
    /// (sizes up to 256) and .icns (every size macOS names) made of them. Needs a window's renderer; the
    /// cube is solved again afterwards.
    /// </summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        var cube = REParameters.CubeOnScreen ?? throw new InvalidOperationException("There is no cube to draw the icon with.");
        Directory.CreateDirectory(folder);
        cube.ResetCube();
        var pictures = Sizes.Select(size => new IconContainers.Picture(size, REParameters.RenderCube(size).EncodePng())).ToList();
        var written = new List<string>();
        foreach (var picture in pictures)
            written.Add(Write(folder, FileName(picture.Size), picture.Png));
        written.Add(Write(folder, IcoFileName, IconContainers.Ico(pictures.Where(p => p.Size <= 256).ToList())));
        written.Add(Write(folder, IcnsFileName, IconContainers.Icns(pictures)));
        return written;
    }

    /// <summary>The shipped sizes a window icon is made of; those missing or unreadable are left out.</summary>
    public static IReadOnlyList<Image> LoadForWindow(IImageDecoder decoder) =>
        Sizes.Where(size => size <= LargestWindowIconSize)
            .Select(size => Image.Load(Path.Combine(ShippedFolder, FileName(size)), decoder))
            .OfType<Image>()
            .ToList();

    private static string Write(string folder, string name, byte[] bytes)
    {
        var file = Path.Combine(folder, name);
        AtomicFile.WriteAllBytes(file, bytes);
        return file;
    }
}
