using System.Numerics;
using Tesseron.CubeScene;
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

    // Far enough that the whole cube, its near lower corner included, fits the square with a few pixels to spare.
    private const float ThumbnailCameraDistance = 13f;
    private const float ThumbnailFieldOfView = 25f;
    private const int ThumbnailAntialiasing = 2;

    /// <summary>Renders the cube into a 128 × 128 PNG at <paramref name="path"/> and appends the picture to <see cref="icons"/>.</summary>
    public static void MakeScreenshot(string path)
    {
        RenderCube(ThumbnailSize).SavePng(path);
        icons.Add(LoadNewSprite(path, true, 100));
    }

    /// <summary>Renders the cube into the 256 × 256 "solve_icon.png" of the data folder and returns that picture.</summary>
    public static Sprite? MakeScreenshot()
    {
        var file = Path.Combine(AppFolders.DataFolder, SolveIconFileName);
        RenderCube(SolveIconSize).SavePng(file);
        return LoadNewSprite(file, false, 100);
    }

    /// <summary>
    /// The drawn cube as a square RGBA picture, seen from the front view, on transparent black. The cube's
    /// own rotation is put back afterwards; without a window the picture is all transparent.
    /// </summary>
    public static Image RenderCube(int size)
    {
        var cube = RubikManager.virtual_cube_instance ?? throw new InvalidOperationException("There is no cube to picture.");
        var scene = cube.Scene;
        // A hidden cube would draw nothing; it is shown for the one draw and hidden again.
        var root = RubikManager.virtual_cube_root;
        var shownForPicture = root != null && !root.ActiveSelf;
        if (shownForPicture)
            root!.SetActive(true);

        var rotation = cube.Transform.LocalRotation;
        var pivot = scene.CreateObject("RenderObj");
        pivot.Transform.LocalRotation = ThumbnailView;
        var cameraObject = scene.CreateObject("RenderCam", pivot);
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -ThumbnailCameraDistance);
        var texture = new RenderTexture(size, size, ThumbnailAntialiasing);
        var camera = cameraObject.AddComponent(new Camera
        {
            FieldOfView = ThumbnailFieldOfView,
            AspectOverride = 1f,
            Clear = CameraClear.SolidColor,
            Background = Color.Clear,
            TargetTexture = texture,
        });
        try
        {
            cube.Transform.LocalRotation = Quaternion.Identity;
            camera.Render();
            return texture.ReadPixels();
        }
        finally
        {
            texture.Release();
            // Destruction waits for the end of the frame; inactive, the camera is not drawn again before that.
            pivot.SetActive(false);
            pivot.Destroy();
            cube.Transform.LocalRotation = rotation;
            if (shownForPicture)
                root!.SetActive(false);
        }
    }

    /// <summary>Where a point of the cube's frame appears in a thumbnail of <paramref name="size"/> pixels, from its top left.</summary>
    public static Vector2 ThumbnailPixel(Vector3 point, int size)
    {
        var view = ThumbnailView;
        var eye = Vector3.Transform(new Vector3(0, 0, -ThumbnailCameraDistance), view);
        var p = Vector3.Transform(point - eye, Quaternion.Inverse(view));
        var tan = MathF.Tan(ThumbnailFieldOfView * Rotation.Deg2Rad / 2);
        return new Vector2((p.X / (p.Z * tan) + 1) / 2 * size, (1 - p.Y / (p.Z * tan)) / 2 * size);
    }

    // Saved pictures and pattern icons are read before any scene exists; the decoder keeps no state.
    private static readonly IImageDecoder PictureFiles = new RaylibImageDecoder();

    private static Quaternion ThumbnailView => Rotation.Euler(35f, -45f, 0f);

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
