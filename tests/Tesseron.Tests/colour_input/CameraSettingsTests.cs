/*
 * Checks that the photo folder option is removed from the command line and stored as a full path,
 * and that a missing value or path is refused.
 */
using Tesseron.ColourInput;
using Tesseron.Tests.Scene;

namespace Tesseron.Tests.ColourInput;

[Collection(CubeSceneCollection.Name)]
public sealed class CameraSettingsTests : IDisposable
{
    /// <summary>
    /// ImagesPath is static, so a path left behind would reach apps built by later tests.
    /// </summary>
    public void Dispose() => CameraSettings.ImagesPath = null;

    [Fact]
    public void The_photos_option_is_taken_out_of_the_arguments_and_a_missing_path_is_refused()
    {
        var folder = Directory.CreateTempSubdirectory("tesseron-option-").FullName;
        try
        {
            var rest = CameraSettings.ApplyCommandLine(["--script", "run.txt", "--camera-images", folder, "--demo"]);
            Assert.Equal(["--script", "run.txt", "--demo"], rest);
            Assert.Equal(Path.GetFullPath(folder), CameraSettings.ImagesPath);
            // The option stands last without a value here; the next case names a folder that does
            // not exist, and its message must contain that path.
            Assert.Throws<ArgumentException>(() => CameraSettings.ApplyCommandLine(["--camera-images"]));
            var error = Assert.Throws<ArgumentException>(() => CameraSettings.ApplyCommandLine(["--camera-images", Path.Combine(folder, "none")]));
            Assert.Contains("none", error.Message);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
