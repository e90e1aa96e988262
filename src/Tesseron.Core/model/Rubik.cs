namespace Tesseron.Core.Model;

/// <summary>
/// The puzzle state: 27 cubies in fixed cubie-index order. Turns change a cubie's place, never its index,
/// so the index is the cubie's identity.
/// </summary>
public sealed partial class Rubik
{
    private readonly List<Cube> _cubes;

    /// <summary>The standard colouring: front blue, back green, top yellow, bottom white, right red, left orange.</summary>
    public Rubik()
        : this(Color.Blue, Color.Green, Color.Yellow, Color.White, Color.Red, Color.Orange)
    {
    }

    public Rubik(Color cfront, Color cback, Color ctop, Color cbottom, Color cright, Color cleft)
    {
        _cubes = new List<Cube>(27);
        for (var i = -1; i <= 1; i++)
        {
            for (var j = -1; j <= 1; j++)
            {
                for (var k = -1; k <= 1; k++)
                    _cubes.Add(new Cube(GenSideFlags(i, j, k)));
            }
        }
        SetFaceColor(CubeFlag.FrontSlice, FacePosition.Front, cfront);
        SetFaceColor(CubeFlag.BackSlice, FacePosition.Back, cback);
        SetFaceColor(CubeFlag.TopLayer, FacePosition.Top, ctop);
        SetFaceColor(CubeFlag.BottomLayer, FacePosition.Bottom, cbottom);
        SetFaceColor(CubeFlag.RightSlice, FacePosition.Right, cright);
        SetFaceColor(CubeFlag.LeftSlice, FacePosition.Left, cleft);
    }

    private Rubik(List<Cube> cubes) => _cubes = cubes;

    /// <summary>All 27 cubies; cubie n started at GenSideFlags(n / 9 - 1, n / 3 % 3 - 1, n % 3 - 1).</summary>
    public IReadOnlyList<Cube> Cubes => _cubes;

    /// <summary>The place of the cubie built at (i, j, k): −1, 0, 1 are left/middle/right, top/middle/bottom, front/middle/back.</summary>
    public static CubeFlag GenSideFlags(int i, int j, int k)
    {
        var flags = i switch { -1 => CubeFlag.LeftSlice, 0 => CubeFlag.MiddleSliceSides, 1 => CubeFlag.RightSlice, _ => CubeFlag.None };
        flags |= j switch { -1 => CubeFlag.TopLayer, 0 => CubeFlag.MiddleLayer, 1 => CubeFlag.BottomLayer, _ => CubeFlag.None };
        flags |= k switch { -1 => CubeFlag.FrontSlice, 0 => CubeFlag.MiddleSlice, 1 => CubeFlag.BackSlice, _ => CubeFlag.None };
        return flags;
    }

    public Rubik DeepClone() => new(_cubes.Select(cube => cube.DeepClone()).ToList());

    /// <summary>The solved cube with this cube's centre colours.</summary>
    public Rubik GenStandardCube()
    {
        var standard = new Rubik();
        standard.SetFaceColor(CubeFlag.TopLayer, FacePosition.Top, TopColor);
        standard.SetFaceColor(CubeFlag.BottomLayer, FacePosition.Bottom, BottomColor);
        standard.SetFaceColor(CubeFlag.RightSlice, FacePosition.Right, RightColor);
        standard.SetFaceColor(CubeFlag.LeftSlice, FacePosition.Left, LeftColor);
        standard.SetFaceColor(CubeFlag.FrontSlice, FacePosition.Front, FrontColor);
        standard.SetFaceColor(CubeFlag.BackSlice, FacePosition.Back, BackColor);
        return standard;
    }

    /// <summary>The cubie's home place: where the cubie with its colour set sits in <see cref="GenStandardCube"/>.</summary>
    public CubeFlag GetTargetFlags(Cube cube) => HomePlaces.For(this).Of(cube);
}
