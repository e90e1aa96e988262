using System.Numerics;
using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Screens.Building;

/// <summary>
/// Draws the tutorial's pictures with the program's own renderer: for each page a copy of the cube, posed
/// for what the page teaches, on a small stage far from the real cube, seen by a camera of its own. The
/// stages stay switched off but for the moment their pictures are drawn, the first time the tutorial opens,
/// so they neither cost frames nor answer keys.
/// </summary>
public sealed class TutorialPictures : Component
{
    public const int PictureSize = 512;

    /// <summary>How far apart the stages stand, and from the real cube at the origin.</summary>
    public const float StageSpacing = 1000f;

    private readonly List<(SceneObject Stage, Camera Camera)> _stages = [];
    private bool _drawn;

    /// <summary>The tutorial panel: the pictures are drawn when it first shows.</summary>
    public CanvasGroup? tutorial_panel;

    /// <summary>Builds the stages from the cube template and gives each page's picture element its picture.</summary>
    public static TutorialPictures Build(Scene scene, RubikCube cubeTemplate, IReadOnlyList<RawImage> pictures, CanvasGroup tutorial)
    {
        var holder = scene.CreateObject("tutorial pictures");
        var component = holder.AddComponent(new TutorialPictures { tutorial_panel = tutorial });
        for (var i = 0; i < pictures.Count; i++)
        {
            var stage = scene.CreateObject("stage " + i, holder);
            stage.Transform.LocalPosition = new Vector3(StageSpacing * (i + 1), 0, 0);
            var cube = scene.Instantiate(cubeTemplate, stage);
            cube.SceneObject.SetActive(true);
            // The copy is only posed and drawn: it must not turn at a key press.
            cube.Enabled = false;
            var view = Pose(cube, i);
            var camera = Camera(scene, stage, view);
            pictures[i].Texture = camera.TargetTexture;
            stage.SetActive(false);
            component._stages.Add((stage, camera));
        }
        return component;
    }

    protected override void Update()
    {
        if (_drawn || tutorial_panel is not { } panel || !panel.SceneObject.ActiveInHierarchy)
            return;
        _drawn = true;
        foreach (var (stage, camera) in _stages)
        {
            stage.SetActive(true);
            Scene.Renderer.Render(camera);
            stage.SetActive(false);
        }
    }

    /// <summary>Sets the cube up for page <paramref name="page"/> and returns the view angles for its camera.</summary>
    private static Vector3 Pose(RubikCube cube, int page)
    {
        switch (page)
        {
            case 0:
                // A turn of the right layer caught half-way.
                var turn = Rotation.AngleAxis(-35f, Vector3.UnitX);
                for (var p = 18; p < 27; p++)
                {
                    cube.cubes[p].Transform.LocalPosition = Vector3.Transform(RubikCube.RestPosition(p), turn);
                    cube.cubes[p].Transform.LocalRotation = turn;
                }
                return RubikManager.FrontViewEuler;
            case 1:
                // Seen from below and the other side, as after an orbit.
                Show(cube, Scrambled("R U R' U'"));
                return new Vector3(-30f, -150f, 0f);
            case 2:
                Show(cube, Scrambled("R U2 F' L D B2 R' U F2 D' L2 B U' R2 F"));
                return RubikManager.FrontViewEuler;
            case 3:
                // Colour input: the face being read is still grey.
                Show(cube, Scrambled("F R U' L B D'"));
                cube.SetLockFaceOnGreyColor(FacePosition.Right);
                cube.SetLockFaceOnGreyColor(FacePosition.Top);
                return RubikManager.FrontViewEuler;
            default:
                // A pattern worth keeping: the checkerboard.
                Show(cube, Scrambled("M2 E2 S2"));
                return RubikManager.FrontViewEuler;
        }
    }

    /// <summary>Paints a model's colours onto the posed copy, each sticker where the model has it.</summary>
    private static void Show(RubikCube cube, Rubik model) =>
        cube.LoadRubick([.. RubikCube.ColorArrayFaces.SelectMany(face => RubikCube.GetFaceCubes(face)
            .Select(p => model.GetFaceColorToString(Rubik.GenSideFlags(p / 9 - 1, p / 3 % 3 - 1, p % 3 - 1), face)))]);

    private static Rubik Scrambled(string moves)
    {
        var rubik = new Rubik();
        foreach (var move in moves.Split(' '))
            rubik.RotateLayer(LayerMove.Parse(move));
        return rubik;
    }

    private static Camera Camera(Scene scene, SceneObject stage, Vector3 euler)
    {
        var pivot = scene.CreateObject("view", stage);
        pivot.Transform.LocalRotation = Rotation.Euler(euler.X, euler.Y, euler.Z);
        var cameraObject = scene.CreateObject("camera", pivot);
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -CubeRenderRig.CameraDistance);
        return cameraObject.AddComponent(new Camera
        {
            FieldOfView = 23f,
            TargetTexture = new RenderTexture(PictureSize, PictureSize, 2),
            Clear = CameraClear.SolidColor,
            Background = Rgba.Clear,
        });
    }
}
