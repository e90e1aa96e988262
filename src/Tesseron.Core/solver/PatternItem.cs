using Tesseron.Core.Model;

namespace Tesseron.Core.Solver;

/// <summary>One corner or edge cubie of a <see cref="Pattern"/>: where it is, how it is twisted, where it belongs.</summary>
public sealed class PatternItem
{
    public PatternItem()
        : this(new CubePosition(), Orientation.Correct, CubeFlag.None)
    {
    }

    public PatternItem(CubePosition currentPosition, Orientation currentOrientation, CubeFlag targetPosition)
    {
        CurrentPosition = currentPosition;
        CurrentOrientation = currentOrientation;
        TargetPosition = targetPosition;
    }

    /// <summary>The cubie's own position object, not a copy.</summary>
    public CubePosition CurrentPosition { get; set; }

    public Orientation CurrentOrientation { get; set; }

    /// <summary>The home place this item stands for.</summary>
    public CubeFlag TargetPosition { get; set; }

    public override string ToString() =>
        $"{CurrentPosition}->{CubeFlagService.ToFlagString(TargetPosition)} {CurrentOrientation}";
}
