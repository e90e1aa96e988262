namespace Tesseron.Core.Model;

public sealed partial class Rubik
{
    public Color FrontColor => GetFaceColor(CubeFlag.FrontSlice | CubeFlag.MiddleLayer | CubeFlag.MiddleSliceSides, FacePosition.Front);

    public Color BackColor => GetFaceColor(CubeFlag.BackSlice | CubeFlag.MiddleLayer | CubeFlag.MiddleSliceSides, FacePosition.Back);

    public Color TopColor => GetFaceColor(CubeFlag.TopLayer | CubeFlag.MiddleSlice | CubeFlag.MiddleSliceSides, FacePosition.Top);

    public Color BottomColor => GetFaceColor(CubeFlag.BottomLayer | CubeFlag.MiddleSlice | CubeFlag.MiddleSliceSides, FacePosition.Bottom);

    public Color RightColor => GetFaceColor(CubeFlag.RightSlice | CubeFlag.MiddleLayer | CubeFlag.MiddleSlice, FacePosition.Right);

    public Color LeftColor => GetFaceColor(CubeFlag.LeftSlice | CubeFlag.MiddleLayer | CubeFlag.MiddleSlice, FacePosition.Left);

    /// <summary>Paints <paramref name="face"/> of every cubie whose place contains all of <paramref name="affected"/>.</summary>
    public void SetFaceColor(CubeFlag affected, FacePosition face, Color color)
    {
        // Cube.SetFaceColor rebuilds the colour list of every painted cubie; the others have not changed.
        foreach (var cube in _cubes)
        {
            if (cube.Position.HasFlag(affected))
                cube.SetFaceColor(face, color);
        }
    }

    /// <summary>The sticker <paramref name="face"/> of the cubie whose place is exactly <paramref name="position"/>.</summary>
    public Color GetFaceColor(CubeFlag position, FacePosition face) => CubeAt(position).GetFaceColor(face);

    public string GetFaceColorToString(CubeFlag position, FacePosition face) => GetFaceColor(position, face).ToString();

    internal Cube CubeAt(CubeFlag position)
    {
        foreach (var cube in _cubes)
        {
            if (cube.Position.Flags == position)
                return cube;
        }
        throw new ArgumentException($"No cubie sits at {CubeFlagService.ToFlagString(position)}.", nameof(position));
    }
}
