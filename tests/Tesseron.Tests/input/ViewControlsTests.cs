/*
 * Checks small view components by their timing: the fading side markers, the stepping spinner, the
 * pulse, the nodding spin and the snapshot of a cube side. Each test adds a component to an object
 * in a HeadlessHost, runs frames or seconds, and compares transforms, opacity or recorded draws
 * with the expected moment. Time moves only when the host runs, at 60 frames a second here, so the
 * checkpoints are exact to a frame.
 */
using System.Numerics;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.UI;
using Tesseron.Engine.UserInput;
using Tesseron.TouchInput.View;

namespace Tesseron.Tests.Input;

public class ViewControlsTests
{
    /// <summary>
    /// Builds six sides that start transparent and switched off, so whatever a test later finds
    /// visible was shown by the controller. The frame at the end runs the new component once before
    /// the test uses it.
    /// </summary>
    private static (HeadlessHost Host, GizmoController Gizmo, CanvasGroup[] Sides) Gizmo()
    {
        var host = new HeadlessHost();
        var canvas = UiFactory.Canvas(host.Scene, "canvas");
        var sides = new CanvasGroup[6];
        for (var i = 0; i < 6; i++)
        {
            sides[i] = UiFactory.Element(canvas.SceneObject, $"side {i}").Group();
            sides[i].Alpha = 0f;
            sides[i].SceneObject.SetActive(false);
        }
        var gizmo = canvas.SceneObject.AddComponent(new GizmoController { sides = [.. sides] });
        host.RunFrame();
        return (host, gizmo, sides);
    }

