using System.Numerics;
using Tesseron.ColourInput;
using Tesseron.Core.Model;
using Tesseron.CubeScene;
using Tesseron.Engine.Capture;
using Tesseron.Engine.Dialogs;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Localization;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Screens;
using Tesseron.Storage;
using Tesseron.Tests.Scene;
using Tesseron.TouchInput;
using Tesseron.TouchInput.View;

namespace Tesseron.Tests.ColourInput;

/// <summary>
/// The whole app built headless, as the window builds it but for what is drawn, with English texts, no
/// webcam and optionally photos for the camera scanner; <see cref="Go"/> changes screens through the screen
/// controller, as the side menu does.
/// </summary>
public sealed class ColourInputHost : IDisposable
{
    public ColourInputHost(string? cameraImages = null)
    {
        OwnRun.Begin();
        REParameters.animation_speed = 0.9f;
        Webcams.ListOverride = () => [];
        CameraSettings.ImagesPath = cameraImages;
        Host = new HeadlessHost(1280, 800);
        Localizer = Resources.ShippedTexts(null);
        Localizer.SetLocale("en");
        Parts = TesseronApp.Build(Host.Scene, Localizer);
        Host.RunFrame();
        Host.RunFor(0.6);
    }

    public HeadlessHost Host { get; }
    public TesseronApp.Parts Parts { get; }
    public RubikCube Cube => Parts.Cube;
    public DialogOverlay Dialogs => Parts.Screens.Dialogs.dialogue_layer!;
    public MainUIController Screens => Parts.Screens.Controller;
    public Localizer Localizer { get; }
    public CameraScannerController Camera => Screens.m_cam_scanner!;
    public ManualScannerController Manual => Screens.m_man_scanner!;
    public GizmoController CameraIndicator => Camera.gizmo_controller!;
    public GizmoController ManualIndicator => Manual.gizmo_controller!;
    public SceneObject CameraPanel => Screens.m_camera_input_panel!.SceneObject;
    public SceneObject ManualPanel => Screens.m_manual_input_panel!.SceneObject;

    /// <summary>The step whose face sign is shown once the fades are over, or null for none.</summary>
    public static int? Shown(GizmoController indicator)
    {
        var shown = Enumerable.Range(0, 6).Where(i => indicator.sides[i]!.SceneObject.ActiveSelf).ToList();
        Assert.True(shown.Count <= 1, "more than one face sign is shown");
        return shown.Count == 0 ? null : shown[0];
    }

    public MenuState State => Screens.m_menuState;

    /// <summary>The departure question, when one was asked and not yet answered.</summary>
    public OpenDialog? Question => Dialogs.Top is { Kind: DialogKind.Question } q ? q : null;

    /// <summary>Asks the screen controller for another screen, as the side menu's buttons do.</summary>
    public void Go(MenuState next)
    {
        Screens.SetState(next, true);
        Host.RunFrame();
    }

    /// <summary>Clicks a button the way a user can: it must be shown and usable.</summary>
    public void Press(Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.SceneObject.ActiveInHierarchy, $"{button.Name} is not shown");
        Assert.True(button.IsInteractable(), $"{button.Name} is not usable");
        button.OnClick.Invoke();
        Host.RunFrame();
    }

    /// <summary>Answers the open message or question with its first button (OK, yes) or its second (no).</summary>
    public void Answer(int button = 0)
    {
        var top = Dialogs.Top;
        Assert.NotNull(top);
        top.Buttons[button].OnClick.Invoke();
        Host.RunFrames(3);
    }

    /// <summary>Lets the view turn and the indicator fades finish.</summary>
    public void Settle() => Host.RunFor(RubikCube_TouchSeconds + 0.2);

    private const double RubikCube_TouchSeconds = TouchInput.RubikTouchCommands.PresetSeconds;

    /// <summary>The colours of the drawn cube's model as the 54-entry array.</summary>
    public string[] Colors => Cube.GetAllColors();

    /// <summary>The colour array of a model, read as <see cref="RubikCube.GetAllColors"/> reads the fresh arrangement.</summary>
    public static string[] ColorsOf(Rubik r)
    {
        var colors = new List<string>();
        foreach (var face in RubikCube.ColorArrayFaces)
            colors.AddRange(FaceOf(r, face));
        return [.. colors];
    }

    /// <summary>A face of a model in its cubie-list order.</summary>
    public static string[] FaceOf(Rubik r, FacePosition face) =>
        RubikCube.GetFaceCubes(face).Select(p => r.GetFaceColorToString(CubeSceneHost.PlaceFlags(p), face)).ToArray();

    /// <summary>A cube scrambled by outer-layer turns (centres stay), from a seed.</summary>
    public static Rubik Scrambled(int seed, int turns = 25)
    {
        CubeFlag[] layers = [CubeFlag.TopLayer, CubeFlag.BottomLayer, CubeFlag.FrontSlice, CubeFlag.BackSlice, CubeFlag.LeftSlice, CubeFlag.RightSlice];
        var random = new Random(seed);
        var r = new Rubik();
        for (var i = 0; i < turns; i++)
            r.RotateLayer(layers[random.Next(layers.Length)], random.Next(2) == 0);
        return r;
    }

    /// <summary>The window pixel where a sticker of the drawn cube appears, with the picture where the overlay puts it.</summary>
    public Vector2 PixelOf(int cubie, FacePosition face)
    {
        var sticker = Cube.SceneObject.FindChild(cubie.ToString())!.FindChild(face.ToString())!;
        var camera = CubeRenderRig.CameraOf(RubikManager.virtual_cube_render_instance!);
        var v = camera.WorldToViewportPoint(sticker.Transform.Position);
        var (x, y, size) = CubePictureOverlay.PictureRect(Host.Scene.Screen, Screens.PictureReservedBottom(), Screens.PictureReservedRight());
        return new Vector2(x + v.X * size, y + v.Y * size);
    }

    /// <summary>A press and release of the pointer at a window pixel.</summary>
    public void Click(Vector2 pixel)
    {
        Host.Input.MovePointer(pixel);
        Host.Input.PressPointer();
        Host.RunFrame();
        Host.Input.ReleasePointer();
        Host.RunFrame();
    }

    public void Dispose()
    {
        Webcams.ListOverride = null;
        CameraSettings.ImagesPath = null;
    }
}
