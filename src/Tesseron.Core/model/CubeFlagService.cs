using System.Numerics;

namespace Tesseron.Core.Model;

/// <summary>Pure operations on layer flags: axis tests, per-axis picks, counting and set arithmetic.</summary>
public static partial class CubeFlagService
{
    // The defined values in ascending numeric order; most operations walk this list.
    private static readonly CubeFlag[] DefinedValues =
    [
        CubeFlag.None, CubeFlag.TopLayer, CubeFlag.MiddleLayer, CubeFlag.BottomLayer, CubeFlag.YFlags,
        CubeFlag.FrontSlice, CubeFlag.MiddleSlice, CubeFlag.BackSlice, CubeFlag.ZFlags,
        CubeFlag.LeftSlice, CubeFlag.MiddleSliceSides, CubeFlag.RightSlice, CubeFlag.XFlags,
    ];

    private const CubeFlag AllLayers = CubeFlag.XFlags | CubeFlag.YFlags | CubeFlag.ZFlags;

    private static bool Contains(CubeFlag set, CubeFlag value) => (set & value) == value;

    public static bool IsXFlag(CubeFlag flag) => Contains(CubeFlag.XFlags, flag);

    public static bool IsYFlag(CubeFlag flag) => Contains(CubeFlag.YFlags, flag);

    public static bool IsZFlag(CubeFlag flag) => Contains(CubeFlag.ZFlags, flag);

    // These are FirstNotInvalidFlag(flags, 63), (flags, 504) and (flags, 455): the first value outside the
    // other two axes is always the axis's lowest layer, since its layers precede its set in enumeration order.
    // Turns call them constantly, hence bit arithmetic.
    public static CubeFlag FirstXFlag(CubeFlag flags) => LowestBit(flags & CubeFlag.XFlags);

    public static CubeFlag FirstYFlag(CubeFlag flags) => LowestBit(flags & CubeFlag.YFlags);

    public static CubeFlag FirstZFlag(CubeFlag flags) => LowestBit(flags & CubeFlag.ZFlags);

    private static CubeFlag LowestBit(CubeFlag flags) => (CubeFlag)((int)flags & -(int)flags);

    /// <summary>The defined values contained in <paramref name="flags"/>, ascending; always starts with None.</summary>
    public static IEnumerable<CubeFlag> GetFlags(CubeFlag flags)
    {
        foreach (var value in DefinedValues)
        {
            if (Contains(flags, value))
                yield return value;
        }
    }

    /// <summary>The number of defined values contained, None not counted: each layer, plus one per complete axis.</summary>
    public static int CountFlags(CubeFlag flag)
    {
        var count = BitOperations.PopCount((uint)(flag & AllLayers));
        if (Contains(flag, CubeFlag.XFlags))
            count++;
        if (Contains(flag, CubeFlag.YFlags))
            count++;
        if (Contains(flag, CubeFlag.ZFlags))
            count++;
        return count;
    }

    public static CubeFlag FirstNotInvalidFlag(CubeFlag flags, CubeFlag invalid)
    {
        foreach (var value in DefinedValues)
        {
            if (Contains(flags, value) && !Contains(invalid, value))
                return value;
        }
        return CubeFlag.None;
    }

    public static CubeFlag ExceptFlag(CubeFlag flags, CubeFlag invalid)
    {
        var result = CubeFlag.None;
        foreach (var value in DefinedValues)
        {
            if (Contains(flags, value) && !Contains(invalid, value))
                result |= value;
        }
        return result;
    }

    /// <summary>True when all given layers are parallel, so they can turn together.</summary>
    public static bool IsPossibleMove(CubeFlag flags)
    {
        var layers = ExceptFlag(flags, CubeFlag.None);
        return IsXFlag(layers) || IsYFlag(layers) || IsZFlag(layers);
    }

    public static FacePosition ToFacePosition(CubeFlag cubePos) => cubePos switch
    {
        CubeFlag.TopLayer => FacePosition.Top,
        CubeFlag.BottomLayer => FacePosition.Bottom,
        CubeFlag.FrontSlice => FacePosition.Front,
        CubeFlag.BackSlice => FacePosition.Back,
        CubeFlag.LeftSlice => FacePosition.Left,
        CubeFlag.RightSlice => FacePosition.Right,
        _ => FacePosition.None,
    };

    public static CubeFlag GetOppositeFlag(CubeFlag flag) => flag switch
    {
        CubeFlag.TopLayer => CubeFlag.BottomLayer,
        CubeFlag.BottomLayer => CubeFlag.TopLayer,
        CubeFlag.FrontSlice => CubeFlag.BackSlice,
        CubeFlag.BackSlice => CubeFlag.FrontSlice,
        CubeFlag.LeftSlice => CubeFlag.RightSlice,
        CubeFlag.RightSlice => CubeFlag.LeftSlice,
        CubeFlag.MiddleLayer or CubeFlag.MiddleSlice or CubeFlag.MiddleSliceSides => flag,
        _ => CubeFlag.None,
    };
}
