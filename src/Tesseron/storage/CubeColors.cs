using Tesseron.Core.Model;
using Tesseron.Core.Solver;

namespace Tesseron.Storage;

/// <summary>
/// The 54-entry colour array of a cube (the order of <see cref="StickerOrder"/>) read from and
/// written to a bare model, so a saved record or a pattern can be checked without touching the drawn cube.
/// </summary>
public static class CubeColors
{
    public const int Count = 54;

    /// <summary>The colour array of a model, as the drawn cube would report it.</summary>
    public static string[] FromModel(Rubik rubik)
    {
        var colors = new string[Count];
        var faces = StickerOrder.Faces;
        for (var f = 0; f < faces.Length; f++)
        {
            var places = StickerOrder.FaceCubes(faces[f]);
            for (var i = 0; i < places.Length; i++)
                colors[9 * f + i] = rubik.GetFaceColorToString(PlaceFlags(places[i]), faces[f]);
        }
        return colors;
    }

    /// <summary>A fresh model painted from a colour array, as the drawn cube paints it from a record.</summary>
    public static Rubik ToModel(IReadOnlyList<string> colors)
    {
        if (colors.Count != Count)
            throw new ArgumentException("A cube's colour array has 54 entries.", nameof(colors));
        var rubik = new Rubik();
        var faces = StickerOrder.Faces;
        for (var f = 0; f < faces.Length; f++)
        {
            var places = StickerOrder.FaceCubes(faces[f]);
            for (var i = 0; i < places.Length; i++)
                rubik.Cubes[places[i]].SetFaceColorToString(faces[f], colors[9 * f + i]);
        }
        return rubik;
    }

    /// <summary>The solved cube turned by <paramref name="moves"/>, as a colour array.</summary>
    public static string[] AfterMoves(IEnumerable<LayerMove> moves)
    {
        var rubik = new Rubik();
        foreach (var move in moves)
            rubik.RotateLayer(move);
        return FromModel(rubik);
    }

    /// <summary>
    /// Why a colour array cannot be a real cube, or null when it can: 54 texts, each one of the six face
    /// colours, describing a state the solvability test accepts.
    /// </summary>
    public static string? Problem(IReadOnlyList<string?>? colors)
    {
        if (colors == null)
            return "it holds no colours";
        if (colors.Count != Count)
            return $"it holds {colors.Count} colours instead of {Count}";
        for (var i = 0; i < colors.Count; i++)
        {
            if (!Core.Model.Color.TryFromText(colors[i], out var color) || color == Core.Model.Color.Black)
                return $"colour {i + 1} (\"{colors[i]}\") is not a sticker colour";
        }
        if (!Solvability.FullTest(ToModel(colors!)))
            return "its colours do not make a cube that can be solved";
        return null;
    }

    /// <summary>Whether every face shows one colour.</summary>
    public static bool LooksSolved(IReadOnlyList<string> colors)
    {
        for (var f = 0; f < 6; f++)
        {
            for (var i = 1; i < 9; i++)
            {
                if (colors[9 * f + i] != colors[9 * f])
                    return false;
            }
        }
        return true;
    }

    private static CubeFlag PlaceFlags(int place) => Rubik.GenSideFlags(place / 9 - 1, place / 3 % 3 - 1, place % 3 - 1);
}
