using Tesseron.Core.Model;
using Tesseron.CubeScene;

namespace Tesseron.ColourInput.Reading;

/// <summary>
/// The 54 stickers of a scanned cube in scanning order (the six faces in step order, each in its cubie-list
/// order, so sticker 9·step + i is point i of that step's photo) and how they group into pieces: the six
/// centres, twelve edges and eight corners. Each corner's stickers are listed turning one way round it from
/// its up or down sticker, each edge's from its up or down sticker (front or back in the middle layer), so
/// a corner's twist and an edge's flip can be counted the same way in every place.
/// </summary>
public static class CubePieces
{
    public const int Count = 54;

    /// <summary>The face each sticker lies on.</summary>
    public static readonly FacePosition[] Faces = new FacePosition[Count];

    /// <summary>The cubie place (index 0..26 of a fresh cube) each sticker lies on.</summary>
    public static readonly int[] Places = new int[Count];

    /// <summary>The centre sticker of each step's face.</summary>
    public static readonly int[] Centres = new int[6];

    /// <summary>Each corner place's three stickers in turning order; in a solved cube, place k holds piece k.</summary>
    public static readonly int[][] Corners;

    /// <summary>Each edge place's two stickers, the reference sticker first.</summary>
    public static readonly int[][] Edges;

    static CubePieces()
    {
        for (var step = 0; step < 6; step++)
        {
            var face = ScanSides.StepFaces[step];
            var places = RubikCube.GetFaceCubes(face);
            for (var i = 0; i < 9; i++)
            {
                Faces[9 * step + i] = face;
                Places[9 * step + i] = places[i];
            }
            Centres[step] = 9 * step + 4;
        }
        var byPlace = Enumerable.Range(0, Count).GroupBy(s => Places[s]).ToList();
        Corners = byPlace.Where(g => g.Count() == 3).OrderBy(g => g.Key).Select(g => CornerOrder(g.ToArray())).ToArray();
        Edges = byPlace.Where(g => g.Count() == 2).OrderBy(g => g.Key).Select(g => EdgeOrder(g.ToArray())).ToArray();
    }

    /// <summary>The colour (reference order) of a face's centre on the cube the input screens start from.</summary>
    public static int ColourOfFace(FacePosition face) => face switch
    {
        FacePosition.Front => 0,
        FacePosition.Right => 1,
        FacePosition.Back => 2,
        FacePosition.Left => 3,
        FacePosition.Top => 4,
        _ => 5,
    };

    /// <summary>The solved cube's colour of each sticker.</summary>
    public static int SolvedColour(int sticker) => ColourOfFace(Faces[sticker]);

    /// <summary>
    /// Whether a full colouring is a cube that turning can reach: every piece once, corner twists adding up to
    /// a whole turn, edge flips to none, and corners and edges swapped an equal number of times.
    /// </summary>
    public static bool Solvable(IReadOnlyList<int> colours) =>
        PieceLayout.Of(colours) is { } layout && layout.Fault() == CubeFault.None;

    private static int[] CornerOrder(int[] stickers)
    {
        var upDown = stickers.Single(s => Faces[s] is FacePosition.Top or FacePosition.Bottom);
        var others = stickers.Where(s => s != upDown).ToArray();
        var (a, b, c) = (FaceNormals.Of(Faces[upDown]), FaceNormals.Of(Faces[others[0]]), FaceNormals.Of(Faces[others[1]]));
        var det = a.X * (b.Y * c.Z - b.Z * c.Y) - a.Y * (b.X * c.Z - b.Z * c.X) + a.Z * (b.X * c.Y - b.Y * c.X);
        return det > 0 ? [upDown, others[0], others[1]] : [upDown, others[1], others[0]];
    }

    private static int[] EdgeOrder(int[] stickers)
    {
        var first = stickers.FirstOrDefault(s => Faces[s] is FacePosition.Top or FacePosition.Bottom, -1);
        if (first < 0)
            first = stickers.First(s => Faces[s] is FacePosition.Front or FacePosition.Back);
        return [first, stickers.Single(s => s != first)];
    }
}

