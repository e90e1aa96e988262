using Tesseron.Storage;
using EngineImage = Tesseron.Engine.Rendering.Image;

namespace Tesseron.ColourInput.Reading;

/// <summary>A cube read from six photos, one per face in scanning order, each framed as the camera screen asks.</summary>
public static class PhotoScan
{
    public static CubeReading Read(IReadOnlyList<EngineImage> photos, IReadOnlyList<Color32>? calibration) =>
        CubeReader.Read(photos.Select(p => (IReadOnlyList<StickerSample>)StickerPatch.ReadFace(FramePixels.Of(p))).ToList(), calibration);

    /// <summary>Where a point lies on its face as seen in the photo: "top left", "centre", "bottom middle".</summary>
    public static string PointName(int point) => point switch
    {
        0 => "top left",
        1 => "top middle",
        2 => "top right",
        3 => "middle left",
        4 => "centre",
        5 => "middle right",
        6 => "bottom left",
        7 => "bottom middle",
        _ => "bottom right",
    };

    /// <summary>A doubt as one plain English line, for the command line.</summary>
    public static string Describe(StickerDoubt doubt) =>
        $"{doubt.Face.ToString().ToLowerInvariant()} face (photo {doubt.Step + 1}), {PointName(doubt.Point)}: " +
        $"read as {ScanSides.ColorWords[doubt.Read].ToLowerInvariant()}, could be {ScanSides.ColorWords[doubt.Other].ToLowerInvariant()}";
}
