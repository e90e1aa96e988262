/*
 * Pins the geometric conventions of rotations and transforms: a left-handed space, angles in
 * degrees, Euler order z, x, y, and world placement composed from parent and child. Each test
 * builds a small scene, or none, sets local values and compares the derived world values with
 * results worked out by hand. Transforms are read right after they are set, with no frame in
 * between, so derived values must be up to date at once.
 */
using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;

namespace Tesseron.Engine.Tests.SceneGraph;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, since trigonometric results are rarely exact. The tolerance is in the
    /// unit of the vectors, so the Euler check passes a wider one for degrees.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Positive_angles_turn_clockwise_seen_from_the_axis_tip()
    {
        // Left-handed: a quarter turn about +y carries forward (+z) to the right (+x), and about +x carries up to forward.
        Near(Vector3.UnitX, Rotation.Euler(0, 90, 0).Apply(Vector3.UnitZ));
        Near(Vector3.UnitZ, Rotation.Euler(90, 0, 0).Apply(Vector3.UnitY));
        // Seen from the viewer in front (at −z), −90° about +z is clockwise: right goes down.
        Near(-Vector3.UnitY, Rotation.AngleAxis(-90, Vector3.UnitZ).Apply(Vector3.UnitX));
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y_and_read_back()
    {
        var q = Rotation.Euler(35, -45, 10);
        // In a quaternion product the rightmost factor acts first, so this turns 10° about z, then
        // 35° about x, then -45° about y.
        var stepwise = Rotation.AngleAxis(-45, Vector3.UnitY) * Rotation.AngleAxis(35, Vector3.UnitX) * Rotation.AngleAxis(10, Vector3.UnitZ);
        Assert.True(Rotation.Angle(q, stepwise) < 0.01f);

        var scene = new Scene();
        var t = scene.CreateObject("o").Transform;
        t.LocalRotation = q;
        // The -45° set above reads back as 315°, the same turn expressed as a positive angle.
        Near(new Vector3(35, 315, 10), t.LocalEulerAngles, 0.01f);
    }

    [Fact]
    public void World_placement_composes_parent_and_child()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalRotation = Rotation.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2);
        var child = scene.CreateObject("child", parent.SceneObject).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local point (0, 0, 1) is scaled to (0, 0, 2), turned by 90° about y to (2, 0, 0) and
        // moved by (1, 2, 3), which gives (3, 2, 3).
        Near(new Vector3(3, 2, 3), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(-Vector3.UnitZ, child.Right);
        Near(Vector3.UnitY, child.Up);
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));

        // Setting the world position to the parent's own position must solve back to a local
        // position of zero.
        child.Position = new Vector3(1, 2, 3);
        Near(Vector3.Zero, child.LocalPosition);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_asked_not_to()
    {
        var scene = new Scene();
        var a = scene.CreateObject("a").Transform;
        a.LocalPosition = new Vector3(5, 0, 0);
        a.LocalRotation = Rotation.Euler(0, 0, 90);
        var pivot = scene.CreateObject("pivot").Transform;
        pivot.LocalPosition = new Vector3(0, 1, 0);
        pivot.LocalRotation = Rotation.Euler(30, 60, 0);

        // The world placement is noted before the move, because the local values change when the
        // pivot becomes the parent.
        var before = (a.Position, a.Forward, a.Up);
        a.SetParent(pivot);
        Near(before.Position, a.Position);
        Near(before.Forward, a.Forward);
        Near(before.Up, a.Up);

        // Turning the pivot carries its child along, so detaching starts from a placement that
        // differs from the one noted above.
        pivot.Rotate(Vector3.UnitY, 90, Space.World);
        a.SetParent(null);
        // Without a parent, local and world position are the same.
        Near(a.LocalPosition, a.Position);
        Assert.Contains(a.SceneObject, scene.Roots);

        var b = scene.CreateObject("b").Transform;
        b.LocalPosition = new Vector3(1, 0, 0);
        b.SetParent(pivot, keepWorldPlacement: false);
        // With keepWorldPlacement off, the local numbers stay and the object moves in the world
        // instead.
        Near(new Vector3(1, 0, 0), b.LocalPosition);
    }

    [Fact]
    public void Rotating_in_self_and_world_space_differs_as_expected()
    {
        var scene = new Scene();
        var t = scene.CreateObject("o").Transform;
        t.LocalRotation = Rotation.Euler(0, 90, 0);
        t.Rotate(Vector3.UnitX, 90, Space.Self);
        // The pitch is about the object's own x axis, which tips its forward axis from level to
        // straight down.
        Near(-Vector3.UnitY, t.Forward);

        t.LocalRotation = Rotation.Euler(0, 90, 0);
        t.Rotate(Vector3.UnitX, 90, Space.World);
        // After the yaw, forward already lies along world x, so a turn about that axis leaves it
        // alone and carries up (+y) to +z.
        Near(Vector3.UnitX, t.Forward);
        Near(Vector3.UnitZ, t.Up);
    }

    [Fact]
    public void Look_at_points_the_forward_axis()
    {
        var scene = new Scene();
        var cam = scene.CreateObject("cam").Transform;
        cam.LocalPosition = new Vector3(0, 0, -10);
        cam.LookAt(Vector3.Zero);
        Near(Vector3.UnitZ, cam.Forward);
        Near(Vector3.UnitY, cam.Up);

        cam.LocalPosition = new Vector3(5, 5, 0);
        cam.LookAt(Vector3.Zero);
        // From (5, 5, 0) the way to the origin is (-5, -5, 0), so the forward axis is that vector
        // at length one.
        Near(Vector3.Normalize(new Vector3(-1, -1, 0)), cam.Forward);
    }
}
