namespace Tesseron.Core.Model;

/// <summary>The outward direction of each sticker side in the cube frame (x right, y up, z away from the viewer).</summary>
public static class FaceNormals
{
    public static (int X, int Y, int Z) Of(FacePosition side) => side switch
    {
        FacePosition.Top => (0, 1, 0),
        FacePosition.Bottom => (0, -1, 0),
        FacePosition.Right => (1, 0, 0),
        FacePosition.Left => (-1, 0, 0),
        FacePosition.Front => (0, 0, -1),
        _ => (0, 0, 1),
    };
}
