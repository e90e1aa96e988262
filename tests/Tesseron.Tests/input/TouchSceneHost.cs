using System.Numerics;
using Tesseron.CubeScene;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Screens;
using Tesseron.Storage;
using Tesseron.TouchInput;

namespace Tesseron.Tests.Input;

/// <summary>
/// A headless cube with its real camera rig, a screen controller on the cube screen, and the two input
/// surfaces on a canvas: the background over the whole window and the square picture at <see cref="PictureMin"/>.
/// </summary>
public sealed class TouchSceneHost
{
    public static readonly Vector2 PictureMin = new(276, 72);
    public const float PictureSize = 728;

    public TouchSceneHost(float animationSpeed = 0.5f, bool withController = true)
    {
        OwnRun.Begin();
        REParameters.animation_speed = animationSpeed;
        Host = new HeadlessHost(1280, 800);
        var scene = Host.Scene;
        var templates = scene.CreateObject("templates");
        templates.SetActive(false);
        var cubeTemplate = CubeTemplate.Build(scene, templates, new CubeLook());
        var rigTemplate = CubeRenderRig.Build(scene, templates, 512, 1);
        scene.CreateObject("manager").AddComponent(new RubikManager { cube_template = cubeTemplate, render_template = rigTemplate, touch_commands = RubikTouchCommands.AddTo });
        if (withController)
            Controller = scene.CreateObject("screens").AddComponent(new MainUIController { m_menuState = MenuState.CubeVirtual });
        RubikManager.SetActiveVirtualCubeComponents(true);
        Cube = RubikManager.virtual_cube_instance!;
        Touch = (RubikTouchCommands)RubikManager.vurtual_cube_touch_instance!;
        Camera = CubeRenderRig.CameraOf(RubikManager.virtual_cube_render_instance!);

        var canvas = UiFactory.Canvas(scene, "cube view");
        Background = CubeViewSurfaces.Background(canvas.SceneObject, "background");
        Picture = CubeViewSurfaces.Picture(canvas.SceneObject, "picture", Camera.TargetTexture);
        Picture.m_RawRect!.Place(Vector2.Zero, new Vector2(PictureSize), PictureMin, Vector2.Zero);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public MainUIController? Controller { get; }
    public RubikCube Cube { get; }
    public RubikTouchCommands Touch { get; }
    public Camera Camera { get; }
    public RenderTextureRotator Background { get; }
    public RenderTextureRaycaster Picture { get; }

    public static Transform Pivot => RubikManager.virtual_cube_render_instance!.Transform;

    /// <summary>Where a scene point shows in the window: pixels from the top left, as the mouse reports them.</summary>
    public Vector2 WindowPointOf(Vector3 world)
    {
        var v = Camera.WorldToViewportPoint(world);
        var top = 800 - PictureMin.Y - PictureSize;
        return new Vector2(PictureMin.X + v.X * PictureSize, top + v.Y * PictureSize);
    }

    /// <summary>The centre of a sticker's face as the camera sees it, in window pixels.</summary>
    public Vector2 WindowPointOfSticker(string cubie, string face)
    {
        var sticker = Cube.SceneObject.FindChild(cubie)!.FindChild(face)!;
        return WindowPointOf(sticker.Transform.Position);
    }

    /// <summary>Presses at <paramref name="from"/>, moves evenly to <paramref name="to"/> over <paramref name="frames"/> frames, and lets go.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 20, bool release = true)
    {
        Host.Input.MovePointer(from);
        Host.RunFrame();
        Host.Input.PressPointer();
        Host.RunFrame();
        for (var i = 1; i <= frames; i++)
        {
            Host.Input.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            Host.RunFrame();
        }
        if (!release)
            return;
        Host.Input.ReleasePointer();
        Host.RunFrame();
    }

    public void Settle() => Assert.True(Host.RunUntil(() => !Cube.Rotating), "A turn never finished.");
}
