/*
 * Draws a bar of four buttons over the bottom of the window and turns pointer presses on it into
 * button clicks. Three buttons belong to the panel, which sets whether they can be pressed; the
 * reset button is made here and follows the panel's busy state. HandleInput tracks one press from
 * pointer down to release, and Draw reads that press to highlight its button. Both take their
 * rectangles from ButtonRect, so the clickable area matches the drawn one as long as both see the
 * same window size.
 */
#pragma warning disable RS0030 // Temporary: this file still calls raylib until it draws through the engine.
using System.Numerics;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.UserInput;
using RL = Raylib_cs;

namespace Tesseron.CubeScene;

/// <summary>
/// A temporary control strip along the bottom of the window — scramble, reset, solve (its result goes to
/// the developer log) and play the solution — standing in until the screens with their side menu, timer
/// and solution player replace it. It is a plain drawn overlay, so it needs nothing of a UI toolkit.
/// </summary>
public sealed class TemporaryControlStrip : IOverlay
{
    public const int Height = 72;
    private const int ButtonWidth = 170;
    private const int ButtonHeight = 44;
    private const int Gap = 16;
    private const int FontSize = 22;

    private readonly StripButton[] _buttons;
    private readonly string _fontPath;
    private readonly ScreenInfo _screen;
    /// <summary>
    /// The button held since pointer down; null when nothing is held or the press landed between
    /// buttons.
    /// </summary>
    private StripButton? _pressed;
    private RL.Font? _font;

    /// <summary>
    /// The panel's Awake must have run first, because it creates the three buttons read here; the
    /// null-forgiving marks check nothing at run time.
    /// </summary>
    public TemporaryControlStrip(RubikGUIController panel, RubikCube cube, ScreenInfo screen, string fontPath)
    {
        _screen = screen;
        _fontPath = fontPath;
        var reset = new StripButton("Reset", () => cube.OnResetCube(null));
        // This order must match Slot, whose values serve as indexes into the layout.
        _buttons = [panel.scramble_button!, reset, panel.solve_button!, panel.play_solve_button!];
        Reset = reset;
        Panel = panel;
    }

    public int Order => Overlays.CanvasOrder;

    public StripButton Reset { get; }

    public RubikGUIController Panel { get; }

    public IReadOnlyList<StripButton> Buttons => _buttons;

    public void HandleInput(Input input)
    {
        Reset.Interactable = !Panel.Busy;
        var hit = ButtonAt(input.PointerPosition, _screen);
        var overStrip = input.PointerPosition.Y >= _screen.Height - Height;
        // A press in a gap is consumed too, so it doesn't reach the cube behind the strip.
        if (input.GetPointerDown() && overStrip)
        {
            _pressed = hit;
            input.ConsumePointer();
        }
        else if (_pressed != null && input.GetPointerUp())
        {
            // Releasing elsewhere cancels the press. Click checks Interactable again, so a button
            // disabled while held does nothing.
            if (hit == _pressed)
                _pressed.Click();
            _pressed = null;
            input.ConsumePointer();
        }
        else if (_pressed != null)
        {
            input.ConsumePointer();
        }
    }

    /// <summary>The buttons' order along the strip.</summary>
    public enum Slot { Scramble, Reset, Solve, PlaySolution, Count }

    /// <summary>Where a button sits in a window of the given size: x, y, width, height.</summary>
    public static RL.Rectangle ButtonRect(Slot slot, ScreenInfo screen) => ButtonRect((int)slot, screen);

    private static RL.Rectangle ButtonRect(int index, ScreenInfo screen)
    {
        const int count = (int)Slot.Count;
        // Four buttons and three gaps give 4 * 170 + 3 * 16 = 728; in a 1280 wide window the first
        // starts at x = 276, the second at 462.
        var total = count * ButtonWidth + (count - 1) * Gap;
        var x = (screen.Width - total) / 2f + index * (ButtonWidth + Gap);
        var y = screen.Height - Height + (Height - ButtonHeight) / 2f;
        return new RL.Rectangle(x, y, ButtonWidth, ButtonHeight);
    }

    public void Draw(ScreenInfo screen)
    {
        // Loaded on the first draw, since raylib needs an open window to create the font texture.
        // Glyphs are rasterised at twice the drawn size and filtered down.
        _font ??= RL.Raylib.LoadFontEx(_fontPath, FontSize * 2, null, 0);
        RL.Raylib.SetTextureFilter(_font.Value.Texture, RL.TextureFilter.Bilinear);
        RL.Raylib.DrawRectangle(0, screen.Height - Height, screen.Width, Height, new RL.Color(12, 14, 19, 200));
        for (var i = 0; i < _buttons.Length; i++)
        {
            var rect = ButtonRect(i, screen);
            var button = _buttons[i];
            var fill = !button.Interactable ? new RL.Color(48, 52, 62, 255)
                : button == _pressed ? new RL.Color(70, 120, 210, 255)
                : new RL.Color(54, 92, 170, 255);
            RL.Raylib.DrawRectangleRounded(rect, 0.35f, 8, fill);
            var textColor = button.Interactable ? new RL.Color(240, 243, 248, 255) : new RL.Color(140, 146, 158, 255);
            var size = RL.Raylib.MeasureTextEx(_font.Value, button.Label, FontSize, 0);
            var at = new Vector2(rect.X + (rect.Width - size.X) / 2, rect.Y + (rect.Height - size.Y) / 2);
            RL.Raylib.DrawTextEx(_font.Value, button.Label, at, FontSize, 0, textColor);
        }
    }

    private StripButton? ButtonAt(Vector2 point, ScreenInfo screen)
    {
        for (var i = 0; i < _buttons.Length; i++)
        {
            var r = ButtonRect(i, screen);
            if (point.X >= r.X && point.X <= r.X + r.Width && point.Y >= r.Y && point.Y <= r.Y + r.Height)
                return _buttons[i];
        }
        return null;
    }
}
