/*
 * Holds a cubie's place as one layer per axis and moves it through quarter turns. Turns work on
 * the ORed Flags value, which CubeFlagService maps and which is then split back into axes. The
 * place is mutable, and its equality and hash follow the current layers.
 */
namespace Tesseron.Core.Model;

/// <summary>One cubie place: one layer per axis, or None for an axis left open.</summary>
public sealed class CubePosition : IEquatable<CubePosition>
{
    public CubePosition()
    {
    }

    public CubePosition(CubeFlag x, CubeFlag y, CubeFlag z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    /// <summary>
    /// Keeps the lowest layer bit of each axis, so 73 splits into LeftSlice, TopLayer and
    /// FrontSlice.
    /// </summary>
    public CubePosition(CubeFlag flags)
    {
        X = CubeFlagService.FirstXFlag(flags);
        Y = CubeFlagService.FirstYFlag(flags);
        Z = CubeFlagService.FirstZFlag(flags);
    }

    public CubeFlag X { get; private set; }

    public CubeFlag Y { get; private set; }

    public CubeFlag Z { get; private set; }

    public CubeFlag Flags => X | Y | Z;

    /// <summary>
    /// Sums of three outer layers, e.g. 73 = 64 + 8 + 1; the core, 146, passes none of the three
    /// tests.
    /// </summary>
    public static bool IsCorner(CubeFlag position) => (int)position is 73 or 76 or 97 or 100 or 265 or 268 or 289 or 292;

    public static bool IsEdge(CubeFlag position) =>
        (int)position is 74 or 81 or 84 or 98 or 137 or 140 or 161 or 164 or 266 or 273 or 276 or 290;

    public static bool IsCenter(CubeFlag position) => (int)position is 82 or 138 or 145 or 148 or 162 or 274;

    public bool HasFlag(CubeFlag flag) => (Flags & flag) == flag;

    /// <summary>Moves this place by a quarter turn of <paramref name="layer"/>, in place.</summary>
    public void NextFlag(CubeFlag layer, bool direction)
    {
        // Layers change axis in a turn, so all three are mapped together before splitting: 73
        // under TopLayer, true, becomes 97.
        var next = CubeFlagService.NextFlags(Flags, layer, direction);
        X = CubeFlagService.FirstXFlag(next);
        Y = CubeFlagService.FirstYFlag(next);
        Z = CubeFlagService.FirstZFlag(next);
    }

    /// <summary>
    /// Copies the values because Cube passes a cached place that later turns reuse.
    /// </summary>
    internal void MoveTo(CubePosition place)
    {
        X = place.X;
        Y = place.Y;
        Z = place.Z;
    }

    public bool Equals(CubePosition? other) => other is not null && X == other.X && Y == other.Y && Z == other.Z;

    public override bool Equals(object? obj) => Equals(obj as CubePosition);

    public override int GetHashCode() => (int)X + (int)Y + (int)Z;

    public override string ToString() => CubeFlagService.ToFlagString(Flags);
}
