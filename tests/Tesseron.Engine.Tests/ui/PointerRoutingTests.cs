/*
 * Drives the UI with a simulated pointer and checks which element is told what, and in which
 * order. Tap and DragFromTo feed the headless host's input and run a frame after each step, since
 * events are routed while a frame runs. Recorders made by Box write to the one shared _log, so a
 * test can compare the order of events across elements. Other tests check scroll views, an
 * EventTrigger, modal layers, and whether the scene still sees a press that the UI took.
 */
using System.Numerics;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>
    /// At this size one canvas unit is one window pixel, which Screen relies on: it only flips y
    /// against the height of 800.
    /// </summary>
    private readonly HeadlessHost _host = new(1280, 800);
    private readonly Canvas _canvas;
    /// <summary>
    /// Filled by the recorders of one test; xUnit makes a new instance, and so an empty log, for
    /// the next test.
    /// </summary>
    private readonly List<string> _log = [];

    public PointerRoutingTests() => _canvas = UiFactory.Canvas(_host.Scene, "canvas");

    /// <summary>Records every notification it gets, as "name.kind".</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IBeginDragHandler,
        IEndDragHandler, IPointerClickHandler, IScrollHandler
    {
        /// <summary>
        /// Box replaces this with the shared log, so entries of several recorders stand in one
        /// sequence.
        /// </summary>
        public List<string> Log = [];
        public void OnPointerDown(PointerEventData e) => Log.Add(Name + ".down");
        public void OnPointerUp(PointerEventData e) => Log.Add(Name + ".up");
        public void OnDrag(PointerEventData e) => Log.Add(Name + ".drag");
        public void OnBeginDrag(PointerEventData e) => Log.Add(Name + ".begin");
        public void OnEndDrag(PointerEventData e) => Log.Add(Name + ".end");
        public void OnPointerClick(PointerEventData e) => Log.Add(Name + ".click");
        public void OnScroll(PointerEventData e) => Log.Add(Name + ".scroll");
    }

    /// <summary>
    /// The centre is measured from the parent's lower-left corner, because the anchor is zero and
    /// the pivot is the middle of the box. Without a recorder the element has no handlers from
    /// here, which the test of passing events to a parent needs.
    /// </summary>
    private UiImage Box(SceneObject parent, string name, Vector2 center, Vector2 size, bool record = true)
    {
        var image = UiFactory.Panel(parent, name, Rgba.White);
        image.Rect().Place(Vector2.Zero, size, center, new Vector2(0.5f, 0.5f));
        if (record)
            image.SceneObject.AddComponent(new Recorder { Log = _log });
        return image;
    }

    /// <summary>Canvas coordinates (y up, lower-left origin) to window pixels.</summary>
    private static Vector2 Screen(float x, float y) => new(x, 800 - y);

    /// <summary>
    /// Press and release fall in separate frames, so each is seen as a change of its own.
    /// </summary>
    private void Tap(float x, float y)
    {
        _host.Input.MovePointer(Screen(x, y));
        _host.Input.PressPointer();
        _host.RunFrame();
        _host.Input.ReleasePointer();
        _host.RunFrame();
    }

    /// <summary>
    /// Runs one frame for the press, one for each step and one for the release, which happens at
    /// the end point without further movement. From 200 to 240 in four steps the pointer moves 10
    /// pixels a frame.
    /// </summary>
    private void DragFromTo(Vector2 from, Vector2 to, int steps = 4)
    {
        _host.Input.MovePointer(Screen(from.X, from.Y));
        _host.Input.PressPointer();
        _host.RunFrame();
        for (var i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            _host.Input.MovePointer(Screen(p.X, p.Y));
            _host.RunFrame();
        }
        _host.Input.ReleasePointer();
        _host.RunFrame();
    }

    [Fact]
    public void The_topmost_element_under_the_pointer_gets_the_events()
    {
        // In canvas units back spans 200..600 both ways, front 400..500 by 350..450, and child,
        // placed relative to back, 325..375 both ways. The first tap lies on both front and back,
        // and the later sibling wins.
        var back = Box(_canvas.SceneObject, "back", new Vector2(400, 400), new Vector2(400, 400));
        Box(_canvas.SceneObject, "front", new Vector2(450, 400), new Vector2(100, 100));
        Box(back.SceneObject, "child", new Vector2(150, 150), new Vector2(50, 50));

        Tap(460, 400);
        Tap(300, 300);
        Tap(150 + 200, 150 + 200);
        // Nothing lies here, so this tap must add nothing to the log.
        Tap(1000, 700);

        Assert.Equal(["front.down", "front.up", "front.click", "back.down", "back.up", "back.click",
            "child.down", "child.up", "child.click"], _log);
    }

    [Fact]
    public void A_drag_reports_in_the_order_press_begin_drag_release_end()
    {
        Box(_canvas.SceneObject, "area", new Vector2(300, 300), new Vector2(400, 400));

        // Four steps of 10 pixels give four drags, and the first of them also gives the begin, so
        // a single step already passes the threshold. No click follows a drag.
        DragFromTo(new Vector2(200, 300), new Vector2(240, 300));

        Assert.Equal(["area.down", "area.begin", "area.drag", "area.drag", "area.drag", "area.drag", "area.up", "area.end"], _log);
    }

    [Fact]
    public void Movement_under_the_drag_threshold_is_a_tap()
    {
        Box(_canvas.SceneObject, "area", new Vector2(300, 300), new Vector2(400, 400));
        // The whole way is one pixel short of the threshold, so neither step may begin a drag and
        // the release still counts as a click.
        DragFromTo(new Vector2(200, 300), new Vector2(200 + UiSystem.DragThreshold - 1, 300), steps: 2);
        Assert.Equal(["area.down", "area.up", "area.click"], _log);
    }

    [Fact]
    public void Without_handlers_of_its_own_an_element_passes_events_to_its_parent()
    {
        var parent = Box(_canvas.SceneObject, "parent", new Vector2(300, 300), new Vector2(400, 400));
        // The parent's lower-left corner is at (100, 100), so this box is centred at (300, 300),
        // right under the tap.
        Box(parent.SceneObject, "plain", new Vector2(200, 200), new Vector2(100, 100), record: false);
        Tap(300, 300);
        Assert.Equal(["parent.down", "parent.up", "parent.click"], _log);
    }

    [Fact]
    public void Elements_under_a_modal_layer_and_in_a_group_that_lets_the_pointer_through_get_nothing()
    {
        Box(_canvas.SceneObject, "under", new Vector2(640, 400), new Vector2(300, 300));
        // The sort order puts this canvas above the first one, so its dim panel meets the pointer
        // before the box does. The panel has no recorder, and the box below must still hear
        // nothing.
        var dialogs = UiFactory.Canvas(_host.Scene, "dialogs", UiSystem.DialogSortOrder);
        var dim = UiFactory.Panel(dialogs.SceneObject, "dim", new Rgba(0, 0, 0, 0.5f));

        Tap(640, 400);
        // The recorder also logs scrolling, so the empty log proves that the wheel is blocked as
        // well as the tap.
        _host.Input.Scroll(1);
        _host.RunFrame();
        Assert.Empty(_log);

        // With this off the panel no longer stops the pointer, and the same tap reaches the box
        // beneath.
        dim.Group().BlocksRaycasts = false;
        Tap(640, 400);
        Assert.Equal(["under.down", "under.up", "under.click"], _log);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_a_scroll_view_moves_the_view_and_clicks_nothing()
    {
        var scroll = UiFactory.ScrollView(_canvas.SceneObject, "list");
        scroll.Rect().Place(Vector2.Zero, new Vector2(300, 300), new Vector2(640, 400), new Vector2(0.5f, 0.5f));
        // The rows share one counter, so the test need not know which row lies under the pointer.
        var clicks = 0;
        for (var i = 0; i < 10; i++)
        {
            var row = UiFactory.Button(scroll.Content!.SceneObject, "row" + i, "Row " + i);
            row.Rect().SizeDelta = new Vector2(0, 60);
            row.OnClick.AddListener(() => clicks++);
        }
        _host.RunFrame();

        // Canvas y points up, so this drag pulls the content 100 upwards and its anchored y grows.
        // It starts on a row, whose click must be given up once the drag begins.
        DragFromTo(new Vector2(640, 400), new Vector2(640, 500));
        Assert.Equal(0, clicks);
        Assert.True(scroll.Content!.AnchoredPosition.Y > 50, $"content at {scroll.Content.AnchoredPosition}");

        var before = scroll.Content.AnchoredPosition.Y;
        _host.Input.MovePointer(Screen(640, 400));
        _host.Input.Scroll(1);
        _host.RunFrame();
        Assert.True(scroll.Content.AnchoredPosition.Y < before, "the wheel turned away from the user scrolls back up");

        // A plain tap still clicks, which shows that the zero above came from the drag and not
        // from rows out of reach.
        Tap(640, 400);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void An_event_trigger_fills_its_slots_and_a_tap_raises_down_and_up_only()
    {
        var area = UiFactory.Panel(_canvas.SceneObject, "trigger", Rgba.Clear);
        // Covers x from 0 to 300 over the full window height, so both ends of the drag below lie
        // inside.
        area.Rect().Place(Vector2.Zero, new Vector2(300, 800), Vector2.Zero, Vector2.Zero);
        var trigger = area.SceneObject.AddComponent<EventTrigger>();
        trigger.PointerDown.AddListener(_ => _log.Add("down"));
        trigger.PointerUp.AddListener(_ => _log.Add("up"));
        trigger.Drag.AddListener(e => _log.Add($"drag {e.Position.X:0}"));
        trigger.BeginDrag.AddListener(e => _log.Add($"begin {e.Position.X:0}"));
        trigger.EndDrag.AddListener(_ => _log.Add("end"));

        Tap(100, 400);
        Assert.Equal(["down", "up"], _log);

        _log.Clear();
        // Two steps from 20 to 260 stop at 140 and 260. The begin reports 140, where the pointer
        // is when the drag is noticed, and not 20, where it was pressed.
        DragFromTo(new Vector2(20, 400), new Vector2(260, 400), steps: 2);
        Assert.Equal(["down", "begin 140", "drag 140", "drag 260", "up", "end"], _log);
    }

    [Fact]
    public void A_horizontal_scroll_view_moves_sideways_by_drag_and_by_wheel_and_stops_at_its_ends()
    {
        var strip = UiFactory.ScrollView(_canvas.SceneObject, "strip", vertical: false, spacing: 10);
        // The view spans 100..600 by 100..220, so a height of 160 runs through its middle.
        strip.Rect().Place(Vector2.Zero, new Vector2(500, 120), new Vector2(100, 100), Vector2.Zero);
        for (var i = 0; i < 10; i++)
            UiFactory.Button(strip.Content!.SceneObject, "tile" + i, "Tile " + i).Rect().SizeDelta = new Vector2(150, 0);
        // Without inertia the content stops with the pointer, so its position can be compared with
        // exact numbers.
        strip.Inertia = false;
        _host.RunFrame();
        var content = strip.Content!;
        Assert.Equal(0, content.AnchoredPosition.X);

        DragFromTo(new Vector2(500, 160), new Vector2(300, 160));
        // The content follows the full 200 pixels; the drag threshold is not taken off.
        Assert.Equal(-200, content.AnchoredPosition.X, 1);
        Assert.Equal(0, content.AnchoredPosition.Y);

        _host.Input.MovePointer(Screen(300, 160));
        // Far more than the way left, so the content must stop at its end: 500 - 1590 = -1090.
        _host.Input.Scroll(-100);
        _host.RunFrame();
        // The content is 10 × 150 + 9 × 10 = 1590 wide in a 500-wide view.
        Assert.Equal(-1090, content.AnchoredPosition.X, 1);
        Assert.Equal(1f, strip.HorizontalNormalizedPosition, 3);

        _host.Input.Scroll(100);
        _host.RunFrame();
        Assert.Equal(0, content.AnchoredPosition.X, 1);

        // With inertia a flung view glides on after the release, and stops at its end.
        strip.Inertia = true;
        DragFromTo(new Vector2(500, 160), new Vector2(300, 160));
        _host.RunFor(2);
        // The drag alone brings the content to about -200, so a position past -250 can only come
        // from gliding. The bound below allows 0.01 for rounding at the end of the way.
        Assert.True(content.AnchoredPosition.X < -250, $"content at {content.AnchoredPosition.X}");
        Assert.True(content.AnchoredPosition.X >= -1090.01f);
    }

    [Fact]
    public void The_ui_consumes_the_pointer_only_over_its_elements()
    {
        Box(_canvas.SceneObject, "box", new Vector2(100, 100), new Vector2(100, 100));
        _host.Input.MovePointer(Screen(100, 100));
        _host.Input.PressPointer();
        _host.RunFrame();
        // The box spans 50..150 both ways and takes this press, so the scene's input must not show
        // it.
        Assert.False(_host.Scene.Input.GetPointerDown());
        // The button must come up before the next press, or that would not count as a new one.
        _host.Input.ReleasePointer();
        _host.RunFrame();

        _host.Input.MovePointer(Screen(900, 600));
        _host.Input.PressPointer();
        _host.RunFrame();
        Assert.True(_host.Scene.Input.GetPointerDown());
    }
}
