/*
 * Opens dialogs in a headless window, runs frames, and then measures the rectangles that layout
 * produced. The theory crosses window sizes with dialog kinds; each case opens one dialog,
 * collects the rectangles of its parts, and checks them against the card and against each other.
 * Rectangles are in canvas units while text is laid out in window pixels, so the canvas scale
 * factor converts between them. A second test resizes the window under an open text input and
 * checks that its state survives.
 */
using Tesseron.Engine.Dialogs;
using Tesseron.Engine.Hosting;
using Tesseron.Engine.SceneGraph;
using Tesseron.Engine.UI;

namespace Tesseron.Tests.Screens;

/// <summary>
/// Every dialog kind, laid out with the shipped font at the smallest and the default window size: all text
/// fits its rectangle, nothing overlaps, and the card stays inside the window.
/// </summary>
public class DialogLayoutTests
{
    /// <summary>
    /// The dialogs need a reply target, but no test here answers one: the component is never added
    /// to a scene and the callback discards its argument.
    /// </summary>
    private static readonly DialogReply Nowhere = new(new Unheard(), _ => { });

    private sealed class Unheard : Component;

    /// <summary>
    /// The long-message case repeats this fourteen times, so the message has far more text than the
    /// other cases.
    /// </summary>
    private const string LongMessage =
        "Ein Teil des Textes ist keine gültige Zugfolge. Prüfe die Schreibweise und versuche es erneut. " +
        "Erlaubt sind die Buchstaben der Seiten mit Apostroph oder der Ziffer 2.";

