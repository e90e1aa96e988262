using Tesseron.Engine.Rendering;

namespace Tesseron.Storage;

/// <summary>
/// The drawn cube as saving and the shipped pictures need it: its 54 colours and its picture. The cube scene
/// gives it when its cube exists; storage knows no more of the scene than this.
/// </summary>
public interface ICubeOnScreen
{
    /// <summary>The 54 colour texts in <see cref="StickerOrder"/>.</summary>
    string[] GetAllColors();

    /// <summary>The cube as a square RGBA picture of <paramref name="size"/> pixels, seen from the front view, on transparent black.</summary>
    Image RenderCube(int size);

    /// <summary>Paints the cube with 54 colour texts in <see cref="StickerOrder"/>.</summary>
    void LoadRubick(string[] colors);

    /// <summary>Puts the cube back to solved at once.</summary>
    void ResetCube();
}