/// <summary>
/// A colouring seen as pieces: which solved piece sits in each corner and edge place, and how far it is
/// turned there (corner rotation 0..2, edge flip 0..1).
/// </summary>
public sealed class PieceLayout
{
    public int[] CornerPiece { get; } = new int[8];
    public int[] CornerTurn { get; } = new int[8];
    public int[] EdgePiece { get; } = new int[12];
    public int[] EdgeFlip { get; } = new int[12];

    /// <summary>Sticker colours of the corner piece <paramref name="piece"/> turned by <paramref name="turn"/>, in its place's order.</summary>
    public static int CornerColour(int piece, int turn, int j) => CubePieces.SolvedColour(CubePieces.Corners[piece][(j + turn) % 3]);

    public static int EdgeColour(int piece, int flip, int j) => CubePieces.SolvedColour(CubePieces.Edges[piece][(j + flip) % 2]);

    /// <summary>The layout of a colouring; null when some place holds colours no piece has.</summary>
    public static PieceLayout? Of(IReadOnlyList<int> colours)
    {
        var layout = new PieceLayout();
        for (var place = 0; place < 8; place++)
        {
            var found = false;
            for (var piece = 0; piece < 8 && !found; piece++)
            {
                for (var turn = 0; turn < 3 && !found; turn++)
                {
                    if (Enumerable.Range(0, 3).All(j => colours[CubePieces.Corners[place][j]] == CornerColour(piece, turn, j)))
                    {
                        (layout.CornerPiece[place], layout.CornerTurn[place], found) = (piece, turn, true);
                    }
                }
            }
            if (!found)
                return null;
        }
        for (var place = 0; place < 12; place++)
        {
            var found = false;
            for (var piece = 0; piece < 12 && !found; piece++)
            {
                for (var flip = 0; flip < 2 && !found; flip++)
                {
                    if (Enumerable.Range(0, 2).All(j => colours[CubePieces.Edges[place][j]] == EdgeColour(piece, flip, j)))
                        (layout.EdgePiece[place], layout.EdgeFlip[place], found) = (piece, flip, true);
                }
            }
            if (!found)
                return null;
        }
        return layout.CornerPiece.Distinct().Count() == 8 && layout.EdgePiece.Distinct().Count() == 12 ? layout : null;
    }

    /// <summary>The first invariant this layout breaks, in the order the full test checks them.</summary>
    public CubeFault Fault()
    {
        if (Parity(CornerPiece) != Parity(EdgePiece))
            return CubeFault.Permutation;
        if (CornerTurn.Sum() % 3 != 0)
            return CubeFault.CornerTwist;
        return EdgeFlip.Sum() % 2 != 0 ? CubeFault.EdgeFlip : CubeFault.None;
    }

    /// <summary>The colouring of this layout with the given centres.</summary>
    public int[] Colours()
    {
        var colours = new int[CubePieces.Count];
        foreach (var c in CubePieces.Centres)
            colours[c] = CubePieces.SolvedColour(c);
        for (var place = 0; place < 8; place++)
            for (var j = 0; j < 3; j++)
                colours[CubePieces.Corners[place][j]] = CornerColour(CornerPiece[place], CornerTurn[place], j);
        for (var place = 0; place < 12; place++)
            for (var j = 0; j < 2; j++)
                colours[CubePieces.Edges[place][j]] = EdgeColour(EdgePiece[place], EdgeFlip[place], j);
        return colours;
    }

    public static int Parity(IReadOnlyList<int> permutation)
    {
        var parity = 0;
        for (var i = 0; i < permutation.Count; i++)
            for (var j = i + 1; j < permutation.Count; j++)
                if (permutation[i] > permutation[j])
                    parity ^= 1;
        return parity;
    }
}
