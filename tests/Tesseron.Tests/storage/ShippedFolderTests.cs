/*
 * Checks the order in which Resources.ShippedFolder picks the Assets folder, by creating the
 * candidates one after another and asking again each time.
 */
using Tesseron.Storage;

namespace Tesseron.Tests.Storage;

public sealed class ShippedFolderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-shipped-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheAssetsBesideTheProgramWinAndAMacBundleKeepsThemInItsResources()
    {
        var macOS = Path.Combine(_folder, "Tesseron.app", "Contents", "MacOS");
        var bundled = Path.Combine(_folder, "Tesseron.app", "Contents", "Resources", "Assets");
        Directory.CreateDirectory(macOS);
        // Neither there: the folder beside the program is named, so what is missing is reported there.
        Assert.Equal(Path.Combine(macOS, "Assets"), Resources.ShippedFolder(macOS));
        // Seen from Contents/MacOS, this is the sibling Resources/Assets, which is chosen only
        // while no Assets folder lies beside the program.
        Directory.CreateDirectory(bundled);
        Assert.Equal(bundled, Resources.ShippedFolder(macOS));
        // The bundled folder still exists here, so this answer shows precedence.
        Directory.CreateDirectory(Path.Combine(macOS, "Assets"));
        Assert.Equal(Path.Combine(macOS, "Assets"), Resources.ShippedFolder(macOS));
    }
}
