namespace Tesseron.Core.Model;

public static class UniCube
{
    /// <summary>The slot directions of every cubie, in slot order.</summary>
    internal static readonly FacePosition[] SlotOrder =
        [FacePosition.Front, FacePosition.Back, FacePosition.Top, FacePosition.Bottom, FacePosition.Right, FacePosition.Left];

    /// <summary>Six new black stickers facing Front, Back, Top, Bottom, Right, Left, in this order.</summary>
    public static IEnumerable<Face> GenFaces()
    {
        var faces = new Face[SlotOrder.Length];
        for (var i = 0; i < faces.Length; i++)
            faces[i] = new Face(Color.Black, SlotOrder[i]);
        return faces;
    }
}
