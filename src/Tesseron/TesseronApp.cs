using Tesseron.CubeScene;
using Tesseron.Diagnostics;
using Tesseron.Engine;
using Tesseron.Engine.Backend;
using Tesseron.Engine.Localization;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Settings;
using Tesseron.Engine.UI;
using Tesseron.Screens.Building;
using Tesseron.Screens;
using Tesseron.Screens.Saves;
using Tesseron.Storage;

namespace Tesseron;

/// <summary>
/// Builds the app's scene: settings loaded, the sound component, the cube and picture-rig templates, the
/// cube manager that makes the drawn cube from them, and the screens, whose controller switches the cube
/// on and opens the cube screen before the first frame.
/// </summary>
public static class TesseronApp
{
    /// <summary>
    /// Side of the cube's square picture in pixels until the window sizes it to the pixels it covers; it is
    /// drawn at <see cref="PictureAntialiasing"/> times that and averaged down for smooth edges.
    /// </summary>
    public const int PictureSize = 512;
    public const int PictureAntialiasing = 2;

    /// <summary>Gives the scene's UI the app's own faces.</summary>
    public static void UseShippedFonts(Engine.SceneGraph.Scene scene)
    {
        var fonts = UiSystem.For(scene).Fonts;
        fonts.Use(fonts.Load(Path.Combine(Resources.FontFolder, "DejaVuSans.ttf")), fonts.Load(Path.Combine(Resources.FontFolder, "DejaVuSans-Bold.ttf")));
    }

    /// <summary>The parts of a built app that hosts and tests reach for.</summary>
    public sealed record Parts(RubikManager Manager, RubikCube Cube, SceneObject Rig, ScreensScene.Built Screens);

    /// <summary>
    /// Start-up loading of a run: its options and reference colours over the store, the save slots of its data
    /// folder and the pattern library, each made here and loaded; the class-wide settings surface points to them.
    /// </summary>
    public static void LoadStorage(SettingsStore store)
    {
        REParameters.Settings = new AppSettings(store);
        REParameters.Saves = new SaveSlots(SaveSlots.FolderIn(AppFolders.DataFolder), () => REParameters.CubeOnScreen);
        REParameters.Patterns = new PatternLibrary();
        REParameters.Initiolize();
    }

    /// <summary>The window's scene: everything <see cref="Build"/> makes, plus the cube's picture drawn into the window.</summary>
    public static Parts BuildForWindow(WindowHost host)
    {
        LoadStorage(SettingsStore.OpenDefault(DevLog.Warn));
        var parts = Build(host.Scene, Resources.ShippedTexts(REParameters.Store, DevLog.Warn), tutorialPictures: true);
        REParameters.Tables = REParameters.Shipped();
        parts.Manager.StartCoroutine(REParameters.Tables.ExtractData());
        parts.Manager.StartCoroutine(Solver.TwoPhaseAlgorithmApp.BuildDistancesBesideTheWindow(REParameters.Tables));
        var screens = parts.Screens.Controller;
        host.Scene.Overlays.Add(new CubePictureOverlay(CubeRenderRig.CameraOf(parts.Rig), host.Scene, screens.PictureReservedBottom,
            screens.PictureReservedRight, screens.PictureScale));
        if (host.Scene.FindComponent<TimerController>() is { } timer)
        {
            timer.solve_history = SolveHistory.OpenDefault(DevLog.Warn);
            timer.make_screenshot = REParameters.MakeScreenshot;
        }
        return parts;
    }