    public static TheoryData<int, int, string> Cases()
    {
        var data = new TheoryData<int, int, string>();
        // Two sizes times eight kinds give sixteen cases. A new kind also needs its own arm in the
        // switch below; without one it falls to the default and silently tests the progress
        // dialog.
        foreach (var (w, h) in new[] { (1280, 800), (1024, 640) })
            foreach (var kind in new[] { "message", "long-message", "question", "list", "long-list", "name", "moves", "progress" })
                data.Add(w, h, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Text_fits_and_nothing_overlaps(int width, int height, string kind)
    {
        var host = new HeadlessHost(width, height);
        // The measurements depend on the font, so the shipped one is set before any dialog is
        // made.
        TesseronApp.UseShippedFonts(host.Scene);
        var layer = DialogOverlay.Create(host.Scene);
        host.RunFrame();
        var dialog = kind switch
        {
            "message" => layer.ShowMessage("Moves not understood", "Some of the text could not be read as moves.", Nowhere, "OK", "ok"),
            "long-message" => layer.ShowMessage("Züge nicht verstanden", string.Join(" ", Enumerable.Repeat(LongMessage, 14)), Nowhere, "OK", "ok"),
            "question" => layer.ShowQuestion("Kameraeingabe verlassen?", "Die bisher erfassten Farben gehen verloren.", Nowhere,
                "OK", "yes", "Abbrechen", "no"),
            "list" => layer.ShowSelection("Options", ["Load", "Delete", "Overwrite"], Nowhere),
            "long-list" => layer.ShowSelection("Options", Enumerable.Range(1, 30).Select(i => $"PATTERN-{i:000}").ToList(), Nowhere),
            "name" => layer.ShowTextInput("Save cube", "Name this save. Letters, digits, spaces, _ and - are allowed.", "my pattern 4",
                15, "_- ", 1, Nowhere, "OK", "Cancel"),
            "moves" => layer.ShowTextInput("Enter moves", "Type a sequence of moves, for example R U R' U'.", "R U R' U'", 0, null, 5,
                Nowhere, "OK", "Cancel"),
            _ => Progress(layer),
        };
        // Frames must run before measuring, so that the rectangles read below are the laid-out
        // ones.
        host.RunFor(0.5);

        var canvas = layer.GetComponent<Canvas>()!;
        var screen = new UiRect(0, 0, canvas.Size.X, canvas.Size.Y);
        var card = dialog.Root.FindChild("Card")!.GetComponent<RectTransform>()!.CanvasRect;
        Assert.True(Inside(card, screen), $"card {card} leaves the window {screen}");

        var parts = new List<(string Name, UiRect Rect)>();
        foreach (var text in dialog.Root.GetComponentsInChildren<Text>())
        {
            var rect = text.Rect().CanvasRect;
            // Entries of a scrolling list may lie outside the card, so they skip the card and
            // overlap checks. The list's own rectangle stands in for them further down, and each
            // entry's text must still fit its own rectangle.
            if (!IsInsideList(text, dialog))
            {
                Assert.True(Inside(rect, card), $"{text.Name} {rect} sticks out of the card {card}");
                parts.Add((text.Name, rect));
            }
            // The rectangle is scaled to pixels before layout, and one pixel of excess is allowed.
            // At a scale of 1.5, a rectangle 200 units wide is laid out at 300 pixels and may
            // measure up to 301.
            var (layout, _) = text.LayOut(rect.Width * canvas.ScaleFactor, rect.Height * canvas.ScaleFactor, canvas.ScaleFactor);
            Assert.True(layout.Height <= rect.Height * canvas.ScaleFactor + 1, $"{text.Name} \"{Short(text.Value)}\" is cut off at the bottom");
            Assert.True(layout.Width <= rect.Width * canvas.ScaleFactor + 1, $"{text.Name} \"{Short(text.Value)}\" is cut off at the side");
        }
        // Which of these exist depends on the dialog kind, so absent ones are null and skipped.
        foreach (var other in new Component?[] { dialog.Input, Spinner(dialog), List(dialog) })
            if (other != null)
            {
                var rect = other.Rect().CanvasRect;
                Assert.True(Inside(rect, card), $"{other.Name} {rect} sticks out of the card {card}");
                parts.Add((other.Name, rect));
            }
        foreach (var button in dialog.Buttons)
            parts.Add((button.Name, button.Rect().CanvasRect));
        // Button captions sit inside their buttons by construction; compare the others pairwise.
        parts.RemoveAll(p => p.Name == "Text");
        // Each pair is compared once. The overlap is judged by area, so a sliver of 0.5 by 1.5
        // units (0.75) passes, while 2 by 40 (80) fails.
        for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++)
                Assert.True(parts[i].Rect.Intersect(parts[j].Rect).Width * parts[i].Rect.Intersect(parts[j].Rect).Height < 1,
                    $"{parts[i].Name} {parts[i].Rect} overlaps {parts[j].Name} {parts[j].Rect}");
    }

    [Fact]
    public void A_resized_window_keeps_the_typed_text_and_the_caret()
    {
        var host = new HeadlessHost(1280, 800);
        TesseronApp.UseShippedFonts(host.Scene);
        var layer = DialogOverlay.Create(host.Scene);
        host.RunFrame();
        var dialog = layer.ShowTextInput("Enter moves", "", "R U", 0, null, 5, Nowhere, "OK", "Cancel");
        host.RunFrame();
        host.Input.Type(" F2");
        host.RunFrame();

        // The resize happens with the dialog open and its text already edited, so a dialog rebuilt
        // from its opening arguments would fall back to \"R U\".
        host.Scene.Screen.Resize(1024, 640);
        host.RunFor(0.3);
        Assert.Equal("R U F2", dialog.Input!.Text);
        // The text \"R U F2\" has six characters, so 6 means that the caret is still at the end.
        Assert.Equal(6, dialog.Input.Caret);
        Assert.True(dialog.Input.IsFocused);
        var card = dialog.Root.FindChild("Card")!.GetComponent<RectTransform>()!.CanvasRect;
        var canvas = layer.GetComponent<Canvas>()!;
        Assert.True(card.XMax <= canvas.Size.X && card.YMax <= canvas.Size.Y);
    }

    /// <summary>
    /// The dialog is read back from the layer's Progress property, so the message must be shown
    /// first.
    /// </summary>
    private static OpenDialog Progress(DialogOverlay layer)
    {
        layer.ShowProgress(true, "Lösung wird gesucht…");
        return layer.Progress!;
    }

    private static Spinner? Spinner(OpenDialog dialog) => dialog.Root.GetComponentInChildren<Spinner>();

    private static ScrollRect? List(OpenDialog dialog) => dialog.Root.GetComponentInChildren<ScrollRect>();

    /// <summary>
    /// Without a scroll list in the dialog the pattern fails to match and the answer is false.
    /// </summary>
    private static bool IsInsideList(Text text, OpenDialog dialog) =>
        List(dialog) is { } list && text.SceneObject.IsChildOf(list.SceneObject);

    /// <summary>
    /// Half a unit is forgiven at each edge: with an outer left edge at 10, an inner one at 9.6 is
    /// inside and one at 9.4 is not.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// Keeps failure messages readable: a text of 30 characters stays whole, a longer one is cut
    /// there and gets an ellipsis.
    /// </summary>
    private static string Short(string s) => s.Length > 30 ? s[..30] + "…" : s;
}

internal static class SceneObjectTestExtensions
{
    /// <summary>
    /// Climbs the parent chain until it meets the ancestor or runs out at the root. It starts at
    /// the parent, so an object does not count as its own child.
    /// </summary>
    public static bool IsChildOf(this SceneObject obj, SceneObject ancestor)
    {
        for (var o = obj.Parent; o != null; o = o.Parent)
            if (o == ancestor)
                return true;
        return false;
    }
}
