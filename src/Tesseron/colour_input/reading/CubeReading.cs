using Tesseron.Core.Model;
using Tesseron.CubeScene;

namespace Tesseron.ColourInput.Reading;

/// <summary>A sticker read as one colour that could also be another: the user should look at it.</summary>
/// <param name="Sticker">The sticker in scanning order (9·step + point).</param>
public readonly record struct StickerDoubt(int Sticker, int Read, int Other)
{
    public int Step => Sticker / 9;

    public int Point => Sticker % 9;

    public FacePosition Face => ScanSides.StepFaces[Step];
}

/// <summary>A cube read from six faces: a colour (reference order) for each sticker in scanning order, and its doubts.</summary>
public sealed class CubeReading(int[] colours, IReadOnlyList<StickerDoubt> doubts)
{
    public IReadOnlyList<int> Colours { get; } = colours;

    public IReadOnlyList<StickerDoubt> Doubts { get; } = doubts;

    /// <summary>The first solvability test the read cube fails, or none.</summary>
    public CubeFault Fault { get; } = CubeVerdict.Judge(ToRubik(colours));

    /// <summary>A reading to trust without looking: a cube that can be solved, and no sticker a close call.</summary>
    public bool Sure => Fault == CubeFault.None && Doubts.Count == 0;

    /// <summary>The colour names of one step's face, in its cubie-list order, as the cube's face writer takes them.</summary>
    public string[] FaceNames(int step) => Enumerable.Range(0, 9).Select(i => ScanSides.string_colors[Colours[9 * step + i]]).ToArray();

    /// <summary>The read cube as a model with the input screens' centres.</summary>
    public Rubik ToRubik() => ToRubik(Colours);

    /// <summary>The read cube as a 54-letter state.</summary>
    public string StateText => CubeStateText.Write(ToRubik());

    private static Rubik ToRubik(IReadOnlyList<int> colours)
    {
        var rubik = new Rubik();
        for (var s = 0; s < CubePieces.Count; s++)
            rubik.Cubes[CubePieces.Places[s]].SetFaceColorToString(CubePieces.Faces[s], ScanSides.string_colors[colours[s]]);
        return rubik;
    }
}
