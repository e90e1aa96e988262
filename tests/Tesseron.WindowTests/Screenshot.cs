using Tesseron.Engine.Rendering;

namespace Tesseron.WindowTests;

internal static class Screenshot
{
    /// <summary>A screenshot a scripted session saved; a missing one fails the test by name.</summary>
    public static Image Load(string path) =>
        Image.Load(path, TestPictures.Decoder) ?? throw new InvalidOperationException($"No screenshot at {path}.");
}
