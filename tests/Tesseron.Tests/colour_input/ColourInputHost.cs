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
/// A headless app with the cube, its picture rig, the dialogs, a screen controller and both input screens
/// built into a canvas. <see cref="Go"/> changes screens the way the screen controller does around the input
/// screens: the departure question, leaving (deactivate, restore unless finished), entering (backup, activate).
/// </summary>
public sealed class ColourInputHost : IDisposable
{
    public const int PictureSize = 128;

    public ColourInputHost(string? cameraImages = null)
    {
        REParameters.ResetToDefaults();
        REParameters.animation_speed = 0.9f;
        Webcams.ListOverride = () => [];
        CameraSettings.ImagesPath = cameraImages;
        Host = new HeadlessHost(1280, 800);
        var scene = Host.Scene;
        var templates = scene.CreateObject("templates");
        templates.SetActive(false);
        var cubeTemplate = CubeTemplate.Build(scene, templates, new CubeLook());
        var rigTemplate = CubeRenderRig.Build(scene, templates, PictureSize, 1);
        scene.CreateObject("manager").AddComponent(new RubikManager { cube_template = cubeTemplate, render_template = rigTemplate });
        RubikManager.SetActiveVirtualCubeComponents(true);
        Cube = RubikManager.virtual_cube_instance!;
        Dialogs = NativeUIController.CreateIn(scene).dialogue_layer!;
        Screens = scene.CreateObject("MainUIController").AddComponent<MainUIController>();
        Screens.m_menuState = MenuState.CubeVirtual;
        Localizer = Localizer.FromFolder(Path.Combine(AppContext.BaseDirectory, "Assets", "locales"), systemCulture: "en");
        var canvas = UiFactory.Canvas(scene, "screens");
        // The cube's picture fills the window's height in the middle, under the screens' panels.
        Picture = CubeViewSurfaces.Picture(canvas.SceneObject, "cube picture", CubeRenderRig.CameraOf(RubikManager.virtual_cube_render_instance!).TargetTexture);
        Picture.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(800, 800));
        CameraIndicator = Indicator(canvas.SceneObject, "camera indicator");
        ManualIndicator = Indicator(canvas.SceneObject, "manual indicator");
        CameraPanel = UiFactory.Element(canvas.SceneObject, "camera panel").SceneObject;
        ManualPanel = UiFactory.Element(canvas.SceneObject, "manual panel").SceneObject;
        Camera = CameraScannerPanel.Build(scene, CameraPanel, Localizer, CameraIndicator);
        Manual = ManualScannerPanel.Build(scene, ManualPanel, Localizer, ManualIndicator);
        ScreenLink.LeaveKeepingCube = state =>
        {
            _finished = true;
            Go(state);
        };
        Host.RunFrame();
        // As on the cube screen, neither input screen is shown.
        CameraPanel.SetActive(false);
        ManualPanel.SetActive(false);
        Host.RunFrame();
    }

    public SceneObject CameraPanel { get; }
    public SceneObject ManualPanel { get; }

    public HeadlessHost Host { get; }
    public RubikCube Cube { get; }
    public DialogOverlay Dialogs { get; }
    public MainUIController Screens { get; }
    public Localizer Localizer { get; }
    public CameraScannerController Camera { get; }
    public ManualScannerController Manual { get; }
    public GizmoController CameraIndicator { get; }
    public GizmoController ManualIndicator { get; }
    public RenderTextureRaycaster Picture { get; }

    private static GizmoController Indicator(SceneObject parent, string name)
    {
        var sides = new CanvasGroup?[6];
        for (var i = 0; i < 6; i++)
        {
            var side = UiFactory.Element(parent, $"{name} {i}");
            sides[i] = side.SceneObject.AddComponent<CanvasGroup>();
            sides[i]!.Alpha = 0;
            side.SceneObject.SetActive(false);
        }
        return parent.Scene.CreateObject(name, parent).AddComponent(new GizmoController { sides = sides });
    }

    /// <summary>The step whose face sign is shown once the fades are over, or null for none.</summary>
    public static int? Shown(GizmoController indicator)
    {
        var shown = Enumerable.Range(0, 6).Where(i => indicator.sides[i]!.SceneObject.ActiveSelf).ToList();
        Assert.True(shown.Count <= 1, "more than one face sign is shown");
        return shown.Count == 0 ? null : shown[0];
    }

    private bool _finished;

    public MenuState State => Screens.m_menuState;

    /// <summary>The departure question, when one was asked and not yet answered.</summary>
    public OpenDialog? Question => Dialogs.Top is { Kind: DialogKind.Question } q ? q : null;

    public void Go(MenuState next)
    {
        var leaving = State;
        var asks = !_finished && ((leaving == MenuState.CameraInput && Camera.AnyChanges) ||
                                  (leaving == MenuState.ManualInput && Manual.AnyChanges));
        if (asks)
        {
            NativeUIController.ShowDialogue("leave?", "changes are lost", "ok", "cancel", yes =>
            {
                if (yes)
                    Change(next);
            });
            return;
        }
        Change(next);
    }

    private void Change(MenuState next)
    {
        var leaving = State;
        if (leaving == MenuState.CameraInput)
        {
            Camera.ActivateCameraInput(false);
            if (!_finished)
                Camera.ResetRubickToBackup();
        }
        else if (leaving == MenuState.ManualInput)
        {
            Manual.ActivateCameraInput(false);
            if (!_finished)
                Manual.ResetRubickToBackup();
        }
        _finished = false;
        Screens.m_lastMenuState = leaving;
        Screens.m_menuState = next;
        CameraPanel.SetActive(next == MenuState.CameraInput);
        ManualPanel.SetActive(next == MenuState.ManualInput);
        if (next == MenuState.CameraInput)
        {
            Camera.CreateRubickBackup();
            Camera.ActivateCameraInput(true);
        }
        else if (next == MenuState.ManualInput)
        {
            Manual.CreateRubickBackup();
            Manual.ActivateCameraInput(true);
        }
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
        var (x, y, size) = CubePictureOverlay.PictureRect(Host.Scene.Screen, 0);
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
        ScreenLink.LeaveKeepingCube = ScreenLinkDefault;
    }

    private static readonly Action<MenuState> ScreenLinkDefault = ScreenLink.LeaveKeepingCube;
}
