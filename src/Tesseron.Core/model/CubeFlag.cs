namespace Tesseron.Core.Model;

/// <summary>
/// One bit per layer of the cube, plus the three axis sets. A cubie place is one layer per axis ORed together.
/// The enum's own ToString does not follow the cube's text form; use <see cref="CubeFlagService.ToFlagString"/>.
/// </summary>
[Flags]
public enum CubeFlag
{
    None = 0,
    TopLayer = 1,
    MiddleLayer = 2,
    BottomLayer = 4,
    FrontSlice = 8,
    MiddleSlice = 16,
    BackSlice = 32,
    LeftSlice = 64,
    MiddleSliceSides = 128,
    RightSlice = 256,
    XFlags = LeftSlice | MiddleSliceSides | RightSlice,
    YFlags = TopLayer | MiddleLayer | BottomLayer,
    ZFlags = FrontSlice | MiddleSlice | BackSlice,
}
