using Tesseron.Core.Model;
using Tesseron.Engine.Rendering;

namespace Tesseron.CubeScene;

public sealed partial class RubikCube
{
    /// <summary>The name of the outline object laid over a sticker to check.</summary>
    public const string MarkName = "Doubt";

    /// <summary>Outlines a sticker (cubie index, face) for the user to check, or takes its outline away; on a fresh arrangement.</summary>
    public void SetStickerMark(int cube, FacePosition pos, bool marked)
    {
        if (FindCubie(cube) is not { } cubie)
            return;
        var sticker = StickersOf(cubie).faces[RecordNumber(pos)].Object;
        var mark = sticker.FindChild(MarkName);
        if (mark == null)
        {
            if (!marked)
                return;
            mark = Scene.CreateObject(MarkName, sticker);
            mark.AddComponent(new MeshRenderer(CubeLook.DoubtRing, CubeLook.DoubtMaterial));
        }
        mark.SetActive(marked);
    }

    /// <summary>Takes every outline away.</summary>
    public void ClearStickerMarks()
    {
        foreach (var cubie in cubes)
            foreach (var face in StickersOf(cubie).faces)
                face.Object.FindChild(MarkName)?.SetActive(false);
    }

    /// <summary>The stickers outlined now, as (cubie index, face).</summary>
    public IReadOnlyList<(int Cube, FacePosition Face)> MarkedStickers()
    {
        var marked = new List<(int, FacePosition)>();
        foreach (var cubie in cubes)
        {
            var faces = StickersOf(cubie).faces;
            for (var slot = 0; slot < faces.Length; slot++)
            {
                if (faces[slot].Object.FindChild(MarkName) is { ActiveSelf: true })
                    marked.Add((CubieIndex(cubie), Enum.Parse<FacePosition>(RubikFaces.FaceNames[slot])));
            }
        }
        return marked;
    }
}
