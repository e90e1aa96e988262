using System.Collections.Concurrent;

namespace Tesseron.Core.Model;

/// <summary>
/// The home places of the colour sets of the solved cube with given centre colours. The solved cube depends
/// only on the centres and home places are looked up for many cubies in a row, so each one built is kept
/// (turns of the middle layers give 24 centre arrangements; hand-entered cubes a few more). Instances never
/// change, so the main thread and a solver's worker may share them.
/// </summary>
internal sealed class HomePlaces
{
    private const int CacheLimit = 256;
    private static readonly ConcurrentDictionary<int, HomePlaces> Cache = new();

    private readonly Dictionary<int, CubeFlag> _homeByColorSet = new(27);

    private HomePlaces(Rubik standard)
    {
        StandardColorSets = standard.Cubes.Select(cube => cube.ColorSetKey).ToArray();
        // The first cubie in index order wins, as a search of the solved cube would find it.
        foreach (var cube in standard.Cubes)
            _homeByColorSet.TryAdd(cube.ColorSetKey, cube.Position.Flags);
    }

    /// <summary>The colour-set keys of the solved cube's cubies (<see cref="Cube.ColorSetKey"/>), in index order.</summary>
    public IReadOnlyList<int> StandardColorSets { get; }

    public static HomePlaces For(Rubik rubik)
    {
        var centres = CentreKey(rubik);
        if (Cache.TryGetValue(centres, out var known))
            return known;
        // Random colourings could otherwise grow the cache without bound.
        if (Cache.Count >= CacheLimit)
            Cache.Clear();
        return Cache.GetOrAdd(centres, _ => new HomePlaces(rubik.GenStandardCube()));
    }

    public bool TryOf(Cube cube, out CubeFlag home) => _homeByColorSet.TryGetValue(cube.ColorSetKey, out home);

    public CubeFlag Of(Cube cube) =>
        TryOf(cube, out var home)
            ? home
            : throw new InvalidOperationException("The solved cube has no cubie with these colours.");

    private static int CentreKey(Rubik rubik)
    {
        Color[] centres = [rubik.TopColor, rubik.BottomColor, rubik.RightColor, rubik.LeftColor, rubik.FrontColor, rubik.BackColor];
        return centres.Aggregate(0, (key, color) => key * 8 + color.Index);
    }
}
