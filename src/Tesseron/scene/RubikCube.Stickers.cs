using System.Globalization;
using Tesseron.Core.Model;
using Tesseron.Engine.SceneGraph;
using Tesseron.Storage;

namespace Tesseron.CubeScene;

public sealed partial class RubikCube
{
    /// <summary>The faces in the order of the 54-entry colour array.</summary>
    public static readonly FacePosition[] ColorArrayFaces = StickerOrder.Faces;

    public static int[] GetTopCubes() => StickerOrder.FaceCubes(FacePosition.Top);
    public static int[] GetBottomCubes() => StickerOrder.FaceCubes(FacePosition.Bottom);
    public static int[] GetLeftCubes() => StickerOrder.FaceCubes(FacePosition.Left);
    public static int[] GetRightCubes() => StickerOrder.FaceCubes(FacePosition.Right);
    public static int[] GetBackCubes() => StickerOrder.FaceCubes(FacePosition.Back);
    public static int[] GetFrontCubes() => StickerOrder.FaceCubes(FacePosition.Front);

    /// <summary>The nine places showing a face, in scanning and saving order; any other value gives the front list.</summary>
    public static int[] GetFaceCubes(FacePosition pos) => StickerOrder.FaceCubes(pos);

    /// <summary>The sticker record number of a face: Front 0, Back 1, Top 2, Bottom 3, Right 4, Left 5; anything else 0.</summary>
    public static int RecordNumber(FacePosition pos) => pos switch
    {
        FacePosition.Back => 1,
        FacePosition.Top => 2,
        FacePosition.Bottom => 3,
        FacePosition.Right => 4,
        FacePosition.Left => 5,
        _ => 0,
    };

    /// <summary>Re-sorts the sticker records of a layer's objects (c0…c7, then the centre) and reports whether the cube is solved.</summary>
    public void UpdateFaces(CubeLayer aLayer)
    {
        for (var i = 1; i <= 8; i++)
            StickersOf(aLayer[i]!).UpdateFaces();
        StickersOf(aLayer.center).UpdateFaces();
        is_solving_event.Invoke(IsSolved());
    }

    /// <summary>Re-sorts all 27 objects' records: the top, middle and bottom layers in turn.</summary>
    public void UpdateAllFaces()
    {
        UpdateFaces(this[CubeFlag.TopLayer]);
        UpdateFaces(this[CubeFlag.MiddleLayer]);
        UpdateFaces(this[CubeFlag.BottomLayer]);
    }

    /// <summary>Paints every unlocked sticker from the model's colours.</summary>
    public void UpdateFaceColors()
    {
        foreach (var cubie in cubes)
        {
            var model = rubik.Cubes[CubieIndex(cubie)];
            var faces = StickersOf(cubie).faces;
            for (var slot = 0; slot < 6; slot++)
            {
                if (!faces[slot].LockColor)
                    faces[slot].Color = model.Faces[slot].ColorToString();
            }
        }
        is_solving_event.Invoke(IsSolved());
    }

    /// <summary>Sets one sticker of the model by colour text and unlocks it; for manual colour input on a fresh arrangement.</summary>
    public void SetFaceColor(int cube, FacePosition pos, string color)
    {
        rubik.Cubes[cube].SetFaceColorToString(pos, color);
        if (FindCubie(cube) is { } cubie)
            StickersOf(cubie).faces[RecordNumber(pos)].LockColor = false;
        UpdateFaceColors();
    }

    /// <summary>Writes a scanned face (nine texts in cubie-list order) into the model; the centre keeps its colour.</summary>
    public void SetFaceScannedColors(FacePosition pos, string[] color)
    {
        var list = GetFaceCubes(pos);
        if (color.Length > list.Length)
            throw new ArgumentException("A face has nine stickers.", nameof(color));
        for (var i = 0; i < color.Length; i++)
        {
            if (i == 4)
                continue;
            rubik.Cubes[list[i]].SetFaceColorToString(pos, color[i]);
        }
        UpdateFaceColors();
    }

    /// <summary>Greys and locks the eight outer stickers of a face; the model is not changed.</summary>
    public void SetLockFaceOnGreyColor(FacePosition pos)
    {
        var list = GetFaceCubes(pos);
        var record = RecordNumber(pos);
        for (var i = 0; i < list.Length; i++)
        {
            if (i == 4 || FindCubie(list[i]) is not { } cubie)
                continue;
            var face = StickersOf(cubie).faces[record];
            face.LockColor = true;
            face.Color = REParameters.GreyText;
        }
    }

    /// <summary>Unlocks all nine stickers of a face; the next <see cref="UpdateFaceColors"/> repaints them.</summary>
    public void SetUnlockFaces(FacePosition pos)
    {
        var record = RecordNumber(pos);
        foreach (var index in GetFaceCubes(pos))
        {
            if (FindCubie(index) is { } cubie)
                StickersOf(cubie).faces[record].LockColor = false;
        }
    }

    /// <summary>Whether any sticker of a face is still locked.</summary>
    public bool CheckOnLockFace(FacePosition pos)
    {
        var record = RecordNumber(pos);
        foreach (var index in GetFaceCubes(pos))
        {
            var cubie = FindCubie(index) ?? throw new InvalidOperationException($"The cube has no cubie object named {index}.");
            if (StickersOf(cubie).faces[record].LockColor)
                return true;
        }
        return false;
    }

    /// <summary>The whole cube as 54 colour texts: top, bottom, left, right, back, front, each in its list order.</summary>
    public string[] GetAllColors()
    {
        var colors = new string[54];
        for (var f = 0; f < ColorArrayFaces.Length; f++)
        {
            var list = GetFaceCubes(ColorArrayFaces[f]);
            for (var i = 0; i < list.Length; i++)
                colors[9 * f + i] = rubik.Cubes[IndexAt(list[i])].GetFaceColorToString(ColorArrayFaces[f]);
        }
        return colors;
    }

    /// <summary>
    /// Replaces the cube by the one a 54-entry colour array describes, on the fresh arrangement. An array of
    /// another length is refused before anything changes; texts that are not colour texts give black stickers.
    /// </summary>
    public void LoadRubick(string[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length != 54)
            throw new ArgumentException("A cube's colour array has 54 entries.", nameof(colors));
        rubik = new Rubik();
        BindFreshArrangement();
        PutAllAtRest();
        UpdateAllFaces();
        for (var f = 0; f < ColorArrayFaces.Length; f++)
        {
            var list = GetFaceCubes(ColorArrayFaces[f]);
            for (var i = 0; i < list.Length; i++)
                rubik.Cubes[list[i]].SetFaceColorToString(ColorArrayFaces[f], colors[9 * f + i]);
        }
        UpdateFaceColors();
    }

    private SceneObject? FindCubie(int index) => SceneObject.FindChild(index.ToString(CultureInfo.InvariantCulture))
        ?? cubes.FirstOrDefault(c => c.Name == index.ToString(CultureInfo.InvariantCulture));

    private static RubikFaces StickersOf(SceneObject cubie)
    {
        var faces = cubie.GetComponent<RubikFaces>() ?? throw new InvalidOperationException($"Cubie '{cubie.Name}' has no sticker set.");
        faces.EnsureBound();
        return faces;
    }
}