    [Fact]
    public void The_asked_for_side_is_fully_shown_one_second_later_and_the_others_fade_out_and_switch_off()
    {
        var (host, gizmo, sides) = Gizmo();
        gizmo.SetActiveSide(1);
        // Side 1 is given its full second first, so that the next request has a visible side to
        // fade out.
        host.RunFor(1.0);
        gizmo.SetActiveSide(3);
        Assert.True(sides[3].SceneObject.ActiveSelf);

        // The new side is switched on at once but stays fully transparent for 0.7 seconds while
        // the old one leaves. Its own fade fits into the remaining 0.3.
        host.RunFor(0.7);
        Assert.Equal(0f, sides[3].Alpha);
        Assert.False(sides[1].SceneObject.ActiveSelf);
        host.RunFor(0.3);
        Assert.Equal(1f, sides[3].Alpha, 1e-4f);
        Assert.Equal([false, false, false, true, false, false], sides.Select(s => s.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_same_side_asked_for_twice_in_a_row_stays_shown()
    {
        var (host, gizmo, sides) = Gizmo();
        gizmo.SetActiveSide(2);
        host.RunFrames(3);
        // The repeat comes three frames after the first request, while the side still waits to
        // fade in. It must not be treated as the old side and faded out.
        gizmo.SetActiveSide(2);
        host.RunFor(2.0);
        Assert.True(sides[2].SceneObject.ActiveSelf);
        Assert.Equal(1f, sides[2].Alpha, 1e-4f);
    }

    [Fact]
    public void Switching_all_sides_off_while_one_waits_to_fade_in_switches_it_off_for_good()
    {
        var (host, gizmo, sides) = Gizmo();
        gizmo.SetActiveSide(4);
        // Half a second falls within the wait before the fade-in, so the pending fade has to be
        // cancelled. The three seconds that follow would expose one that fires late.
        host.RunFor(0.5);
        gizmo.DisableAllSides();
        host.RunFor(3.0);
        Assert.False(sides[4].SceneObject.ActiveSelf);
        Assert.Equal(0f, sides[4].Alpha, 1e-4f);
    }

    [Fact]
    public void A_spinner_steps_at_once_and_then_every_time_step_and_resumes_without_catching_up()
    {
        var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("spinner");
        var rotator = obj.AddComponent(new Rotator { angle = 5f, time_step = 0.5f, axis = Vector3.UnitZ });
        float Turned() => Rotation.Angle(Quaternion.Identity, obj.Transform.LocalRotation);

        // The first step happens as the component is added, before any frame has run. One second
        // then adds two steps of 5, giving 15.
        Assert.Equal(5f, Turned(), 0.01f);
        host.RunFor(1.0);
        Assert.Equal(15f, Turned(), 0.01f);

        obj.SetActive(false);
        host.RunFor(3.0);
        Assert.Equal(15f, Turned(), 0.01f);
        // Switching on again steps at once, from 15 to 20, and starts a new interval. The three
        // seconds spent off would have been six steps, or 30 degrees, had they been made up.
        obj.SetActive(true);
        Assert.Equal(20f, Turned(), 0.01f);
        host.RunFor(0.4);
        Assert.Equal(20f, Turned(), 0.01f);
        host.RunFor(0.1);
        Assert.Equal(25f, Turned(), 0.01f);
        _ = rotator;
    }

    [Fact]
    public void The_pulse_waits_grows_holds_two_seconds_shrinks_and_grows_again()
    {
        var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("pulse");
        obj.AddComponent<Scaler>();
        var frames = 0;
        // Takes a time since the start and runs just the frames still missing, so calls must come
        // in rising order: 0.45 is frame 27, and 1.0 then runs 33 more to reach frame 60.
        float ScaleAt(double seconds)
        {
            var target = (int)Math.Round(seconds * 60);
            host.RunFrames(target - frames);
            frames = target;
            return obj.Transform.LocalScale.X;
        }

        Assert.Equal(1f, ScaleAt(0.45), 1e-3f);
        Assert.Equal(1.1f, ScaleAt(1.0), 1e-3f);
        Assert.Equal(1.1f, ScaleAt(2.95), 1e-3f);
        var shrinking = ScaleAt(3.25);
        Assert.InRange(shrinking, 1.0001f, 1.0999f);
        // The pulse began in the first frame, one frame after the clock's zero.
        Assert.Equal(1f, ScaleAt(3.52), 1e-3f);
        Assert.InRange(ScaleAt(3.75), 1.0001f, 1.0999f);
        Assert.Equal(1.1f, ScaleAt(4.0), 1e-3f);
        Assert.Equal(obj.Transform.LocalScale.X, obj.Transform.LocalScale.Z);
    }

    [Fact]
    public void The_spin_with_nod_follows_the_time_since_start()
    {
        var host = new HeadlessHost();
        var obj = host.Scene.CreateObject("spin");
        obj.AddComponent<SimpleRotation>();
        host.RunFrame();
        host.RunFor(2.0);
        var t = 2.0f;
        // At two seconds the nod is sin(2) * 10, about 9.1 degrees, and the turn is 20. One frame
        // too many would add about 0.17 degrees, well over the tolerance of 0.05.
        var expected = Rotation.Euler(MathF.Sin(t) * 10f, 10f * t, 0f);
        Assert.True(Rotation.Angle(expected, obj.Transform.LocalRotation) < 0.05f);
    }

    /// <summary>
    /// Draws nothing and records the camera of each call, so a test can count draws without a
    /// graphics device.
    /// </summary>
    private sealed class CountingRenderer : IRenderer
    {
        public List<Camera> Rendered { get; } = [];

        public void Render(Camera camera) => Rendered.Add(camera);

        public Engine.Rendering.Image ReadPixels(RenderTexture texture) => Engine.Rendering.Image.Filled(texture.Width, texture.Height, Rgba.Clear);

        public void Release(RenderTexture texture) { }
    }

    [Fact]
    public void The_side_snapshot_looks_at_the_back_face_draws_once_and_again_on_space()
    {
        var host = new HeadlessHost();
        var renderer = new CountingRenderer();
        // The renderer is set before the side component exists, so its first draw is counted too.
        host.Scene.Renderer = renderer;
        var shown = host.Scene.CreateObject("snapshot").AddComponent(new MeshRenderer());
        var side = host.Scene.CreateObject("side").AddComponent(new RenderCubeSideController { mesh = shown });
        host.RunFrame();

        var camera = side.render_cam!;
        Assert.Equal(RenderCubeSideController.CameraName, camera.Name);
        Assert.Equal(new Vector3(0, 0, 2), camera.Transform.Position, new Near());
        Assert.Equal(new Vector3(0, 0, -1), camera.Transform.Forward, new Near());
        Assert.True(camera.Orthographic);
        Assert.Equal(1.5f, camera.OrthographicSize);
        Assert.Equal(1f, camera.Aspect);
        Assert.Equal(0f, camera.Background.A);
        Assert.Equal(256, side.texture!.Width);
        Assert.Same(side.texture, shown.Material.MainTexture);
        // The camera's object is off after the snapshot, and the single recorded draw shows that
        // the frame did not render it a second time.
        Assert.False(camera.SceneObject.ActiveSelf);
        Assert.Single(renderer.Rendered);

        host.Input.TapKey(Key.Space);
        host.RunFrame();
        Assert.Equal(2, renderer.Rendered.Count);
        Assert.False(camera.SceneObject.ActiveSelf);
    }

    private sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector3 v) => 0;
    }
}
