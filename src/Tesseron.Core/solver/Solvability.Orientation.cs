using Tesseron.Core.Model;

namespace Tesseron.Core.Solver;

public static partial class Solvability
{
    private const CubeFlag CornerTwistFlags = CubeFlag.BottomLayer | CubeFlag.FrontSlice | CubeFlag.RightSlice;

    /// <summary>
    /// The cubie's orientation number: 0 or 1 for an edge (flipped), 0, 1 (clockwise) or 2 (counter-clockwise)
    /// for a corner, 0 for centres and the core. Needs a model passing <see cref="CorrectColors"/>.
    /// </summary>
    public static Orientation GetOrientation(Rubik r, Cube c) => GetOrientation(r, c, HomePlaces.For(r));

    internal static Orientation GetOrientation(Rubik r, Cube c, HomePlaces homes)
    {
        if (c.IsEdge)
            return EdgeOrientation(r, c, homes);
        if (c.IsCorner)
            return CornerOrientation(r, c);
        return Orientation.Correct;
    }

    private static Orientation EdgeOrientation(Rubik r, Cube c, HomePlaces homes)
    {
        if ((homes.Of(c) & CubeFlag.MiddleLayer) != 0)
        {
            var face = FirstFaceColored(c, r.FrontColor, r.BackColor);
            var sitsInMiddleLayer = c.Position.Y == CubeFlag.MiddleLayer;
            var onExpectedAxis = sitsInMiddleLayer ? IsZFace(face) : IsYFace(face);
            return onExpectedAxis ? Orientation.Correct : Orientation.Clockwise;
        }

        // An edge of the top or bottom layer sitting in the middle layer is read after one clockwise turn of its
        // x layer (left or right for every middle-layer edge), which takes it out of the middle layer. A turn moves
        // each cubie on its own, so turning a copy of the one cubie gives what turning a copy of the model would,
        // and the caller's model stays as it is.
        var instance = RefreshCube(r, c).DeepClone();
        var layer = c.Position.X;
        if (instance.Position.Y == CubeFlag.MiddleLayer && instance.Position.HasFlag(layer))
            instance.NextPos(layer, true);
        return IsYFace(FirstFaceColored(instance, r.TopColor, r.BottomColor)) ? Orientation.Correct : Orientation.Clockwise;
    }

    private static Orientation CornerOrientation(Rubik r, Cube c)
    {
        var face = FirstFaceColored(c, r.TopColor, r.BottomColor);
        if (IsYFace(face))
            return Orientation.Correct;
        var onSide = face is FacePosition.Left or FacePosition.Right;
        var twist = CubeFlagService.CountFlags(c.Position.Flags & CornerTwistFlags) % 2 == 1;
        return onSide != twist ? Orientation.Clockwise : Orientation.CounterClockwise;
    }

    private static FacePosition FirstFaceColored(Cube c, Color one, Color other)
    {
        foreach (var face in c.Faces)
        {
            if (face.Color == one || face.Color == other)
                return face.Position;
        }
        throw new InvalidOperationException("The cubie has no sticker of the colours its orientation is read by.");
    }

    private static bool IsYFace(FacePosition face) => face is FacePosition.Top or FacePosition.Bottom;

    private static bool IsZFace(FacePosition face) => face is FacePosition.Front or FacePosition.Back;
}
