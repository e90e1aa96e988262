using System.Text;

namespace Tesseron.Core.Model;

/// <summary>
/// A cube's 54 stickers as text: the faces U, R, F, D, L, B in that order, each as nine letters row by row as
/// seen looking straight at that face (U with the back edge at the top, D with the front edge at the top, the
/// four side faces with the up edge at the top). Each letter names the face whose centre has that sticker's
/// colour, so the solved cube reads as nine U, nine R, nine F, nine D, nine L and nine B.
/// </summary>
public static class CubeStateText
{
    public const int Length = 54;

    /// <summary>The face letters in text order.</summary>
    public const string FaceLetters = "URFDLB";

    /// <summary>The text of the solved cube.</summary>
    public static string Solved { get; } = string.Concat(FaceLetters.Select(letter => new string(letter, 9)));

    private static readonly FacePosition[] FaceSides =
        [FacePosition.Top, FacePosition.Right, FacePosition.Front, FacePosition.Bottom, FacePosition.Left, FacePosition.Back];

    private static readonly FacePosition[] NamingOrder =
        [FacePosition.Top, FacePosition.Bottom, FacePosition.Front, FacePosition.Back, FacePosition.Right, FacePosition.Left];

    // Sticker n of the text: the cubie place it belongs to and the side of that cubie it lies on.
    private static readonly (CubeFlag Place, FacePosition Side)[] Stickers = BuildStickers();

    /// <summary>
    /// The text of a cube; letters follow the cube's own centres. Fails when a sticker's colour is the colour
    /// of no centre (a cube being painted, say), since no letter can name it.
    /// </summary>
    public static string Write(Rubik rubik)
    {
        Color[] centres = [rubik.TopColor, rubik.RightColor, rubik.FrontColor, rubik.BottomColor, rubik.LeftColor, rubik.BackColor];
        if (centres.Distinct().Count() != centres.Length || centres.Contains(Color.Black))
            throw new ArgumentException("The cube's six centres need six different colours.", nameof(rubik));
        var text = new StringBuilder(Length);
        foreach (var (place, side) in Stickers)
        {
            var face = Array.IndexOf(centres, rubik.GetFaceColor(place, side));
            if (face < 0)
                throw new ArgumentException($"The {side} sticker at {PlaceName(place)} has no centre's colour.", nameof(rubik));
            text.Append(FaceLetters[face]);
        }
        return text.ToString();
    }

    /// <summary>
    /// Reads a text into a cube with the standard colours (U yellow, R red, F blue, D white, L orange,
    /// B green). False, with the problem named in <paramref name="error"/>, for a text that is no cube: a
    /// wrong length, a letter that names no face, a face letter not used exactly nine times, a centre out of
    /// place, or a corner or edge whose colours no real piece carries. Whether the cube can be solved is the
    /// solvability test's question (<see cref="Solver.Solvability.FirstFailedTest"/>).
    /// </summary>
    public static bool TryRead(string text, out Rubik rubik, out string error)
    {
        rubik = new Rubik();
        error = "";
        text = text.Trim();
        if (text.Length != Length)
        {
            error = $"a cube state has {Length} letters, this one has {text.Length}";
            return false;
        }
        for (var i = 0; i < text.Length; i++)
        {
            if (!FaceLetters.Contains(text[i]))
            {
                error = $"letter {i + 1} \"{text[i]}\" names no face (the letters are U, R, F, D, L and B)";
                return false;
            }
        }
        foreach (var letter in FaceLetters)
        {
            var count = text.Count(c => c == letter);
            if (count != 9)
            {
                error = $"{letter} appears {count} times; every face letter appears nine times";
                return false;
            }
        }
        for (var face = 0; face < FaceLetters.Length; face++)
        {
            var centre = text[9 * face + 4];
            if (centre != FaceLetters[face])
            {
                error = $"the centre of face {FaceLetters[face]} is {centre}; a face's centre carries its own letter";
                return false;
            }
        }

        var colours = StandardColours(rubik);
        for (var i = 0; i < Length; i++)
            rubik.SetFaceColor(Stickers[i].Place, Stickers[i].Side, colours[FaceLetters.IndexOf(text[i])]);
        return PiecesAreReal(rubik, out error);
    }

