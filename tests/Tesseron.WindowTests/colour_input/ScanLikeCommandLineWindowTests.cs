using Tesseron.Cli;
using Tesseron.ColourInput;
using Tesseron.ColourInput.Reading;

namespace Tesseron.WindowTests.ColourInput;

/// <summary>
/// The camera screen of the native program walked through six photos of a cube under a lamp's reflection, as
/// a user does, against <c>scan</c> given the same photos: the same cube comes out, and Finish names the
/// stickers that were close calls.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScanLikeCommandLineWindowTests(XvfbDisplay display) : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-scan-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_camera_screen_reads_six_photos_as_scan_does_and_finish_names_the_stickers_to_check()
    {
        // A set that reads right but with close calls, so Finish has stickers to name.
        var set = Enumerable.Range(1, 20).Select(seed => ScanPhotoSets.Make(ScanLighting.Glare, seed))
            .First(s => PhotoScan.Read(s.Decode(), null) is { Sure: false, Fault: CubeFault.None, Doubts.Count: <= ScannerTexts.MostNamedDoubts });
        var photos = Directory.CreateDirectory(Path.Combine(_folder, "photos")).FullName;
        var paths = set.Save(photos);
        var config = Path.Combine(_folder, "config");
        var data = Path.Combine(_folder, "data");

        string scanned;
        using (var scan = new AppProcess(display, ["scan", .. paths, "--config-dir", config, "--data-dir", data]))
        {
            Assert.True(scan.WaitForExit(TimeSpan.FromMinutes(2)), "scan did not finish");
            Assert.Equal(1, scan.ExitCode);
            scanned = scan.Output.Split('\n').Select(l => l.Trim()).Single(l => l.Length == 54);
        }

        var lines = new List<string>
        {
            "waitidle", "click side_menu_button", "waitidle", "click Camera input", "waitfor log camera: showing Photos",
            "waitfor log screen: side menu shut", "click Next",
        };
        for (var step = 0; step < 6; step++)
        {
            lines.Add("click Scan");
            lines.Add("click Keep");
            if (step < 5)
            {
                lines.Add("click ▶");
                lines.Add($"waitfor log camera: showing {set.Names[step + 1]}");
            }
        }
        // Clicking the question's title waits until the question is up, and does nothing.
        lines.AddRange(["click Finish", "waitfor log camera: read", "click Some stickers may be read wrong", "dump", "quit"]);
        var script = Path.Combine(_folder, "session.txt");
        File.WriteAllLines(script, lines);
        string output;
        using (var app = new AppProcess(display, "--verbose", "--data-dir", data, "--config-dir", config, "--camera-images", photos, "--script", script))
        {
            Assert.True(app.WaitForExit(TimeSpan.FromMinutes(3)), "The scripted session did not end.\n" + app.Output);
            output = app.Output;
            Assert.True(app.ExitCode == 0, output);
        }

        var read = output.Split('\n').Single(l => l.Contains("camera: read "));
        Assert.Contains($"camera: read {scanned} (", read);
        var reading = PhotoScan.Read(set.Decode(), null);
        Assert.True(output.Contains("Some stickers may be read wrong"), output);
        foreach (var doubt in reading.Doubts)
        {
            Assert.Contains($"{doubt.Face.ToString().ToLowerInvariant()} face, {PhotoScan.PointName(doubt.Point)}: " +
                            $"{ScanSides.ColorWords[doubt.Read].ToLowerInvariant()} or {ScanSides.ColorWords[doubt.Other].ToLowerInvariant()}?", output);
        }
    }
}
