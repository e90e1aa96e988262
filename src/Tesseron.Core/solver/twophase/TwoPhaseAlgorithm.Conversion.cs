using Tesseron.Core.Model;

namespace Tesseron.Core.Solver.TwoPhase;

public partial class TwoPhaseAlgorithm
{
    // Spelled so that each equals the notation text of its place (letters in the order U, D, F, R, B, L).
    private static readonly string[] CornerNames = ["UFR", "UFL", "UBL", "URB", "DFR", "DFL", "DBL", "DRB"];
    private static readonly string[] EdgeNames = ["UR", "UF", "UL", "UB", "DR", "DF", "DL", "DB", "FR", "FL", "BL", "RB"];

    /// <summary>The coordinate cube of a model: for each position, which cubie sits there and its orientation.</summary>
    public static CoordCube ToCoordCube(Rubik rubik)
    {
        var homes = HomePlaces.For(rubik);
        var cp = new byte[CoordCube.CornerCount];
        var co = new byte[CoordCube.CornerCount];
        for (var i = 0; i < CoordCube.CornerCount; i++)
        {
            var place = CubeFlagService.Parse(CornerNames[i]);
            var cubie = rubik.Cubes.First(c => c.Position.Flags == place);
            co[i] = (byte)Solvability.GetOrientation(rubik, cubie, homes);
            var home = CubeFlagService.ToNotationString(homes.Of(cubie));
            cp[i] = (byte)(1 + Array.IndexOf(CornerNames, home));
        }

        // An edge place also holds a middle flag, so the name only has to be contained in it.
        var ep = new byte[CoordCube.EdgeCount];
        var eo = new byte[CoordCube.EdgeCount];
        for (var i = 0; i < CoordCube.EdgeCount; i++)
        {
            var place = CubeFlagService.Parse(EdgeNames[i]);
            var cubie = rubik.Cubes.First(c => c.IsEdge && c.Position.HasFlag(place));
            eo[i] = (byte)Solvability.GetOrientation(rubik, cubie, homes);
            var home = CubeFlagService.ToNotationString(homes.Of(cubie));
            ep[i] = (byte)(1 + Array.FindIndex(EdgeNames, name => home.Contains(name, StringComparison.Ordinal)));
        }
        return new CoordCube(cp, ep, co, eo);
    }
}
