/*
 * Two scripted sessions of the real program, each started on a data folder that does not exist
 * yet, so neither finds tables from an earlier run. A test writes the script, runs the program
 * through AppProcess until the script quits it, then judges the run by its exit code, its log and
 * the files it left behind. The first session covers unpacking and an immediate solve, the second
 * the distance tables that get built while the window is open.
 */
using System.Text.RegularExpressions;
using Tesseron.Storage;

namespace Tesseron.WindowTests;

/// <summary>The real program on a fresh data folder unpacks the shipped tables at once, and its first solve loads them.</summary>
[Collection(WindowCollection.Name)]
public sealed class TableUnpackingWindowTests(XvfbDisplay display) : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so the two sessions never share a
    /// folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tesseron-first-start-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_first_start_unpacks_the_twelve_tables_and_a_solve_at_once_loads_them_without_building()
    {
        // The cube screen's solve button at 1280×800.
        var (x, y) = (1138, 466);
        var script = Path.Combine(_folder, "session.txt");
        // The solve is pressed as soon as R has settled, and the script quits only after the log
        // reports a solution, so a solve that never finishes shows up as the timeout below.
        File.WriteAllText(script, string.Join("\n", "waitidle", "key R", "waitidle", $"press {x} {y}", $"release {x} {y}",
            "waitfor log Solution Complete", "waitidle", "quit"));
        // Only the path is made here; creating the folder is left to the program, as on a first
        // start.
        var data = Path.Combine(_folder, "data");

        string output;
        using (var app = new AppProcess(display, "--verbose", "--data-dir", data, "--config-dir", Path.Combine(_folder, "config"), "--script", script))
        {
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(60)), "The scripted session did not end.\n" + app.Output);
            output = app.Output;
            Assert.True(app.ExitCode == 0, output);
        }

        // The path is plain concatenation, not Path.Combine, so a name lies inside the folder only
        // if it begins with a separator.
        Assert.All(REParameters.solving_fils, name => Assert.True(File.Exists(data + name), name + " was not unpacked\n" + output));
        Assert.DoesNotContain(">>> Error", output);
        Assert.DoesNotContain("solver tables rebuilt", output);
        Assert.Contains("Solution Complete", output);
        var unpacked = Regex.Match(output, @"table archive unpacked in (\d+) ms");
        Assert.True(unpacked.Success, output);
        // A second is what a user may wait for; the ceiling leaves room for a machine busy with other builds.
        Assert.InRange(int.Parse(unpacked.Groups[1].Value), 0, 5000);
    }

    [Fact]
    public void The_phase_1_distances_are_built_beside_the_window_and_R_then_U_is_solved_in_two_moves()
    {
        var (x, y) = (1138, 466);
        var script = Path.Combine(_folder, "session.txt");
        File.WriteAllText(script, string.Join("\n", "waitidle", "waitfor log the phase-1 distances are ready 180",
            "key R", "waitidle", "key U", "waitidle", $"press {x} {y}", $"release {x} {y}",
            // Three step reports and the final one.
            "waitfor log Solution Complete", "waitfor log Solution Complete", "waitfor log Solution Complete",
            "waitfor log Solution Complete", "waitidle", "quit"));
        var data = Path.Combine(_folder, "data");

        string output;
        using (var app = new AppProcess(display, "--verbose", "--data-dir", data, "--config-dir", Path.Combine(_folder, "config"), "--script", script))
        {
            Assert.True(app.WaitForExit(TimeSpan.FromSeconds(240)), "The scripted session did not end.\n" + app.Output);
            output = app.Output;
            Assert.True(app.ExitCode == 0, output);
        }

        Assert.True(File.Exists(Path.Combine(data, "flip_slice_twist_dist.file")), output);
        Assert.True(File.Exists(Path.Combine(data, "flip_slice_classes.file")), output);
        var counts = Regex.Matches(output, @"Solution Complete\.Steps count: (\d+)");
        Assert.True(counts.Count > 0, output);
        // Earlier matches are step reports, so only the last one holds the length of the finished
        // solution.
        Assert.Equal("2", counts[^1].Groups[1].Value);
    }
}
