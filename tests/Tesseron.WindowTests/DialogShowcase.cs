/*
 * Fills a scene with an imitation of a program screen and turns function keys into calls on
 * NativeUIController, so that dialogs can be seen over varied colours. Build is the entry point:
 * it lays out the panels, passes the canvas to BuildControls for the centre card and the
 * frame-time text, creates the dialog controller and then adds this component. From there Update
 * polls the keys and opens the dialogs or resizes the window. The answer callbacks are empty, so
 * nothing chosen or typed in a dialog changes the scene.
 */
using System.Numerics;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Routines;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;
using Tesseron.Engine.UserInput;
using Tesseron.Screens;

namespace Tesseron.WindowTests;

/// <summary>
/// A scene for looking at the dialogs: a busy backdrop of panels and buttons, and keys that open each kind
/// of dialog (F1 message, F2 question, F3 list, F4 name input, F5 move input, F6 progress, F7 toast,
/// F8 the refused empty name, F11 a long list) and resize the window (F9 1280×800, F10 1024×640).
/// </summary>
internal sealed class DialogShowcase : Component
{
    public static void Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Screen");
        var bar = UiFactory.Panel(canvas.SceneObject, "bar", Rgba.FromBytes(250, 251, 253));
        // The first two vectors are anchors as fractions of the parent, the last two are pixel
        // offsets from them, with y pointing up. Both anchors lie on the top edge here, so the bar
        // spans the full width and reaches 72 pixels down.
        bar.Rect().Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -72), Vector2.Zero);
        var title = UiFactory.Label(bar.SceneObject, "title", "Tesseron", 26, Rgba.FromBytes(28, 31, 36), bold: true);
        title.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(28, 0), Vector2.Zero);
        var side = UiFactory.Panel(canvas.SceneObject, "side", Rgba.FromBytes(238, 241, 246));
        // The upper offset of -72 ends the side panel where the bar begins; change the two heights
        // together.
        side.Rect().Stretch(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0), new Vector2(260, -72));
        string[] labels = ["Virtual cube", "Camera input", "Manual input", "Solver", "Patterns", "Saves", "Options"];
        for (var i = 0; i < labels.Length; i++)
        {
            var b = UiFactory.Button(side.SceneObject, "b" + i, labels[i], i == 0 ? ButtonStyle.Primary : ButtonStyle.Secondary);
            // Rows are 50 pixels high on a 60 pixel step, which leaves gaps of 10. Row 0 runs from
            // 40 to 90 below the panel's top, row 6 from 400 to 450.
            b.Rect().Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(20, -90 - i * 60), new Vector2(-20, -40 - i * 60));
        }
        var bright = UiFactory.Panel(canvas.SceneObject, "bright", Rgba.FromBytes(255, 214, 40), 16);
        bright.Rect().Place(new Vector2(1, 0), new Vector2(180, 120), new Vector2(-40, 40), new Vector2(1, 0));

        BuildControls(canvas.SceneObject);
        // The controller is created before the component whose Update calls it. The F8 branch
        // reads its Instance without a null check.
        NativeUIController.CreateIn(scene);
        scene.CreateObject("showcase").AddComponent<DialogShowcase>();
    }

    private static void BuildControls(SceneObject canvas)
    {
        var card = UiFactory.Panel(canvas, "controls", Rgba.FromBytes(250, 251, 253), 14);
        // The shift of 130 is half the side panel's width of 260, so the card is centred across
        // the space to the right of that panel.
        card.Rect().Place(new Vector2(0.5f, 0.5f), new Vector2(560, 380), new Vector2(130, 40));
        var heading = UiFactory.Label(card.SceneObject, "heading", "Animation speed", 18, Rgba.FromBytes(28, 31, 36), bold: true);
        heading.Rect().Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(24, -56), new Vector2(-24, -20));
        var slider = UiFactory.Slider(card.SceneObject, "speed", 0.1f, 0.5f, 0.3f);
        slider.Rect().Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(24, -100), new Vector2(-24, -60));
        var toggle = UiFactory.Toggle(card.SceneObject, "vibration", true, "Vibration");
        toggle.Rect().Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(24, -150), new Vector2(-24, -114));
        var primary = UiFactory.Button(card.SceneObject, "scramble", "Scramble", ButtonStyle.Primary);
        // The three buttons share one row: each is 150 wide and starts 166 after the one before
        // (24, 190, 356), so the gaps are 16 and the last ends at 506 of the card's 560.
        primary.Rect().Place(new Vector2(0, 1), new Vector2(150, 44), new Vector2(24, -170), new Vector2(0, 1));
        var secondary = UiFactory.Button(card.SceneObject, "reset", "Reset");
        secondary.Rect().Place(new Vector2(0, 1), new Vector2(150, 44), new Vector2(190, -170), new Vector2(0, 1));
        var disabled = UiFactory.Button(card.SceneObject, "solve", "Solve", ButtonStyle.Primary);
        disabled.Rect().Place(new Vector2(0, 1), new Vector2(150, 44), new Vector2(356, -170), new Vector2(0, 1));
        // Switched off so that the disabled look can be compared with the enabled primary button
        // in the same row.
        disabled.Interactable = false;
        var strip = UiFactory.ScrollView(card.SceneObject, "patterns", vertical: false, spacing: 10);
        strip.Rect().Stretch(new Vector2(0, 0), new Vector2(1, 0), new Vector2(24, 24), new Vector2(-24, 134));
        // Twelve tiles of 150 with gaps of 10 need 1910 pixels, while the strip is 512 wide (560
        // less 24 on both sides), so there is something to scroll.
        for (var i = 0; i < 12; i++)
        {
            var tile = UiFactory.Button(strip.Content!.SceneObject, "tile" + i, $"PATTERN-{i + 1:000}");
            tile.Rect().SizeDelta = new Vector2(150, 0);
        }
        canvas.AddComponent<FrameTimeLabel>();
    }

    /// <summary>An immediate-mode readout in the top-right corner, as the frame-time display draws it.</summary>
    private sealed class FrameTimeLabel : Component, IImmediateGui
    {
        public void OnGUI(ImmediateGui gui)
        {
            // The text size follows the window's height, cut to a whole number: 800 gives 17 and
            // 640 gives 14.
            var height = (int)(gui.ScreenSize.Y * 2 / 90);
            // The rectangle is as wide as the screen but starts at -5, so the right-aligned text
            // ends 5 pixels inside the right edge. The text is fixed and measures nothing.
            gui.Label(new PixelRect(-5, 5, gui.ScreenSize.X, height), "16.7 ms (60 fps)",
                new GuiStyle { FontSize = height, Alignment = TextAnchor.UpperRight, TextColor = Rgba.FromBytes(88, 94, 104) });
        }
    }

    // The progress dialog takes no keys, so the showcase closes it itself, as the program does when its work ends.
    private static System.Collections.IEnumerator HideProgressLater()
    {
        // The wait hands control back to the frame loop, so the dialog is drawn for 1.2 seconds
        // before the next line hides it.
        yield return new WaitForSeconds(1.2f);
        NativeUIController.ShowProgressDialogue(false, "");
    }

    /// <summary>
    /// The tests are separate ifs, not a chain, so two keys that go down in the same frame both
    /// take effect.
    /// </summary>
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F1))
            NativeUIController.ShowOk("Moves not understood",
                "Some of the text could not be read as moves. Check the notation and try again.", "OK", () => { });
        if (Input.GetKeyDown(Key.F2))
            NativeUIController.ShowDialogue("Solution found", "A solution of 21 moves was found. Follow it step by step?",
                "OK", "Cancel", _ => { });
        if (Input.GetKeyDown(Key.F3))
            NativeUIController.ShowSelectDialogue("Options", ["Load", "Delete", "Overwrite"], _ => { }, 0);
        // The prefilled name mixes letters, spaces and a digit, which are among the characters the
        // message allows.
        if (Input.GetKeyDown(Key.F4))
            NativeUIController.ShowAlphaNumericTextDialog("Save cube",
                "Name this save. Letters, digits, spaces, _ and - are allowed.", "OK", "Cancel", _ => { }, "my pattern 4");
        if (Input.GetKeyDown(Key.F5))
            NativeUIController.ShowMultiLineTextDialog("Enter moves", "Type a sequence of moves, for example R U R' U'.",
                "OK", "Cancel", _ => { }, "R U R' U' R' F R2 U' R' U' R U R' F' L2 D B' R U2 F D' L B2 U R' D2 F' L U B R2 D L' F2");
        if (Input.GetKeyDown(Key.F6))
        {
            // The dialog is shown before the coroutine starts, since the coroutine's one task is
            // to hide it again.
            NativeUIController.ShowProgressDialogue(true, "Solving…");
            StartCoroutine(HideProgressLater());
        }
        if (Input.GetKeyDown(Key.F7))
            NativeUIController.ShowNotify("Cube saved", false);
        // Passes an empty name straight to the method that takes the name dialog's answer, so the
        // refusal can be seen without opening the dialog and clearing its text.
        if (Input.GetKeyDown(Key.F8))
            NativeUIController.Instance!.ShowAlphaNumericTextDialogCallback("");
        // Thirty entries, PATTERN-001 to PATTERN-030, against the three of the F3 list, to show
        // how the dialog copes with a long one.
        if (Input.GetKeyDown(Key.F11))
            NativeUIController.ShowSelectDialogue("Patterns", Enumerable.Range(1, 30).Select(i => $"PATTERN-{i:000}").ToArray(), _ => { }, 0);
        if (Input.GetKeyDown(Key.F9))
            Raylib_cs.Raylib.SetWindowSize(1280, 800);
        if (Input.GetKeyDown(Key.F10))
            Raylib_cs.Raylib.SetWindowSize(1024, 640);
    }
}
