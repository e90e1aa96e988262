using Tesseron.CubeScene;
using Tesseron.Diagnostics;
using Tesseron.Engine.Backend;
using Tesseron.Engine.Localization;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Settings;
using Tesseron.Screens;
using Tesseron.Screens.Building;
using Tesseron.Storage;

namespace Tesseron;

/// <summary>
/// Builds the app's scene: settings loaded, the sound component, the cube and picture-rig templates, the
/// cube manager that makes the drawn cube from them, and the screens, whose controller switches the cube
/// on and opens the cube screen before the first frame.
/// </summary>
public static class TesseronApp
{
    /// <summary>Side of the cube's square picture in pixels, drawn at twice that and averaged for smooth edges.</summary>
    public const int PictureSize = 1024;
    public const int PictureAntialiasing = 2;

    /// <summary>The parts of a built app that hosts and tests reach for.</summary>
    public sealed record Parts(RubikManager Manager, RubikCube Cube, SceneObject Rig, ScreensScene.Parts Screens);

    /// <summary>The window's scene: everything <see cref="Build"/> makes, plus the cube's picture drawn into the window.</summary>
    public static Parts BuildForWindow(WindowHost host)
    {
        REParameters.Store = SettingsStore.OpenDefault(DevLog.Write);
        REParameters.Initiolize();
        var parts = Build(host.Scene, Localizer.FromAssets(REParameters.Store, DevLog.Write), tutorialPictures: true);
        var screens = parts.Screens.Controller;
        var pictureCamera = CubeRenderRig.CameraOf(parts.Rig);
        host.Scene.Overlays.Add(new CubePictureOverlay(pictureCamera, host.Renderer, screens.PictureReservedBottom));
        if (host.Scene.FindComponent<TimerController>() is { } timer)
        {
            timer.solve_history = SolveHistory.OpenDefault(DevLog.Write);
            timer.make_screenshot = () => Screens.Timer.SolvePicture.Capture(pictureCamera);
        }
        return parts;
    }

    /// <summary>Builds the scene's objects; with a headless host this is the whole app but for what is drawn.</summary>
    /// <param name="tutorialPictures">Also stage and draw the tutorial's pictures (worth it only where something is drawn).</param>
    public static Parts Build(Engine.SceneGraph.Scene scene, Localizer? texts = null, bool tutorialPictures = false)
    {
        AudioController.Build(scene);

        var templates = scene.CreateObject("templates");
        templates.SetActive(false);
        var cubeTemplate = CubeTemplate.Build(scene, templates, new CubeLook());
        var rigTemplate = CubeRenderRig.Build(scene, templates, PictureSize, PictureAntialiasing);

        var manager = scene.CreateObject("RubikManager")
            .AddComponent(new RubikManager { cube_template = cubeTemplate, render_template = rigTemplate });

        var screens = ScreensScene.Build(scene, texts ?? Localizer.FromAssets(REParameters.Store, DevLog.Write));
        if (tutorialPictures)
            TutorialPictures.Build(scene, cubeTemplate, screens.TutorialPictures, screens.Controller.m_main_tutorial_panel!);
        return new Parts(manager, RubikManager.virtual_cube_instance!, RubikManager.virtual_cube_render_instance!, screens);
    }
}
