namespace Tesseron.Core.Model;

/// <summary>
/// The home places of one cube's colour sets, taken from its solved cube once, so that a caller looking up
/// many cubies does not regenerate the solved cube for each of them.
/// </summary>
internal sealed class HomePlaces
{
    private readonly Dictionary<int, CubeFlag> _homeByColorSet = new(27);

    public HomePlaces(Rubik rubik)
    {
        Standard = rubik.GenStandardCube();
        foreach (var cube in Standard.Cubes)
            _homeByColorSet.TryAdd(cube.ColorSetKey, cube.Position.Flags);
    }

    /// <summary>The solved cube with the centres of the cube these places were taken from.</summary>
    public Rubik Standard { get; }

    public bool TryOf(Cube cube, out CubeFlag home) => _homeByColorSet.TryGetValue(cube.ColorSetKey, out home);

    public CubeFlag Of(Cube cube) =>
        TryOf(cube, out var home)
            ? home
            : throw new InvalidOperationException("The solved cube has no cubie with these colours.");
}
