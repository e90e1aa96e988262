using System.Numerics;
using Tesseron.Engine;
using Tesseron.Engine.Backend;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.UI;

namespace Tesseron.Storage;

/// <summary>
/// Pictures of the drawn cube made off screen: a temporary camera looks at the cube from the front view
/// and draws it over a transparent background, whatever view the user has orbited to.
/// </summary>
public sealed partial class REParameters
{
    public const int ThumbnailSize = 128;
    public const int SolveIconSize = 256;
    public const string SolveIconFileName = "solve_icon.png";

    /// <inheritdoc cref="SaveSlots.MakeScreenshot"/>
    public static void MakeScreenshot(string path) => Saves.MakeScreenshot(path);

    /// <summary>Renders the cube into the 256 × 256 "solve_icon.png" of the data folder and returns that picture.</summary>
    public static Sprite? MakeScreenshot()
    {
        var file = Path.Combine(AppFolders.DataFolder, SolveIconFileName);
        RenderCube(SolveIconSize).SavePng(file);
        return LoadNewSprite(file, false, 100);
    }

    private static readonly FlowLocal<ICubeOnScreen?> CubeOfRun = new(() => null);

    /// <summary>The current run's drawn cube, given by the cube scene once its cube exists; null before (and without) one.</summary>
    public static ICubeOnScreen? CubeOnScreen
    {
        get => CubeOfRun.Value;
        set => CubeOfRun.Value = value;
    }

    /// <summary>The drawn cube as a square RGBA picture, seen from the front view, on transparent black.</summary>
    public static Image RenderCube(int size) =>
        (CubeOnScreen ?? throw new InvalidOperationException("There is no cube to picture.")).RenderCube(size);

    // Saved pictures and pattern icons are read before any scene exists; the decoder keeps no state.
    private static readonly IImageDecoder PictureFiles = new RaylibImageDecoder();

    /// <summary>
    /// A picture file as an 8-bit RGBA texture; null when the file is missing or is not a picture.
    /// <paramref name="mip"/> asks for smooth scaling.
    /// </summary>
    public static ImageTexture? LoadTexture(string FilePath, bool mip)
    {
        Image? image;
        try
        {
            image = Image.Load(FilePath, PictureFiles);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            image = null;
        }
        return image == null ? null : new ImageTexture(image) { Smooth = mip };
    }

    // A thumbnail is 128 pixels square and a few kilobytes; a file far beyond either is not one of ours.
    private const long MaxThumbnailBytes = 4 * 1024 * 1024;
    private const long MaxThumbnailPixels = 1024 * 1024;

    /// <summary>
    /// A slot's thumbnail from the Saves folder, where anything may stand under its name: only a plain
    /// picture file of thumbnail size is read; null for anything else.
    /// </summary>
    public static Sprite? LoadThumbnail(string FilePath) =>
        Image.LoadPlainFile(FilePath, PictureFiles, MaxThumbnailBytes, MaxThumbnailPixels) is { } image
            ? new Sprite(new ImageTexture(image) { Smooth = true })
            : null;

    /// <summary>
    /// An image covering the whole texture of <see cref="LoadTexture"/>, or null. The interface draws an
    /// image to the rectangle it is given, so the pivot and <paramref name="PixelsPerUnit"/> have nothing to set.
    /// </summary>
    public static Sprite? LoadNewSprite(string FilePath, bool mip, float PixelsPerUnit) =>
        LoadTexture(FilePath, mip) is { } texture ? new Sprite(texture) : null;
}
