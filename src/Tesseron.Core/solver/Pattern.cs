using Tesseron.Core.Model;

namespace Tesseron.Core.Solver;

/// <summary>Where every corner and edge cubie sits relative to its home place; used to count permutation inversions.</summary>
public sealed class Pattern
{
    public Pattern()
    {
    }

    public Pattern(IEnumerable<PatternItem> items) => Items.AddRange(items);

    public List<PatternItem> Items { get; } = [];

    /// <summary>The eight corner places in the order cubies are examined; a new list on every read.</summary>
    public static List<CubePosition> CornerPositions =>
    [
        new(CubeFlag.LeftSlice, CubeFlag.TopLayer, CubeFlag.BackSlice),
        new(CubeFlag.RightSlice, CubeFlag.TopLayer, CubeFlag.BackSlice),
        new(CubeFlag.RightSlice, CubeFlag.TopLayer, CubeFlag.FrontSlice),
        new(CubeFlag.LeftSlice, CubeFlag.TopLayer, CubeFlag.FrontSlice),
        new(CubeFlag.LeftSlice, CubeFlag.BottomLayer, CubeFlag.BackSlice),
        new(CubeFlag.RightSlice, CubeFlag.BottomLayer, CubeFlag.BackSlice),
        new(CubeFlag.RightSlice, CubeFlag.BottomLayer, CubeFlag.FrontSlice),
        new(CubeFlag.LeftSlice, CubeFlag.BottomLayer, CubeFlag.FrontSlice),
    ];

    /// <summary>The twelve edge places in the order cubies are examined; a new list on every read.</summary>
    public static List<CubePosition> EdgePositions =>
    [
        new(CubeFlag.MiddleSliceSides, CubeFlag.TopLayer, CubeFlag.BackSlice),
        new(CubeFlag.RightSlice, CubeFlag.TopLayer, CubeFlag.MiddleSlice),
        new(CubeFlag.MiddleSliceSides, CubeFlag.TopLayer, CubeFlag.FrontSlice),
        new(CubeFlag.LeftSlice, CubeFlag.TopLayer, CubeFlag.MiddleSlice),
        new(CubeFlag.LeftSlice, CubeFlag.MiddleLayer, CubeFlag.BackSlice),
        new(CubeFlag.RightSlice, CubeFlag.MiddleLayer, CubeFlag.BackSlice),
        new(CubeFlag.RightSlice, CubeFlag.MiddleLayer, CubeFlag.FrontSlice),
        new(CubeFlag.LeftSlice, CubeFlag.MiddleLayer, CubeFlag.FrontSlice),
        new(CubeFlag.MiddleSliceSides, CubeFlag.BottomLayer, CubeFlag.BackSlice),
        new(CubeFlag.RightSlice, CubeFlag.BottomLayer, CubeFlag.MiddleSlice),
        new(CubeFlag.MiddleSliceSides, CubeFlag.BottomLayer, CubeFlag.FrontSlice),
        new(CubeFlag.LeftSlice, CubeFlag.BottomLayer, CubeFlag.MiddleSlice),
    ];

    /// <summary>The corner places followed by the edge places.</summary>
    public static List<CubePosition> Positions => [.. CornerPositions, .. EdgePositions];

    public int Inversions => CornerInversions + EdgeInversions;

    public int CornerInversions => InversionsOver(CornerPositions);

    public int EdgeInversions => InversionsOver(EdgePositions);

    /// <summary>
    /// One item per corner and edge place, in <see cref="Positions"/> order, for the cubie that belongs there.
    /// The model must pass <see cref="Solvability.CorrectColors"/>; otherwise a cubie may have no home.
    /// </summary>
    public static Pattern FromRubik(Rubik r) => FromRubik(r, readOrientations: true);

    internal static Pattern FromRubik(Rubik r, bool readOrientations)
    {
        var homes = HomePlaces.For(r);
        var cubieByHome = new Dictionary<CubeFlag, Cube>();
        foreach (var cube in r.Cubes)
            cubieByHome.TryAdd(homes.Of(cube), cube);

        var pattern = new Pattern();
        foreach (var position in Positions)
        {
            var target = position.Flags;
            var cubie = cubieByHome.GetValueOrDefault(target)
                ?? throw new InvalidOperationException($"No cubie belongs at {position}.");
            var orientation = readOrientations ? Solvability.GetOrientation(r, cubie, homes) : Orientation.Correct;
            pattern.Items.Add(new PatternItem(cubie.Position, orientation, target));
        }
        return pattern;
    }

    /// <summary>The number of index pairs j &lt; i where input[j] comes later in <paramref name="standard"/> than input[i].</summary>
    public static int CountInversions(List<CubeFlag> standard, List<CubeFlag> input)
    {
        var inversions = 0;
        for (var i = 0; i < input.Count; i++)
        {
            for (var j = 0; j < i; j++)
            {
                if (standard.IndexOf(input[j]) > standard.IndexOf(input[i]))
                    inversions++;
            }
        }
        return inversions;
    }

    private int InversionsOver(List<CubePosition> places)
    {
        var standard = places.Select(place => place.Flags).ToList();
        var input = standard
            .Select(home => Items.FirstOrDefault(item => item.TargetPosition == home)?.CurrentPosition.Flags ?? home)
            .ToList();
        return CountInversions(standard, input);
    }
}
