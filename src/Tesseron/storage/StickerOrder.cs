using Tesseron.Core.Model;

namespace Tesseron.Storage;

/// <summary>
/// The order of a cube's 54 sticker colours in saved records and in the drawn cube's colour array: the faces
/// in <see cref="Faces"/> order, each face's nine cubie places in scanning order.
/// </summary>
public static class StickerOrder
{
    /// <summary>The faces in the order of the 54-entry colour array.</summary>
    public static readonly FacePosition[] Faces =
        [FacePosition.Top, FacePosition.Bottom, FacePosition.Left, FacePosition.Right, FacePosition.Back, FacePosition.Front];

    private static readonly int[] TopCubes = [20, 19, 18, 11, 10, 9, 2, 1, 0];
    private static readonly int[] BottomCubes = [8, 7, 6, 17, 16, 15, 26, 25, 24];
    private static readonly int[] LeftCubes = [2, 1, 0, 5, 4, 3, 8, 7, 6];
    private static readonly int[] RightCubes = [18, 19, 20, 21, 22, 23, 24, 25, 26];
    private static readonly int[] BackCubes = [20, 11, 2, 23, 14, 5, 26, 17, 8];
    private static readonly int[] FrontCubes = [0, 9, 18, 3, 12, 21, 6, 15, 24];

    /// <summary>The nine places showing a face, in scanning and saving order (a copy); any other value gives the front list.</summary>
    public static int[] FaceCubes(FacePosition pos) => pos switch
    {
        FacePosition.Top => [.. TopCubes],
        FacePosition.Bottom => [.. BottomCubes],
        FacePosition.Left => [.. LeftCubes],
        FacePosition.Right => [.. RightCubes],
        FacePosition.Back => [.. BackCubes],
        _ => [.. FrontCubes],
    };
}
