/*
 * Checks Scene.Raycast and RaycastAll against BoxCollider components placed by the Box helper,
 * from plain axis-aligned boxes to turned and scaled ones. No frame is run in these tests: a ray
 * sees the transforms and the active and enabled flags as they are at the time of the call. The
 * last test joins the camera to the physics by projecting a point to a pixel, turning that pixel
 * back into a ray and checking which tile it meets.
 */
using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Physics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Position and size are in the parent's space when a parent is given, so its rotation and
    /// scale apply to both.
    /// </summary>
    private static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size, SceneObject? parent = null)
    {
        var o = scene.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        return o.AddComponent(new BoxCollider(size));
    }

    [Fact]
    public void The_first_hit_is_the_nearest_box_with_its_point_and_normal()
    {
        var scene = new Scene();
        // The far box is created first, so returning hits in creation order would fail the test.
        Box(scene, "far", new Vector3(0, 0, 5), Vector3.One);
        Box(scene, "near", new Vector3(0, 0, 2), Vector3.One);
        Assert.True(scene.Raycast(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), out var hit));
        Assert.Equal("near", hit.SceneObject.Name);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 1.5f), hit.Point) < 1e-4f);
        // The near box is centred at z = 2 with half a unit to each side, so its front face is at
        // 1.5; from z = -5 that is 6.5 units.
        Assert.Equal(6.5f, hit.Distance, 4);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-4f);
        Assert.Equal(["near", "far"], scene.RaycastAll(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ)).Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void Boxes_are_hit_in_their_own_turned_and_scaled_space()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent");
        parent.Transform.LocalRotation = Rotation.Euler(0, 45, 0);
        parent.Transform.LocalScale = new Vector3(2);
        var box = Box(scene, "thin", new Vector3(1, 0, 0), new Vector3(0.1f, 1, 1), parent);
        var centre = box.Transform.Position;
        Assert.True(scene.Raycast(new Ray(centre + new Vector3(0, 5, 0), -Vector3.UnitY), out var hit));
        Assert.Same(box, hit.Collider);
        // The parent's scale of 2 makes the box 2 high, so its top lies 1 above the centre.
        Assert.True(Vector3.Distance(centre + new Vector3(0, 1, 0), hit.Point) < 1e-3f);
        // Just beside the thin box (its world thickness is 0.2) misses it.
        var beside = centre + Vector3.Transform(new Vector3(0.2f, 0, 0), parent.Transform.Rotation);
        // The offset uses only the parent's rotation, so it is 0.2 in world units along the thin
        // axis, beyond the box's half thickness of 0.1.
        Assert.False(scene.Raycast(new Ray(beside + new Vector3(0, 5, 0), -Vector3.UnitY), out _));
    }

    [Fact]
    public void Inactive_disabled_and_out_of_reach_colliders_are_not_hit()
    {
        var scene = new Scene();
        var a = Box(scene, "a", new Vector3(0, 0, 2), Vector3.One);
        var b = Box(scene, "b", new Vector3(0, 0, 4), Vector3.One);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        a.SceneObject.SetActive(false);
        Assert.True(scene.Raycast(ray, out var hit));
        Assert.Equal("b", hit.SceneObject.Name);
        b.Enabled = false;
        Assert.False(scene.Raycast(ray, out _));
        b.Enabled = true;
        // Box b starts at z = 3.5, just past the limit of 3. Box a would be within reach at 1.5
        // but is still inactive.
        Assert.False(scene.Raycast(ray, out _, maxDistance: 3));
        Assert.False(scene.Raycast(new Ray(Vector3.Zero, -Vector3.UnitZ), out _));
    }

    [Fact]
    public void A_ray_through_the_pixel_of_a_face_hits_that_face()
    {
        // Six thin tiles on the faces of a unit block, seen from the usual front view.
        var scene = new Scene();
        var block = scene.CreateObject("block");
        var faces = new (string Name, Vector3 Normal)[]
        {
            ("Front", -Vector3.UnitZ), ("Back", Vector3.UnitZ), ("Top", Vector3.UnitY),
            ("Bottom", -Vector3.UnitY), ("Right", Vector3.UnitX), ("Left", -Vector3.UnitX),
        };
        foreach (var (name, n) in faces)
        {
            // Abs(n) is 1 on the normal's axis and 0 on the others, so a tile is 0.9 wide and 0.9
            // - 0.89 = 0.01 thick. For "Top" that gives (0.9, 0.01, 0.9).
            var size = Vector3.One * 0.9f - Vector3.Abs(n) * 0.89f;
            Box(scene, name, n * 0.5f, size, block);
        }
        var pivot = scene.CreateObject("pivot");
        // The camera hangs 10 units behind the turned pivot, which puts it on the +X, +Y, -Z side
        // of the block. Only the right, top and front tiles face it, hence the filter in the loop
        // below.
        pivot.Transform.LocalRotation = Rotation.Euler(35, -45, 0);
        var camObject = scene.CreateObject("cam", pivot);
        camObject.Transform.LocalPosition = new Vector3(0, 0, -10);
        var camera = camObject.AddComponent(new Camera { FieldOfView = 25 });

        foreach (var (name, n) in faces.Where(f => f.Name is "Front" or "Top" or "Right"))
        {
            var pixel = camera.WorldToScreenPoint(n * 0.5f + new Vector3(0.01f));
            Assert.True(scene.Raycast(camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y)), out var hit));
            Assert.Equal(name, hit.SceneObject.Name);
        }
        // On screen the front face is left of the right face, and the top face above both.
        var front = camera.WorldToScreenPoint(new Vector3(0, 0, -0.5f));
        var right = camera.WorldToScreenPoint(new Vector3(0.5f, 0, 0));
        var top = camera.WorldToScreenPoint(new Vector3(0, 0.5f, 0));
        Assert.True(front.X < right.X);
        // Screen Y grows downwards, so the higher point has the smaller value.
        Assert.True(top.Y < front.Y && top.Y < right.Y);
    }
}