    // A piece is real when some piece of the solved cube has its colours, and, for a corner, in the same turning
    // order: a corner with two stickers swapped has the right colours but is the mirror image of every corner.
    private static bool PiecesAreReal(Rubik rubik, out string error)
    {
        error = "";
        var solved = rubik.GenStandardCube();
        var letters = StandardColours(rubik);
        foreach (var cube in rubik.Cubes.Where(c => c.IsCorner || c.IsEdge))
        {
            var outward = cube.Faces.Where(f => f.Color != Color.Black).ToArray();
            var home = solved.Cubes.FirstOrDefault(s => (s.IsCorner || s.IsEdge) && SameColours(s, cube));
            var kind = cube.IsCorner ? "corner" : "edge";
            if (home is null || outward.Length != (cube.IsCorner ? 3 : 2) ||
                (cube.IsCorner && Handedness(cube) != Handedness(home)))
            {
                // The letters on the piece's sides in the order its place is named: up or down, front or back, right or left.
                var named = string.Concat(outward.OrderBy(f => Array.IndexOf(NamingOrder, f.Position))
                    .Select(f => FaceLetters[Array.IndexOf(letters, f.Color)]));
                error = home is null
                    ? $"the {kind} at {PlaceName(cube.Position.Flags)} carries {named}, which no {kind} has"
                    : $"the corner at {PlaceName(cube.Position.Flags)} carries {named} in mirrored order, which no corner has";
                return false;
            }
        }
        return true;
    }

    private static bool SameColours(Cube a, Cube b) => a.ColorSetKey == b.ColorSetKey;

    // The sign of the determinant of the sticker directions taken in the order of their colours: a turn of the
    // whole piece keeps it, a mirror image flips it.
    private static int Handedness(Cube corner)
    {
        var sides = corner.Faces.Where(f => f.Color != Color.Black).OrderBy(f => f.Color.Name).Select(f => FaceNormals.Of(f.Position)).ToArray();
        var (a, b, c) = (sides[0], sides[1], sides[2]);
        var det = a.X * (b.Y * c.Z - b.Z * c.Y) - a.Y * (b.X * c.Z - b.Z * c.X) + a.Z * (b.X * c.Y - b.Y * c.X);
        return Math.Sign(det);
    }

    private static Color[] StandardColours(Rubik rubik) =>
        [rubik.TopColor, rubik.RightColor, rubik.FrontColor, rubik.BottomColor, rubik.LeftColor, rubik.BackColor];

    /// <summary>A place as its face letters, up or down first, then front or back, then right or left ("UFR", "DL").</summary>
    private static string PlaceName(CubeFlag place)
    {
        var name = new StringBuilder(3);
        if ((place & CubeFlag.TopLayer) != 0) name.Append('U');
        if ((place & CubeFlag.BottomLayer) != 0) name.Append('D');
        if ((place & CubeFlag.FrontSlice) != 0) name.Append('F');
        if ((place & CubeFlag.BackSlice) != 0) name.Append('B');
        if ((place & CubeFlag.RightSlice) != 0) name.Append('R');
        if ((place & CubeFlag.LeftSlice) != 0) name.Append('L');
        return name.ToString();
    }

    // In the cube frame x points right, y up and z away from the viewer, so the front face is z = −1. Each face
    // is read as a viewer facing it sees it: x, y, z of the sticker in row r and column c (both 0 to 2).
    private static (CubeFlag, FacePosition)[] BuildStickers()
    {
        var stickers = new List<(CubeFlag, FacePosition)>(Length);
        for (var face = 0; face < 6; face++)
        {
            for (var r = 0; r < 3; r++)
            {
                for (var c = 0; c < 3; c++)
                {
                    var (x, y, z) = face switch
                    {
                        0 => (c - 1, 1, 1 - r),   // U: back row first, left to right
                        1 => (1, 1 - r, c - 1),   // R: front column on the left
                        2 => (c - 1, 1 - r, -1),  // F
                        3 => (c - 1, -1, r - 1),  // D: front row first
                        4 => (-1, 1 - r, 1 - c),  // L: back column on the left
                        _ => (1 - c, 1 - r, 1),   // B: right column on the left
                    };
                    // The model counts its middle index from the top down.
                    stickers.Add((Rubik.GenSideFlags(x, -y, z), FaceSides[face]));
                }
            }
        }
        return stickers.ToArray();
    }
}
