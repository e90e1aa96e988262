using Tesseron.Engine.Backend;
using Tesseron.Engine.Rendering;

namespace Tesseron.Engine.Tests;

/// <summary>The picture decoder the tests read files with: the backend's, which needs no window.</summary>
internal static class TestPictures
{
    public static readonly IImageDecoder Decoder = new RaylibImageDecoder();
}
