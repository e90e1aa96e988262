/*
 * Decides from the model's colours, not from the painted stickers, whether the cube or one side is
 * solved. Each side has a fixed table of places, and one shared comparison runs over it.
 * UpdateFaces and UpdateFaceColors send the combined answer out through is_solving_event.
 */
using Tesseron.Core.Model;

namespace Tesseron.CubeScene;

public sealed partial class RubikCube
{
    /// <summary>
    /// Others holds the eight places around Center; their order is free, since each is compared
    /// with the centre alone.
    /// </summary>
    private readonly record struct Side(FacePosition Face, int Center, int[] Others);

    /// <summary>
    /// A place is the sum of three layer bits, one per axis: 138 = 128 + 8 + 2. All nine front
    /// places share bit 8.
    /// </summary>
    private static readonly Side FrontSide = new(FacePosition.Front, 138, [140, 137, 74, 76, 73, 266, 268, 265]);
    private static readonly Side BackSide = new(FacePosition.Back, 162, [164, 161, 98, 100, 97, 290, 292, 289]);
    private static readonly Side RightSide = new(FacePosition.Right, 274, [290, 266, 273, 289, 265, 276, 292, 268]);
    private static readonly Side LeftSide = new(FacePosition.Left, 82, [98, 74, 81, 97, 73, 84, 100, 76]);
    private static readonly Side TopSide = new(FacePosition.Top, 145, [161, 137, 273, 289, 265, 81, 97, 73]);
    private static readonly Side BottomSide = new(FacePosition.Bottom, 148, [164, 140, 276, 292, 268, 84, 100, 76]);

    /// <summary>
    /// Whether the cube is solved: front, back, right, left and top each one colour. The bottom is then
    /// necessarily one colour as well and is not tested.
    /// </summary>
    public bool IsSolved() =>
        FrontSideIsSolved() && BackSideIsSolved() && RightSideIsSolved() && LeftSideIsSolved() && TopSideIsSolved();

    public bool FrontSideIsSolved() => SideIsSolved(FrontSide);

    public bool BackSideIsSolved() => SideIsSolved(BackSide);

    public bool RightSideIsSolved() => SideIsSolved(RightSide);

    public bool LeftSideIsSolved() => SideIsSolved(LeftSide);

    public bool TopSideIsSolved() => SideIsSolved(TopSide);

    public bool BottomSideIsSolved() => SideIsSolved(BottomSide);

    private bool SideIsSolved(Side side)
    {
        // The centre sets the colour to match, so a cube turned as a whole still counts as solved.
        var center = rubik.GetFaceColorToString((CubeFlag)side.Center, side.Face);
        foreach (var place in side.Others)
        {
            if (rubik.GetFaceColorToString((CubeFlag)place, side.Face) != center)
                return false;
        }
        return true;
    }
}
