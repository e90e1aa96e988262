/*
 * Runs the real program against pipes, a linked folder and an oversized photo, and checks that it
 * neither hangs, deletes files nor swells in memory. Each test lays out its files under a
 * temporary folder, drives the window with a script of clicks at fixed window positions, and then
 * inspects the log, the disk or the process's peak memory. The click positions hold only while the
 * window keeps the size and menu layout they were measured on.
 */
using System.Diagnostics;
using System.Text.Json;
using Tesseron.Storage;

namespace Tesseron.WindowTests;

/// <summary>
/// The real program started on data folders where files are not what they seem: pipes, links to devices
/// and linked folders of the user's own files. It comes up, shows its pages and touches nothing of theirs.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UnusualFilesWindowTests(XvfbDisplay display) : IDisposable
{
    private const string Menu = "press 40 40\nrelease 40 40\nwaitidle";
    private const int EntryX = 90;
    /// <summary>
    /// Both menu entries used here lie at this x; only their y differs.
    /// </summary>
    private const int SavesY = 401;
    private const int CameraInputY = 177;

    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-unusual-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// One string holding three script lines: written out with WriteAllLines, its line breaks
    /// separate the commands.
    /// </summary>
    private static string Click(int x, int y) => $"press {x} {y}\nrelease {x} {y}\nwaitidle";

    /// <summary>
    /// Opening a pipe for reading normally blocks until someone opens it for writing. Nobody does
    /// so here, so a program that simply read the file would hang and run into the test's timeout.
    /// </summary>
    private static void Fifo(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path])!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void A_piped_history_a_piped_thumbnail_and_a_linked_photo_folder_neither_stop_start_up_nor_lose_a_file()
    {
        var data = Directory.CreateDirectory(Path.Combine(_folder, "data")).FullName;
        var saves = Directory.CreateDirectory(Path.Combine(data, "Saves")).FullName;
        Fifo(Path.Combine(data, SolveHistory.FileName));
        // A valid save of a cube with no moves made, so that the piped thumbnail of the same base
        // name belongs to a pattern that can be loaded.
        File.WriteAllText(Path.Combine(saves, "03_good.json"), JsonSerializer.Serialize(new RubickPattern { colors = CubeColors.AfterMoves([]) }));
        Fifo(Path.Combine(saves, "03_good.png"));
        var photos = Directory.CreateDirectory(Path.Combine(_folder, "photos")).FullName;
        var theirs = new[] { "05_holiday.png", "12 birthday.png", "29.png", ".x.tmp" }.Select(n => Path.Combine(photos, n)).ToArray();
        foreach (var file in theirs)
        {
            File.WriteAllText(file, "theirs");
            // Three days of age keeps a clean-up that spares recent files from passing by
            // accident.
            File.SetLastWriteTimeUtc(file, DateTime.UtcNow.AddDays(-3));
        }
        // A search of the saves folder that follows links would reach the photos through this one.
        Directory.CreateSymbolicLink(Path.Combine(saves, "pictures"), photos);
        var shot = Path.Combine(_folder, "saves.png");
        var script = Path.Combine(_folder, "session.txt");
        File.WriteAllLines(script, ["waitidle", Menu, Click(EntryX, SavesY), $"screenshot {shot}", "quit"]);

        string output;
        using (var app = new AppProcess(display, "--data-dir", data, "--config-dir", Path.Combine(_folder, "config"), "--script", script))
        {
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(120)), "The window did not come up and rest.\n" + app.Output);
            output = app.Output;
            Assert.True(app.ExitCode == 0, output);
        }

        Assert.All(theirs, f => Assert.True(File.Exists(f), $"{f} was removed\n{output}"));
        Assert.Contains("solve history:", output);
        // The pipe itself is kept aside, under the name a damaged history gets.
        Assert.Single(Directory.GetFileSystemEntries(data, SolveHistory.FileName + ".damaged"));
        Assert.True(File.Exists(shot), "the saves page was not shown\n" + output);
    }

    [Fact]
    public void A_photo_of_30000_by_30000_pixels_is_refused_with_its_reason_and_the_camera_screen_stays_small()
    {
        var photo = Path.Combine(_folder, "huge.png");
        File.WriteAllBytes(photo, Tesseron.TestPictures.HugePng.Bytes(30000, 30000));
        var script = Path.Combine(_folder, "session.txt");
        // Click is not used for the last entry because it would add a waitidle; the script waits
        // for the refusal in the log instead.
        File.WriteAllLines(script,
        [
            "waitidle", Menu, $"press {EntryX} {CameraInputY}", $"release {EntryX} {CameraInputY}",
            // The photo is refused when the camera screen takes it in, which may come before or after the menu shuts.
            "waitfor log megapixels", "quit",
        ]);

        string output;
        // Stays 0 if no reading succeeds, which the lower bound of 1 below rejects. Taking the
        // maximum keeps earlier readings when a late one returns 0.
        long peakKilobytes = 0;
        using (var app = new AppProcess(display, "--verbose", "--data-dir", Path.Combine(_folder, "data"), "--config-dir", Path.Combine(_folder, "config"),
                   "--camera-images", photo, "--script", script))
        {
            // The highest resident size the system recorded, read until the program ends.
            while (!app.WaitForExit(TimeSpan.FromMilliseconds(100)))
                peakKilobytes = Math.Max(peakKilobytes, PeakKilobytes(app.Id));
            output = app.Output;
            Assert.True(app.ExitCode == 0, output);
        }
        Assert.Contains("\"huge.png\" is 30000×30000 pixels, more than the 50 megapixels a photo may have.", output);
        // The bound is 819,200 kB. Decoding 900 million pixels would take about 878,906 kB even at
        // one byte each, so a full decode held in memory cannot pass.
        Assert.InRange(peakKilobytes, 1, 800 * 1024);
    }

    private static long PeakKilobytes(int process)
    {
        try
        {
            var line = File.ReadLines($"/proc/{process}/status").FirstOrDefault(l => l.StartsWith("VmHWM:", StringComparison.Ordinal));
            // A line such as "VmHWM: 204800 kB" splits into three parts, and the middle one is the
            // number in kilobytes. An ended process may have no such line, which counts as 0.
            return line == null ? 0 : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        }
        catch (IOException)
        {
            // The status file disappears with the process, which can end between the caller's
            // check and this read.
            return 0;
        }
    }
}
