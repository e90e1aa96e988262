using Tesseron.Core.Model;

namespace Tesseron.Core.Solver;

/// <summary>
/// Decides whether a model's sticker colours describe a state reachable by turning layers. Pure: the model
/// passed in is never changed.
/// </summary>
public static partial class Solvability
{
    /// <summary>The colour test, then the parity tests; true or false on any model whatsoever.</summary>
    public static bool FullTest(Rubik r) => CorrectColors(r) && FullParityTest(r);

    /// <summary>Permutation, corner and edge parity, stopping at the first failure. Needs a model passing <see cref="CorrectColors"/>.</summary>
    public static bool FullParityTest(Rubik r) => PermutationParityTest(r) && CornerParityTest(r) && EdgeParityTest(r);

    // Inversions do not depend on orientations, so the pattern is built without reading them.
    public static bool PermutationParityTest(Rubik r) => Pattern.FromRubik(r, readOrientations: false).Inversions % 2 == 0;

    public static bool CornerParityTest(Rubik r) => OrientationSum(r, cube => cube.IsCorner) % 3 == 0;

    public static bool EdgeParityTest(Rubik r) => OrientationSum(r, cube => cube.IsEdge) % 2 == 0;

    /// <summary>
    /// True when the cubies' colour sets are exactly those of the solved cube with this cube's centres: every
    /// solved cubie has exactly one counterpart, every cubie has a solved counterpart of its own place's kind
    /// (corner, edge, centre or core), and every sticker facing the inside of the cube is black.
    /// </summary>
    public static bool CorrectColors(Rubik r)
    {
        // Equal or black centres make the solved cube repeat a colour set, which the test below can never
        // match one to one; saying so at once spares building that solved cube for hopeless input.
        Color[] centres = [r.FrontColor, r.BackColor, r.TopColor, r.BottomColor, r.RightColor, r.LeftColor];
        if (centres.Contains(Color.Black) || centres.Distinct().Count() != centres.Length)
            return false;

        var homes = HomePlaces.For(r);
        var cubiesPerColorSet = new Dictionary<int, int>();
        foreach (var cube in r.Cubes)
            cubiesPerColorSet[cube.ColorSetKey] = cubiesPerColorSet.GetValueOrDefault(cube.ColorSetKey) + 1;

        var matched = homes.StandardColorSets.Count(solved => cubiesPerColorSet.GetValueOrDefault(solved) == 1);
        if (matched != r.Cubes.Count)
            return false;

        // The count alone lets through cubes the parity tests cannot read and no real cube shows: a solved cube
        // that repeats a colour set (two equal centres) leaves room for cubies matching nothing; a cubie may hold
        // another kind's colours, or colours on its inner stickers, which a turn wipes out.
        foreach (var cube in r.Cubes)
        {
            if (!homes.TryOf(cube, out var home) || KindOf(home) != KindOf(cube.Position.Flags) || !InnerStickersBlack(cube))
                return false;
        }
        return true;
    }

    private static bool InnerStickersBlack(Cube cube)
    {
        var outward = FacesOf(cube.Position.Flags);
        return cube.Faces.All(face => (outward & face.Position) != 0 || face.Color == Color.Black);
    }

    private static FacePosition FacesOf(CubeFlag place)
    {
        var faces = FacePosition.None;
        foreach (var layer in CubeFlagService.GetFlags(place))
            faces |= CubeFlagService.ToFacePosition(layer);
        return faces;
    }

    /// <summary>The first cubie of <paramref name="r"/> with the same colours as <paramref name="c"/>, in any order.</summary>
    public static Cube RefreshCube(Rubik r, Cube c) =>
        r.Cubes.FirstOrDefault(cube => cube.ColorSetKey == c.ColorSetKey)
        ?? throw new InvalidOperationException("The cube has no cubie with these colours.");

    private static int OrientationSum(Rubik r, Func<Cube, bool> kind)
    {
        var homes = HomePlaces.For(r);
        return r.Cubes.Where(kind).Sum(cube => (int)GetOrientation(r, cube, homes));
    }

    private static int KindOf(CubeFlag place) =>
        CubePosition.IsCorner(place) ? 3 : CubePosition.IsEdge(place) ? 2 : CubePosition.IsCenter(place) ? 1 : 0;
}
