namespace Tesseron.Core.Model;

public static partial class CubeFlagService
{
    // Letter order of ToNotationString; the solver's cubie names ("UFR") depend on it.
    private static readonly (CubeFlag Layer, char Letter)[] NotationOrder =
    [
        (CubeFlag.TopLayer, 'U'), (CubeFlag.BottomLayer, 'D'), (CubeFlag.FrontSlice, 'F'),
        (CubeFlag.RightSlice, 'R'), (CubeFlag.BackSlice, 'B'), (CubeFlag.LeftSlice, 'L'),
        (CubeFlag.MiddleSlice, 'S'), (CubeFlag.MiddleSliceSides, 'M'), (CubeFlag.MiddleLayer, 'E'),
    ];

    public static string ToNotationString(CubeFlag flag)
    {
        var letters = new System.Text.StringBuilder(9);
        foreach (var (layer, letter) in NotationOrder)
        {
            if (Contains(flag, layer))
                letters.Append(letter);
        }
        return letters.ToString();
    }

    /// <summary>The OR of the layers named by the capital letters of the text; every other character is ignored.</summary>
    public static CubeFlag Parse(string notation)
    {
        var result = CubeFlag.None;
        foreach (var c in notation)
            result |= LayerOfLetter(c);
        return result;
    }

    internal static CubeFlag LayerOfLetter(char letter) => letter switch
    {
        'U' => CubeFlag.TopLayer,
        'E' => CubeFlag.MiddleLayer,
        'D' => CubeFlag.BottomLayer,
        'F' => CubeFlag.FrontSlice,
        'S' => CubeFlag.MiddleSlice,
        'B' => CubeFlag.BackSlice,
        'L' => CubeFlag.LeftSlice,
        'M' => CubeFlag.MiddleSliceSides,
        'R' => CubeFlag.RightSlice,
        _ => CubeFlag.None,
    };
}
