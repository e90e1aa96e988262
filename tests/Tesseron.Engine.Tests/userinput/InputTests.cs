/*
 * Checks what the scene's Input reports from frame to frame for keys, the pointer and its touch
 * point, and how overlays take input first. A test queues changes on the host's fake input and
 * runs a frame, and only then reads the result. Small overlays and a component record what reaches
 * them, so that consumed input can be told from input passed on.
 */
using System.Numerics;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UserInput;

namespace Tesseron.Engine.Tests.UserInput;

public class InputTests
{
    private readonly HeadlessHost _host = new();
    private Input Input => _host.Scene.Input;

    [Fact]
    public void Pressed_means_down_now_and_not_before()
    {
        _host.Input.KeyDown(Key.LeftShift);
        // A tapped key is down for one frame and up in the next, while Shift, pressed with
        // KeyDown, stays held. So in the second frame Shift is still down but no longer newly
        // pressed.
        _host.Input.TapKey(Key.R);
        _host.RunFrame();
        Assert.True(Input.GetKeyDown(Key.R));
        Assert.True(Input.GetKey(Key.R));
        Assert.True(Input.Shift);
        Assert.False(Input.Control);
        Assert.Contains(Key.R, Input.KeysPressed);

        _host.RunFrame();
        Assert.False(Input.GetKeyDown(Key.R));
        Assert.False(Input.GetKey(Key.R));
        Assert.True(Input.GetKeyUp(Key.R));
        Assert.True(Input.Shift);
        Assert.False(Input.GetKeyDown(Key.LeftShift));
    }

    [Fact]
    public void The_pointer_is_the_one_touch_point_with_its_movement_per_frame()
    {
        var fake = _host.Input;
        fake.MovePointer(100, 100);
        _host.RunFrame();
        // A pointer that moves without being pressed is no touch.
        Assert.Equal(0, Input.TouchCount);

        fake.PressPointer();
        _host.RunFrame();
        Assert.True(Input.GetPointerDown());
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).Phase);

        fake.MovePointer(110, 95);
        _host.RunFrame();
        Assert.True(Input.GetPointer());
        Assert.False(Input.GetPointerDown());
        // The movement is in window pixels with y pointing down, so going from 100 to 95 gives -5.
        Assert.Equal(new Vector2(10, -5), Input.GetTouch(0).DeltaPosition);
        Assert.Equal(TouchPhase.Moved, Input.GetTouch(0).Phase);

        _host.RunFrame();
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).Phase);

        fake.ReleasePointer();
        _host.RunFrame();
        Assert.True(Input.GetPointerUp());
        // The touch still exists in the frame of its release and is gone one frame later.
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        _host.RunFrame();
        Assert.Equal(0, Input.TouchCount);
    }

    /// <summary>
    /// Takes a press, and the Escape key with it, when the given test covers the pointer's
    /// position; other input passes through untouched.
    /// </summary>
    private sealed class Blocker(Func<Vector2, bool> covers) : IOverlay
    {
        public int Order => Overlays.CanvasOrder;
        public int Seen;

        public void HandleInput(Input input)
        {
            if (input.RawPointerDown() && covers(input.PointerPosition))
            {
                Seen++;
                input.ConsumePointer();
                input.ConsumeKey(Key.Escape);
            }
        }

        public void Draw(ScreenInfo screen) { }
    }

    /// <summary>
    /// Counts the presses and Escape taps that are still visible to a component in Update. The
    /// counts stay at zero for consumed input only because overlays handle input before components
    /// update.
    /// </summary>
    private sealed class PointerWatcher : Component
    {
        public int Presses;
        public int Escapes;
        protected override void Update()
        {
            if (Input.GetPointerDown()) Presses++;
            if (Input.GetKeyDown(Key.Escape)) Escapes++;
        }
    }

    [Fact]
    public void An_overlay_that_consumes_the_pointer_hides_it_from_the_scene()
    {
        var layer = new Blocker(p => p.X < 100);
        _host.Scene.Overlays.Add(layer);
        var watcher = _host.Scene.CreateObject("w").AddComponent<PointerWatcher>();
        var fake = _host.Input;

        fake.MovePointer(50, 50);
        fake.PressPointer();
        fake.TapKey(Key.Escape);
        _host.RunFrame();
        // Without this release the second press would not be a new one. It also shows that the
        // overlay counts a press once, not once a frame.
        fake.ReleasePointer();
        _host.RunFrame();
        Assert.Equal(1, layer.Seen);
        Assert.Equal(0, watcher.Presses);
        Assert.Equal(0, watcher.Escapes);

        // At x = 500 the overlay does not cover the pointer, so both the press and the key reach
        // the component.
        fake.MovePointer(500, 50);
        fake.PressPointer();
        fake.TapKey(Key.Escape);
        _host.RunFrame();
        Assert.Equal(1, watcher.Presses);
        Assert.Equal(1, watcher.Escapes);
    }

    [Fact]
    public void Overlays_get_input_from_the_top_down()
    {
        var order = new List<int>();
        var overlays = _host.Scene.Overlays;
        // Added out of order, so the sorted results cannot come from the order of adding.
        foreach (var o in new[] { 100, 0, 50 })
            overlays.Add(new Recorder(o, order));
        _host.RunFrame();
        Assert.Equal([100, 50, 0], order);
        Assert.Equal([0, 50, 100], overlays.BottomUp.Select(l => l.Order));
    }

    /// <summary>
    /// Writes its order to the shared list when given input, so one frame leaves one entry for each
    /// overlay.
    /// </summary>
    private sealed class Recorder(int order, List<int> log) : IOverlay
    {
        public int Order => order;
        public void HandleInput(Input input) => log.Add(order);
        public void Draw(ScreenInfo screen) { }
    }
}