    /// <summary>Builds the scene's objects; with a headless host this is the whole app but for what is drawn.</summary>
    /// <param name="tutorialPictures">Also stage and draw the tutorial's pictures (worth it only where something is drawn).</param>
    public static Parts Build(Engine.SceneGraph.Scene scene, Localizer? texts = null, bool tutorialPictures = false)
    {
        if (UiSystem.For(scene).Fonts.Regular == null)
            UseShippedFonts(scene);
        AudioController.Build(scene);

        var templates = scene.CreateObject("templates");
        templates.SetActive(false);
        var cubeTemplate = CubeTemplate.Build(scene, templates, new CubeLook());
        var rigTemplate = CubeRenderRig.Build(scene, templates, PictureSize, PictureAntialiasing);

        var manager = scene.CreateObject("RubikManager")
            .AddComponent(new RubikManager { cube_template = cubeTemplate, render_template = rigTemplate, touch_commands = TouchInput.RubikTouchCommands.AddTo });

        texts ??= Resources.ShippedTexts(REParameters.Store, DevLog.Warn);
        var screens = ScreensScene.Build(scene, texts);
        var saves = SaveLoadController.Build(scene, PageBody(screens.Controller.m_save_load_menu_panel!),
            PageBody(screens.Controller.m_pattern_menu_panel!), texts);
        saves.ui_controller = new ScreenControllerFlow(screens.Controller);
        saves.saves = REParameters.Saves;
        saves.patterns = REParameters.Patterns;
        saves.settings = REParameters.Settings;
        ScreensScene.AddButtonFeedback(screens);
        if (tutorialPictures)
            TutorialPictures.Build(scene, cubeTemplate, screens.TutorialPictures, screens.Controller.m_main_tutorial_panel!);
        BuildCubeViewSurfaces(screens.Controller);
        return new Parts(manager, manager.Cube!, manager.Rig!, screens);
    }

    private static SceneObject PageBody(Engine.UI.CanvasGroup page) =>
        page.SceneObject.FindChild("page/" + ScreenFrameBuilder.BodyName) ?? throw new InvalidOperationException($"The page {page.Name} has no body.");

    /// <summary>
    /// The cube view's picture element and the surface around it, kept over the picture the overlay draws
    /// beneath the canvas: drags on a sticker turn its layer, drags beside the cube orbit the view. They sit
    /// in the cube view, the canvas's first child, so every button and panel stays above them.
    /// </summary>
    private static void BuildCubeViewSurfaces(MainUIController screens)
    {
        var view = screens.m_cube_virtual_panel!;
        // The surfaces take the pointer only where no button or panel built above them does.
        view.BlocksRaycasts = true;
        var holder = view.SceneObject.FindChild(CubeScreenBuilder.PictureName)!;
        var background = TouchInput.CubeViewSurfaces.Background(holder, "cube view background");
        var picture = TouchInput.CubeViewSurfaces.Picture(holder, "cube view picture", null);
        holder.AddComponent(new FollowPicture { Screens = screens, Holder = holder.GetComponent<Engine.UI.RectTransform>()!, Background = background.Rect(), Picture = picture.Rect() });
    }

    /// <summary>Keeps the surfaces on the overlay's picture as the window and the reserved strips change.</summary>
    private sealed class FollowPicture : Component
    {
        public required MainUIController Screens;
        public required Engine.UI.RectTransform Holder;
        public required Engine.UI.RectTransform Background;
        public required Engine.UI.RectTransform Picture;

        protected override void LateUpdate()
        {
            var screen = Scene.Screen;
            var scale = Holder.SceneObject.GetComponentInParent<Engine.UI.Canvas>()?.ScaleFactor ?? 1f;
            var origin = Holder.CanvasRect.Min;
            var reserved = Screens.PictureReservedBottom();
            var (x, y, size) = CubePictureOverlay.PictureRect(screen, reserved, Screens.PictureReservedRight(), Screens.PictureScale());
            Background.Place(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(screen.Width, screen.Height - reserved) / scale,
                new System.Numerics.Vector2(0, reserved) / scale - origin, System.Numerics.Vector2.Zero);
            Picture.Place(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(size, size) / scale,
                new System.Numerics.Vector2(x, screen.Height - y - size) / scale - origin, System.Numerics.Vector2.Zero);
        }
    }
}
