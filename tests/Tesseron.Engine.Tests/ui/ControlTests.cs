/*
 * Plays pointer input against buttons, sliders and toggles on a 1280 × 800 canvas and checks their
 * values, looks and events. Controls are placed in the middle, so the point 640, 400 hits them.
 * The host only handles input when a frame runs, so each step sets the pointer and then runs at
 * least one frame. Two tests go beyond single controls: one copies a button, the other multiplies
 * group alpha down the tree.
 */
using System.Numerics;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Engine.Tests.UI;

public class ControlTests
{
    private readonly HeadlessHost _host = new(1280, 800);
    private readonly Canvas _canvas;

    public ControlTests() => _canvas = UiFactory.Canvas(_host.Scene, "canvas");

    /// <summary>
    /// Flips y within the 800-high screen, so 300 becomes 500; the middle, 400, maps to itself.
    /// </summary>
    private static Vector2 Screen(float x, float y) => new(x, 800 - y);

    /// <summary>
    /// Press and release fall in separate frames, so the UI sees the button held down before it is
    /// let go.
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
    /// A 200 × 60 control then spans x 540 to 740 and y 370 to 430, which tells whether a point in
    /// a test is on it.
    /// </summary>
    private T Centered<T>(T component, Vector2 size) where T : Component
    {
        component.Rect().Place(new Vector2(0.5f, 0.5f), size);
        return component;
    }

    [Fact]
    public void A_disabled_button_ignores_clicks_and_shows_the_disabled_look()
    {
        var button = Centered(UiFactory.Button(_canvas.SceneObject, "ok", "OK"), new Vector2(200, 60));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Tap(640, 400);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        _host.RunFrame();
        Tap(640, 400);
        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.True(button.TargetGraphic!.Tint.A < 1);

        button.Interactable = true;
        // The button's own flag is on again, so this click is stopped by the group alone: both
        // must allow it.
        button.Group().Interactable = false;
        Tap(640, 400);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_shows_hover_and_pressed_looks_and_clicks_only_when_released_over_it()
    {
        var button = Centered(UiFactory.Button(_canvas.SceneObject, "ok", "OK", ButtonStyle.Primary), new Vector2(200, 60));
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        _host.Input.MovePointer(Screen(640, 400));
        _host.RunFrames(10);
        Assert.Equal(SelectionState.Highlighted, button.State);
        _host.Input.PressPointer();
        _host.RunFrames(10);
        Assert.Equal(SelectionState.Pressed, button.State);
        Assert.True(button.TargetGraphic!.Tint.R < 1);

        // Sliding off before letting go cancels the click.
        _host.Input.MovePointer(Screen(640, 300));
        // At y 300 the pointer is below the button's lower edge at 370.
        _host.RunFrame();
        _host.Input.ReleasePointer();
        _host.RunFrame();
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Normal, button.State);
    }

    [Fact]
    public void A_slider_clamps_rounds_and_notifies_except_through_SetValueWithoutNotify()
    {
        var slider = Centered(UiFactory.Slider(_canvas.SceneObject, "steps", 5, 20, 5, wholeNumbers: true), new Vector2(420, 40));
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.SetValueWithoutNotify(12.4f);
        Assert.Equal(12f, slider.Value);
        Assert.Empty(seen);

        // 99 is clamped to 20 and notifies; setting 20 again changes nothing and stays silent; 7.6
        // rounds to 8. Hence two events from three assignments.
        slider.Value = 99;
        slider.Value = 20;
        slider.Value = 7.6f;
        Assert.Equal([20f, 8f], seen);

        // A press sets the value under the pointer (the handle slides over 440…840).
        seen.Clear();
        // (680 - 440) / 400 = 0.6 of the way, and 5 + 0.6 × 15 = 14. The fill ends at the same
        // 0.6.
        Tap(680, 400);
        Assert.Equal([14f], seen);
        Assert.Equal(0.6f, slider.FillRect!.AnchorMax.X, 3);
    }

    [Fact]
    public void A_slider_follows_a_drag_and_a_disabled_one_does_not_move()
    {
        var slider = Centered(UiFactory.Slider(_canvas.SceneObject, "speed", 0.1f, 0.5f, 0.1f), new Vector2(420, 40));
        _host.Input.MovePointer(Screen(440, 400));
        _host.Input.PressPointer();
        _host.RunFrame();
        // The last point, 900, lies beyond the slider's right edge at 850: the drag goes on
        // outside it and the value stops at the maximum.
        foreach (var x in new[] { 500f, 600f, 700f, 900f })
        {
            _host.Input.MovePointer(Screen(x, 400));
            _host.RunFrame();
        }
        _host.Input.ReleasePointer();
        _host.RunFrame();
        Assert.Equal(0.5f, slider.Value, 4);

        slider.Interactable = false;
        // On an enabled slider this press would set the minimum, 0.1.
        Tap(440, 400);
        Assert.Equal(0.5f, slider.Value, 4);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_SetIsOnWithoutNotify_raises_nothing()
    {
        var toggle = Centered(UiFactory.Toggle(_canvas.SceneObject, "vibration", false, "Vibration"), new Vector2(200, 40));
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);

        Tap(640, 400);
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic!.Enabled);
        // Updates the mark like a click does, but adds no second entry to seen.
        toggle.SetIsOnWithoutNotify(false);
        Assert.False(toggle.Graphic.Enabled);
        Assert.Equal([true], seen);
    }

    [Fact]
    public void A_copied_button_keeps_its_look_but_not_the_listeners_of_its_template()
    {
        var template = Centered(UiFactory.Button(_canvas.SceneObject, "template", "Slot"), new Vector2(200, 60));
        var templateClicks = 0;
        template.OnClick.AddListener(() => templateClicks++);
        // The copy lands on the same spot, so the template is switched off to leave only the copy
        // under the pointer.
        template.SceneObject.SetActive(false);

        var copy = _host.Scene.Instantiate(template.SceneObject, _canvas.SceneObject);
        copy.SetActive(true);
        var copyClicks = 0;
        copy.GetComponent<Button>()!.OnClick.AddListener(() => copyClicks++);
        Assert.Equal("Slot", copy.FindChild("Text")!.GetComponent<Text>()!.Value);

        Tap(640, 400);
        Assert.Equal(1, copyClicks);
        Assert.Equal(0, templateClicks);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree()
    {
        var outer = UiFactory.Element(_canvas.SceneObject, "outer");
        outer.Group().Alpha = 0.5f;
        var inner = UiFactory.Element(outer.SceneObject, "inner");
        inner.Group().Alpha = 0.4f;
        var leaf = UiFactory.Panel(inner.SceneObject, "leaf", Rgba.White);
        // 0.5 × 0.4 = 0.2; the leaf has no group of its own and takes the product of those above
        // it.
        Assert.Equal(0.2f, UiSystem.GroupAlpha(leaf.SceneObject), 5);
    }
}
