/*
 * Opens each dialog of the showcase scene in a real window at two sizes, takes a screenshot of
 * each, and checks the pictures afterwards. The test first writes one long session script, which
 * RunInWindow plays inside the test process. It then compares each picture with the plain backdrop
 * of the same size: a dialog must dim the corner and show a card with text, while a toast must
 * leave the corner bright.
 */
using System.Text;
using Tesseron.Engine.Backend;
using Tesseron.Engine.Mathematics;
using Tesseron.Engine.Rendering;
using Tesseron.Engine.Scripting;

namespace Tesseron.WindowTests;

[Collection(WindowCollection.Name)]
public class DialogScreenshotTests(XvfbDisplay display)
{
    /// <summary>
    /// Key opens the dialog in the script, and Name goes into the screenshot's file name, by which
    /// the checks find it again.
    /// </summary>
    private static readonly (string Key, string Name)[] Kinds =
    [
        ("F1", "message"), ("F2", "question"), ("F3", "list"), ("F4", "name"), ("F5", "moves"), ("F8", "empty-name"),
    ];

    [Fact]
    public void Every_dialog_kind_draws_a_card_over_a_dimmed_window_at_both_sizes()
    {
        // The folder lies beside the test binaries and is not deleted, so the pictures can be
        // looked at after a run.
        var folder = Path.Combine(AppContext.BaseDirectory, "screenshots", "dialogs");
        Directory.CreateDirectory(folder);
        var script = new StringBuilder();
        foreach (var (sizeKey, size) in new[] { ("F9", "1280x800"), ("F10", "1024x640") })
        {
            script.AppendLine($"key {sizeKey}").AppendLine("wait 0.6");
            script.AppendLine($"screenshot {folder}/backdrop-{size}.png").AppendLine("wait 0.1");
            foreach (var (key, name) in Kinds)
            {
                script.AppendLine($"key {key}").AppendLine("wait 0.5");
                script.AppendLine($"screenshot {folder}/{name}-{size}.png").AppendLine("wait 0.1");
                // Each dialog is closed before the next key, so that no picture shows two.
                script.AppendLine("key escape").AppendLine("wait 0.3");
            }
            script.AppendLine("key F6").AppendLine("wait 0.5");
            // No escape is sent for the progress dialog or the toast; the longer waits after their
            // screenshots are all that separates them from the next step.
            script.AppendLine($"screenshot {folder}/progress-{size}.png").AppendLine("wait 1.2");
            script.AppendLine("key F7").AppendLine("wait 0.5");
            script.AppendLine($"screenshot {folder}/toast-{size}.png").AppendLine("wait 2.2");
        }
        script.AppendLine("quit");

        RunInWindow(script.ToString());

        foreach (var size in new[] { "1280x800", "1024x640" })
        {
            var backdrop = Load(folder, "backdrop", size);
            var (w, h) = (backdrop.Width, backdrop.Height);
            // Shows that the size key took effect, since the points below are computed from the
            // picture's real size.
            Assert.Equal(size, $"{w}x{h}");
            // The yellow block in the lower right corner shows the dimming.
            var bx = w - (int)(130 * w / 1280f);
            // The offsets scale with the window: at 1280x800 the point is 1150, 700, and at
            // 1024x640 it is 920, 560.
            var by = h - (int)(100 * h / 800f);
            var bright = backdrop.GetPixel(bx, by);
            // The progress dialog is only added here because it is opened apart from the others;
            // its key is not used.
            foreach (var (_, name) in Kinds.Append(("", "progress")))
            {
                var shot = Load(folder, name, size);
                var dimmed = shot.GetPixel(bx, by);
                Assert.True(dimmed.R < bright.R * 0.6f, $"{name} at {size}: the background is not dimmed ({dimmed} vs {bright})");
                var centre = shot.GetPixel(w / 2, h / 2 + 2);
                Assert.True(IsCardOrContent(centre), $"{name} at {size}: no dialog card in the middle ({centre})");
                Assert.True(HasDarkTextNear(shot, w / 2, h / 2, w / 4, h / 5), $"{name} at {size}: no text on the card");
            }
            var toast = Load(folder, "toast", size);
            Assert.True(toast.GetPixel(w / 2, h - (int)(90 * h / 800f)).R < 90, $"toast at {size}: no dark notice at the bottom");
            Assert.True(toast.GetPixel(bx, by).R > bright.R * 0.9f, $"toast at {size}: a toast must not dim the window");
        }
    }


    /// <summary>
    /// The middle pixel may fall on the light card or on something strongly blue drawn on it, so
    /// either one counts.
    /// </summary>
    private static bool IsCardOrContent(Rgba c) => c.R > 0.6f && c.G > 0.6f && c.B > 0.6f || c.B > 0.7f && c.R < 0.4f;

    /// <summary>
    /// Samples every second pixel each way, which at 1280x800 is 320 by 160 points, and asks for
    /// more than 20 dark ones so that a few stray pixels do not pass for text.
    /// </summary>
    private static bool HasDarkTextNear(Image image, int cx, int cy, int rx, int ry)
    {
        var dark = 0;
        for (var y = cy - ry; y < cy + ry; y += 2)
            for (var x = cx - rx; x < cx + rx; x += 2)
                if (image.GetPixel(x, y) is var p && p.R < 0.35f && p.G < 0.35f && p.B < 0.4f)
                    dark++;
        return dark > 20;
    }

    private static Image Load(string folder, string name, string size) =>
        Image.Load(Path.Combine(folder, $"{name}-{size}.png"), TestPictures.Decoder) ?? throw new FileNotFoundException($"{name}-{size}.png was not written");

    private void RunInWindow(string scriptText)
    {
        // The display has to be chosen before the window host is created, because the window opens
        // in this process and not in a child with its own environment.
        display.UseInThisProcess();
        using var host = new WindowHost("Tesseron dialogs", 1280, 800);
        DialogShowcase.Build(host.Scene);
        host.Run(new ScriptRunner(SessionScript.Parse(scriptText), TextWriter.Null));
    }
}
