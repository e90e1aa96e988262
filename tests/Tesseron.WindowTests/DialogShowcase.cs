using System.Numerics;
using Tesseron.Engine;
using Tesseron.Engine.Dialogs;
using Tesseron.Engine.UI;
using Tesseron.Screens;

namespace Tesseron.WindowTests;

/// <summary>
/// A scene for looking at the dialogs: a busy backdrop of panels and buttons, and keys that open each kind
/// of dialog (F1 message, F2 question, F3 list, F4 name input, F5 move input, F6 progress, F7 toast,
/// F8 the refused empty name) and resize the window (F9 1280×800, F10 1024×640).
/// </summary>
internal sealed class DialogShowcase : Component
{
    public static void Build(Scene scene)
    {
        var canvas = UiFactory.Canvas(scene, "Screen");
        var bar = UiFactory.Panel(canvas.SceneObject, "bar", Color.FromBytes(250, 251, 253));
        bar.Rect().Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -72), Vector2.Zero);
        var title = UiFactory.Label(bar.SceneObject, "title", "Tesseron", 26, Color.FromBytes(28, 31, 36), bold: true);
        title.Rect().Stretch(Vector2.Zero, Vector2.One, new Vector2(28, 0), Vector2.Zero);
        var side = UiFactory.Panel(canvas.SceneObject, "side", Color.FromBytes(238, 241, 246));
        side.Rect().Stretch(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0), new Vector2(260, -72));
        string[] labels = ["Virtual cube", "Camera input", "Manual input", "Solver", "Patterns", "Saves", "Options"];
        for (var i = 0; i < labels.Length; i++)
        {
            var b = UiFactory.Button(side.SceneObject, "b" + i, labels[i], i == 0 ? ButtonStyle.Primary : ButtonStyle.Secondary);
            b.Rect().Stretch(new Vector2(0, 1), new Vector2(1, 1), new Vector2(20, -90 - i * 60), new Vector2(-20, -40 - i * 60));
        }
        var bright = UiFactory.Panel(canvas.SceneObject, "bright", Color.FromBytes(255, 214, 40), 16);
        bright.Rect().Place(new Vector2(1, 0), new Vector2(180, 120), new Vector2(-40, 40), new Vector2(1, 0));

        var layer = DialogLayer.Create(scene);
        var controller = scene.CreateObject("NativeUIController");
        controller.AddComponent<NativeUIController>().dialogue_layer = layer;
        scene.CreateObject("showcase").AddComponent<DialogShowcase>();
    }

    // The progress dialog takes no keys, so the showcase closes it itself, as the program does when its work ends.
    private static System.Collections.IEnumerator HideProgressLater()
    {
        yield return new WaitForSeconds(1.2f);
        NativeUIController.ShowProgressDialogue(false, "");
    }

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
        if (Input.GetKeyDown(Key.F4))
            NativeUIController.ShowAlphaNumericTextDialog("Save cube",
                "Name this save. Letters, digits, spaces, _ and - are allowed.", "OK", "Cancel", _ => { }, "my pattern 4");
        if (Input.GetKeyDown(Key.F5))
            NativeUIController.ShowMultiLineTextDialog("Enter moves", "Type a sequence of moves, for example R U R' U'.",
                "OK", "Cancel", _ => { }, "R U R' U' R' F R2 U' R' U' R U R' F' L2 D B' R U2 F D' L B2 U R' D2 F' L U B R2 D L' F2");
        if (Input.GetKeyDown(Key.F6))
        {
            NativeUIController.ShowProgressDialogue(true, "Solving…");
            StartCoroutine(HideProgressLater());
        }
        if (Input.GetKeyDown(Key.F7))
            NativeUIController.ShowNotify("Cube saved", false);
        if (Input.GetKeyDown(Key.F8))
            NativeUIController.Instance!.ShowAlphaNumericTextDialogCallback("");
        if (Input.GetKeyDown(Key.F9))
            Raylib_cs.Raylib.SetWindowSize(1280, 800);
        if (Input.GetKeyDown(Key.F10))
            Raylib_cs.Raylib.SetWindowSize(1024, 640);
    }
}
