using Tesseron.CubeScene;
using Tesseron.Diagnostics;
using Tesseron.Engine.Backend;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.Settings;
using Tesseron.Engine.UI;
using Tesseron.Engine.UserInput;
using Tesseron.Screens;
using Tesseron.Storage;

namespace Tesseron;

/// <summary>
/// Builds the app's scene: settings loaded, the sound component, the cube and picture-rig templates, the
/// cube manager that makes the drawn cube from them, and — until the screens exist — the cube switched on at
/// the front view with a temporary control strip, and Escape to close.
/// </summary>
public static class TesseronApp
{
    /// <summary>Side of the cube's square picture in pixels, drawn at twice that and averaged for smooth edges.</summary>
    public const int PictureSize = 1024;
    public const int PictureAntialiasing = 2;

    /// <summary>The parts of a built app that hosts and tests reach for.</summary>
    public sealed record Parts(RubikManager Manager, RubikCube Cube, SceneObject Rig, RubikGUIController Panel);

    /// <summary>The window's scene: everything <see cref="Build"/> makes, plus the picture and the strip drawn into the window.</summary>
    public static Parts BuildForWindow(WindowHost host)
    {
        REParameters.Store = SettingsStore.OpenDefault(DevLog.Write);
        REParameters.Initiolize();
        var parts = Build(host.Scene);
        parts.Manager.StartCoroutine(REParameters.ExtractData());
        var strip = new TemporaryControlStrip(parts.Panel, parts.Cube, host.Scene.Screen,
            Path.Combine(AppContext.BaseDirectory, "Assets", "fonts", "DejaVuSans.ttf"));
        host.Scene.Overlays.Add(new CubePictureOverlay(CubeRenderRig.CameraOf(parts.Rig), host.Renderer, () => TemporaryControlStrip.Height));
        host.Scene.Overlays.Add(strip);
        BuildWindowCubeView(host.Scene);
        parts.Cube.solve_complete_event.AddListener(moves =>
            DevLog.Write(moves.Count == 0 ? "Solution: none needed" : "Solution: " + string.Join(' ', moves)));
        return parts;
    }

    /// <summary>Builds the scene's objects; with a headless host this is the whole app but for what is drawn.</summary>
    public static Parts Build(Engine.SceneGraph.Scene scene)
    {
        AudioController.Build(scene);

        var templates = scene.CreateObject("templates");
        templates.SetActive(false);
        var cubeTemplate = CubeTemplate.Build(scene, templates, new CubeLook());
        var rigTemplate = CubeRenderRig.Build(scene, templates, PictureSize, PictureAntialiasing);

        var manager = scene.CreateObject("RubikManager")
            .AddComponent(new RubikManager { cube_template = cubeTemplate, render_template = rigTemplate });

        // Until the screen controller exists, the app opens straight on the cube.
        RubikManager.SetActiveVirtualCubeComponents(true);
        var cube = RubikManager.virtual_cube_instance!;
        var panel = scene.CreateObject("RubikGUIController").AddComponent(new RubikGUIController { cube = cube });
        scene.CreateObject("escape closes").AddComponent<EscapeCloses>();
        return new Parts(manager, cube, RubikManager.virtual_cube_render_instance!, panel);
    }

    /// <summary>
    /// Until the screens place the cube view, the picture the overlay draws gets an invisible picture surface
    /// on top of it and a background surface around it, so mouse drags turn layers and orbit the view.
    /// </summary>
    private static void BuildWindowCubeView(Engine.SceneGraph.Scene scene)
    {
        var canvas = Engine.UI.UiFactory.Canvas(scene, "cube view");
        var background = TouchInput.CubeViewSurfaces.Background(canvas.SceneObject, "cube view background");
        var picture = TouchInput.CubeViewSurfaces.Picture(canvas.SceneObject, "cube view picture", null);
        canvas.SceneObject.AddComponent(new FollowPicture { Canvas = canvas, Background = background.Rect(), Picture = picture.Rect() });
    }

    /// <summary>Keeps the surfaces on the overlay's picture and clear of the control strip as the window changes size.</summary>
    private sealed class FollowPicture : Component
    {
        public required Engine.UI.Canvas Canvas;
        public required Engine.UI.RectTransform Background;
        public required Engine.UI.RectTransform Picture;

        protected override void Update()
        {
            var screen = Scene.Screen;
            Canvas.Fit(new System.Numerics.Vector2(screen.Width, screen.Height));
            var scale = Canvas.ScaleFactor;
            var reserved = TemporaryControlStrip.Height;
            var (x, y, size) = CubePictureOverlay.PictureRect(screen, reserved);
            Background.Place(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(screen.Width, screen.Height - reserved) / scale,
                new System.Numerics.Vector2(0, reserved) / scale, System.Numerics.Vector2.Zero);
            Picture.Place(System.Numerics.Vector2.Zero, new System.Numerics.Vector2(size, size) / scale,
                new System.Numerics.Vector2(x, screen.Height - y - size) / scale, System.Numerics.Vector2.Zero);
        }
    }

    /// <summary>Escape closes the window until the screens give it its Back meaning.</summary>
    private sealed class EscapeCloses : Component
    {
        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Escape))
                Scene.Quit();
        }
    }
}
