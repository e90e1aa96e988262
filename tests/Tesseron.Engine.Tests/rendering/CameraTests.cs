/*
 * Checks the camera's conversions between world, viewport and screen, the choice of the scene's
 * main camera, and rendering without a window. MakeCamera supplies a camera that orbits the
 * origin, so the origin should always land in the middle of the picture. The tests work on a bare
 * Scene, and picture size comes either from the scene's Screen or from a target texture.
 */
using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The pivot stays at the origin and the camera sits 10 units back along its own forward axis,
    /// so turning the pivot changes the view direction but not the distance to the origin.
    /// </summary>
    private static Camera MakeCamera(Scene scene, bool orthographic)
    {
        var pivot = scene.CreateObject("pivot");
        pivot.Transform.LocalRotation = Rotation.Euler(35, -45, 0);
        var cam = scene.CreateObject("cam", pivot);
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        return cam.AddComponent(new Camera { FieldOfView = 30, Orthographic = orthographic, OrthographicSize = 3 });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Viewport_points_grow_right_and_down_and_rays_go_back_through_them(bool orthographic)
    {
        var scene = new Scene();
        // Width and height differ so that a mix-up of the two, or a missing aspect ratio, shows in
        // the round trip below.
        scene.Screen.Resize(1000, 500);
        var camera = MakeCamera(scene, orthographic);

        var centre = camera.WorldToViewportPoint(Vector3.Zero);
        Assert.Equal(0.5f, centre.X, 4);
        Assert.Equal(0.5f, centre.Y, 4);
        // Z is the depth in world units, here the camera's distance from the pivot, and not a 0 to
        // 1 value.
        Assert.Equal(10f, centre.Z, 3);
        var up = camera.WorldToViewportPoint(camera.Transform.Up);
        var right = camera.WorldToViewportPoint(camera.Transform.Right);
        Assert.True(up.Y < 0.5f);
        Assert.True(right.X > 0.5f);

        foreach (var point in new[] { new Vector3(1, 1, -1), new Vector3(-1.2f, 0.3f, 0.8f) })
        {
            var pixel = camera.WorldToScreenPoint(point);
            var ray = camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y));
            // Projects the point onto the ray, giving the distance at which the ray passes closest
            // to it. If the pixel led back to the right ray, the point at that distance is the
            // starting point itself.
            var along = Vector3.Dot(point - ray.Origin, ray.Direction);
            Assert.True(Vector3.Distance(ray.GetPoint(along), point) < 1e-3f);
        }
    }

    [Fact]
    public void A_camera_with_a_target_texture_uses_the_textures_pixels()
    {
        var scene = new Scene();
        var camera = MakeCamera(scene, false);
        camera.TargetTexture = new RenderTexture(128, 128);
        Assert.Equal(128, camera.PixelWidth);
        Assert.Equal(1f, camera.Aspect);
        var p = camera.WorldToScreenPoint(Vector3.Zero);
        Assert.Equal(64f, p.X, 3);
        Assert.Equal(64f, p.Y, 3);
    }

    [Fact]
    public void The_main_camera_is_the_marked_one_else_the_first_active()
    {
        var scene = new Scene();
        var first = scene.CreateObject("a").AddComponent<Camera>();
        var second = scene.CreateObject("b").AddComponent<Camera>();
        Assert.Same(first, scene.MainCamera);
        second.IsMain = true;
        Assert.Same(second, scene.MainCamera);
        // The mark counts only while its object is active; otherwise the choice falls back to the
        // first active camera.
        second.SceneObject.SetActive(false);
        Assert.Same(first, scene.MainCamera);
    }

    [Fact]
    public void Without_a_window_rendering_clears_and_reading_back_gives_the_clear_colour()
    {
        var scene = new Scene();
        var camera = MakeCamera(scene, false);
        camera.Background = Rgba.Clear;
        camera.TargetTexture = new RenderTexture(16, 8, antialiasing: 2);
        camera.Render();
        var image = camera.TargetTexture.ReadPixels();
        Assert.Equal((16, 8), (image.Width, image.Height));
        // Reads the last column over all 8 rows, so an image with a wrong row length or swapped
        // sides would fail.
        Assert.All(Enumerable.Range(0, 8), y => Assert.Equal(Rgba.Clear, image.GetPixel(15, y)));
        // With no window there is nothing but a texture to draw into, so rendering without one
        // must throw.
        Assert.Throws<InvalidOperationException>(() => { camera.TargetTexture = null; camera.Render(); });
    }
}
