using System.Globalization;

namespace Tesseron.Core.Model;

public static partial class CubeFlagService
{
    /// <summary>
    /// The text form of a flag value: a defined name, or names of defined values joined by ", " in ascending
    /// order, or the decimal number when bits remain that no name covers (e.g. 263 is "YFlags, RightSlice").
    /// </summary>
    public static string ToFlagString(CubeFlag flag)
    {
        if (Array.IndexOf(DefinedValues, flag) >= 0)
            return NameOf(flag);

        var remainder = flag;
        var taken = new List<CubeFlag>();
        for (var i = DefinedValues.Length - 1; i > 0; i--)
        {
            var value = DefinedValues[i];
            if (Contains(remainder, value))
            {
                taken.Add(value);
                remainder &= ~value;
            }
        }
        if (remainder != CubeFlag.None)
            return ((int)flag).ToString(CultureInfo.InvariantCulture);

        taken.Reverse();
        return string.Join(", ", taken.Select(NameOf));
    }

    private static string NameOf(CubeFlag defined) => defined switch
    {
        CubeFlag.None => "None",
        CubeFlag.TopLayer => "TopLayer",
        CubeFlag.MiddleLayer => "MiddleLayer",
        CubeFlag.BottomLayer => "BottomLayer",
        CubeFlag.YFlags => "YFlags",
        CubeFlag.FrontSlice => "FrontSlice",
        CubeFlag.MiddleSlice => "MiddleSlice",
        CubeFlag.BackSlice => "BackSlice",
        CubeFlag.ZFlags => "ZFlags",
        CubeFlag.LeftSlice => "LeftSlice",
        CubeFlag.MiddleSliceSides => "MiddleSliceSides",
        CubeFlag.RightSlice => "RightSlice",
        CubeFlag.XFlags => "XFlags",
        _ => throw new ArgumentOutOfRangeException(nameof(defined)),
    };
}
